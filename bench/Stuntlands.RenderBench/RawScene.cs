using System.Numerics;
using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Stuntlands.RenderBench;

/// <summary>
/// The showcase as plain raylib calls: the same meshes, shaders, sky, shadow map and passes
/// the renderer issued, recorded once and replayed without the engine (no scene walk, culling,
/// poses or material look-ups per frame).
/// </summary>
internal sealed class RawScene : IDisposable
{
    private readonly record struct Draw(Mesh Part, Matrix4x4 Model, SurfaceLook Look, SurfaceShader Shader);

    private sealed record Pass(RenderTexture? Target, Matrix4x4 Projection, Matrix4x4 View, SceneLighting Lighting, Vector3 Eye, Vector2 Viewport, Draw[] Draws);

    private readonly TextureStore textures = new();
    private readonly SurfaceShaders shaders = new();
    private readonly SkyPainter sky = new();
    private readonly ShadowMap shadow = new();
    private readonly ScreenTarget screen = new();
    private readonly Dictionary<Stuntlands.Engine.Mesh, Mesh[]> uploaded = new();
    private readonly List<Pass> passes = new();
    private readonly List<(Mesh Part, Matrix4x4 Model)> casters = new();
    private readonly Stuntlands.Engine.Material? skyMaterial;
    private readonly float resolutionScale;
    private readonly int screenWidth, screenHeight, shadowMapSize;
    private readonly Matrix4x4 lightMatrix;

    /// <summary>Records what the renderer drew in its last frame of <paramref name="engine"/>.</summary>
    public RawScene(GameEngine engine, FrameLight light)
    {
        var settings = engine.Graphics;
        skyMaterial = settings.SkyMaterial;
        resolutionScale = settings.ResolutionScale;
        (screenWidth, screenHeight) = (engine.Screen.Width, engine.Screen.Height);
        screen.BeginFrame(resolutionScale, screenWidth, screenHeight);
        var shadows = light.Shadows;
        if (shadows.Params.X > 0f)
        {
            shadowMapSize = settings.ShadowMapSize;
            lightMatrix = shadows.LightMatrix;
            shadow.Begin(shadowMapSize, lightMatrix, Matrix4x4.Identity);
            shadow.End();
            shadows = shadows with { Map = shadow.DepthTexture };
            RecordCasters(engine, new Frustum(lightMatrix));
        }
        else shadows = ShadowState.None(textures.White);

        foreach (var camera in engine.Rendering.CamerasInDepthOrder())
        {
            var view = camera.WorldToCameraMatrix;
            var projection = camera.ProjectionMatrix;
            var viewport = camera.TargetTexture is { } t ? new Vector2(t.Width, t.Height) : screen.Size;
            var lighting = SceneLighting.For(settings, light.Sun, shadows, camera.EffectiveFarClip);
            passes.Add(new Pass(camera.TargetTexture, projection, view, lighting, camera.ViewPosition, viewport,
                RecordDraws(engine, new Frustum(projection * view), camera.CullingMask, settings.PixelLightCount == 0)));
        }
    }

    public int DrawCount => passes.Sum(p => p.Draws.Length);

    public void DrawFrame()
    {
        Rlgl.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelView2D = Rlgl.GetMatrixModelview();
        if (shadowMapSize > 0 && shadow.Begin(shadowMapSize, lightMatrix, Matrix4x4.Identity))
        {
            foreach (var (part, model) in casters) Raylib.DrawMesh(part, shadow.DepthMaterial, model);
            shadow.End();
        }
        foreach (var pass in passes)
        {
            if (pass.Target != null) Raylib.BeginTextureMode(textures.ForDrawing(pass.Target));
            else screen.Bind();
            Rlgl.EnableDepthMask();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (skyMaterial != null) sky.Draw(skyMaterial, pass.Projection * pass.View, pass.Lighting);
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            shaders.SetView(pass.Lighting, pass.Eye, pass.Viewport, 0f);
            foreach (var d in pass.Draws) d.Shader.Draw(d.Part, d.Model, d.Look);
            Rlgl.DisableDepthTest();
            if (pass.Target != null) Raylib.EndTextureMode();
            else screen.Unbind();
        }
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelView2D);
        screen.Present();
    }

    private Draw[] RecordDraws(GameEngine engine, in Frustum frustum, int layerMask, bool vertexLighting)
    {
        var draws = new List<Draw>();
        foreach (var r in engine.Rendering.Renderers)
        {
            if (!SceneDrawer.Keeps(r, layerMask, engine.Graphics.DetailProps, frustum, 1f, out var model)) continue;
            var parts = Upload(r.Mesh!);
            for (int s = 0; s < parts.Length && s < r.SharedMaterials.Length; s++)
            {
                var shader = shaders.For(r.SharedMaterials[s].Kind, vertexLighting);
                if (shader != null && parts[s].VertexCount > 0)
                    draws.Add(new Draw(parts[s], model, SceneDrawer.LookOf(r.SharedMaterials[s], textures), shader));
            }
        }
        return draws.ToArray();
    }

    private void RecordCasters(GameEngine engine, in Frustum frustum)
    {
        foreach (var r in engine.Rendering.Renderers)
            if (r.CastShadows && SceneDrawer.Keeps(r, -1, engine.Graphics.DetailProps, frustum, 1f, out var model))
                foreach (var part in Upload(r.Mesh!))
                    if (part.VertexCount > 0) casters.Add((part, model));
    }

    private Mesh[] Upload(Stuntlands.Engine.Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var parts)) uploaded[mesh] = parts = MeshUpload.Upload(mesh);
        return parts;
    }

    public void Dispose()
    {
        foreach (var parts in uploaded.Values) MeshUpload.Unload(parts);
        screen.Dispose();
        shadow.Dispose();
        sky.Dispose();
        shaders.Dispose();
        textures.Dispose();
    }
}
