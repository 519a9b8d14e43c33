/*
 * Turns a radius and centre into one physics sphere, sized and placed through the given
 * ShapeFrame; setting the radius calls ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntlands.Engine;

/// <summary>A ball around <see cref="Collider.Center"/>; an uneven scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Zero, negatives, NaN and infinity throw before the field is touched, so the old
            // radius stays.
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the radius must be positive");
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        // Abs keeps a mirrored axis counting by its size: radius 0.5 at scale (-3, 1, 2) gives
        // 1.5.
        var scale = Vector3.Abs(frame.Scale);
        float worldRadius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        into.Add(frame.Place(new SphereShape(MathF.Max(worldRadius, ShapeFrame.MinimumExtent)), Center));
    }
}
