using System.Diagnostics;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Bench;

/// <summary>
/// A level played by the autopilot from the scene's load to its outcome, headless at 1/60 s
/// frames: simulated seconds per wall-clock second, the scene's rebuild, and where the frame time
/// goes. The first play warms up; the measured ones are restarts, as the restart button does them,
/// and the median play by speed is reported. The steady figures leave out each play's first
/// seconds (the scene's first frames, the countdown) and the frame that decides the outcome (its
/// dialog, the save): speed and allocation of the frames in between.
/// </summary>
internal static class LevelSimBench
{
    /// <summary>The level with the most props, obstacles and traffic.</summary>
    public const int DensestLevel = 9;

    private const int MeasuredPlays = 3;
    private const double MaxSimulatedSeconds = 300;
    private const double SettleSeconds = 8;
    private const double SteadySpeedGoal = 400;

    private sealed record Play(double SimulatedSeconds, double WallSeconds, long Frames, double RebuildMs,
        double WorldStepSeconds, double CollisionSeconds, double ForcesSeconds, double SolverSeconds, long Steps, long AllocatedBytes, int Gen0, Stretch Steady)
    {
        public double Speed => SimulatedSeconds / WallSeconds;
    }

    /// <summary>Part of a play: simulated and wall-clock seconds, frames and bytes allocated.</summary>
    private readonly record struct Stretch(double SimulatedSeconds, double WallSeconds, long Frames, long AllocatedBytes)
    {
        public double Speed => SimulatedSeconds / WallSeconds;
    }

    /// <param name="memoryMegabytes">The device's memory: above 4200 MB the cars dent and the camera sees further.</param>
    public static void Run(int level, int memoryMegabytes, Action<string, double, string, string?> report)
    {
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: level).Apply(prefs);
        using var engine = GameSession.Start(prefs, new HeadlessDevice { SystemMemoryMegabytes = memoryMegabytes }, GameScenes.GameplayName);
        Autopilot.Engage();
        var host = new HeadlessHost(engine);
        PlayToOutcome(host);
        var plays = Enumerable.Range(0, MeasuredPlays).Select(_ => Restart(engine, host)).OrderBy(p => p.Speed).ToArray();
        var play = plays[MeasuredPlays / 2];

        string name = $"level{level}_autopilot_{(memoryMegabytes > CarGameplayScript_Handler.MemoryThresholdMegabytes ? "roomy" : "small")}_device";
        double perFrame = 1e6 / play.Frames;
        var steady = plays.Select(p => p.Steady).OrderBy(s => s.Speed).ToArray();
        report($"{name}_sim_speed", play.Speed, "x_real_time", null);
        report($"{name}_sim_speed_range", plays[^1].Speed - plays[0].Speed, "x_real_time", null);
        report($"{name}_sim_speed_after_{SettleSeconds:0}_s", steady[MeasuredPlays / 2].Speed, "x_real_time", $"at least {SteadySpeedGoal:0}x");
        report($"{name}_simulated_to_outcome", play.SimulatedSeconds, "s", null);
        report($"{name}_frame", play.WallSeconds * perFrame, "us", null);
        report($"{name}_frame_physics_world_step", play.WorldStepSeconds * perFrame, "us", null);
        report($"{name}_frame_physics_collision_detection", play.CollisionSeconds * perFrame, "us", null);
        report($"{name}_frame_physics_wheels_and_forces", play.ForcesSeconds * perFrame, "us", null);
        report($"{name}_frame_physics_substep_solving", play.SolverSeconds * perFrame, "us", null);
        report($"{name}_frame_outside_the_world_step", (play.WallSeconds - play.WorldStepSeconds) * perFrame, "us", null);
        report($"{name}_fixed_steps", (double)play.Steps / play.Frames, "per_frame", null);
        report($"{name}_alloc", (double)play.AllocatedBytes / play.Frames, "bytes/frame", null);
        // The most any measured play allocated per frame once settled.
        report($"{name}_alloc_after_{SettleSeconds:0}_s", plays.Max(p => (double)p.Steady.AllocatedBytes / p.Steady.Frames), "bytes/frame", "0");
        report($"{name}_gen0_collections", play.Gen0, "count", null);
        report($"{name}_scene_rebuild", play.RebuildMs, "ms", null);
    }

    private static Play Restart(GameEngine engine, HeadlessHost host)
    {
        using var phases = new FramePhases(engine.Physics);
        var rebuild = Stopwatch.StartNew();
        engine.Scenes.LoadScene(GameScenes.GameplayName);
        double rebuildMs = rebuild.Elapsed.TotalMilliseconds;
        double startSeconds = host.Seconds;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gen0Before = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        long frames = PlayToOutcome(host, out var steady);
        return new Play(host.Seconds - startSeconds, wall.Elapsed.TotalSeconds, frames, rebuildMs,
            phases.WorldStepSeconds, phases.CollisionSeconds, phases.ForcesSeconds, phases.SolverSeconds, phases.Steps,
            GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, GC.CollectionCount(0) - gen0Before, steady);
    }

    private static long PlayToOutcome(HeadlessHost host) => PlayToOutcome(host, out _);

    private static long PlayToOutcome(HeadlessHost host, out Stretch steady)
    {
        long frames = 0;
        double start = host.Seconds, end = start + MaxSimulatedSeconds;
        double settled = double.NaN, beforeLast = start;
        long settledFrames = 0, settledBytes = 0, settledTicks = 0, bytesBeforeLast = 0, ticksBeforeLast = 0;
        while (CarGameplayScript_Handler.gsh!.Outcome == LevelOutcome.None && host.Seconds < end)
        {
            beforeLast = host.Seconds;
            bytesBeforeLast = GC.GetAllocatedBytesForCurrentThread();
            ticksBeforeLast = Stopwatch.GetTimestamp();
            if (double.IsNaN(settled) && host.Seconds - start >= SettleSeconds)
            {
                settled = beforeLast;
                settledFrames = frames;
                settledBytes = bytesBeforeLast;
                settledTicks = ticksBeforeLast;
            }
            host.RunFrame();
            frames++;
        }
        steady = double.IsNaN(settled) ? default : new Stretch(beforeLast - settled, Stopwatch.GetElapsedTime(settledTicks, ticksBeforeLast).TotalSeconds,
            frames - 1 - settledFrames, bytesBeforeLast - settledBytes);
        var outcome = CarGameplayScript_Handler.gsh.Outcome;
        if (outcome != LevelOutcome.Complete)
            throw new InvalidOperationException($"level {CarGameplayScript_Handler.gsh.selectedLevel_Prefs} ended {outcome} after {host.Seconds:0} s; the autopilot should complete it");
        return frames;
    }
}
