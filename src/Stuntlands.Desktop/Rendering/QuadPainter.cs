using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using RlBlend = Raylib_cs.BlendMode;
using RlColor = Raylib_cs.Color;

namespace Stuntlands.Desktop;

/// <summary>
/// Draws the particle and mark batches after the see-through surfaces: each batch's quads go
/// into raylib's vertex buffer and out in one draw, depth-tested but leaving depth alone, lit
/// (or not) and fogged as the surfaces are.
/// </summary>
internal sealed class QuadPainter : IQuadSink, IDisposable
{
    private readonly Shader shader;
    private readonly LightingUniforms lightingUniforms;
    private readonly int litLocation, additiveLocation;
    private RlColor tint;

    public QuadPainter()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.WithDefines(ShaderSource.QuadVertex), ShaderSource.WithDefines(ShaderSource.QuadFragment));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the particle shader did not compile; see the log");
        lightingUniforms = new LightingUniforms(shader);
        litLocation = Raylib.GetShaderLocation(shader, "lit");
        additiveLocation = Raylib.GetShaderLocation(shader, "additive");
    }

    public void Draw(GameEngine engine, in SceneLighting lighting, in Matrix4x4 view, Vector3 eye, TextureStore textures)
    {
        var batches = engine.Rendering.QuadBatches;
        if (batches.Count == 0) return;
        // The view's rows are the camera's right, up and backward directions in the world.
        var quadView = new QuadView(eye, new Vector3(view.M11, view.M12, view.M13), new Vector3(view.M21, view.M22, view.M23));
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        lightingUniforms.Set(shader, lighting, eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.QuadCount == 0 || !batch.IsActiveAndEnabled) continue;
            Raylib.BeginBlendMode(batch.Blend == QuadBlend.Additive ? RlBlend.Additive : RlBlend.Alpha);
            Raylib.SetShaderValue(shader, litLocation, batch.Lit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, additiveLocation, batch.Blend == QuadBlend.Additive ? 1f : 0f, ShaderUniformDataType.Float);
            Rlgl.SetTexture(textures.ForSampling(batch.Sprite).Id);
            Rlgl.Begin(DrawMode.Quads);
            batch.WriteQuads(quadView, this);
            Rlgl.End();
            Rlgl.SetTexture(0);
            // One draw per batch, before the next one's blend and uniforms.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Stuntlands.Engine.Color color)
    {
        var (r, g, bl, al) = color.ToBytes();
        tint = new RlColor(r, g, bl, al);
        Corner(a, 0f, 0f);
        Corner(b, 1f, 0f);
        Corner(c, 1f, 1f);
        Corner(d, 0f, 1f);
    }

    private void Corner(Vector3 at, float u, float v)
    {
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
