using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Holds a mirror to what the quality level can pay for: no reflection up to the low setting, 2
/// (the surface shows its own colour; a reflection pass would cost that frame budget more than the
/// rest of the scene's water), a 256 pixel picture at 3, 512 at 4 and 1024 above; and, with
/// a <see cref="reach"/>, none while the player's camera is farther than that from the surface.
/// </summary>
public sealed class MirrorBudget : Behaviour
{
    /// <summary>Once on, a mirror stays on until the camera is this much farther than the reach, so it does not flicker at the edge.</summary>
    private const float Hysteresis = 1.25f;

    public Game_Reflection1? mirror;

    /// <summary>Metres from the screen's camera to the surface's edge beyond which it mirrors nothing; 0 for any distance.</summary>
    public float reach;

    /// <summary>The picture a quality level affords; none at 0 to 2.</summary>
    public static ReflectionQuality? QualityFor(int qualityLevel) => qualityLevel switch
    {
        <= 2 => null,
        3 => ReflectionQuality.Low,
        4 => ReflectionQuality.Medium,
        _ => ReflectionQuality.High,
    };

    // After every update, so the mirror is settled before the frame is drawn.
    protected override void OnLateUpdate()
    {
        if (mirror == null) return;
        var quality = QualityFor(Engine.Graphics.QualityLevel);
        if (quality is { } q) mirror.reflectionQuality = q;
        bool on = quality != null && InReach(mirror.Enabled);
        if (mirror.Enabled == on) return;
        mirror.Enabled = on;
        // The texture went with the mirror; the surface shows its own colour until a new one is drawn.
        if (!on)
            foreach (var material in mirror.GetComponent<MeshRenderer>()?.SharedMaterials ?? [])
                material?.SetTexture(ShaderProperties.ReflectionTexture, null);
    }

    private bool InReach(bool wasOn)
    {
        if (reach <= 0f || Engine.Rendering.ScreenCamera() is not { } viewer) return true;
        float limit = wasOn ? reach * Hysteresis : reach;
        return Vector3.Distance(viewer.Transform.Position, mirror!.Transform.Position) - SurfaceRadius() <= limit;
    }

    private float SurfaceRadius()
    {
        if (mirror!.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) return 0f;
        var scale = mirror.Transform.LossyScale;
        return mesh.Bounds.Extents.Length() * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
