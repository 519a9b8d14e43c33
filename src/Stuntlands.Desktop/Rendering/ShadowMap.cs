using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using Material = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Stuntlands.Desktop;

/// <summary>
/// The sun's view of the shadow casters near the main camera, as depth: the surface shader
/// darkens whatever lies behind something from the sun. The covered square follows the
/// camera in whole texels so shadow edges do not crawl as it moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Room above the covered area for casters taller than the scene around the camera.</summary>
    private const float Headroom = 100f;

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

    /// <summary>The depth-only material casters are drawn with.</summary>
    public Material DepthMaterial => material;

    /// <summary>Draws the casters around <paramref name="viewer"/>; no shadows when the settings or the sun say so.</summary>
    public ShadowState Render(GameEngine engine, Camera? viewer, Light? sun, SceneDrawer drawer, Texture2D white)
    {
        var settings = engine.Graphics;
        if (viewer == null || sun == null || sun.ShadowStrength <= 0f || settings.ShadowDistance <= 0f) return ShadowState.None(white);
        float radius = settings.ShadowDistance * 0.6f;
        var view = LightView(viewer, sun.Direction, settings.ShadowDistance, radius, settings.ShadowMapSize);
        var projection = ColumnMatrix.Orthographic(radius, 1f, 0f, 2f * radius + Headroom);
        if (!Begin(settings.ShadowMapSize, projection, view)) return ShadowState.None(white);
        drawer.DrawCasters(engine, new Frustum(projection * view), material, viewer.ViewPosition, settings.ShadowDistance);
        End();

        float texelMetres = 2f * radius / size;
        var parameters = new Vector4(MathUtil.Clamp01(sun.ShadowStrength), 1f / size, texelMetres * 1.5f, texelMetres * 0.5f / (2f * radius + Headroom));
        return new ShadowState(DepthTexture, projection * view, parameters, settings.ShadowDistance);
    }

    /// <summary>Binds the depth target for drawing casters from the sun; false when there is none to draw into.</summary>
    public bool Begin(int mapSize, in Matrix4x4 projection, in Matrix4x4 view)
    {
        if (mapSize <= 0 || !EnsureSize(mapSize)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Both faces cast, so open meshes (a billboard, a single-sided sign) have shadows too.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        return true;
    }

    /// <summary>Unbinds the depth target; whoever draws next sets the viewport of its own target.</summary>
    public void End()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    public Texture2D DepthTexture => new() { Id = depthTexture, Width = size, Height = size, Mipmaps = 1 };

    /// <summary>The sun looking down its direction at a point ahead of the viewer, snapped to whole texels.</summary>
    private static Matrix4x4 LightView(Camera viewer, Vector3 sunDirection, float distance, float radius, int mapSize)
    {
        var eye = viewer.ViewPosition;
        Matrix4x4.Invert(viewer.WorldToCameraMatrix, out var cameraToWorld);
        var forward = -new Vector3(cameraToWorld.M13, cameraToWorld.M23, cameraToWorld.M33);
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        var center = eye + (flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.Zero) * (distance * 0.4f);

        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : WorldAxes.Up;
        var view = ColumnMatrix.WorldToCamera(Vector3.Zero, Stuntlands.Engine.Transform.LookRotation(sunDirection, up));
        var centerInLight = ColumnMatrix.MultiplyPoint(view, center);
        float texel = 2f * radius / Math.Max(mapSize, 1);
        view.M14 = -MathF.Round(centerInLight.X / texel) * texel;
        view.M24 = -MathF.Round(centerInLight.Y / texel) * texel;
        view.M34 = -(centerInLight.Z + radius + Headroom);
        return view;
    }

    private bool EnsureSize(int wanted)
    {
        if (wanted == size && framebuffer != 0) return true;
        if (wanted == failedSize) return false;
        FreeTarget();
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(wanted, wanted, false);
        DepthCompare.Enable(depthTexture);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        size = wanted;
        if (Rlgl.FramebufferComplete(framebuffer)) return true;
        Log.Error($"The {wanted}×{wanted} shadow map could not be made; drawing without shadows");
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
