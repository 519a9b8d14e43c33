/*
 * Checks the transform hierarchy with poses that can be worked out by hand: conversion between
 * world and local space, detaching, Euler angles, loop prevention and LookAt. Forward is -Z, and
 * angles are in degrees.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_poses_follow_a_turned_and_scaled_parent()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // one unit ahead

        // Yaw 90 turns forward (-Z) to -X; scale 2 doubles the offset.
        Near(new Vector3(8, 0, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);

        // The child is now 4 units above its parent. A turn about Y leaves that offset alone and
        // the parent's scale of 2 halves it, giving a local height of 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // Detaching keeps the world pose, so the inherited scale of 2 becomes the child's own
        // local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 270, 180)]
    [InlineData(0, 180, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject("e").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = MathUtil.FromEuler(t.EulerAngles);
        // Rotations are compared because different angles can describe the same turn. The absolute
        // value is needed since q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(back, MathUtil.FromEuler(x, y, z))) > 0.9999f, $"got {t.EulerAngles}");
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // Accepting this would close a loop, and a walk up the parents would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Looking_at_a_point_turns_forward_towards_it()
    {
        var t = new SceneObject("cam").Transform;
        t.Position = new Vector3(0, 5, 10);
        t.LookAt(new Vector3(0, 5, 0));
        Near(new Vector3(0, 0, -1), t.Forward);
        // The target is now along +X at the same height, so a quarter turn is needed and up must
        // stay level.
        t.LookAt(new Vector3(10, 5, 10));
        Near(new Vector3(1, 0, 0), t.Forward);
        Near(WorldAxes.Up, t.Up);
    }
}
