using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Which mesh renderers a view keeps: on a layer it shows, not a skipped detail, and inside its
/// frustum; and which of a renderer's meshes it draws from where it looks.
/// </summary>
public static class SurfaceCulling
{
    /// <param name="eye">Where the view is seen from, which picks a renderer's plainer mesh when far.</param>
    /// <param name="world">The renderer's local-to-world matrix for row vectors, at <paramref name="fraction"/> between physics steps.</param>
    /// <param name="sphere">A sphere round the mesh in world space.</param>
    /// <param name="drawn">The mesh to draw.</param>
    public static bool Keeps(MeshRenderer r, int layerMask, bool details, in Frustum frustum, Vector3 eye, float fraction, out Matrix4x4 world,
        out (Vector3 Center, float Radius) sphere, out Mesh drawn)
    {
        world = default;
        sphere = default;
        drawn = null!;
        var mesh = r.Mesh;
        if (mesh == null || mesh.VertexCount == 0 || (layerMask & (1 << r.Owner.Layer)) == 0 || (r.IsDetail && !details)) return false;
        world = DrawPose.WorldMatrix(r.Transform, fraction);
        // Any of its meshes may be drawn, so the view keeps whatever reaches into it.
        var bounds = mesh.Bounds;
        if (r.DistantMesh is { VertexCount: > 0 } distant) bounds = bounds.Union(distant.Bounds);
        if (r.ShadowMesh is { VertexCount: > 0 } shadow) bounds = bounds.Union(shadow.Bounds);
        var center = Vector3.Transform(bounds.Center, world);
        float radius = bounds.Extents.Length() * LargestScale(world);
        if (!frustum.Intersects(center, radius)) return false;
        sphere = (center, radius);
        drawn = r.MeshAt(Vector3.Distance(eye, center) - radius)!;
        return drawn.VertexCount > 0;
    }

    /// <summary>How much <paramref name="world"/> stretches a length at most, so a sphere round a mesh still holds it once placed.</summary>
    public static float LargestScale(in Matrix4x4 world) =>
        MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
}

/// <summary>A camera's view at this moment, for asking whether it will draw a renderer.</summary>
public readonly struct CameraView(Camera camera)
{
    private readonly Frustum frustum = new(camera.ProjectionMatrix * camera.WorldToCameraMatrix);
    private readonly Vector3 eye = camera.ViewPosition;

    public bool Draws(MeshRenderer r) =>
        r.IsActiveAndEnabled
        && SurfaceCulling.Keeps(r, camera.CullingMask, r.Engine.Graphics.DetailProps, frustum, eye, r.Engine.Clock.FixedStepFraction, out _, out _, out _);
}
