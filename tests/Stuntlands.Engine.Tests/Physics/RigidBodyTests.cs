/*
 * Checks how rigid bodies answer forces, impulses, mass changes, teleports, copying and collider
 * changes, and when fast ones are swept against thin obstacles. A test sets up objects in a fresh
 * TestGame, runs the host for some frames or seconds, then compares poses, velocities, contacts or
 * ray hits with values worked out by hand. Changes to the scene take effect in the simulation as
 * the host runs, so the runs between steps are part of each case. Several tests hook BeforeSubStep
 * to act or look inside a physics step, where the transform may lag behind the body's motion.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(-6f)]
    public void A_force_acts_over_each_step_alongside_gravity(float netUpwardAcceleration)
    {
        var crate = Props.Crate("crate", new Vector3(0f, 50f, 0f));
        crate.Mass = 3f;
        var push = crate.Owner.AddComponent<SteadyPush>();
        // Force is mass times the wanted acceleration plus gravity. For a net 4 that is 3 × 13.81
        // = 41.43 N, of which gravity takes 29.43 N and leaves 12 N, or 4 m/s² on 3 kg. The zero
        // case must hover.
        push.Force = new Vector3(0f, 3f * (9.81f + netUpwardAcceleration), 0f);

        game.Host.RunSeconds(2);

        // A force a step late or counted per substep would be off by several times these margins.
        float t = game.Engine.Clock.FixedStepCount * game.Engine.Clock.FixedStep;
        float rise = netUpwardAcceleration * t * t / 2f;
        // The margin grows with the distance because stepping only approximates the parabola:
        // after 2 s at 4 m/s² the rise is 8 m and the margin about 4 cm.
        Assert.Equal(50f + rise, crate.Transform.Position.Y, 1e-3f + MathF.Abs(rise) * 0.005f);
        Assert.Equal(netUpwardAcceleration * t, crate.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void Impulses_change_velocity_at_once_and_spin_the_body_when_off_centre()
    {
        var crate = Props.Crate("crate", new Vector3(0f, 2f, 0f));
        crate.UseGravity = false;
        crate.Mass = 4f;
        // Brings the body into the simulation first. No frame runs after the impulses, so the
        // values read below show that they act at once.
        game.Host.RunFrames(2);

        crate.AddImpulse(new Vector3(8f, 0f, 0f));
        // 8 N·s on 4 kg gives 2 m/s; a push through the centre adds no spin.
        Assert.Equal(new Vector3(2f, 0f, 0f), crate.Velocity);
        Assert.Equal(Vector3.Zero, crate.AngularVelocity);

        // Upwards at the +X face: turns anticlockwise seen from +Z.
        crate.AddImpulseAtPosition(new Vector3(0f, 4f, 0f), crate.Transform.Position + new Vector3(0.5f, 0f, 0f));
        // The push adds 4 / 4 = 1 m/s upwards wherever it lands. Its offset crossed with it, (0.5,
        // 0, 0) × (0, 4, 0), is (0, 0, 2), hence the turn about +Z.
        Assert.Equal(new Vector3(2f, 1f, 0f), crate.Velocity);
        Assert.True(crate.AngularVelocity.Z > 0f && MathF.Abs(crate.AngularVelocity.X) < 1e-5f, $"spin {crate.AngularVelocity}");
    }

    [Fact]
    public void Pushes_inside_a_substep_add_up_and_one_summed_push_and_turn_does_the_same()
    {
        var pushedTwice = Props.Crate("twice", new Vector3(-5f, 2f, 0f));
        var pushedOnce = Props.Crate("once", new Vector3(5f, 2f, 0f));
        foreach (var crate in new[] { pushedTwice, pushedOnce })
        {
            crate.UseGravity = false;
            crate.Mass = 4f;
            // Swept, as a fast car is.
            crate.ContinuousCollision = true;
        }
        game.Host.RunFrames(2);
        Vector3 up = new(0f, 4f, 0f), side = new(0f, 0f, -2f);
        Vector3 rightFace = new(0.5f, 0f, 0f), top = new(0f, 0.5f, 0f);
        bool pushed = false;
        game.Engine.Physics.BeforeSubStep += _ =>
        {
            // The event comes before each substep, and a second round of pushes would double the
            // expected velocity.
            if (pushed) return;
            pushed = true;
            // Uses the motion's position because the transform still holds an older pose inside a
            // step, which would shift the point of attack.
            pushedTwice.AddImpulseAtPosition(up, pushedTwice.Motion.Position + rightFace);
            pushedTwice.AddImpulseAtPosition(side, pushedTwice.Motion.Position + top);
            // The summed form needs the turning part worked out by the caller: (0, 0, 2) from the
            // face and (-1, 0, 0) from the top make (-1, 0, 2). The linear part is (0, 4, -2),
            // which over 4 kg gives the velocity expected below.
            pushedOnce.AddImpulses(up + side, Vector3.Cross(rightFace, up) + Vector3.Cross(top, side));
        };
        game.Host.RunFrames(3);

        // Without this, a hook that did not run would leave two equal, untouched crates to
        // compare.
        Assert.True(pushed);
        Assert.Equal(new Vector3(0f, 1f, -0.5f), pushedTwice.Velocity);
        Assert.True(Vector3.Distance(pushedTwice.Velocity, pushedOnce.Velocity) < 1e-5f, $"{pushedTwice.Velocity} against {pushedOnce.Velocity}");
        Assert.True(Vector3.Distance(pushedTwice.AngularVelocity, pushedOnce.AngularVelocity) < 1e-5f, $"{pushedTwice.AngularVelocity} against {pushedOnce.AngularVelocity}");
        Assert.True(pushedTwice.AngularVelocity.Z > 0f && pushedTwice.AngularVelocity.X < 0f, $"spin {pushedTwice.AngularVelocity}");
    }

    /// <summary>
    /// The cases put a heavy crate on one fifty times lighter, a light one on a heavy one, and a
    /// top thirty times the bottom. Large mass ratios are where a stack tends to sink or jitter.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(60f, 1f)]
    [InlineData(1f, 30f)]
    public void Changing_masses_at_run_time_keeps_a_resting_stack_resting(float bottomMass, float topMass)
    {
        Props.Floor();
        var bottom = Props.Crate("bottom", new Vector3(0f, 0.5f, 0f));
        var top = Props.Crate("top", new Vector3(0f, 1.5f, 0f));
        game.Host.RunSeconds(2);
        // Compared with where the stack really settled, not with the ideal heights, so the small
        // sag of contacts is not counted as movement.
        var bottomAtRest = bottom.Transform.Position;
        var topAtRest = top.Transform.Position;

        bottom.Mass = bottomMass;
        top.Mass = topMass;
        // A sleeping body is not simulated, so without waking both the stack would stay put and
        // prove nothing about the new masses.
        bottom.WakeUp();
        top.WakeUp();
        game.Host.RunSeconds(2);

        VectorAssert.Near(bottomAtRest, bottom.Transform.Position, 0.01f);
        VectorAssert.Near(topAtRest, top.Transform.Position, 0.01f);
        Assert.True(top.Velocity.Length() < 0.05f, $"top still moving at {top.Velocity}");
    }

    [Fact]
    public void Colliders_on_child_objects_are_shapes_of_the_body_and_move_with_it()
    {
        Props.Floor();
        var cart = new SceneObject("cart");
        cart.Transform.Position = new Vector3(0f, 3f, 0f);
        cart.Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2f);
        var body = cart.AddComponent<RigidBody>();
        // Two wheels on a scaled axle: 1 m from the middle, 0.5 m in radius.
        var axle = new SceneObject("axle", cart.Transform);
        // The axle's scale doubles X for its children: a wheel at 0.5 lands 1 m out, and its own X
        // scale of 0.5 comes back to 1, which keeps the sphere round.
        axle.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            var wheel = new SceneObject("wheel", axle.Transform).AddComponent<SphereCollider>();
            wheel.Transform.LocalPosition = new Vector3(side, -1f, 0f);
            wheel.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        }
        game.Host.RunSeconds(3);

        // The wheels rest on the floor, so the cart's origin sits 1.5 m up; turned a quarter, the wheels lie along Z.
        Assert.Equal(1.5f, cart.Transform.Position.Y, 0.02f);
        var wheels = cart.GetComponentsInChildren<SphereCollider>();
        Assert.All(wheels, w => Assert.Same(body, w.AttachedBody));
        Assert.Equal(0.5f, wheels[0].Transform.Position.Y, 0.02f);
        // The quarter turn takes local -X to +Z, so the first wheel, at side -0.5, lies under z =
        // 1. Its top is at y = 1, 4 m below the ray's start.
        Assert.True(game.Engine.Physics.Raycast(new Vector3(0f, 5f, 1f), -WorldAxes.Up, 10f, out var hit));
        Assert.Same(wheels[0], hit.Collider);
        Assert.Same(body, hit.Body);
        Assert.Equal(4f, hit.Distance, 0.03f);
    }

    // A collider switched off and on again on its body (traffic going off and on rails) takes up
    // the shapes it had, unless it was resized or moved on the body while off: then it is built anew.
    [Theory]
    [InlineData("unchanged", 1f, 0f, true)]
    [InlineData("resized", 2f, 0f, false)]
    [InlineData("moved on the body", 1f, 3f, false)]
    public void A_collider_switched_back_on_keeps_its_shapes_unless_it_changed_while_off(string change, float side, float shift, bool same)
    {
        var cart = new SceneObject("cart");
        cart.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = cart.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var block = new SceneObject("block", cart.Transform).AddComponent<BoxCollider>();
        game.Host.RunSeconds(0.05);
        // Kept as a reference, because the question is whether the very same shape object comes
        // back, not an equal one.
        var before = block.Attachment!.Shapes[0];

        block.Enabled = false;
        // Time for a physics step, so that the switch-off has reached the world before the ray is
        // cast and the block changed.
        game.Host.RunSeconds(0.05);
        Assert.False(game.Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -WorldAxes.Up, 20f, out _), $"{change}: still met while off");
        if (side != 1f) block.Size = new Vector3(side);
        // Also written in the unchanged case, with the value it already has, which must not count
        // as a move.
        block.Transform.LocalPosition = new Vector3(shift, 0f, 0f);
        block.Enabled = true;
        game.Host.RunSeconds(0.05);

        Assert.Equal(same, ReferenceEquals(before, block.Attachment!.Shapes[0]));
        Assert.True(game.Engine.Physics.Raycast(new Vector3(shift, 10f, 0f), -WorldAxes.Up, 20f, out var hit), $"{change}: not met once back on");
        Assert.Same(block, hit.Collider);
        // The block's centre is at y = 3 and its top half a side higher, so from y = 10 a side of
        // 2 is met at 6 m and a side of 1 at 6.5 m.
        Assert.Equal(7f - side * 0.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Moving_a_body_from_game_code_teleports_it_and_keeps_its_velocity()
    {
        var crate = Props.Crate("crate", new Vector3(0f, 10f, 0f));
        crate.UseGravity = false;
        crate.Velocity = new Vector3(3f, 0f, 0f);
        game.Host.RunSeconds(0.5);

        var target = new Vector3(-20f, 4f, 7f);
        crate.Transform.Position = target;
        long stepsBefore = game.Engine.Clock.FixedStepCount;
        // Stops as soon as a step has been taken. The expected place below is the target plus one
        // step at 3 m/s, so more steps would miss it.
        game.Host.RunUntil(() => game.Engine.Clock.FixedStepCount > stepsBefore, maxSeconds: 1);

        Assert.Equal(new Vector3(3f, 0f, 0f), crate.Velocity);
        VectorAssert.Near(target + new Vector3(3f * game.Engine.Clock.FixedStep, 0f, 0f), crate.Transform.Position, 1e-4f);
        // Drawing blends the last step's motion, not the jump.
        Assert.Equal(target, crate.InterpolatedPosition(0f));
        Assert.Equal(crate.Transform.Position, crate.InterpolatedPosition(1f));
    }

    [Fact]
    public void A_copy_of_a_moving_body_is_simulated_on_its_own()
    {
        Props.Floor();
        var original = Props.Crate("crate", new Vector3(0f, 5f, 0f));
        game.Host.RunSeconds(0.3);

        var copy = SceneObject.Instantiate(original.Owner).GetComponent<RigidBody>()!;
        // Moved before anything runs, as the copy starts inside the original and the two would
        // push each other apart.
        copy.Transform.Position = new Vector3(10f, 8f, 0f);
        game.Host.RunSeconds(3);

        Assert.NotSame(original.NativeBody, copy.NativeBody);
        Assert.Equal(0.5f, original.Transform.Position.Y, 0.02f);
        VectorAssert.Near(new Vector3(10f, 0.5f, 0f), copy.Transform.Position, 0.02f);
    }

    [Fact]
    public void A_mesh_collider_under_a_body_is_reported_once_and_ignored()
    {
        using var log = Stuntlands.Engine.Log.Capture();
        var crate = Props.Crate("crate", new Vector3(0f, 3f, 0f));
        crate.Owner.AddComponent<MeshCollider>().SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        // A second change to the crate's colliders; there must still be one error and one shape.
        crate.Owner.GetComponent<BoxCollider>()!.Size = new Vector3(2f);
        game.Host.RunSeconds(1);

        Assert.Single(log.Errors, e => e.Contains("mesh colliders are static only"));
        Assert.Single(crate.NativeBody!.Shapes);
    }

    [Fact]
    public void Inside_a_substep_the_motion_runs_ahead_of_the_transform_which_catches_up_after_the_step()
    {
        var crate = Props.Crate("crate", new Vector3(0f, 50f, 0f));
        game.Host.RunSeconds(0.5);
        var seen = new List<(float Simulated, float Transform)>();
        // Records both heights at the same moment. Reading them after the frame would show them
        // equal and hide the lag.
        game.Engine.Physics.BeforeSubStep += _ => seen.Add((crate.Motion.Position.Y, crate.Transform.Position.Y));

        game.Host.RunFrames(3);

        Assert.NotEmpty(seen);
        // Every substep after a step's first one sees the body lower than the pose the transform still holds.
        Assert.Contains(seen, s => s.Simulated < s.Transform);
        // Equality is allowed because at a step's first substep the body has not moved yet.
        Assert.All(seen, s => Assert.True(s.Simulated <= s.Transform, $"simulated {s.Simulated} above the transform's {s.Transform}"));
        Assert.Equal(crate.Transform.Position, crate.Motion.Position);
        Assert.Equal(crate.Velocity, crate.Motion.Velocity);
        Assert.Equal(crate.Mass, crate.Motion.Mass);
    }

    // Swept in every step, or only in steps where it closes on something faster than plain contacts hold.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 0.4f)]
    [InlineData(false, 0f)]
    public void A_swept_body_meets_a_thin_wall_that_a_plain_one_passes_through(bool swept, float closing)
    {
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0f, 5f, -10f);
        wall.Size = new Vector3(4f, 4f, 0.1f);
        var bullet = Props.Crate("bullet", new Vector3(0f, 5f, 0f), side: 0.2f);
        bullet.UseGravity = false;
        bullet.ContinuousCollision = swept;
        bullet.SweptClosing = closing;
        // Unhindered, the bullet would cover 75 m in the half second, so a plain one ends far
        // behind the wall 10 m away.
        bullet.Velocity = new Vector3(0f, 0f, -150f);

        game.Host.RunSeconds(0.5);

        // The plain case is the control: if it stopped too, the speed would be too low for the
        // swept cases to mean anything.
        if (swept) Assert.True(bullet.Transform.Position.Z > -10f, $"the swept body passed the wall to {bullet.Transform.Position}");
        else Assert.True(bullet.Transform.Position.Z < -10f, $"a plain body stopped at {bullet.Transform.Position}: the case shows nothing");
    }

    // Ground triangles a body is clear of are passed over in the broad phase; whatever the way in,
    // one that reaches them within the step must still be met.
    [Theory]
    [InlineData("dropped", 0f, -150f, 0f, 0f)]
    [InlineData("skimming down", 120f, -25f, 0f, 0f)]
    [InlineData("tumbling down", 20f, -60f, 40f, 0f)]
    [InlineData("dropped", 0f, -150f, 0f, 0.4f)]
    [InlineData("skimming down", 120f, -25f, 0f, 0.4f)]
    [InlineData("tumbling down", 20f, -60f, 40f, 0.4f)]
    public void A_swept_body_meets_ground_triangles_it_reaches_within_a_step(string way, float ahead, float down, float spin, float closing)
    {
        // Two triangles, counter-clockwise seen from above, their top at y = 0.
        var ground = new SceneObject("ground");
        // Makes the unit square 600 m wide, so that the skimming body, 60 m along after half a
        // second, is still over it.
        ground.Transform.LocalScale = new Vector3(600f, 1f, 600f);
        ground.AddComponent<MeshCollider>().SetTriangles(
            [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
            [0, 1, 2, 0, 2, 3]);
        var crate = Props.Crate("crate", new Vector3(0f, 6f, 0f), side: 0.4f);
        crate.ContinuousCollision = true;
        crate.SweptClosing = closing;
        // Even the slowest way down, 25 m/s, covers the 5.8 m below the crate in about a quarter
        // of a second, well inside the run.
        crate.Velocity = new Vector3(0f, down, -ahead);
        crate.AngularVelocity = new Vector3(spin, 0f, 0f);
        var contacts = Props.Log(crate);

        game.Host.RunSeconds(0.5);

        Assert.True(crate.Transform.Position.Y > -0.1f, $"{way}: the body went through the ground to {crate.Transform.Position}");
        // Height alone would also pass for a body that never arrived, so a contact with the ground
        // itself is required.
        Assert.Contains(contacts.Collisions, c => c.Other.Owner == ground);
    }

    // A body that closes on nothing faster than plain contacts hold needs no sweep, however fast it
    // goes: gliding just over a floor slab or a floor of triangles, and through a zone that holds
    // its whole path. Once a wall stands across its way it is swept again.
    [Theory]
    [InlineData("slab")]
    [InlineData("triangles")]
    [InlineData("zone")]
    public void A_fast_body_is_swept_only_while_it_closes_on_something_quickly(string under)
    {
        if (under == "triangles")
            new SceneObject("floor").AddComponent<MeshCollider>().SetTriangles(
                [new(-20f, 0f, -20f), new(-20f, 0f, 20f), new(20f, 0f, 20f), new(20f, 0f, -20f)], [0, 1, 2, 0, 2, 3]);
        else Props.Floor();
        // The zone spans z from -18 to 18. The glider goes from 12 to about 0 at most, so it does
        // not cross the zone's border, which would be something to close on.
        if (under == "zone") Props.Zone(new Vector3(0f, 1f, 0f), new Vector3(30f, 8f, 36f));
        // The crate is 1 m wide, so its underside glides 0.1 m above the floor without touching.
        var glider = Props.Crate("glider", new Vector3(0f, 0.6f, 12f));
        glider.UseGravity = false;
        glider.ContinuousCollision = true;
        glider.SweptClosing = 0.4f;
        glider.Velocity = new Vector3(0f, 0f, -40f);
        int sweptSteps = 0;
        // Asks the native body just before each substep whether sweeping is on, and counts the
        // substeps where it is.
        game.Engine.Physics.BeforeSubStep += _ => sweptSteps += glider.NativeBody!.EnableCcd ? 1 : 0;
        game.Host.RunSeconds(0.1);

        Assert.True(sweptSteps == 0, $"{under}: swept while only gliding, to {glider.Transform.Position}");

        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        // Placed from where the glider is now, about z = 8 after 0.1 s. The 2 m gap takes some
        // 0.05 s at 40 m/s, so the wall is reached within the next run.
        wall.Transform.Position = new Vector3(0f, 1f, glider.Transform.Position.Z - 2f);
        wall.Size = new Vector3(6f, 2f, 0.1f);
        game.Host.RunSeconds(0.2);

        // The counter was zero before the wall existed, so whatever it holds now came from the
        // wall.
        Assert.True(sweptSteps > 0, $"{under}: not swept with a wall ahead");
        Assert.True(glider.Transform.Position.Z > wall.Transform.Position.Z, $"{under}: the body passed the wall to {glider.Transform.Position}");
    }

    /// <summary>
    /// Adds the same force at each fixed update, once per step and not per substep. It needs a
    /// RigidBody on its own object, and Force is read afresh each time, so it may be set after the
    /// component is added.
    /// </summary>
    public sealed class SteadyPush : Behaviour
    {
        public Vector3 Force;

        protected internal override void OnFixedUpdate() => GetComponent<RigidBody>()!.AddForce(Force);
    }
}
