using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// A closed loop of asphalt laid along a centre line: a strip a few centimetres proud of the
/// ground with sloped edges, painted with edge lines and a dashed centre line, and a matching
/// static collider with asphalt's grip.
/// </summary>
public static class RoadStrip
{
    public const float Friction = 1f;

    private const float Rise = 0.04f;
    private const float Bevel = 0.5f;

    public static SceneObject Build(string name, IReadOnlyList<Vector3> loop, float halfWidth, Transform? parent = null)
    {
        // The first point again at the end closes the loop.
        var path = loop.Append(loop[0]).ToArray();
        var builder = new MeshBuilder();
        builder.Extrude(
            [new Vector2(-halfWidth - Bevel, -Rise), new Vector2(-halfWidth, Rise), new Vector2(halfWidth, Rise), new Vector2(halfWidth + Bevel, -Rise)],
            path);
        var mesh = builder.ToMesh(name);

        var road = new SceneObject(name, parent);
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Asphalt(halfWidth);
        renderer.CastShadows = false;
        var collider = road.AddComponent<MeshCollider>();
        collider.SetTriangles(mesh.Vertices, mesh.Triangles);
        collider.Friction = Friction;
        return road;
    }

    /// <summary>Grey grit with white edge lines and a dashed centre line, laid out for a road of this width.</summary>
    private static Material Asphalt(float halfWidth)
    {
        var texture = ProceduralTextures.Noise(256, Color.FromHex("#34373C"), Color.FromHex("#4E5157"), 32, 3, seed: 5, name: "asphalt");
        var paint = Color.FromHex("#ECE8DC");
        // Texture u runs across the whole section, bevels included.
        float across = 2f * (halfWidth + MathF.Sqrt(Bevel * Bevel + 4f * Rise * Rise));
        float edge = (across * 0.5f - halfWidth + 0.35f) / across;
        float line = 0.18f / across;
        ProceduralTextures.PaintRect(texture, edge, 0f, edge + line, 1f, paint);
        ProceduralTextures.PaintRect(texture, 1f - edge - line, 0f, 1f - edge, 1f, paint);
        ProceduralTextures.PaintRect(texture, 0.5f - line * 0.5f, 0f, 0.5f + line * 0.5f, 0.5f, paint);
        var material = new Material(ShaderKind.Lit, "asphalt") { MainTexture = texture };
        material.SetFloat(ShaderProperties.Glossiness, 0.12f);
        return material;
    }
}
