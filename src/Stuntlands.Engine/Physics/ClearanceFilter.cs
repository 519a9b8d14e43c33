using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntlands.Engine;

/// <summary>
/// Passes over a moving shape and a static triangle when the shape stays clear of the triangle's
/// plane for the whole step. Cars ride on their wheels above dozens of ground triangles whose boxes
/// their own box overlaps; none of those can touch the body this step, yet each would cost a contact
/// test and, for a fast car, a swept test. Pairs that could meet are left to the library as before.
/// </summary>
internal sealed class ClearanceFilter : IBroadPhaseFilter
{
    // Well beyond the library's contact tolerances, so a pair it could still call touching is tested.
    private const float Margin = 0.1f;

    // The reach is doubled: velocities change within the step, and the bound must never fall short.
    private const float ReachSafety = 2f;

    /// <summary>The length of the step about to be taken, in seconds.</summary>
    public float StepSeconds { get; set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TriangleShape triangleA) return !StaysClear(triangleA, proxyB);
        if (proxyB is TriangleShape triangleB) return !StaysClear(triangleB, proxyA);
        return true;
    }

    private bool StaysClear(TriangleShape triangle, IDynamicTreeProxy other)
    {
        if (other is not RigidBodyShape moving || moving.RigidBody is not { MotionType: MotionType.Dynamic } body) return false;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var normal = JVector.Cross(b - a, c - a);
        float area = normal.Length();
        if (!(area > 1e-9f)) return false;
        normal *= 1f / area;

        // The shape's nearest and farthest points along the normal, from its support in body space.
        var orientation = body.Orientation;
        var local = JVector.ConjugatedTransform(normal, orientation);
        var negated = -local;
        moving.SupportMap(local, out var farthest);
        moving.SupportMap(negated, out var nearest);
        float offset = JVector.Dot(normal, body.Position - a);
        float high = offset + JVector.Dot(local, farthest);
        float low = offset + JVector.Dot(local, nearest);
        float gap = low > 0f ? low : -high;
        if (gap <= Margin) return false;

        // How far any point of the shape can move towards the plane in this step, turning included.
        float radius = MotionReach.Radius(moving.WorldBoundingBox, body.Position);
        float speed = MathF.Abs(JVector.Dot(body.Velocity, normal)) + body.AngularVelocity.Length() * radius;
        return gap > Margin + ReachSafety * speed * StepSeconds;
    }
}
