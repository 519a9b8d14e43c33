using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using RlColor = Raylib_cs.Color;

namespace Stuntlands.Desktop;

/// <summary>
/// Draws one camera: its will-render hooks, its target, the clear, the opaque surfaces, the sky
/// where they left the view uncovered, then the see-through surfaces and the particles, with fog reaching to its far
/// clip and culling flipped when the settings ask.
/// </summary>
internal sealed class CameraPass(SceneDrawer drawer, SkyPainter sky, SurfaceShaders shaders, QuadPainter quads, TextureStore textures, ScreenTarget screen)
{
    private Camera? drawing;

    public void Render(GameEngine engine, Camera camera, in FrameLight light, in Matrix4x4 screenShake)
    {
        if (drawing != null)
        {
            Log.Error($"{camera} asked to draw while {drawing} was drawing; skipped (render other cameras from a will-render hook)");
            return;
        }
        // The hooks run first: a mirror renders its own camera from there, before this target is bound.
        using var scope = camera.BeginRendering();
        var target = camera.TargetTexture;
        Vector2 viewport;
        if (target != null)
        {
            Raylib.BeginTextureMode(textures.ForDrawing(target));
            textures.Drawing = target;
            viewport = new Vector2(target.Width, target.Height);
        }
        else
        {
            screen.Bind();
            viewport = screen.Size;
        }
        drawing = camera;
        try
        {
            Draw(engine, camera, light, target == null ? screenShake * camera.WorldToCameraMatrix : camera.WorldToCameraMatrix, viewport);
        }
        finally
        {
            drawing = null;
            if (target != null)
            {
                Raylib.EndTextureMode();
                textures.Drawing = null;
            }
            else screen.Unbind();
        }
    }

    private void Draw(GameEngine engine, Camera camera, in FrameLight light, in Matrix4x4 view, Vector2 viewport)
    {
        var settings = engine.Graphics;
        var projection = camera.ProjectionMatrix;
        var clipFromWorld = projection * view;
        var lighting = SceneLighting.For(settings, light.Sun, light.Shadows, camera.EffectiveFarClip);

        Rlgl.EnableDepthMask();
        switch (camera.ClearMode)
        {
            case CameraClear.Sky or CameraClear.SolidColor:
                Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
                break;
            case CameraClear.DepthOnly:
                // Clearing honours the colour mask, so this forgets depth and keeps the picture.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(settings.InvertCulling ? 0 : 1);
        shaders.SetView(lighting, camera.ViewPosition, viewport, (float)engine.Clock.Time);
        shaders.Ice.SetView(lighting, camera.SkyMaterial, camera.ViewPosition);
        drawer.DrawSurfaces(engine, new Frustum(clipFromWorld), camera.CullingMask, settings.PixelLightCount == 0, camera.ViewPosition);
        if (camera.ClearMode == CameraClear.Sky && camera.SkyMaterial is { Kind: ShaderKind.Sky } skyMaterial)
            sky.Draw(skyMaterial, clipFromWorld, lighting, settings.Clouds, textures, engine.Clock.Time);
        drawer.DrawSeeThrough();
        quads.Draw(engine, lighting, view, camera.ViewPosition, textures);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    private static RlColor ToRaylib(Stuntlands.Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}

/// <summary>The sun and its shadows, the same for every camera in a frame.</summary>
internal readonly record struct FrameLight(Light? Sun, ShadowState Shadows);
