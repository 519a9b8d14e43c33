using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>What a camera fills its target with before drawing.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky material (the background colour when there is none).</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps the picture and only forgets depth, to draw on top of earlier cameras.</summary>
    DepthOnly,
    Nothing,
}

/// <summary>Draws the scene from its object's pose into the screen or a render texture.</summary>
public sealed class Camera : Behaviour
{
    [NotCopied] private Matrix4x4? worldToCameraOverride;
    [NotCopied] private Matrix4x4? projectionOverride;
    private float? aspectOverride;

    /// <summary>The camera drawing right now: set while will-render hooks run and while it draws.</summary>
    public static Camera? Current { get; private set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    /// <summary>The farthest the camera sees; the quality level's draw distance may cut it shorter.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth order; the highest one ends up on top.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set means objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = Color.FromHex("#2B3A47");

    /// <summary>Where the camera draws; null is the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public int PixelWidth => TargetTexture?.Width ?? Engine.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Engine.Screen.Height;

    /// <summary>Width over height: the target's unless set.</summary>
    public float Aspect
    {
        get => aspectOverride ?? (float)PixelWidth / PixelHeight;
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>The far clip after the quality level's draw distance.</summary>
    public float EffectiveFarClip => MathF.Max(MathF.Min(FarClip, Engine.Graphics.DrawDistance), NearClip * 2f);

    /// <summary>World to camera space (see <see cref="ColumnMatrix"/>); follows the pose unless set.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => worldToCameraOverride ?? ColumnMatrix.WorldToCamera(Transform.Position, Transform.Rotation);
        set => worldToCameraOverride = value;
    }

    public void ResetWorldToCameraMatrix() => worldToCameraOverride = null;

    /// <summary>Camera to clip space (see <see cref="ColumnMatrix"/>); follows the settings unless set.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => projectionOverride ?? (Orthographic
            ? ColumnMatrix.Orthographic(OrthographicSize, Aspect, NearClip, EffectiveFarClip)
            : ColumnMatrix.Perspective(FieldOfView, Aspect, NearClip, EffectiveFarClip));
        set => projectionOverride = value;
    }

    public void ResetProjectionMatrix() => projectionOverride = null;

    /// <summary>What the camera clears to when it clears to the sky: its own enabled <see cref="Skybox"/>'s material, else the scene's.</summary>
    public Material? SkyMaterial =>
        GetComponent<Skybox>() is { IsActiveAndEnabled: true, Material: { } own } ? own : Engine.Graphics.SkyMaterial;

    /// <summary>Where the camera sits in the world, also when its view matrix was set by code.</summary>
    public Vector3 ViewPosition =>
        Matrix4x4.Invert(WorldToCameraMatrix, out var cameraToWorld)
            ? new Vector3(cameraToWorld.M14, cameraToWorld.M24, cameraToWorld.M34)
            : Transform.Position;

    /// <summary>
    /// The line of sight through a pixel of the camera's target (from its top-left corner), starting
    /// on the near clip plane: what the pointer points at.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var ndc = new Vector2(pixel.X / PixelWidth * 2f - 1f, 1f - pixel.Y / PixelHeight * 2f);
        Matrix4x4.Invert(ProjectionMatrix * WorldToCameraMatrix, out var clipToWorld);
        var near = ColumnMatrix.MultiplyPoint(clipToWorld, new Vector3(ndc, -1f));
        var far = ColumnMatrix.MultiplyPoint(clipToWorld, new Vector3(ndc, 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Draws the camera into its target now (effects use it for mirrors); does nothing without a renderer.</summary>
    public void Render()
    {
        if (Engine.Renderer is ICameraRenderer renderer) renderer.RenderCamera(this);
    }

    /// <summary>
    /// Makes this the current camera and runs the will-render hooks; the renderer draws it
    /// before disposing the scope, which brings back the camera that was current before.
    /// </summary>
    public RenderScope BeginRendering()
    {
        var previous = Current;
        Current = this;
        Engine.NotifyWillRender(this);
        Engine.NotifySurfacesWillDraw(this);
        return new RenderScope(previous);
    }

    public readonly struct RenderScope(Camera? previous) : IDisposable
    {
        public void Dispose() => Current = previous;
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
