using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>The six planes bounding what a camera sees, for skipping objects outside the view.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="clipFromWorld">projection * worldToCamera, in <see cref="ColumnMatrix"/> form.</param>
    public Frustum(in Matrix4x4 clipFromWorld)
    {
        var m = clipFromWorld;
        var x = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var y = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var z = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var w = new Vector4(m.M41, m.M42, m.M43, m.M44);
        // A point is inside where -w <= x, y, z <= w in clip space.
        left = Normalized(w + x);
        right = Normalized(w - x);
        bottom = Normalized(w + y);
        top = Normalized(w - y);
        near = Normalized(w + z);
        far = Normalized(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Above(left, center, radius) && Above(right, center, radius)
        && Above(bottom, center, radius) && Above(top, center, radius)
        && Above(near, center, radius) && Above(far, center, radius);

    private static bool Above(Vector4 plane, Vector3 p, float radius) =>
        plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= -radius;

    private static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
