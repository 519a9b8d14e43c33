/*
 * Checks what setting IsKinematic does to a body: gravity, impacts, impulses and forces no longer
 * move it, while its transform still does. The tests freeze a crate, act on it, and compare its
 * pose exactly; one also releases it again to see that it falls.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Physics;

public sealed class FrozenBodyTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_frozen_body_holds_its_exact_pose_under_gravity_and_impacts_then_falls_when_released()
    {
        Props.Floor();
        var crate = Props.Crate("crate", new Vector3(0f, 6f, 0f));
        crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        crate.AngularVelocity = new Vector3(1f, 2f, 0f);
        var crateLog = Props.Log(crate);
        var ball = new SceneObject("ball").AddComponent<SphereCollider>();
        ball.Transform.Position = new Vector3(-6f, 0f, 0f);
        var ballBody = ball.Owner.AddComponent<RigidBody>();
        ballBody.UseGravity = false;
        // Lets the crate fall and spin first, so that freezing has real motion to stop. It drops
        // less than half a metre and stays well clear of the floor.
        game.Host.RunSeconds(0.3);

        crate.IsKinematic = true;
        // Runs a frame with the freeze in force before the reference pose is read.
        game.Host.RunFrames(1);
        var position = crate.Transform.Position;
        var rotation = crate.Transform.Rotation;
        // From 4 m away at 12 m/s the ball arrives within about a third of a second, well inside
        // the 3 s run.
        ball.Transform.Position = position - new Vector3(4f, 0f, 0f);
        ballBody.Velocity = new Vector3(12f, 0f, 0f);
        game.Host.RunSeconds(3);

        Assert.Equal(position, crate.Transform.Position);
        Assert.Equal(rotation, crate.Transform.Rotation);
        Assert.Equal(Vector3.Zero, crate.Velocity);
        // Halfway between the last two poses is still the same place, so drawing shows no jitter.
        Assert.Equal(position, crate.InterpolatedPosition(0.5f));
        Assert.Same(ball, Assert.Single(crateLog.Collisions).Other);
        Assert.True(ballBody.Velocity.X < 1f, $"the ball should have been stopped by the frozen crate, velocity {ballBody.Velocity}");

        crate.IsKinematic = false;
        game.Host.RunSeconds(0.5);
        // Free fall for 0.5 s covers about 1.2 m, so 0.5 m is an easy margin.
        Assert.True(crate.Transform.Position.Y < position.Y - 0.5f, $"released crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void A_frozen_body_moves_only_with_its_transform()
    {
        var crate = Props.Crate("crate", new Vector3(0f, 3f, 0f));
        crate.IsKinematic = true;
        game.Host.RunFrames(2);

        var target = new Vector3(4f, 1f, -2f);
        crate.Transform.Position = target;
        // Both pushes would lift a free crate; here they must leave no trace after a second.
        crate.AddImpulse(new Vector3(0f, 50f, 0f));
        crate.AddForce(new Vector3(0f, 500f, 0f));
        game.Host.RunSeconds(1);

        Assert.Equal(target, crate.Transform.Position);
        // The physics body went along: a ray from above finds the crate's top there.
        Assert.True(game.Engine.Physics.Raycast(new Vector3(4f, 10f, -2f), -WorldAxes.Up, 20f, out var hit));
        Assert.Same(crate, hit.Body);
        // The crate's centre is at y = 1 and its top at 1.5, so the ray from 10 travels 8.5.
        Assert.Equal(8.5f, hit.Distance, 1e-4f);
    }
}
