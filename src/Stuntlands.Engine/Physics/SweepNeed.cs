using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stuntlands.Engine;

/// <summary>
/// Whether a fast body needs the library's swept test in the coming step. A sweep keeps a body
/// from passing into a thing further than plain contacts allow, and moving along a surface (a car
/// on the road) it cannot, so sweeping it against the ground beneath is wasted. The body is swept
/// when it could close on something near it faster than its limit: along a static triangle's
/// normal, along an axis on which it lies clear of a static shape's box (or at all, with no such
/// axis, unless the box holds all the body's reach), and always near a shape that moves.
/// </summary>
internal sealed class SweepNeed
{
    // Beyond the library's own margins, so nothing it could sweep into is left out of the look.
    private const float Margin = 0.1f;

    // The look reaches twice as far as the step's motion: velocities change within the step.
    private const float ReachSafety = 2f;

    private readonly List<IDynamicTreeProxy> nearby = new();

    /// <param name="closing">Metres the body may close on a thing within the step without a sweep.</param>
    public bool Needed(DynamicTree tree, JitterBody body, float closing, float seconds)
    {
        if (!Bounds(body, out var own)) return true;
        var velocity = body.Velocity;
        float spinReach = body.AngularVelocity.Length() * MotionReach.Radius(own, body.Position);
        float reach = ReachSafety * (velocity.Length() + spinReach) * seconds + Margin;
        var look = new JBoundingBox(own.Min - new JVector(reach), own.Max + new JVector(reach));
        nearby.Clear();
        tree.Query(nearby, look);
        float limit = closing / seconds;
        bool needed = false;
        JitterBody? host = null;
        var localVelocity = JVector.Zero;
        foreach (var proxy in nearby)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody == body) continue;
            var other = shape.RigidBody;
            if (other.MotionType != MotionType.Static) needed = true;
            else if (shape is TriangleShape triangle)
            {
                // The mesh keeps each triangle's normal in its host's space: the velocity goes there, once a host.
                if (other != host)
                {
                    host = other;
                    localVelocity = JVector.ConjugatedTransform(velocity, other.Orientation);
                }
                needed = Closes(triangle.Mesh.Indices[triangle.Index].Normal, localVelocity, spinReach, limit);
            }
            else needed = Closes(shape.WorldBoundingBox, own, look, velocity, spinReach, limit);
            if (needed) break;
        }
        // Emptied after use, so no shape of a destroyed scene stays reachable from here.
        nearby.Clear();
        return needed;
    }

    // The shapes' own boxes at the body's pose: the world's boxes of a swept body are stretched along its motion.
    private static bool Bounds(JitterBody body, out JBoundingBox box)
    {
        box = default;
        var shapes = body.Shapes;
        if (shapes.Count == 0) return false;
        var orientation = body.Orientation;
        var position = body.Position;
        shapes[0].CalculateBoundingBox(orientation, position, out box);
        for (int i = 1; i < shapes.Count; i++)
        {
            shapes[i].CalculateBoundingBox(orientation, position, out var next);
            box = JBoundingBox.CreateMerged(box, next);
        }
        return true;
    }

    private static bool Closes(JVector normal, JVector velocity, float spinReach, float limit)
    {
        float length = normal.Length();
        return !(length > 1e-9f) || MathF.Abs(JVector.Dot(velocity, normal)) / length + spinReach > limit;
    }

    private static bool Closes(in JBoundingBox other, in JBoundingBox own, in JBoundingBox look, JVector velocity, float spinReach, float limit)
    {
        // Wholly inside a zone for the whole step, the body cannot pass into or out of it.
        if (Holds(other, look)) return false;
        return !(Apart(own.Min.X, own.Max.X, other.Min.X, other.Max.X, velocity.X, spinReach, limit)
            || Apart(own.Min.Y, own.Max.Y, other.Min.Y, other.Max.Y, velocity.Y, spinReach, limit)
            || Apart(own.Min.Z, own.Max.Z, other.Min.Z, other.Max.Z, velocity.Z, spinReach, limit));
    }

    private static bool Holds(in JBoundingBox outer, in JBoundingBox inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z
        && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    // The boxes lie apart along this axis, and the body comes no faster than the limit along it:
    // it cannot pass into the other further than a plain contact allows, from any side.
    private static bool Apart(float ownMin, float ownMax, float otherMin, float otherMax, float speed, float spinReach, float limit) =>
        (ownMin >= otherMax || ownMax <= otherMin) && MathF.Abs(speed) + spinReach <= limit;
}
