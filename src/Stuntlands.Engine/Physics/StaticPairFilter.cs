using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Stuntlands.Engine;

/// <summary>
/// Keeps pairs of two static bodies' shapes out of the broad phase. The library never tests such a
/// pair, yet it would hold every overlap of the ground's triangles with the props and boxes on it and
/// look at each one every step. Static hosts stay static, so no pair that could meet is lost.
/// </summary>
internal static class StaticPairFilter
{
    // The library's own rule first: two shapes of one body never meet.
    public static bool MayMeet(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }
}

