using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>The surface shader variants, one per way of shading a material, and the ice shader.</summary>
internal sealed class SurfaceShaders : IDisposable
{
    private readonly SurfaceShader lit = new();
    private readonly SurfaceShader litPerVertex = new(ShaderSource.VertexLightingDefine);
    private readonly SurfaceShader unlit = new(ShaderSource.UnlitDefine);
    private readonly SurfaceShader reflective = new(ShaderSource.ReflectiveDefine);

    public IceShader Ice { get; } = new();

    /// <summary>The variant for a material; null for the sky, which is not drawn on meshes, and for ice, which <see cref="Ice"/> draws.</summary>
    public SurfaceShader? For(ShaderKind kind, bool vertexLighting) => kind switch
    {
        ShaderKind.Lit => vertexLighting ? litPerVertex : lit,
        ShaderKind.Unlit => unlit,
        ShaderKind.Reflective => reflective,
        _ => null,
    };

    public void SetView(in SceneLighting lighting, Vector3 eye, Vector2 viewport, float seconds)
    {
        lit.SetView(lighting, eye, viewport, seconds);
        litPerVertex.SetView(lighting, eye, viewport, seconds);
        unlit.SetView(lighting, eye, viewport, seconds);
        reflective.SetView(lighting, eye, viewport, seconds);
    }

    public void Dispose()
    {
        lit.Dispose();
        litPerVertex.Dispose();
        unlit.Dispose();
        reflective.Dispose();
        Ice.Dispose();
    }
}
