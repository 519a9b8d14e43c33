using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Camera matrices in column-vector form: <c>M.Mrc</c> is row r, column c of a matrix that
/// multiplies a column vector on its right, so translation sits in M14, M24, M34 and
/// clip = projection * worldToCamera * point. Products of such matrices are the ordinary
/// <c>a * b</c>; transforming a vector needs <see cref="Transform"/> (System.Numerics' own
/// transforms treat vectors as rows). Camera space is right-handed and looks down -Z; clip
/// space is -1..1 on every axis.
/// </summary>
public static class ColumnMatrix
{
    public static Vector4 Transform(in Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    /// <summary>Transforms a point, dividing by w (as a projection needs).</summary>
    public static Vector3 MultiplyPoint(in Matrix4x4 m, Vector3 p)
    {
        var v = Transform(m, new Vector4(p, 1f));
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    /// <summary>Maps world space into the space of a camera at this pose (scale ignored).</summary>
    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(WorldAxes.Up, rotation);
        var back = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, right.Y, right.Z, -Vector3.Dot(right, position),
            up.X, up.Y, up.Z, -Vector3.Dot(up, position),
            back.X, back.Y, back.Z, -Vector3.Dot(back, position),
            0f, 0f, 0f, 1f);
    }

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float depth = near - far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 2f * far * near / depth,
            0f, 0f, -1f, 0f);
    }

    /// <param name="halfHeight">Half the height of the view in world units.</param>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float depth = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / depth, -(far + near) / depth,
            0f, 0f, 0f, 1f);
    }

    /// <summary>A row-vector matrix (as <see cref="Transform.LocalToWorld"/>) in column-vector form.</summary>
    public static Matrix4x4 FromRowVector(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
