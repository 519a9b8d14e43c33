using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// The renderer of a run without a window: each frame it takes the enabled cameras, lowest depth
/// first, through their will-render and surface hooks as the window's renderer does, and draws no
/// pixels. It notes each pass with the settings in force then, so a test can read what was asked.
/// </summary>
public sealed class HeadlessRenderer : IFrameRenderer, ICameraRenderer
{
    private readonly List<Camera> cameras = new();

    /// <summary>This frame's passes in the order they finished (a mirror's before the view it serves).</summary>
    public List<CameraPassRecord> Passes { get; } = new();

    public void Render(GameEngine engine)
    {
        Passes.Clear();
        // A copy: hooks may enable or disable cameras while the frame is drawn.
        cameras.Clear();
        cameras.AddRange(engine.Rendering.CamerasInDepthOrder());
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) RenderCamera(camera);
        cameras.Clear();
    }

    public void RenderCamera(Camera camera)
    {
        using var scope = camera.BeginRendering();
        var graphics = camera.Engine.Graphics;
        camera.TargetTexture?.MarkCreated();
        Passes.Add(new CameraPassRecord(camera, camera.TargetTexture, camera.WorldToCameraMatrix, camera.ProjectionMatrix,
            camera.CullingMask, graphics.InvertCulling, graphics.PixelLightCount, camera.Transform.Position));
    }
}

/// <summary>One camera pass as the headless renderer saw it.</summary>
public readonly record struct CameraPassRecord(
    Camera Camera,
    RenderTexture? Target,
    Matrix4x4 WorldToCamera,
    Matrix4x4 Projection,
    int CullingMask,
    bool InvertCulling,
    int PixelLightCount,
    Vector3 Position);
