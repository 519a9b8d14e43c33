/*
 * Runs the same crate pile twice, each time in a new engine, and requires the final poses to match
 * exactly. RunPile builds the scene, throws a ball into it and returns the crates' poses.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void Two_fresh_engines_running_the_same_pile_end_bit_identical()
    {
        var first = RunPile();
        var second = RunPile();

        // Compares without a tolerance: a difference in the last bit of one float fails it.
        Assert.Equal(first, second);
        // The ball knocked the pile about, so the poses reflect real contact work.
        Assert.Contains(first, pose => pose.Position.X > 1f);
    }

    private static List<(Vector3 Position, Quaternion Rotation)> RunPile()
    {
        using var game = new TestGame();
        Props.Floor();
        var crates = new List<RigidBody>();
        for (int level = 0; level < 6; level++)
        {
            // The 1.01 spacing leaves a 0.01 gap between crates of side 1, so none start
            // overlapping; the small shifts make the stack uneven.
            var crate = Props.Crate($"crate{level}", new Vector3(0.05f * level, 0.5f + level * 1.01f, 0f));
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 0.1f * level);
            crates.Add(crate);
        }
        var ball = new SceneObject("ball").AddComponent<SphereCollider>();
        ball.Transform.Position = new Vector3(-8f, 2f, 0.2f);
        var ballBody = ball.Owner.AddComponent<RigidBody>();
        ballBody.Mass = 5f;
        ballBody.Velocity = new Vector3(15f, 2f, 0f);

        game.Host.RunSeconds(4);
        // ToList reads the poses now; a lazy query would run only after the game had been
        // disposed.
        return crates.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToList();
    }
}
