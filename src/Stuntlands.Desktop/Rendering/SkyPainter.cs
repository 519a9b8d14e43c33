using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using EngineMaterial = Stuntlands.Engine.Material;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Stuntlands.Desktop;

/// <summary>
/// Fills what the scene left of the view with the sky material: a gradient by height with a sun
/// disc. Drawn at the far plane after the opaque surfaces, so only uncovered pixels are shaded.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private readonly Shader shader;
    private readonly Material material;
    private readonly Mesh[] quad;
    private readonly int clipToWorld, topColor, horizonColor, groundColor, sunDirection, sunColor, sunCosine, fogColor, fogHaze;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.SkyVertex, ShaderSource.SkyFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the sky shader did not compile; see the log");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var builder = new MeshBuilder();
        builder.AddFace([new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0)]);
        quad = MeshUpload.Upload(builder.ToMesh("sky quad"));
        clipToWorld = Raylib.GetShaderLocation(shader, "clipToWorld");
        topColor = Raylib.GetShaderLocation(shader, "topColor");
        horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        sunCosine = Raylib.GetShaderLocation(shader, "sunCosine");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogHaze = Raylib.GetShaderLocation(shader, "fogHaze");
    }

    /// <param name="clipFromWorld">The camera's projection * world-to-camera.</param>
    public void Draw(EngineMaterial sky, in Matrix4x4 clipFromWorld, in SceneLighting lighting)
    {
        Matrix4x4.Invert(clipFromWorld, out var inverse);
        Raylib.SetShaderValueMatrix(shader, clipToWorld, inverse);
        Raylib.SetShaderValue(shader, topColor, SceneLighting.Rgb(sky.GetColor(ShaderProperties.TopColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColor, SceneLighting.Rgb(sky.GetColor(ShaderProperties.HorizonColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, SceneLighting.Rgb(sky.GetColor(ShaderProperties.GroundColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunCosine, MathF.Cos(sky.GetFloat(ShaderProperties.SunSize) * MathUtil.Deg2Rad), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogHaze, lighting.Fog.X == SceneLighting.FogOff ? 0f : 1f, ShaderUniformDataType.Float);

        // At the far plane behind everything drawn: tested against depth, not written to it.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(quad[0], material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        MeshUpload.Unload(quad);
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(shader);
    }
}
