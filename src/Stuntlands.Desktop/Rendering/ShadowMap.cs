using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using Material = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Stuntlands.Desktop;

/// <summary>
/// The sun's view of the shadow casters near the main camera, as depth: the surface shader
/// darkens whatever lies behind something from the sun. Two squares side by side in one map: a
/// small one round the car just ahead of the camera, for crisp shadows where the player looks,
/// and a wide one out to the shadow distance. Each follows the camera in whole texels so shadow
/// edges do not crawl as it moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Room above the covered area for casters taller than the scene around the camera.</summary>
    private const float Headroom = 100f;

    /// <summary>The near square's half side and how far ahead of the camera it is centred, as shares of the shadow distance.</summary>
    private const float NearRadius = 0.2f, NearAhead = 0.16f;

    /// <summary>The wide square's, likewise.</summary>
    private const float FarRadius = 0.6f, FarAhead = 0.4f;

    private readonly Shader shader;
    private readonly Material material;
    private uint framebuffer;
    private uint depthTexture;
    private int size;
    private int failedSize;

    public ShadowMap()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the depth shader did not compile; see the log");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws the casters around <paramref name="viewer"/>; no shadows when the settings or the sun say so.</summary>
    public ShadowState Render(GameEngine engine, Camera? viewer, Light? sun, SceneDrawer drawer, Texture2D white)
    {
        var settings = engine.Graphics;
        if (viewer == null || sun == null || sun.ShadowStrength <= 0f || settings.ShadowDistance <= 0f) return ShadowState.None(white);
        if (!Begin(settings.ShadowMapSize)) return ShadowState.None(white);
        float distance = settings.ShadowDistance;
        var near = DrawSquare(engine, drawer, viewer, sun.Direction, distance, NearRadius, NearAhead, 0);
        var far = DrawSquare(engine, drawer, viewer, sun.Direction, distance, FarRadius, FarAhead, 1);
        End();
        // The casters rasterize while the scene is walked and sorted, before the first surface needs the map.
        RasterHandOff.Now();
        var parameters = new Vector4(MathUtil.Clamp01(sun.ShadowStrength), 1f / size, settings.ShadowLookups >= 4 ? 4f : 1f, 0f);
        return new ShadowState(DepthTexture, near.Matrix, near.Offsets, far.Matrix, far.Offsets, parameters, distance);
    }

    /// <summary>One square of casters into its half of the map: its sun's-eye matrix and its surface offset and depth bias.</summary>
    private (Matrix4x4 Matrix, Vector2 Offsets) DrawSquare(GameEngine engine, SceneDrawer drawer, Camera viewer, Vector3 sunDirection,
        float distance, float radiusShare, float aheadShare, int half)
    {
        float radius = distance * radiusShare;
        var view = LightView(viewer, sunDirection, distance * aheadShare, radius, size);
        var projection = ColumnMatrix.Orthographic(radius, 1f, 0f, 2f * radius + Headroom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(half * size, 0, size, size);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        drawer.DrawCasters(engine, new Frustum(projection * view), material, viewer.ViewPosition, distance);
        Rlgl.DrawRenderBatchActive();
        float texelMetres = 2f * radius / size;
        return (projection * view, new Vector2(texelMetres * 1.5f, texelMetres * 0.5f / (2f * radius + Headroom)));
    }

    /// <summary>Binds the depth target for drawing casters from the sun; false when there is none to draw into.</summary>
    private bool Begin(int mapSize)
    {
        if (mapSize <= 0 || !EnsureSize(mapSize)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, 2 * size, size);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Both faces cast, so open meshes (a billboard, a single-sided sign) have shadows too.
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    /// <summary>Unbinds the depth target; whoever draws next sets the viewport of its own target.</summary>
    private static void End()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    private Texture2D DepthTexture => new() { Id = depthTexture, Width = 2 * size, Height = size, Mipmaps = 1 };

    /// <summary>The sun looking down its direction at a point <paramref name="ahead"/> of the viewer, snapped to whole texels.</summary>
    private static Matrix4x4 LightView(Camera viewer, Vector3 sunDirection, float ahead, float radius, int mapSize)
    {
        var eye = viewer.ViewPosition;
        Matrix4x4.Invert(viewer.WorldToCameraMatrix, out var cameraToWorld);
        var forward = -new Vector3(cameraToWorld.M13, cameraToWorld.M23, cameraToWorld.M33);
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        var center = eye + (flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.Zero) * ahead;

        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : WorldAxes.Up;
        var view = ColumnMatrix.WorldToCamera(Vector3.Zero, Stuntlands.Engine.Transform.LookRotation(sunDirection, up));
        var centerInLight = ColumnMatrix.MultiplyPoint(view, center);
        float texel = 2f * radius / Math.Max(mapSize, 1);
        view.M14 = -MathF.Round(centerInLight.X / texel) * texel;
        view.M24 = -MathF.Round(centerInLight.Y / texel) * texel;
        view.M34 = -(centerInLight.Z + radius + Headroom);
        return view;
    }

    private bool EnsureSize(int mapSize)
    {
        // The pair spans the settings' map size across and half of it down: the near square's
        // finer texels round the car cost no more than one square of the whole size would.
        int wanted = Math.Max(mapSize / 2, 1);
        if (wanted == size && framebuffer != 0) return true;
        if (wanted == failedSize) return false;
        FreeTarget();
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(2 * wanted, wanted, false);
        DepthCompare.Enable(depthTexture);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        size = wanted;
        if (Rlgl.FramebufferComplete(framebuffer)) return true;
        Log.Error($"The {2 * wanted}×{wanted} shadow map could not be made; drawing without shadows");
        failedSize = wanted;
        FreeTarget();
        return false;
    }

    private void FreeTarget()
    {
        if (framebuffer == 0) return;
        // Unloading the framebuffer may delete its depth texture too; deleting a name twice is harmless.
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
        framebuffer = 0;
        depthTexture = 0;
    }

    public void Dispose()
    {
        FreeTarget();
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(shader);
    }
}
