/*
 * Looks up a shader's lighting uniforms by name once, at construction, so that each later upload
 * of a view's light, fog and eye needs no name lookups.
 */
using System.Numerics;
using Raylib_cs;

namespace Stuntlands.Desktop;

/// <summary>The sun, ambient light, fog and eye that every lit shader of the scene reads.</summary>
internal readonly struct LightingUniforms
{
    /// <summary>
    /// A name the shader lacks gives -1, and uploads to that location are ignored.
    /// </summary>
    private readonly int ambientColor, sunDirection, sunColor, cameraPosition, fogColor, fogParams;

    public LightingUniforms(Shader shader)
    {
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
    }

    /// <summary>
    /// The shader must be the one given to the constructor, as locations hold only for that
    /// program.
    /// </summary>
    public void Set(Shader shader, in SceneLighting lighting, Vector3 eye)
    {
        Raylib.SetShaderValue(shader, ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        // Already scaled by intensity; zero without a sun.
        Raylib.SetShaderValue(shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        // Linear fog arrives as (1, start, end, 0), exponential squared as (2, 0, 0, density),
        // none as zeros.
        Raylib.SetShaderValue(shader, fogParams, lighting.Fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, cameraPosition, eye, ShaderUniformDataType.Vec3);
    }
}
