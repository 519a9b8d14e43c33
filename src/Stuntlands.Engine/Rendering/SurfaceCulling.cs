using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>Which mesh renderers a view keeps: on a layer it shows, not a skipped detail, and inside its frustum.</summary>
public static class SurfaceCulling
{
    /// <param name="world">The renderer's local-to-world matrix for row vectors, at <paramref name="fraction"/> between physics steps.</param>
    /// <param name="sphere">A sphere round the mesh in world space.</param>
    public static bool Keeps(MeshRenderer r, int layerMask, bool details, in Frustum frustum, float fraction, out Matrix4x4 world,
        out (Vector3 Center, float Radius) sphere)
    {
        world = default;
        sphere = default;
        var mesh = r.Mesh;
        if (mesh == null || mesh.VertexCount == 0 || (layerMask & (1 << r.Owner.Layer)) == 0 || (r.IsDetail && !details)) return false;
        world = DrawPose.WorldMatrix(r.Transform, fraction);
        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, world);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float radius = bounds.Extents.Length() * scale;
        if (!frustum.Intersects(center, radius)) return false;
        sphere = (center, radius);
        return true;
    }
}

/// <summary>A camera's view at this moment, for asking whether it will draw a renderer.</summary>
public readonly struct CameraView(Camera camera)
{
    private readonly Frustum frustum = new(camera.ProjectionMatrix * camera.WorldToCameraMatrix);

    public bool Draws(MeshRenderer r) =>
        r.IsActiveAndEnabled
        && SurfaceCulling.Keeps(r, camera.CullingMask, r.Engine.Graphics.DetailProps, frustum, r.Engine.Clock.FixedStepFraction, out _, out _);
}
