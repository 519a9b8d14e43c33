using System.Diagnostics;
using Jitter2;
using Stuntlands.Engine;

namespace Stuntlands.Bench;

/// <summary>
/// Stopwatch marks inside the physics world's step: the whole step, the wheel and body forces at
/// the start of each substep, and the substeps' solving; and the library's own timing of its
/// collision detection. Made before the cars are, so that its substep listener runs ahead of theirs.
/// </summary>
internal sealed class FramePhases : IDisposable
{
    private readonly PhysicsWorld physics;
    private long stepStart, forcesStart, subStepStart;

    public FramePhases(PhysicsWorld physics)
    {
        this.physics = physics;
        var world = physics.NativeWorld;
        world.PreStep += OnPreStep;
        world.PostStep += OnPostStep;
        world.PreSubStep += OnPreSubStep;
        world.PostSubStep += OnPostSubStep;
        physics.BeforeSubStep += OnBeforeSubStep;
    }

    public long Steps { get; private set; }

    /// <summary>The physics library's whole step, the parts below included.</summary>
    public double WorldStepSeconds { get; private set; }

    /// <summary>The cars' wheels (raycasts, springs, tyres) and the other bodies' forces, every substep.</summary>
    public double ForcesSeconds { get; private set; }

    public double SolverSeconds { get; private set; }

    /// <summary>Broad and narrow phase: which shapes touch, and their contacts.</summary>
    public double CollisionSeconds { get; private set; }

    private void OnPreStep(TimeStep step)
    {
        Steps++;
        stepStart = Stopwatch.GetTimestamp();
    }

    private void OnPostStep(TimeStep step)
    {
        WorldStepSeconds += Stopwatch.GetElapsedTime(stepStart).TotalSeconds;
        // The library times the step just taken, in milliseconds.
        var timings = physics.NativeWorld.DebugTimings;
        CollisionSeconds += (timings[(int)World.Timings.NarrowPhase] + timings[(int)World.Timings.BroadPhase]) / 1000.0;
    }

    // The engine's own substep handler puts the body forces in before it raises this.
    private void OnBeforeSubStep(float seconds) => forcesStart = Stopwatch.GetTimestamp();

    // Listed after the engine's handler, so this runs once the forces are in.
    private void OnPreSubStep(TimeStep step)
    {
        subStepStart = Stopwatch.GetTimestamp();
        ForcesSeconds += Stopwatch.GetElapsedTime(forcesStart, subStepStart).TotalSeconds;
    }

    private void OnPostSubStep(TimeStep step) => SolverSeconds += Stopwatch.GetElapsedTime(subStepStart).TotalSeconds;

    public void Dispose()
    {
        var world = physics.NativeWorld;
        world.PreStep -= OnPreStep;
        world.PostStep -= OnPostStep;
        world.PreSubStep -= OnPreSubStep;
        world.PostSubStep -= OnPostSubStep;
        physics.BeforeSubStep -= OnBeforeSubStep;
    }
}
