using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    // A ray straight down from y = 10 meets, in order: a trigger zone (top at 6), a crate (top at 1.5), the floor (top at 0).
    [Theory]
    [InlineData(false, false, 20f, "crate", 8.5f)]
    [InlineData(false, true, 20f, "zone", 4f)]
    [InlineData(true, false, 20f, "floor", 10f)]
    [InlineData(true, true, 20f, "zone", 4f)]
    [InlineData(false, false, 8.5f, null, 0f)]
    [InlineData(true, false, 9.9f, null, 0f)]
    public void A_ray_finds_the_nearest_collider_it_may_hit(bool ignoreCrate, bool includeTriggers, float maxDistance, string? expected, float distance)
    {
        Props.Floor();
        Props.Zone(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var crate = Props.Crate("crate", new Vector3(0f, 1f, 0f));
        // Keeps the crate hanging at y = 1, so its top stays at exactly 1.5.
        crate.IsKinematic = true;
        game.Host.RunFrames(1);

        // The direction has length 3, yet distances come back in metres: the crate is at 10 - 1.5
        // = 8.5. A surface lying exactly at the maximum distance is missed, as the case with 8.5
        // shows.
        bool found = game.Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), new Vector3(0f, -3f, 0f), maxDistance, out var hit,
            ignore: ignoreCrate ? crate : null, includeTriggers: includeTriggers);

        Assert.Equal(expected != null, found);
        // On a miss the hit holds nothing worth checking.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0f, 10f - distance, 0f), hit.Point);
        VectorAssert.Near(WorldAxes.Up, hit.Normal, 1e-4f);
        // Only the crate has a rigid body; floor and zone hits give null.
        Assert.Same(expected == "crate" ? crate : null, hit.Body);
    }

    // Rays cast together, as a car's wheels are, must find just what each finds alone: over
    // triangles of two heights, through a trigger, past a crate's box into the ground below, onto a
    // block over a ramp whose box the ray enters first, and off the edge of everything, with and
    // without the crate ignored.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rays_cast_together_find_what_each_finds_alone(bool ignoreCrate)
    {
        var ground = new SceneObject("ground");
        ground.AddComponent<MeshCollider>().SetTriangles(
            [new(-4f, 0f, -4f), new(-4f, 0f, 4f), new(0f, 0f, 4f), new(0f, 0f, -4f), new(0f, 0.6f, -4f), new(0f, 0.6f, 4f), new(4f, 0.9f, 4f), new(4f, 0.9f, -4f)],
            [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        var ramp = new SceneObject("ramp");
        ramp.AddComponent<MeshCollider>().SetTriangles(
            [new(4f, 0f, -4f), new(4f, 0f, 4f), new(8f, 3f, 4f), new(8f, 3f, -4f)], [0, 1, 2, 0, 2, 3]);
        Props.Crate("block", new Vector3(5f, 1.4f, 0f)).IsKinematic = true;
        Props.Zone(new Vector3(-2f, 1.5f, 2f), new Vector3(2f, 1f, 2f));
        var crate = Props.Crate("crate", new Vector3(2f, 1.6f, -2f));
        crate.IsKinematic = true;
        game.Host.RunFrames(1);
        var tilted = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
        Ray[] rays =
        [
            new(new Vector3(-2f, 2.5f, -2f), -WorldAxes.Up),
            new(new Vector3(-2f, 2.5f, 2f), -WorldAxes.Up),
            new(new Vector3(2f, 2.5f, 2f), tilted),
            new(new Vector3(2f, 1.6f, -2f), -WorldAxes.Up),
            new(new Vector3(2.4f, 2.5f, -1.7f), -WorldAxes.Up),
            new(new Vector3(0f, 2.5f, 0f), -WorldAxes.Up),
            new(new Vector3(5f, 2.5f, 0f), -WorldAxes.Up),
            new(new Vector3(6f, 2.5f, 3f), -WorldAxes.Up),
            new(new Vector3(9f, 2.5f, 0f), -WorldAxes.Up),
        ];
        var ignore = ignoreCrate ? crate : null;
        var hits = new RaycastHit[rays.Length];
        var found = new bool[rays.Length];

        game.Engine.Physics.Raycast(rays, 3f, hits, found, ignore);

        Assert.Contains(true, found);
        Assert.Contains(false, found);
        for (int i = 0; i < rays.Length; i++)
        {
            bool alone = game.Engine.Physics.Raycast(rays[i].Origin, rays[i].Direction, 3f, out var hit, ignore);
            Assert.True(alone == found[i], $"ray {i}: alone {alone}, together {found[i]}");
            if (!alone) continue;
            Assert.Same(hit.Collider, hits[i].Collider);
            Assert.Same(hit.Body, hits[i].Body);
            Assert.Equal(hit.Distance, hits[i].Distance, 1e-5f);
            VectorAssert.Near(hit.Point, hits[i].Point, 1e-5f);
            VectorAssert.Near(hit.Normal, hits[i].Normal, 1e-5f);
        }
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(-10f, false)]
    public void Mesh_triangles_are_hit_from_their_front_in_the_objects_pose(float fromHeight, bool hits)
    {
        // A 1 x 1 square, counter-clockwise seen from above, scaled and raised by its object.
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0f, 2f, 0f);
        // The scale of 8 widens the square to 4 m each way from its centre, so it covers x = 3, z
        // = -3.
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        ground.AddComponent<MeshCollider>().SetTriangles(
            [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
            [0, 1, 2, 0, 2, 3]);
        game.Host.RunFrames(1);

        // Off the unscaled square, inside the scaled one.
        var origin = new Vector3(3f, fromHeight, -3f);
        // Always aims at the mesh: down from 10 and up from -10. The upward ray meets the back of
        // the triangles and must pass.
        bool found = game.Engine.Physics.Raycast(origin, new Vector3(0f, -MathF.Sign(fromHeight), 0f), 50f, out var hit);

        Assert.Equal(hits, found);
        if (!hits) return;
        // From y = 10 down to the square raised to y = 2.
        Assert.Equal(8f, hit.Distance, 1e-4f);
        VectorAssert.Near(WorldAxes.Up, hit.Normal, 1e-4f);
    }

    [Fact]
    public void A_static_collider_follows_its_parent_and_grandparent_when_they_move()
    {
        var holder = new SceneObject("holder");
        var arm = new SceneObject("arm", holder.Transform);
        var block = new SceneObject("block", arm.Transform).AddComponent<BoxCollider>();
        // Lets the block be taken up at its first place, so what follows tests a move and not the
        // initial placing.
        game.Host.RunFrames(1);
        var down = new Vector3(0f, -1f, 0f);

        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        game.Host.RunFrames(1);
        Assert.True(game.Engine.Physics.Raycast(new Vector3(10f, 5f, 0f), down, 10f, out var hit));
        Assert.Same(block, hit.Collider);

        arm.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        game.Host.RunFrames(1);
        // The block is now at (10, 0, 20); a hit at the old spot would mean a stale shape was left
        // behind.
        Assert.False(game.Engine.Physics.Raycast(new Vector3(10f, 5f, 0f), down, 10f, out _));
        Assert.True(game.Engine.Physics.Raycast(new Vector3(10f, 5f, 20f), down, 10f, out _));
    }

    // Static colliders are followed only after a move that can carry one, so a collider moved to
    // another parent must go with that parent from then on, and no longer with the old one.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_static_collider_moved_to_another_parent_goes_with_that_parent(bool keepWorldPose)
    {
        var oldHolder = new SceneObject("old holder");
        var newHolder = new SceneObject("new holder");
        newHolder.Transform.Position = new Vector3(30f, 0f, 0f);
        var block = new SceneObject("block", oldHolder.Transform).AddComponent<BoxCollider>();
        // Long enough for a physics step, so the block is in the world before it moves.
        game.Host.RunSeconds(0.05);
        var down = new Vector3(0f, -1f, 0f);

        block.Transform.SetParent(newHolder.Transform, keepWorldPose);
        var placed = block.Transform.Position;
        // Physics steps apart from the move to the new parent, which the block follows by itself.
        game.Host.RunSeconds(0.05);
        oldHolder.Transform.Position = new Vector3(-50f, 0f, 0f);
        game.Host.RunSeconds(0.05);
        newHolder.Transform.Position += new Vector3(0f, 0f, 10f);
        game.Host.RunSeconds(0.05);

        var now = placed + new Vector3(0f, 0f, 10f);
        Assert.True(game.Engine.Physics.Raycast(now + new Vector3(0f, 5f, 0f), down, 10f, out var hit), $"nothing under {now}");
        Assert.Same(block, hit.Collider);
        Assert.False(game.Engine.Physics.Raycast(placed + new Vector3(0f, 5f, 0f), down, 10f, out _));
    }
}
