using System.Diagnostics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Bench;

/// <summary>
/// The kit's proving ground for comparison with a level: the rival lapping the circuit with the AI
/// and the traffic on the town loop, headless at 1/60 s frames, with the same split of the frame.
/// </summary>
internal static class ProvingGroundSimBench
{
    private const double WarmUpSeconds = 10;
    private const double MeasuredSeconds = 60;

    public static void Run(Action<string, double, string> report)
    {
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([ProvingGround.Definition]);
        using var phases = new FramePhases(engine.Physics);
        engine.Scenes.LoadScene(ProvingGround.SceneName);
        var host = new HeadlessHost(engine);
        host.RunSeconds(WarmUpSeconds);

        (double step, double collision, double forces) before = (phases.WorldStepSeconds, phases.CollisionSeconds, phases.ForcesSeconds);
        long frameBefore = engine.Clock.FrameCount;
        var wall = Stopwatch.StartNew();
        host.RunSeconds(MeasuredSeconds);
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double perFrame = 1e6 / (engine.Clock.FrameCount - frameBefore);

        report("proving_ground_sim_speed", MeasuredSeconds / wallSeconds, "x_real_time");
        report("proving_ground_frame", wallSeconds * perFrame, "us");
        report("proving_ground_frame_physics_world_step", (phases.WorldStepSeconds - before.step) * perFrame, "us");
        report("proving_ground_frame_physics_collision_detection", (phases.CollisionSeconds - before.collision) * perFrame, "us");
        report("proving_ground_frame_physics_wheels_and_forces", (phases.ForcesSeconds - before.forces) * perFrame, "us");
    }
}
