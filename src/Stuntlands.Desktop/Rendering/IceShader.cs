using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using EngineMaterial = Stuntlands.Engine.Material;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Stuntlands.Desktop;

/// <summary>
/// Draws ice materials: map 0 is the main texture, map 1 the refraction normal map; the scene's
/// sky colours are what the ice mirrors and lets through.
/// </summary>
internal sealed unsafe class IceShader : IDisposable
{
    private static readonly string[] FloatProperties =
    [
        ShaderProperties.RefStrength, ShaderProperties.LightStrength, ShaderProperties.FrenelPower,
        ShaderProperties.TexAlphaAdd, ShaderProperties.RefractionStrength, ShaderProperties.Cutoff,
    ];

    /// <summary>For ice without a refraction map: a flat normal at half height, so the cut-off hides it below 0 and shows it above.</summary>
    private static readonly Stuntlands.Engine.Texture2D FlatRefraction = Flat();

    private readonly Shader shader;
    private readonly Material material;
    private readonly LightingUniforms lightingUniforms;
    private readonly int uvTransform;
    private readonly int skyTop, skyHorizon, skyGround;
    private readonly int[] floatLocations;

    public IceShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.WithDefines(ShaderSource.SurfaceVertex), ShaderSource.WithDefines(ShaderSource.IceFragment));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the ice shader did not compile; see the log");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        uvTransform = Location("uvTransform");
        lightingUniforms = new LightingUniforms(shader);
        skyTop = Location("skyTop");
        skyHorizon = Location("skyHorizon");
        skyGround = Location("skyGround");
        // "_RefStrength" is read as refStrength, and so on.
        floatLocations = FloatProperties.Select(p => Location(char.ToLowerInvariant(p[1]) + p[2..])).ToArray();
    }

    /// <summary>What stays the same for every object a camera draws; without a sky the ice mirrors the fog colour.</summary>
    public void SetView(in SceneLighting lighting, EngineMaterial? sky, Vector3 eye)
    {
        lightingUniforms.Set(shader, lighting, eye);
        bool hasSky = sky is { Kind: ShaderKind.Sky };
        Raylib.SetShaderValue(shader, skyTop, hasSky ? SceneLighting.Rgb(sky!.GetColor(ShaderProperties.TopColor)) : lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyHorizon, hasSky ? SceneLighting.Rgb(sky!.GetColor(ShaderProperties.HorizonColor)) : lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyGround, hasSky ? SceneLighting.Rgb(sky!.GetColor(ShaderProperties.GroundColor)) : lighting.FogColor, ShaderUniformDataType.Vec3);
    }

    public void Draw(in Mesh mesh, in Matrix4x4 model, EngineMaterial ice, TextureStore textures)
    {
        var look = SceneDrawer.LookOf(ice, textures);
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = look.MainTexture;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = look.Color;
        material.Maps[(int)MaterialMapIndex.Specular].Texture = textures.ForSampling(ice.GetTexture(ShaderProperties.Refraction) ?? FlatRefraction);
        Raylib.SetShaderValue(shader, uvTransform, look.UvTransform, ShaderUniformDataType.Vec4);
        for (int i = 0; i < FloatProperties.Length; i++)
            Raylib.SetShaderValue(shader, floatLocations[i], ice.GetFloat(FloatProperties[i]), ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, material, model);
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    private static Stuntlands.Engine.Texture2D Flat()
    {
        var t = new Stuntlands.Engine.Texture2D(1, 1, "flat refraction");
        t.SetPixel(0, 0, new Stuntlands.Engine.Color(0.5f, 0.5f, 1f, 0.5f));
        return t;
    }

    public void Dispose()
    {
        // The maps point at textures other caches own, so only the map array itself is freed here.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(shader);
    }
}
