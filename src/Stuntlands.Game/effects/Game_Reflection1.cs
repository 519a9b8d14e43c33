using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>How sharp a mirror's picture is: the edge of its square texture.</summary>
public enum ReflectionQuality
{
    /// <summary>256 pixels.</summary>
    Low = 0,
    /// <summary>512 pixels.</summary>
    Medium = 1,
    /// <summary>1024 pixels.</summary>
    High = 2,
}

/// <summary>
/// Makes a flat surface a mirror. Each time a camera is about to draw it, the scene is drawn from
/// that camera's image across the surface's plane into a square texture, which the surface's
/// materials show as "_ReflectionTex". There is one hidden mirror camera per viewing camera and
/// one texture per surface; while one mirror draws, every other mirror keeps its last picture.
/// </summary>
public sealed class Game_Reflection1 : Behaviour
{
    /// <summary>Layer 4 never shows in a reflection (the see-through effects live there).</summary>
    private const int NeverReflected = 1 << 4;

    public ReflectionQuality reflectionQuality = ReflectionQuality.Low;

    /// <summary>Light the reflection per vertex, which costs less and shows little in a small picture.</summary>
    public bool m_DisablePixelLights = true;

    /// <summary>Edge of the texture in pixels; set from <see cref="reflectionQuality"/> before each use.</summary>
    public int m_TextureSize = 256;

    /// <summary>How far (metres) the mirror's plane lies above the surface, so the surface never shows in its own picture.</summary>
    public float m_ClipPlaneOffset = 0.02f;

    /// <summary>The layers the mirror cameras may draw.</summary>
    public int m_ReflectLayers = -1;

    /// <summary>The mirror camera made for each viewing camera that has looked at this surface.</summary>
    [NotCopied] public Dictionary<Camera, Camera> m_ReflectionCameras = new();

    [NotCopied] public RenderTexture? m_ReflectionTexture;

    [NotCopied] public int m_OldReflectionTextureSize;

    /// <summary>True while any mirror draws its picture, so no mirror draws inside another.</summary>
    public static bool s_InsideRendering;

    // A copy of the object starts without the original's table.
    protected override void OnCreate() => m_ReflectionCameras ??= new Dictionary<Camera, Camera>();

    protected override void OnWillDrawSurface(Camera camera) => RenderReflection();

    private void RenderReflection()
    {
        var rend = GetComponent<MeshRenderer>();
        if (!IsActiveAndEnabled || rend == null || rend.SharedMaterial == null || !rend.Enabled) return;
        var cam = Camera.Current;
        if (cam == null) return;
        if (s_InsideRendering) return;
        s_InsideRendering = true;
        var graphics = Engine.Graphics;
        int oldPixelLightCount = graphics.PixelLightCount;
        try
        {
            var reflectionCamera = CreateMirrorObjects(cam);
            var pos = Transform.Position;
            var normal = Transform.Up;
            if (m_DisablePixelLights) graphics.PixelLightCount = 0;
            UpdateCameraModes(cam, reflectionCamera);

            float d = -Vector3.Dot(normal, pos) - m_ClipPlaneOffset;
            var reflectionPlane = new Vector4(normal, d);
            var reflection = new Matrix4x4();
            CalculateReflectionMatrix(ref reflection, reflectionPlane);
            var oldpos = cam.Transform.Position;
            var newpos = ColumnMatrix.MultiplyPoint(reflection, oldpos);
            reflectionCamera.WorldToCameraMatrix = cam.WorldToCameraMatrix * reflection;

            var clipPlane = CameraSpacePlane(reflectionCamera, pos, normal, 1f);
            reflectionCamera.ProjectionMatrix = ObliqueProjection(cam.ProjectionMatrix, clipPlane);
            reflectionCamera.CullingMask = m_ReflectLayers & ~NeverReflected;
            reflectionCamera.TargetTexture = m_ReflectionTexture;

            graphics.InvertCulling = true;
            try
            {
                reflectionCamera.Transform.Position = newpos;
                var euler = cam.Transform.EulerAngles;
                reflectionCamera.Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
                reflectionCamera.Render();
                reflectionCamera.Transform.Position = oldpos;
            }
            finally
            {
                graphics.InvertCulling = false;
            }

            foreach (var mat in rend.SharedMaterials)
                if (mat != null && mat.HasProperty(ShaderProperties.ReflectionTexture)) mat.SetTexture(ShaderProperties.ReflectionTexture, m_ReflectionTexture);
        }
        finally
        {
            if (m_DisablePixelLights) graphics.PixelLightCount = oldPixelLightCount;
            s_InsideRendering = false;
        }
    }

