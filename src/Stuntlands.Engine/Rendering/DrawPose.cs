using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Where to draw an object: its transform's world matrix, except that an object on or under a
/// rigid body follows the body's pose blended between the last two physics steps, so motion
/// looks smooth at any frame rate.
/// </summary>
public static class DrawPose
{
    /// <param name="fraction">How far the frame lies between physics steps (<see cref="GameClock.FixedStepFraction"/>).</param>
    /// <returns>A local-to-world matrix for row vectors, as <see cref="Transform.LocalToWorld"/>.</returns>
    public static Matrix4x4 WorldMatrix(Transform transform, float fraction)
    {
        var m = Matrix4x4.Identity;
        for (var t = transform; t != null; t = t.Parent)
        {
            var body = t.Owner.GetComponent<RigidBody>();
            if (body is { IsActiveAndEnabled: true })
                return m * Matrix4x4.CreateScale(t.LossyScale)
                         * Matrix4x4.CreateFromQuaternion(body.InterpolatedRotation(fraction))
                         * Matrix4x4.CreateTranslation(body.InterpolatedPosition(fraction));
            m *= Matrix4x4.CreateScale(t.LocalScale)
                 * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                 * Matrix4x4.CreateTranslation(t.LocalPosition);
        }
        return m;
    }
}
