using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The surface shader's variants, each compiled when a draw first needs it, and the ice shader.
/// A camera's view goes to a variant only when it draws with it.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private readonly Dictionary<SurfaceVariant, SurfaceShader> variants = new();
    private SurfaceView view;
    private int viewNumber;

    public IceShader Ice { get; } = new();

    /// <summary>The variant for a material; null for the sky, which is not drawn on meshes, and for ice, which <see cref="Ice"/> draws.</summary>
    /// <param name="textured">False for a material of vertex colours alone, which then reads no texture.</param>
    /// <param name="nearest">How close to the eye the drawn object comes: one wholly beyond the shadows' reach skips their lookups.</param>
    public SurfaceShader? For(ShaderKind kind, bool vertexLighting, bool glossy, bool textured, float nearest)
    {
        var shadows = view.Lighting.Shadows;
        bool shadowed = nearest < shadows.Distance;
        if (SurfaceVariant.For(kind, vertexLighting, glossy, textured, shadowed ? shadows : ShadowState.None(shadows.Map), view.Lighting.Fog.X)
            is not { } variant) return null;
        if (!variants.TryGetValue(variant, out var shader)) variants[variant] = shader = new SurfaceShader(variant.Defines());
        shader.UseView(view, viewNumber);
        return shader;
    }

    public void SetView(in SceneLighting lighting, Vector3 eye, Vector2 viewport, float seconds)
    {
        view = new SurfaceView(lighting, eye, viewport, seconds);
        viewNumber++;
    }

    public void Dispose()
    {
        foreach (var shader in variants.Values) shader.Dispose();
        variants.Clear();
        Ice.Dispose();
    }
}

/// <summary>What stays the same for every object a camera draws; <paramref name="Seconds"/> is the game's clock, which moves the ripples.</summary>
internal readonly record struct SurfaceView(SceneLighting Lighting, Vector3 Eye, Vector2 Viewport, float Seconds);

/// <summary>One way of shading a surface, which compiles to one shader.</summary>
/// <param name="Fog">The kind of fog, as <see cref="SceneLighting.Fog"/>'s x.</param>
internal readonly record struct SurfaceVariant(bool Unlit, bool VertexLighting, bool Glossy, bool Reflective, bool Textured, int ShadowLookups, float Fog)
{
    /// <summary>Null for kinds the surface shader does not draw.</summary>
    public static SurfaceVariant? For(ShaderKind kind, bool vertexLighting, bool glossy, bool textured, in ShadowState shadows, float fog)
    {
        int lookups = shadows.Params.X <= 0f ? 0 : shadows.Params.Z >= 4f ? 4 : 1;
        return kind switch
        {
            ShaderKind.Unlit => new SurfaceVariant(true, false, false, false, textured, 0, fog),
            // Per-vertex light has no shine.
            ShaderKind.Lit => new SurfaceVariant(false, vertexLighting, glossy && !vertexLighting, false, textured, lookups, fog),
            ShaderKind.Reflective => new SurfaceVariant(false, false, glossy, true, textured, lookups, fog),
            _ => null,
        };
    }

    public string[] Defines()
    {
        var defines = new List<string>();
        if (Unlit) defines.Add(ShaderSource.UnlitDefine);
        if (!Textured) defines.Add(ShaderSource.UntexturedDefine);
        if (VertexLighting) defines.Add(ShaderSource.VertexLightingDefine);
        if (Glossy) defines.Add(ShaderSource.GlossyDefine);
        if (Reflective) defines.Add(ShaderSource.ReflectiveDefine);
        if (ShadowLookups > 0) defines.Add(ShaderSource.ShadowsDefine);
        if (ShadowLookups >= 4) defines.Add(ShaderSource.SoftShadowsDefine);
        defines.Add(Fog switch
        {
            SceneLighting.FogLinear => ShaderSource.LinearFogDefine,
            SceneLighting.FogExponentialSquared => ShaderSource.SquaredFogDefine,
            _ => ShaderSource.NoFogDefine,
        });
        return defines.ToArray();
    }
}
