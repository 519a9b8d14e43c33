using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests;

/// <summary>A fresh engine with an in-memory save, a seeded random and repeatable physics.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame()
    {
        Engine = new GameEngine(new EngineOptions { DeterministicPhysics = true, RandomSeed = 1 });
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public void Dispose() => Engine.Dispose();
}