    /// <summary>Gives the mirror camera for <paramref name="currentCamera"/>, making the texture and the camera when needed.</summary>
    public Camera CreateMirrorObjects(Camera currentCamera)
    {
        if (reflectionQuality is >= ReflectionQuality.Low and <= ReflectionQuality.High) m_TextureSize = 256 << (int)reflectionQuality;

        if (m_ReflectionTexture == null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_ReflectionTexture?.Release();
            m_ReflectionTexture = new RenderTexture(m_TextureSize, m_TextureSize, 16, "__MirrorReflection" + InstanceNumber);
            m_OldReflectionTextureSize = m_TextureSize;
        }

        if (m_ReflectionCameras.TryGetValue(currentCamera, out var existing) && !existing.IsDestroyed) return existing;

        var go = new SceneObject("Mirror Refl Camera id" + InstanceNumber + " for " + currentCamera.InstanceNumber);
        var reflectionCamera = go.AddComponent<Camera>();
        go.AddComponent<Skybox>();
        reflectionCamera.Enabled = false;
        go.Transform.Position = Transform.Position;
        go.Transform.Rotation = Transform.Rotation;
        go.AddComponent<LensFlareLayer>();
        go.Hidden = true;
        go.NotSaved = true;
        m_ReflectionCameras[currentCamera] = reflectionCamera;
        return reflectionCamera;
    }

    /// <summary>Makes the mirror camera see as the viewing camera does: its clear, sky and lens.</summary>
    public static void UpdateCameraModes(Camera src, Camera? dest)
    {
        if (dest == null) return;
        dest.ClearMode = src.ClearMode;
        dest.BackgroundColor = src.BackgroundColor;
        if (src.ClearMode == CameraClear.Sky)
        {
            var sky = src.GetComponent<Skybox>();
            var mysky = dest.GetComponent<Skybox>();
            if (mysky != null)
            {
                bool hasSky = sky is { Material: not null };
                mysky.Enabled = hasSky;
                if (hasSky) mysky.Material = sky!.Material;
            }
        }
        dest.FarClip = src.FarClip;
        dest.NearClip = src.NearClip;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    /// <summary>Fills <paramref name="reflectionMat"/> with the mirroring across <paramref name="plane"/> (a, b, c, d; unit normal).</summary>
    public static void CalculateReflectionMatrix(ref Matrix4x4 reflectionMat, Vector4 plane)
    {
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        reflectionMat.M11 = 1f - 2f * a * a;
        reflectionMat.M12 = -2f * a * b;
        reflectionMat.M13 = -2f * a * c;
        reflectionMat.M14 = -2f * a * d;

        reflectionMat.M21 = -2f * b * a;
        reflectionMat.M22 = 1f - 2f * b * b;
        reflectionMat.M23 = -2f * b * c;
        reflectionMat.M24 = -2f * b * d;

        reflectionMat.M31 = -2f * c * a;
        reflectionMat.M32 = -2f * c * b;
        reflectionMat.M33 = 1f - 2f * c * c;
        reflectionMat.M34 = -2f * c * d;

        reflectionMat.M41 = 0f;
        reflectionMat.M42 = 0f;
        reflectionMat.M43 = 0f;
        reflectionMat.M44 = 1f;
    }

    /// <summary>The mirror's plane, pushed out by the clip offset, in <paramref name="cam"/>'s space; <paramref name="sideSign"/> picks the side kept.</summary>
    public Vector4 CameraSpacePlane(Camera cam, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + normal * m_ClipPlaneOffset;
        var m = cam.WorldToCameraMatrix;
        var cpos = ColumnMatrix.MultiplyPoint(m, offsetPos);
        var direction = ColumnMatrix.Transform(m, new Vector4(normal, 0f));
        var cnormal = Vector3.Normalize(new Vector3(direction.X, direction.Y, direction.Z)) * sideSign;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>
    /// <paramref name="projection"/> with its near plane moved onto <paramref name="clipPlane"/> (camera space),
    /// so nothing on the plane's back side is drawn; depth keeps its range elsewhere as well as it can.
    /// </summary>
    public static Matrix4x4 ObliqueProjection(Matrix4x4 projection, Vector4 clipPlane)
    {
        Matrix4x4.Invert(projection, out var inverse);
        var q = ColumnMatrix.Transform(inverse, new Vector4(sgn(clipPlane.X), sgn(clipPlane.Y), 1f, 1f));
        var c = clipPlane * (2f / Vector4.Dot(clipPlane, q));
        projection.M31 = c.X - projection.M41;
        projection.M32 = c.Y - projection.M42;
        projection.M33 = c.Z - projection.M43;
        projection.M34 = c.W - projection.M44;
        return projection;
    }

    public static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;

    protected override void OnDisable()
    {
        if (m_ReflectionTexture != null)
        {
            m_ReflectionTexture.Release();
            m_ReflectionTexture = null;
        }
        foreach (var mirror in m_ReflectionCameras.Values) SceneObject.Destroy(mirror.Owner);
        m_ReflectionCameras.Clear();
    }
}
