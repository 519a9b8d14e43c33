using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// Draws the engine's cameras with raylib, lowest depth first, each into its render texture or
/// the screen: shadow map, clear, sky, then every active mesh renderer on the camera's layers.
/// Call between BeginDrawing and EndDrawing (the engine calls it once per frame); make the
/// window with <see cref="WindowFlagsFor"/>.
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, ICameraRenderer, IDisposable
{
    private readonly MeshStore meshes = new();
    private readonly TextureStore textures = new();
    private readonly SurfaceShaders shaders = new();
    private readonly SkyPainter sky = new();
    private readonly QuadPainter quads = new();
    private readonly ShadowMap shadowMap = new();
    private readonly ScreenTarget screen = new();
    private readonly SceneDrawer drawer;
    private readonly CameraPass pass;
    private readonly ViewShake shake;
    private readonly List<Camera> cameras = new();
    private GameEngine? engine;
    private FrameLight light;
    private Matrix4x4 screenShake = Matrix4x4.Identity;
    private bool? vsyncApplied;
    private long frame;
    private bool disposed;

    public RaylibRenderer(DesktopDevice? device = null)
    {
        drawer = new SceneDrawer(meshes, textures, shaders);
        pass = new CameraPass(drawer, sky, shaders, quads, textures, screen);
        shake = new ViewShake(device);
        light = new FrameLight(null, ShadowState.None(textures.White));
    }

    /// <summary>What the window must be made with: vertical sync and multisampling can only be asked for then.</summary>
    public static ConfigFlags WindowFlagsFor(GraphicsSettings settings) =>
        (settings.VerticalSync ? ConfigFlags.VSyncHint : 0) | (settings.AntiAliasing >= 2 ? ConfigFlags.Msaa4xHint : 0);

    /// <summary>The GPU textures, render textures the cameras drew into among them.</summary>
    internal TextureStore Textures => textures;

    /// <summary>The sun and shadows of the last frame.</summary>
    public FrameLight Light => light;

    public void Render(GameEngine current)
    {
        // After the window has closed there is no GL context left to draw with.
        if (disposed || !Raylib.IsWindowReady()) return;
        engine = current;
        var settings = current.Graphics;
        frame++;
        meshes.BeginFrame(frame);
        meshes.KeepUploaded(current.Rendering.Renderers, settings.DetailProps);
        textures.BeginFrame(frame);
        textures.KeepUploaded(current.Rendering.Renderers, current.Rendering.QuadBatches);
        textures.BlendMipmapLevels = settings.BlendMipmapLevels;
        ApplyVerticalSync(settings.VerticalSync);
        Rlgl.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelView2D = Rlgl.GetMatrixModelview();

        CollectCameras(current);
        screen.BeginFrame(settings.ResolutionScale, current.Screen.Width, current.Screen.Height);
        screenShake = shake.Next(current.Clock.UnscaledDeltaTime);
        var sun = settings.ActiveSun(current.Rendering);
        light = new FrameLight(sun, shadowMap.Render(current, ShadowViewer(), sun, drawer, textures.White));

        // With no camera on the screen (a menu of UI only) it shows black rather than an old frame.
        bool screenCamera = cameras.Exists(static c => c.TargetTexture == null);
        if (!screenCamera) Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            pass.Render(current, camera, light, screenShake);
            if (camera.TargetTexture == null) current.Rendering.NoteViewDrawn(current.Clock.FrameCount);
        }

        // The UI covers the whole window, whichever viewport the last pass drew with.
        screen.UseWindowViewport();
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelView2D);
        if (screenCamera) screen.Present();
    }

    /// <summary>Draws one camera now, with this frame's sun and shadows (a mirror's camera, say).</summary>
    public void RenderCamera(Camera camera)
    {
        if (disposed || engine == null || !Raylib.IsWindowReady()) return;
        pass.Render(engine, camera, light, screenShake);
    }

    /// <summary>
    /// A copy of the camera list, which will-render hooks may change while it is drawn. Views onto
    /// the screen are left out while the UI hides it all; views into textures stay, as the UI may show them.
    /// </summary>
    private void CollectCameras(GameEngine current)
    {
        cameras.Clear();
        bool screenHidden = current.Ui.CoversScreen(current.Screen);
        var inOrder = current.Rendering.CamerasInDepthOrder();
        for (int i = 0; i < inOrder.Count; i++)
            if (!screenHidden || inOrder[i].TargetTexture != null) cameras.Add(inOrder[i]);
    }

    /// <summary>Shadows are fitted around the camera drawn last to the screen: the player's view.</summary>
    private Camera? ShadowViewer()
    {
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].TargetTexture == null) return cameras[i];
        return cameras.Count > 0 ? cameras[^1] : null;
    }

    private void ApplyVerticalSync(bool on)
    {
        if (vsyncApplied == on) return;
        // Set before it is cleared, so the swap stops waiting even when the window was made without it.
        Raylib.SetWindowState(ConfigFlags.VSyncHint);
        if (!on) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // With vertical sync frames keep to the screen's refresh; without it nothing holds them back.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(on ? (refresh > 0 ? refresh : 60) : 0);
        vsyncApplied = on;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Without a context the GPU objects went with the window.
        if (!Raylib.IsWindowReady()) return;
        screen.Dispose();
        shadowMap.Dispose();
        sky.Dispose();
        quads.Dispose();
        shaders.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }
}
