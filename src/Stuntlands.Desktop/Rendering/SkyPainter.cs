using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using EngineMaterial = Stuntlands.Engine.Material;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Stuntlands.Desktop;

/// <summary>
/// Fills what the scene left of the view with the sky material: a gradient by height with a sun
/// disc, and clouds where the settings allow them. Drawn at the far plane after the opaque
/// surfaces, so only uncovered pixels are shaded.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    /// <summary>How fast the clouds drift, in noise tiles a second.</summary>
    private static readonly Vector2 Wind = new(0.0035f, 0.0012f);

    private static readonly Stuntlands.Engine.Texture2D CloudNoise = MakeCloudNoise();

    private readonly SkyProgram plain = new();
    private readonly SkyProgram clouded = new(ShaderSource.CloudsDefine);
    private readonly Mesh[] quad;

    public SkyPainter()
    {
        var builder = new MeshBuilder();
        builder.AddFace([new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0)]);
        quad = MeshUpload.Upload(builder.ToMesh("sky quad"));
    }

    /// <param name="clipFromWorld">The camera's projection * world-to-camera.</param>
    /// <param name="seconds">Time the clouds have drifted for.</param>
    public void Draw(EngineMaterial sky, in Matrix4x4 clipFromWorld, in SceneLighting lighting, bool clouds, TextureStore textures, double seconds)
    {
        var program = clouds && sky.GetFloat(ShaderProperties.CloudCover) > 0f ? clouded : plain;
        var drift = Wind * (float)(seconds % 100_000.0);
        program.Set(sky, clipFromWorld, lighting, textures.ForSampling(CloudNoise), new Vector2(drift.X % 1f, drift.Y % 1f));

        // At the far plane behind everything drawn: tested against depth, not written to it.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(quad[0], program.Material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Stuntlands.Engine.Texture2D MakeCloudNoise()
    {
        var noise = ProceduralTextures.Noise(256, Stuntlands.Engine.Color.Black, Stuntlands.Engine.Color.White, 4, 6, seed: 41, name: "cloud noise");
        // Clouds near the horizon shrink to a few pixels; mipmaps keep them from sparkling.
        noise.Filter = Stuntlands.Engine.TextureFilter.Trilinear;
        return noise;
    }

    public void Dispose()
    {
        MeshUpload.Unload(quad);
        plain.Dispose();
        clouded.Dispose();
    }
}

/// <summary>One compiled variant of the sky shader, with its uniform locations.</summary>
internal sealed unsafe class SkyProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int clipToWorld, topColor, horizonColor, groundColor, sunDirection, sunColor, sunCosine, ambientTint, fogColor, fogHaze;
    private readonly int cloudColor, cloudCover, cloudDrift;

    public SkyProgram(params string[] defines)
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.WithDefines(ShaderSource.SkyVertex, defines), ShaderSource.WithDefines(ShaderSource.SkyFragment, defines));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"the sky shader ({string.Join(", ", defines)}) did not compile; see the log");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        clipToWorld = Location("clipToWorld");
        topColor = Location("topColor");
        horizonColor = Location("horizonColor");
        groundColor = Location("groundColor");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        sunCosine = Location("sunCosine");
        ambientTint = Location("ambientTint");
        fogColor = Location("fogColor");
        fogHaze = Location("fogHaze");
        cloudColor = Location("cloudColor");
        cloudCover = Location("cloudCover");
        cloudDrift = Location("cloudDrift");
    }

    public readonly Material Material;

    public void Set(EngineMaterial sky, in Matrix4x4 clipFromWorld, in SceneLighting lighting, Texture2D noise, Vector2 drift)
    {
        Matrix4x4.Invert(clipFromWorld, out var inverse);
        Raylib.SetShaderValueMatrix(shader, clipToWorld, inverse);
        Raylib.SetShaderValue(shader, topColor, SceneLighting.Rgb(sky.GetColor(ShaderProperties.TopColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColor, SceneLighting.Rgb(sky.GetColor(ShaderProperties.HorizonColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, SceneLighting.Rgb(sky.GetColor(ShaderProperties.GroundColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunCosine, MathF.Cos(sky.GetFloat(ShaderProperties.SunSize) * MathUtil.Deg2Rad), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, ambientTint, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogHaze, lighting.Fog.X == SceneLighting.FogOff ? 0f : 1f, ShaderUniformDataType.Float);
        if (cloudCover < 0) return;
        Raylib.SetShaderValue(shader, cloudColor, SceneLighting.Rgb(sky.GetColor(ShaderProperties.CloudColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cloudCover, MathUtil.Clamp01(sky.GetFloat(ShaderProperties.CloudCover)), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, cloudDrift, drift, ShaderUniformDataType.Vec2);
        Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = noise;
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Dispose()
    {
        // The map points at a texture the texture store owns, so only the map array itself is freed here.
        Raylib.MemFree(Material.Maps);
        Raylib.UnloadShader(shader);
    }
}
