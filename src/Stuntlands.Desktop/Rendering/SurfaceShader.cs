/*
 * Draws surface meshes with one shader variant, whose defines are fixed at construction.
 * SurfaceShaders builds a variant the first time a draw needs it, then calls UseView each time it
 * hands the variant out, so the camera's values are in place before Draw adds the object's own and
 * issues the mesh. Uniforms keep their values in the shader program between draws, which is why
 * the view is sent once per view number while the look is sent on every draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Stuntlands.Desktop;

/// <summary>
/// One compiled variant of the surface shader with its uniform locations, and the raylib
/// material that draws meshes with it: map 0 is the main texture, map 1 the reflection, map 2
/// the sun's shadow map.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private readonly Shader shader;
    /// <summary>
    /// The struct is readonly, but Maps is a pointer, so UseView and Draw can still change the
    /// entries behind it.
    /// </summary>
    private readonly Material material;
    private readonly int uvTransform, glossiness, reflectivity, ripples, time, viewportSize;
    private readonly LightingUniforms lightingUniforms;
    private readonly int nearLightMatrix, nearShadowOffsets, farLightMatrix, farShadowOffsets, shadowParams, shadowDistance, skyTop;
    /// <summary>
    /// View numbers from SurfaceShaders start at 0 and go up, so -1 matches none and the first
    /// UseView uploads.
    /// </summary>
    private int viewApplied = -1;

    public SurfaceShader(params string[] defines)
    {
        shader = Raylib.LoadShaderFromMemory(
            ShaderSource.WithDefines(ShaderSource.SurfaceVertex, defines),
            ShaderSource.WithDefines(ShaderSource.SurfaceFragment, defines));
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"the surface shader ({string.Join(", ", defines)}) did not compile; see the log");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        uvTransform = Location("uvTransform");
        glossiness = Location("glossiness");
        reflectivity = Location("reflectivity");
        ripples = Location("ripples");
        time = Location("time");
        viewportSize = Location("viewportSize");
        lightingUniforms = new LightingUniforms(shader);
        nearLightMatrix = Location("nearLightMatrix");
        nearShadowOffsets = Location("nearShadowOffsets");
        farLightMatrix = Location("farLightMatrix");
        farShadowOffsets = Location("farShadowOffsets");
        shadowParams = Location("shadowParams");
        shadowDistance = Location("shadowDistance");
        skyTop = Location("skyTop");
    }

    /// <summary>Takes the camera's view, numbered <paramref name="number"/>, unless it has it already.</summary>
    public void UseView(in SurfaceView view, int number)
    {
        // Only the number is compared, so a changed view must come with a new one. With view 1 and
        // three draws, the first uploads and the other two return here; view 2 uploads again.
        if (number == viewApplied) return;
        viewApplied = number;
        var lighting = view.Lighting;
        lightingUniforms.Set(shader, lighting, view.Eye);
        Raylib.SetShaderValue(shader, time, view.Seconds, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, viewportSize, view.Viewport, ShaderUniformDataType.Vec2);
        var shadows = lighting.Shadows;
        Raylib.SetShaderValueMatrix(shader, nearLightMatrix, shadows.NearMatrix);
        Raylib.SetShaderValue(shader, nearShadowOffsets, shadows.NearOffsets, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(shader, farLightMatrix, shadows.FarMatrix);
        Raylib.SetShaderValue(shader, farShadowOffsets, shadows.FarOffsets, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, shadowParams, shadows.Params, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, shadowDistance, shadows.Distance, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, skyTop, lighting.SkyTop, ShaderUniformDataType.Vec3);
        material.Maps[(int)MaterialMapIndex.Normal].Texture = shadows.Map;
    }

    /// <summary>
    /// Needs UseView first, as nothing here sends the camera, light or shadow values. Each look
    /// value is rewritten per call, so none carries over from the previous mesh.
    /// </summary>
    public void Draw(in Mesh mesh, in Matrix4x4 model, in SurfaceLook look)
    {
        // DrawMesh itself binds the map textures and sends map 0's colour, so these go into the
        // material and not through uniform locations.
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = look.MainTexture;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = look.Color;
        material.Maps[(int)MaterialMapIndex.Specular].Texture = look.Reflection;
        Raylib.SetShaderValue(shader, uvTransform, look.UvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, glossiness, look.Glossiness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, reflectivity, look.Reflectivity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, ripples, look.Ripples, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, material, model);
    }

    /// <summary>
    /// Gives -1 for a uniform this variant's compiled code does not use; raylib skips values set at
    /// -1, so the setters need no check per variant.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Dispose()
    {
        // The maps point at textures other caches own, so only the map array itself is freed here.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(shader);
    }
}

/// <summary>A material's values as the surface shader takes them.</summary>
internal readonly record struct SurfaceLook(
    Texture2D MainTexture, Color Color, Vector4 UvTransform, float Glossiness, Texture2D Reflection, float Reflectivity, float Ripples);
