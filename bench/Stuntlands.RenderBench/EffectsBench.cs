/*
 * Drives a gameplay level in a real window and either measures what its effects cost or saves
 * pictures of staged stunts. Run sets up the engine, window and renderer, and brings the level to
 * the point where the player drives. Measure then alternates rounds with the effects on and off,
 * gathering each mode's figures in a Round, while Pictures plays a fixed sequence of stunts. Both
 * move the car through Drive, which writes velocities straight to the body and runs frames one by
 * one. The result is 0 after measuring, or the summed results of the picture saves.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;
using static Stuntlands.RenderBench.FrameTimer;

namespace Stuntlands.RenderBench;

/// <summary>
/// What the drive's effects cost on a gameplay frame at quality 2 (level 1, a roomy device): the
/// player's car spinning on the spot with its crash effect shown, so that marks, smoke, flames and
/// debris are all busy, against the same frames with every effect switched off, in alternating
/// rounds. With a folder, it takes pictures of a drift, a landing and a crash instead.
/// </summary>
internal static class EffectsBench
{
    private const int Quality = GraphicsChoice.LowQuality;
    /// <summary>
    /// 120 frames a second leaves about 8.33 ms per frame, so the effects' tenth is about 0.83 ms.
    /// </summary>
    private const double FrameGoalMs = 1000.0 / 120.0;
    // The effects may take a tenth of the frame.
    private const double EffectsGoalMs = FrameGoalMs / 10.0;
    /// <summary>
    /// Each mode gets 4 x 240 = 960 timed frames; the 180 warm-up frames before each round go
    /// untimed.
    /// </summary>
    private const int Rounds = 4, RoundWarmUp = 180, RoundFrames = 240;

    public static int Run(string? pictures)
    {
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: 1).Apply(prefs);
        prefs.SetInt(SavedGame.QualityKey, Quality);
        using var engine = GameSession.Start(prefs, new HeadlessDevice { SystemMemoryMegabytes = 8192 }, GameScenes.GameplayName);
        // The window must be open before the renderer and painter are made, because raylib needs
        // its graphics context to create resources.
        BenchWindow.Open(engine);
        try
        {
            // Declared inside the try, so both are disposed before the finally block closes the
            // window they depend on.
            using var renderer = new RaylibRenderer();
            using var painter = new RaylibUiPainter();
            var counting = new CountingRenderer(renderer);
            engine.Renderer = counting;
            var host = new HeadlessHost(engine);
            var scene = new Drive(engine, host, painter);
            scene.Start();
            return pictures == null ? Measure(engine, scene, counting) : Pictures(scene, pictures);
        }
        finally
        {
            engine.Renderer = null;
            Raylib.CloseWindow();
        }
    }

    private static int Measure(GameEngine engine, Drive scene, CountingRenderer counting)
    {
        // The preference is only a request; this checks the level in force, since the figures are
        // reported under the name q2.
        if (engine.Graphics.QualityLevel != Quality) throw new InvalidOperationException($"the level plays at quality {engine.Graphics.QualityLevel}");
        // No crash happens while measuring, so the effect is switched on by hand. It stays active
        // in both modes; only its component is toggled with the other parts.
        Drive.CrashEffect.SetActive(true);
        var effects = scene.EffectParts();
        var on = new Round();
        var off = new Round();
        for (int r = 0; r < Rounds; r++)
        {
            // Interleaving the modes spreads slow drift in machine load over both, instead of
            // letting it fall on one.
            foreach (var round in (ReadOnlySpan<Round>)[on, off])
            {
                bool shown = round == on;
                foreach (var part in effects) part.Enabled = shown;
                // These frames let the effects build up or settle after the switch, so the timed
                // frames don't include the changeover.
                Frames(scene.Spin, RoundWarmUp);
                round.Add(scene, RoundFrames, engine, counting);
            }
        }
        Report("effects_q2_frame_median_with", Percentile(on.Times, 0.5), "ms", FrameGoalMs);
        Report("effects_q2_frame_median_without", Percentile(off.Times, 0.5), "ms", FrameGoalMs);
        Report("effects_q2_cpu_per_frame_with", on.CpuPerFrame, "ms");
        Report("effects_q2_cpu_per_frame_without", off.CpuPerFrame, "ms");
        // Taken from processor time rather than the frame medians. It is a difference of two
        // averages, so noise can push a very small cost below zero.
        Report("effects_q2_particles_cost", on.CpuPerFrame - off.CpuPerFrame, "ms/frame", EffectsGoalMs);
        Report("effects_q2_quads_per_frame", on.QuadsPerFrame, "quads");
        Report("effects_q2_batches_drawn", on.Batches, "draws");
        Report("effects_q2_alloc_with", on.AllocatedPerFrame, "bytes/frame");
        Report("effects_q2_alloc_without", off.AllocatedPerFrame, "bytes/frame");
        Report("effects_q2_render_alloc_with", on.RenderAllocatedPerFrame, "bytes/frame");
        Report("effects_q2_render_alloc_without", off.RenderAllocatedPerFrame, "bytes/frame");
        return 0;
    }

    /// <summary>
    /// The steps share one car and one scene, so their order matters: each stunt starts from where
    /// the last left the car, and the walls stay standing. The frames run between stunts let the
    /// car and earlier effects settle. WallAhead must precede Crash, which needs something to hit.
    /// </summary>
    private static int Pictures(Drive scene, string folder)
    {
        Directory.CreateDirectory(folder);
        string At(string name) => Path.Combine(folder, name);
        int failed = 0;
        scene.Frames(60);
        failed += SceneFrames.Save(scene.Frame, At("effects-0-start.png"));
        scene.Drift(1.4);
        failed += SceneFrames.Save(scene.Frame, At("effects-1-drift.png"));
        scene.Frames(30);
        scene.Drop(6f);
        failed += SceneFrames.Save(scene.Frame, At("effects-2-landing.png"));
        scene.Frames(120);
        scene.Scrape(0.5);
        failed += SceneFrames.Save(scene.Frame, At("effects-3-scrape.png"));
        scene.Frames(120);
        scene.WallAhead();
        failed += SceneFrames.Save(scene.Frame, At("effects-4-crash-before.png"));
        scene.Crash();
        failed += SceneFrames.Save(scene.Frame, At("effects-5-crash-hit.png"));
        scene.UntilCrashEffect();
        scene.Frames(12);
        failed += SceneFrames.Save(scene.Frame, At("effects-6-crash-burst.png"));
        scene.Frames(90);
        failed += SceneFrames.Save(scene.Frame, At("effects-7-crash-after.png"));
        return failed;
    }

    /// <summary>Frame times, processor time, quads and allocations of the frames of one mode.</summary>
    private sealed class Round
    {
        /// <summary>
        /// These totals run over all rounds of the mode, and the per-frame figures divide them by
        /// frames, so Add must have run before those are read.
        /// </summary>
        private TimeSpan cpu;
        private long allocated, renderAllocated, quads;
        private int frames;

        public List<double> Times { get; } = new();

        /// <summary>
        /// Batches holding at least one quad at the end of the latest Add; unlike the totals, it is
        /// reset each time.
        /// </summary>
        public int Batches { get; private set; }

        public double CpuPerFrame => cpu.TotalMilliseconds / frames;

        public double QuadsPerFrame => (double)quads / frames;

        public double AllocatedPerFrame => (double)allocated / frames;

        public double RenderAllocatedPerFrame => (double)renderAllocated / frames;

        public void Add(Drive scene, int count, GameEngine engine, CountingRenderer counting)
        {
            // Processor time covers all threads of the process, while the allocation figure covers
            // this thread alone. It is read outermost, so the Process objects created here stay
            // out of the allocation count. A new Process is fetched for each reading because an
            // instance caches its figures.
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            long renderBefore = counting.AllocatedBytes;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Times.AddRange(FrameTimer.Frames(scene.Spin, count));
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            renderAllocated += counting.AllocatedBytes - renderBefore;
            cpu += Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
            frames += count;
            var batches = engine.Rendering.QuadBatches;
            Batches = 0;
            for (int i = 0; i < batches.Count; i++)
            {
                // Quads are sampled once, after the last frame, and weighted by the frame count:
                // 500 quads over 240 frames add 120,000. QuadsPerFrame is thus the mean of the
                // end-of-round samples. The cast keeps the product in long.
                quads += batches[i].QuadCount * (long)count;
                if (batches[i].QuadCount > 0) Batches++;
            }
        }
    }

    /// <summary>The level with the player's car pushed about as a test would, frame by frame in the window.</summary>
    private sealed class Drive(GameEngine engine, HeadlessHost host, RaylibUiPainter painter)
    {
        private static CarGameplayScript_Handler Controller => CarGameplayScript_Handler.gsh!;

        private static CarController Car => Controller.Player!.GetComponent<CarController>()!;

        private static RigidBody Body => Controller.Player!.GetComponent<RigidBody>()!;

        public static SceneObject CrashEffect => Controller.Player!.Transform.GetChild(PlayerBang.CrashEffectChild).Owner;

        public void Frame()
        {
            host.RunFrame();
            painter.Paint(engine);
        }

        /// <summary>
        /// The class name is needed because this method hides the statically imported one; the
        /// times it returns are dropped.
        /// </summary>
        public void Frames(int count) => FrameTimer.Frames(Frame, count);

        /// <summary>Past the loading screen and the countdown, or the cut-scene, to where the player drives.</summary>
        public void Start()
        {
            Frames(30);
            if (Controller.returnCurrentLevelViewModel() is { containsCutScene: true }) Controller.StartEngine();
            Frames(260);
            // The objective's button is tapped only when it is present and active, so levels
            // without that dialogue pass straight through.
            if (Controller.objective_dailoug?.GetComponentInChildren<Stuntlands.Engine.Button>() is { IsActiveAndEnabled: true } ok) host.Tap(ok.Owner.Name);
            Frames(30);
        }

        /// <summary>Every effect component and batch in the level: switched off, the frame is drawn as before they were.</summary>
        public List<Behaviour> EffectParts()
        {
            // A copy of the batch list as it is now, so call this once the level is running;
            // batches added later would not be switched.
            var parts = new List<Behaviour>(engine.Rendering.QuadBatches);
            foreach (var car in (ReadOnlySpan<SceneObject>)[Controller.Player!, Controller.returnCurrentLevelViewModel()!.opponentPlayer!])
            {
                parts.Add(car.GetComponent<TyreEffects>()!);
                parts.Add(car.GetComponent<LandingDust>()!);
                parts.Add(car.GetComponent<ScrapeSparks>()!);
            }
            parts.Add(CrashEffect.GetComponent<CrashEffect>()!);
            parts.Add(Controller.returnCurrentLevelViewModel()!.rccCam!.GetComponent<SpeedFeel>()!);
            return parts;
        }

        /// <summary>One frame of the car turning on the spot, every tyre scrubbing.</summary>
        public void Spin()
        {
            Body.AngularVelocity = WorldAxes.Up * 4f;
            // Only the horizontal speed is cleared, to hold the car in place; vertical speed is
            // kept so gravity and suspension still act.
            Body.Velocity = Body.Velocity with { X = 0f, Z = 0f };
            Frame();
        }

        /// <summary>Sliding on down the road turned 35° off its way, as in a drift.</summary>
        public void Drift(double seconds)
        {
            // Taken before the car is turned, so it keeps sliding along its old heading while its
            // body points 35° away.
            var way = Car.Transform.Forward;
            Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 35f * MathUtil.Deg2Rad) * Car.Transform.Rotation;
            for (double t = 0; t < seconds; t += host.FrameTime)
            {
                Body.Velocity = way * 13f + WorldAxes.Up * Body.Velocity.Y;
                // Cleared every frame, or the tyres' grip would swing the car out of the drift
                // angle.
                Body.AngularVelocity = Vector3.Zero;
                Frames(1);
            }
        }

        /// <summary>Lifted and dropped, up to the frame after it lands.</summary>
        public void Drop(float height)
        {
            var dust = Car.GetComponent<LandingDust>()!;
            float before = dust.LastLanding;
            Car.PlaceAtRest(Car.Transform.Position + WorldAxes.Up * height, Car.Transform.Rotation);
            // A change in LastLanding marks touchdown. The wait gives up after 240 frames without
            // an error, and six more frames give the dust time to show.
            for (int i = 0; i < 240 && dust.LastLanding == before; i++) Frames(1);
            Frames(6);
        }

        /// <summary>Grinding along a wall on its right for a while.</summary>
        public void Scrape(double seconds)
        {
            var car = Car.Transform;
            var way = car.Forward;
            // The near face is 1.4 - 0.3 = 1.1 to the right of the car's position. The wall runs
            // from 10 behind to 50 ahead, far more than the 8 units covered in half a second at
            // 16.
            Wall(car.Position + car.Right * 1.4f + way * 20f + WorldAxes.Up * 0.5f, car.Rotation, new Vector3(0.6f, 1.2f, 60f));
            for (double t = 0; t < seconds; t += host.FrameTime)
            {
                // The sideways 2 keeps pressing the car against the wall, renewed each frame
                // because contact would cancel it.
                Body.Velocity = way * 16f + car.Right * 2f + WorldAxes.Up * Body.Velocity.Y;
                Frames(1);
            }
        }

        public void WallAhead()
        {
            var car = Car.Transform;
            // The near face is 9 - 0.5 = 8.5 ahead, which Crash covers in under half a second at
            // 18.
            Wall(car.Position + car.Forward * 9f + WorldAxes.Up * 0.5f, car.Rotation, new Vector3(12f, 3f, 1f));
            Frames(2);
        }

        private static void Wall(Vector3 position, Quaternion rotation, Vector3 size)
        {
            var wall = new SceneObject("Wall").AddComponent<BoxCollider>();
            wall.Size = size;
            wall.Transform.Position = position;
            wall.Transform.Rotation = rotation;
            // The visible box is a child at the collider's pose with the same size, so what is
            // seen matches what is hit.
            var look = new SceneObject("Wall look", wall.Transform).AddComponent<MeshRenderer>();
            var shape = new MeshBuilder();
            shape.AddBox(Vector3.Zero, size);
            look.Mesh = shape.ToMesh("wall");
            look.SharedMaterial = new Stuntlands.Engine.Material(ShaderKind.Lit, "wall") { Color = Stuntlands.Engine.Color.FromHex("#9A9A96") };
        }

        /// <summary>Sent at the wall, up to the frames just after the hit.</summary>
        public void Crash()
        {
            var bang = Car.GetComponent<PlayerBang>()!;
            // Set once, not every frame as in the other stunts, so the impact itself decides how
            // the car moves afterwards.
            Body.Velocity = Car.Transform.Forward * 18f;
            for (int i = 0; i < 120 && !bang.IsCrashing; i++) Frames(1);
            Frames(3);
        }

        public void UntilCrashEffect()
        {
            // The effect may appear some time after the hit, so this polls for it, for at most 600
            // frames.
            for (int i = 0; i < 600 && !CrashEffect.ActiveSelf; i++) Frames(1);
        }
    }
}
