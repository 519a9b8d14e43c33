namespace Stuntlands.Engine;

/// <summary>PLACEHOLDER: rigid-body simulation of the engine's bodies and colliders.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(GameEngine engine, bool deterministic)
    {
        _ = engine;
        _ = deterministic;
    }

    internal void Step(float seconds) => _ = seconds;

    public void Dispose()
    {
    }
}
