using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntlands.Engine;

/// <summary>A box around <see cref="Collider.Center"/>, aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full side lengths in local units, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "box sides must be positive");
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var sides = Vector3.Max(Vector3.Abs(size * frame.Scale), new Vector3(ShapeFrame.MinimumExtent));
        into.Add(frame.Place(new BoxShape(sides.ToJitter()), Center));
    }
}
