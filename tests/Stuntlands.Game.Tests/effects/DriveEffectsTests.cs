/*
 * Runs levels on a headless host and checks the tyre marks, wheel puffs, sparks, landing dust,
 * crash effect and speed-driven camera that driving brings about. Started loads a level at a known
 * quality, and CarFx.Of picks out the effects of the player's car. Spin and PutOnTheGround then
 * create the sliding or the surface a test needs, and frames must run before the counts mean
 * anything. QuadRecorder reads back the colours a batch would draw, which tell one surface from
 * another.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Tests.gameplay;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.effects;

public sealed class DriveEffectsTests
{
    private const int Forest = 0, Desert = 1, Snow = 2;

    [Fact]
    public void A_slide_on_the_road_leaves_dark_marks_and_grey_smoke()
    {
        using var level = Started(Forest);
        var fx = CarFx.Of(level.PlayerCar);
        Assert.Equal((0, 0), (fx.Marks.QuadCount, fx.Puffs.LiveCount));

        Spin(level, seconds: 1);

        Assert.True(fx.Marks.QuadCount > 8, $"{fx.Marks.QuadCount} mark segments");
        Assert.True(fx.Puffs.LiveCount > 8, $"{fx.Puffs.LiveCount} puffs");
        Assert.All(QuadRecorder.Colors(fx.Marks), c => Assert.Equal(Rgb(TyreSurface.MarkColor(SurfaceKind.Asphalt)), Rgb(c)));
        Assert.All(QuadRecorder.Colors(fx.Puffs), c => Assert.Equal(Rgb(TyreSurface.PuffColor(SurfaceKind.Asphalt)), Rgb(c)));
    }

    [Fact]
    public void Rolling_straight_on_the_road_leaves_nothing()
    {
        using var level = Started(Forest);
        var fx = CarFx.Of(level.PlayerCar);

        // Along the car's own forward axis there is no sideways slip. The same 15 on sand does
        // raise dust, in the test further down, so here it is the road that keeps the puffs away.
        level.PlayerBody.Velocity = level.PlayerCar.Transform.Forward * 15f;
        level.Host.RunSeconds(0.6);

        Assert.Equal((0, 0), (fx.Marks.QuadCount, fx.Puffs.LiveCount));
    }

    /// <summary>
    /// Snow is expected on the road as well as beside it, while sand and dirt are checked only off
    /// the road.
    /// </summary>
    [Theory]
    [InlineData(Snow, false, SurfaceKind.Snow)]
    [InlineData(Snow, true, SurfaceKind.Snow)]
    [InlineData(Desert, true, SurfaceKind.Sand)]
    [InlineData(Forest, true, SurfaceKind.Dirt)]
    public void The_world_and_the_ground_decide_between_dust_and_snow_spray(int world, bool offRoad, SurfaceKind expected)
    {
        using var level = Started(world);
        var fx = CarFx.Of(level.PlayerCar);
        if (offRoad) PutOnTheGround(level);

        Spin(level, seconds: 0.8);

        // Assert.All passes on an empty list, so this first proves that there are puffs to check.
        Assert.NotEmpty(QuadRecorder.Colors(fx.Puffs));
        Assert.All(QuadRecorder.Colors(fx.Puffs), c => Assert.Equal(Rgb(TyreSurface.PuffColor(expected)), Rgb(c)));
        Assert.All(QuadRecorder.Colors(fx.Marks), c => Assert.Equal(Rgb(TyreSurface.MarkColor(expected)), Rgb(c)));
    }

    [Fact]
    public void Fast_on_sand_the_wheels_throw_dust_without_sliding()
    {
        using var level = Started(Desert);
        var fx = CarFx.Of(level.PlayerCar);
        PutOnTheGround(level);

        for (int i = 0; i < 30; i++)
        {
            // Set again on every frame so that the sand cannot slow the car, and always straight
            // ahead so that no slide leaves marks.
            level.PlayerBody.Velocity = level.PlayerCar.Transform.Forward * 15f;
            level.Host.RunFrame();
        }

        Assert.True(fx.Puffs.LiveCount > 5, $"{fx.Puffs.LiveCount} puffs");
        Assert.Equal(0, fx.Marks.QuadCount);
    }

    [Fact]
    public void Harder_landings_throw_up_more_dust_and_a_hop_none()
    {
        // Each drop gets a level of its own, so puffs left from one height cannot count towards
        // the next.
        int PuffsAfterDrop(float height, out float landing)
        {
            using var level = Started(Forest);
            var dust = level.PlayerCar.GetComponent<LandingDust>()!;
            var fx = CarFx.Of(level.PlayerCar);
            level.PlayerCar.Transform.Position += WorldAxes.Up * height;
            // Ends at the first recorded landing or when the limit runs out. The hop runs to the
            // limit, which leaves its landing speed at 0.
            level.Host.RunUntil(() => dust.LastLanding > 0f, 3);
            landing = dust.LastLanding;
            return fx.Puffs.LiveCount;
        }

        int hop = PuffsAfterDrop(0.1f, out float hopSpeed);
        int low = PuffsAfterDrop(1.5f, out float lowSpeed);
        int high = PuffsAfterDrop(6f, out float highSpeed);

        Assert.Equal((0, 0f), (hop, hopSpeed));
        Assert.True(lowSpeed >= LandingDust.LandingSpeed && highSpeed > lowSpeed, $"landings at {lowSpeed} and {highSpeed} m/s");
        Assert.True(low > 0 && high > low, $"{low} puffs from the low drop, {high} from the high one");
    }

    [Fact]
    public void A_crash_shows_soft_smoke_flames_and_debris_and_sparks_fly_off_the_barrier()
    {
        using var level = Started(Forest, selectedLevel: 10);
        var crash = level.Controller.Player!.Transform.GetChild(PlayerBang.CrashEffectChild).Owner;
        var effect = crash.GetComponent<CrashEffect>()!;
        var fx = CarFx.Of(level.PlayerCar);
        // The smoke must not be among the drawn batches before the crash, or its presence later
        // would prove nothing.
        Assert.DoesNotContain(effect.Smoke!, level.Engine.Rendering.QuadBatches);

        level.DriveIntoWall(speed: 18f);
        Assert.True(level.Host.RunUntil(() => fx.Sparks.LiveCount > 0, 1), "no sparks off the barrier");
        // The crash effect's object is inactive until the bang, so its becoming active marks the
        // moment; the half second after gives the emitters time to fill.
        Assert.True(level.Host.RunUntil(() => crash.ActiveSelf, 4));
        level.Host.RunSeconds(0.5);

        Assert.True(effect.Smoke!.LiveCount > 5 && effect.Flames!.LiveCount > 5 && effect.Debris!.LiveCount > 5,
            $"{effect.Smoke.LiveCount} smoke, {effect.Flames.LiveCount} flames, {effect.Debris.LiveCount} debris");
        Assert.Equal(QuadBlend.Additive, effect.Flames.Blend);
        // Smoke is see-through puffs that thin out to nothing at the rim, not solid balls.
        Assert.All(QuadRecorder.Colors(effect.Smoke), c => Assert.True(c.A < 0.9f));
        var puff = effect.Smoke.Sprite!;
        Assert.Equal(0f, puff.GetPixel(0, 0).A);
        Assert.True(puff.GetPixel(puff.Width / 2, puff.Height / 2).A > 0.5f);
    }

    [Fact]
    public void Hiding_the_crash_effect_for_a_respawn_clears_its_smoke()
    {
        using var level = Started(Forest, selectedLevel: 10);
        var crash = level.Controller.Player!.Transform.GetChild(PlayerBang.CrashEffectChild).Owner;
        var effect = crash.GetComponent<CrashEffect>()!;
        // Switched on directly, which shows the effect without having to drive into anything.
        crash.SetActive(true);
        level.Host.RunSeconds(0.5);

        crash.SetActive(false);

        // No frame runs after the object is hidden, so deactivating it must itself empty the smoke
        // and take it off the draw list.
        Assert.Equal(0, effect.Smoke!.LiveCount);
        Assert.DoesNotContain(effect.Smoke, level.Engine.Rendering.QuadBatches);
    }

    [Fact]
    public void A_long_slide_keeps_every_pool_within_its_size_and_adds_no_objects()
    {
        using var level = Started(Forest);
        // Raised after loading, because Started leaves every level at quality 2.
        level.Engine.Graphics.QualityLevel = 4;
        var fx = CarFx.Of(level.PlayerCar);
        int objects = Descendants(level.PlayerCar.Transform).Count();

        Spin(level, seconds: 12);
        int puffsThen = fx.Puffs.LiveCount;
        Spin(level, seconds: 12);

        // Equality shows that the pool has filled up: 24 seconds of sliding lay more segments than
        // it holds, yet the count stops at Capacity.
        Assert.Equal(fx.Marks.Capacity, fx.Marks.SegmentCount);
        Assert.InRange(fx.Puffs.LiveCount, 1, fx.Puffs.Capacity);
        Assert.InRange(puffsThen, 1, fx.Puffs.Capacity);
        // Puffs and marks must live inside their pools; one scene object per puff would show up
        // here.
        Assert.Equal(objects, Descendants(level.PlayerCar.Transform).Count());
    }

    [Fact]
    public void The_lowest_quality_makes_no_particles_and_a_low_one_fewer()
    {
        int PuffsAt(int quality)
        {
            using var level = Started(Forest);
            level.Engine.Graphics.QualityLevel = quality;
            var fx = CarFx.Of(level.PlayerCar);
            Spin(level, seconds: 0.5);
            // At quality 0 the marks are added in, so a result of zero covers both kinds of
            // effect.
            return quality == 0 ? fx.Puffs.LiveCount + fx.Marks.QuadCount : fx.Puffs.LiveCount;
        }

        Assert.Equal(0, PuffsAt(0));
        int low = PuffsAt(1), high = PuffsAt(4);
        Assert.True(low > 0 && low < high, $"{low} puffs at quality 1, {high} at 4");
    }

    [Fact]
    public void Marks_fade_and_go_after_their_lifetime()
    {
        using var level = Started(Forest);
        var fx = CarFx.Of(level.PlayerCar);
        Spin(level, seconds: 0.5);
        float fresh = QuadRecorder.Colors(fx.Marks).Max(c => c.A);

        // Stops with about half the fade left for the newest marks. Taking the largest alpha picks
        // the least faded mark, so the check below holds for every mark.
        level.Host.RunSeconds(fx.Marks.Lifetime - fx.Marks.FadeSeconds * 0.5f);
        float fading = QuadRecorder.Colors(fx.Marks).Max(c => c.A);
        // A whole fade time more takes even the newest marks past the end of their lifetime.
        level.Host.RunSeconds(fx.Marks.FadeSeconds);

        Assert.True(fading < fresh * 0.75f, $"{fading} against {fresh}");
        Assert.Equal(0, fx.Marks.QuadCount);
    }

    [Fact]
    public void At_high_speed_the_view_widens_past_the_chase_cameras_own_and_trembles_and_calms_after()
    {
        using var level = Started(Forest);
        var rig = level.Level.rccCam!;
        var feel = rig.GetComponent<SpeedFeel>()!;
        var chase = rig.GetComponent<ChaseCamera>()!;
        var camera = chase.Camera!;
        level.Host.RunSeconds(0.5);
        Assert.Equal(0f, feel.Strength, 3);
        Assert.Equal(Vector2.Zero, new Vector2(camera.Transform.LocalPosition.X, camera.Transform.LocalPosition.Y));

        // Something fast and clear of everything, for the camera to chase.
        var bolide = new SceneObject("Bolide").AddComponent<RigidBody>();
        bolide.Owner.AddComponent<SphereCollider>();
        bolide.Transform.Position = level.PlayerCar.Transform.Position + WorldAxes.Up * 80f;
        chase.Target = bolide.Transform;
        // The velocity is set again before each frame, so gravity and contacts cannot change the
        // speed that the camera sees.
        void Fly(double seconds)
        {
            for (double t = 0; t < seconds; t += level.Host.FrameTime)
            {
                bolide.Velocity = -Vector3.UnitZ * 55f;
                level.Host.RunFrame();
            }
        }
        // The chase camera's own view at this speed is measured first with the speed feel off; the
        // same flight with it on then shows only what it adds.
        feel.Enabled = false;
        Fly(2);
        float chaseOnly = camera.FieldOfView;
        feel.Enabled = true;
        Fly(2);
        float widened = camera.FieldOfView;

        // Asks for at least 80 percent of the full widening, not all of it.
        Assert.True(widened > chaseOnly + SpeedFeel.Widening * 0.8f, $"{widened} against the chase camera's {chaseOnly}");
        Assert.NotEqual(0f, camera.Transform.LocalPosition.X);

        // With nothing to chase the chase camera stops setting the view: the additions are taken back, not piled up.
        chase.Target = null;
        level.Host.RunSeconds(3);
        // The chase camera leaves the view where it last set it, so the right end value is
        // chaseOnly and not the view at rest. Widening added to its own result frame after frame
        // would end well above that.
        Assert.Equal(chaseOnly, camera.FieldOfView, 1);
        Assert.Equal(0f, camera.Transform.LocalPosition.X, 3);
    }

    /// <summary>The car turning on the spot: every tyre scrubs sideways over the ground.</summary>
    private static void Spin(GameplayLevel level, double seconds)
    {
        // Both velocities are set again each frame because tyre grip would soon stop the turn.
        // Only X and Z are zeroed: the vertical speed is kept, so the car still settles on its
        // wheels.
        for (double t = 0; t < seconds; t += level.Host.FrameTime)
        {
            level.PlayerBody.AngularVelocity = WorldAxes.Up * 5f;
            level.PlayerBody.Velocity = level.PlayerBody.Velocity with { X = 0f, Z = 0f };
            level.Host.RunFrame();
        }
    }

    /// <summary>Moves the car off the road onto the open ground beside it, well clear of the road's edge.</summary>
    private static void PutOnTheGround(GameplayLevel level)
    {
        var car = level.PlayerCar.Transform;
        // Casts straight down from 20 above the car's height and accepts only a hit tagged as
        // ground, so a probe that meets the road does not count.
        bool Ground(float side, out RaycastHit hit) =>
            level.Engine.Physics.Raycast(car.Position + car.Right * side + WorldAxes.Up * 20f, -WorldAxes.Up, 60f, out hit, level.PlayerBody)
            && hit.Collider.Owner.Tag == TrackTags.Ground;
        for (float side = 8f; side < 80f; side += 2f)
        {
            // Both probes must find ground, and the car goes to the outer one: if 8 and 14 to the
            // side both pass, it is placed at 14, with at least 6 of open ground towards the road.
            if (!Ground(side, out _) || !Ground(side + 6f, out var hit)) continue;
            // Placed a little above the surface and then given time to drop and settle, so the
            // tyres are in contact before the test starts.
            level.PlayerCar.PlaceAtRest(hit.Point + WorldAxes.Up * 0.6f, car.Rotation);
            level.Host.RunSeconds(0.6);
            return;
        }
        // Fails here instead of letting the test run on with the car still on the road.
        Assert.Fail("no open ground beside the road");
    }

    /// <summary>A level under way on a roomy device, at the menu's low quality (2).</summary>
    private static GameplayLevel Started(int world, int selectedLevel = 10)
    {
        var level = new GameplayLevel(selectedLevel: selectedLevel, season: world, memoryMegabytes: 8192);
        // Saved before Load so that the level starts with it; the assertion below confirms that
        // the choice was taken up as level 2.
        level.Prefs.SetInt(SavedGame.QualityKey, GraphicsChoice.LowQuality);
        level.Load().Started();
        Assert.Equal(2, level.Engine.Graphics.QualityLevel);
        return level;
    }

    /// <summary>
    /// Alpha is left out because it changes as marks and puffs fade, and rounding to three places
    /// keeps small float differences from failing an exact comparison.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3));

    /// <summary>
    /// Walks the whole tree below the parent, each child ahead of its own descendants; the parent
    /// itself is not included.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform parent) => parent.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>A car's tyre marks, wheel puffs and sparks.</summary>
    private sealed record CarFx(GroundMarks Marks, ParticleEmitter Puffs, ParticleEmitter Sparks)
    {
        public static CarFx Of(CarController car)
        {
            // The effects are looked up by name beneath the car, so renaming one of these objects
            // makes the tests fail here with a null reference.
            var holder = car.Transform.Find(CarEffects.EffectsName)!;
            return new CarFx(
                holder.Find("Tyre Marks")!.Owner.GetComponent<GroundMarks>()!,
                holder.Find("Wheel Puffs")!.Owner.GetComponent<ParticleEmitter>()!,
                holder.Find("Sparks")!.Owner.GetComponent<ParticleEmitter>()!);
        }
    }

    /// <summary>The colours of the quads a batch would draw now, as the renderer would be given them.</summary>
    private sealed class QuadRecorder : IQuadSink
    {
        private readonly List<Color> colors = new();

        /// <summary>
        /// Uses a new recorder for each call, so the list holds one entry for each quad of this one
        /// write.
        /// </summary>
        public static List<Color> Colors(QuadBatch batch)
        {
            var recorder = new QuadRecorder();
            batch.WriteQuads(new QuadView(new Vector3(0f, 50f, 0f), Vector3.UnitX, WorldAxes.Up), recorder);
            return recorder.colors;
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => colors.Add(color);
    }
}
