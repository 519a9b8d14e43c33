using System.Numerics;
using Stuntlands.Engine;
using Material = Raylib_cs.Material;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stuntlands.Desktop;

/// <summary>
/// Goes through the enabled mesh renderers and draws those a view keeps: on a layer it shows,
/// not a skipped detail, and inside its frustum.
/// </summary>
internal sealed class SceneDrawer(MeshStore meshes, TextureStore textures, SurfaceShaders shaders)
{
    /// <param name="Nearest">How close to the eye its bounds come.</param>
    /// <param name="Reach">How far from the eye its bounds reach.</param>
    private readonly record struct HeldBack(Raylib_cs.Mesh Part, Matrix4x4 Model, Stuntlands.Engine.Material Material, float Nearest, float Reach);

    /// <summary>Nearest first, so what lies behind fails the depth test before it is shaded; a kept delegate, so sorting allocates nothing.</summary>
    private static readonly Comparison<HeldBack> NearestFirst = static (a, b) => a.Reach.CompareTo(b.Reach);

    private readonly List<HeldBack> opaque = new();
    // See-through parts wait for the sky, which only fills what opaque surfaces left uncovered.
    private readonly List<HeldBack> seeThrough = new();
    private bool seeThroughVertexLighting;

    /// <summary>
    /// Every kept object with its materials' shaders, the opaque parts now and the see-through
    /// ones at <see cref="DrawSeeThrough"/>, so that they blend over the sky. Opaque parts go in
    /// order of how far from <paramref name="eye"/> their bounds reach: a car before the road
    /// under it, the road before the ground round it.
    /// </summary>
    public void DrawSurfaces(GameEngine engine, in Frustum frustum, int layerMask, bool vertexLighting, Vector3 eye)
    {
        opaque.Clear();
        seeThrough.Clear();
        seeThroughVertexLighting = vertexLighting;
        var renderers = engine.Rendering.Renderers;
        float fraction = engine.Clock.FixedStepFraction;
        bool details = engine.Graphics.DetailProps;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Keeps(r, layerMask, details, frustum, eye, fraction, out var model, out var sphere, out var mesh)) continue;
            float distance = Vector3.Distance(eye, sphere.Center);
            var parts = meshes.Get(mesh);
            var materials = r.SharedMaterials;
            for (int s = 0; s < parts.Length && s < materials.Length; s++)
            {
                var m = materials[s];
                if (parts[s].VertexCount == 0 || m == null) continue;
                (IsSeeThrough(m) ? seeThrough : opaque).Add(new HeldBack(parts[s], model, m, distance - sphere.Radius, distance + sphere.Radius));
            }
        }
        opaque.Sort(NearestFirst);
        int sent = 0;
        foreach (var held in opaque)
        {
            Draw(held, vertexLighting);
            sent += held.Part.VertexCount;
            if (sent < RasterHandOff.PieceVertices) continue;
            RasterHandOff.Now();
            sent = 0;
        }
        // Emptied, so no material of a scene that goes is kept from here.
        opaque.Clear();
    }

    /// <summary>The see-through parts the last <see cref="DrawSurfaces"/> held back.</summary>
    public void DrawSeeThrough()
    {
        foreach (var held in seeThrough) Draw(held, seeThroughVertexLighting);
        // Emptied, so no material of a scene that goes is kept from here.
        seeThrough.Clear();
    }

    private void Draw(in HeldBack held, bool vertexLighting)
    {
        var m = held.Material;
        if (m.Kind == ShaderKind.Ice) shaders.Ice.Draw(held.Part, held.Model, m, textures);
        else
        {
            var look = LookOf(m, textures);
            shaders.For(m.Kind, vertexLighting, look.Glossiness > 0f, m.MainTexture != null, held.Nearest)?.Draw(held.Part, held.Model, look);
        }
    }

    // Ice always lets what lies behind it through.
    private static bool IsSeeThrough(Stuntlands.Engine.Material m) =>
        m.Kind == ShaderKind.Ice || m.Color.A < 1f || m.MainTexture is Stuntlands.Engine.Texture2D { IsOpaque: false };

    /// <summary>Every kept shadow caster within <paramref name="reach"/> of <paramref name="viewer"/>, with one depth-only material.</summary>
    public void DrawCasters(GameEngine engine, in Frustum frustum, Material depth, Vector3 viewer, float reach)
    {
        var renderers = engine.Rendering.Renderers;
        float fraction = engine.Clock.FixedStepFraction;
        bool details = engine.Graphics.DetailProps;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !SurfaceCulling.Keeps(r, -1, details, frustum, viewer, fraction, out var world, out var sphere, out var mesh)) continue;
            if (!Casts(frustum, sphere, viewer, reach)) continue;
            var model = ColumnMatrix.FromRowVector(world);
            float scale = SurfaceCulling.LargestScale(world);
            foreach (var piece in meshes.GetShape(r.CasterOf(mesh)))
                if (Casts(frustum, (Vector3.Transform(piece.Center, world), piece.Radius * scale), viewer, reach))
                    Raylib.DrawMesh(piece.Part, depth, model);
        }
    }

    // Shadows fade out by the shadow distance, so anything wholly beyond it casts none that shows.
    private static bool Casts(in Frustum frustum, (Vector3 Center, float Radius) sphere, Vector3 viewer, float reach) =>
        frustum.Intersects(sphere.Center, sphere.Radius) && Vector3.Distance(sphere.Center, viewer) - sphere.Radius <= reach;

    /// <param name="model">The model matrix in raylib's column-vector layout.</param>
    /// <param name="mesh">The mesh to draw as seen from <paramref name="eye"/>.</param>
    public static bool Keeps(MeshRenderer r, int layerMask, bool details, in Frustum frustum, Vector3 eye, float fraction, out Matrix4x4 model,
        out Stuntlands.Engine.Mesh mesh) =>
        Keeps(r, layerMask, details, frustum, eye, fraction, out model, out _, out mesh);

    private static bool Keeps(MeshRenderer r, int layerMask, bool details, in Frustum frustum, Vector3 eye, float fraction, out Matrix4x4 model,
        out (Vector3 Center, float Radius) sphere, out Stuntlands.Engine.Mesh mesh)
    {
        bool kept = SurfaceCulling.Keeps(r, layerMask, details, frustum, eye, fraction, out var world, out sphere, out mesh);
        model = kept ? ColumnMatrix.FromRowVector(world) : default;
        return kept;
    }

    public static SurfaceLook LookOf(Stuntlands.Engine.Material m, TextureStore textures)
    {
        var (r, g, b, a) = m.Color.ToBytes();
        var reflection = m.Kind == ShaderKind.Reflective ? m.GetTexture(ShaderProperties.ReflectionTexture) : null;
        return new SurfaceLook(
            textures.ForSampling(m.MainTexture),
            new RlColor(r, g, b, a),
            new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y),
            m.GetFloat(ShaderProperties.Glossiness),
            textures.ForSampling(reflection),
            reflection == null ? 0f : m.GetFloat(ShaderProperties.Reflectivity),
            m.GetFloat(ShaderProperties.Ripples));
    }
}
