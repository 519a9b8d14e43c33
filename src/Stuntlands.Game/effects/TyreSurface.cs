using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Effects;

/// <summary>What a tyre runs on, as far as what it throws up and leaves behind goes.</summary>
public enum SurfaceKind { Asphalt, Dirt, Sand, Snow }

/// <summary>
/// Tells the surface under a tyre from the collider's tag and the world: roads and ramps are
/// asphalt and the ground beside them is forest dirt or desert sand; in the snow world everything
/// lies under snow. Says which colour the puffs and the marks of each surface have.
/// </summary>
public static class TyreSurface
{
    public const int Forest = 0, Desert = 1, Snow = 2;

    public static SurfaceKind Of(Collider? surface, int area)
    {
        if (area == Snow) return SurfaceKind.Snow;
        bool offRoad = surface?.Owner.Tag == TrackTags.Ground;
        if (!offRoad) return SurfaceKind.Asphalt;
        return area == Desert ? SurfaceKind.Sand : SurfaceKind.Dirt;
    }

    /// <summary>Asphalt gives tyre smoke only when sliding; the loose surfaces throw dust or spray at speed too.</summary>
    public static bool IsLoose(SurfaceKind kind) => kind != SurfaceKind.Asphalt;

    public static Color PuffColor(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Dirt => new Color(0.50f, 0.41f, 0.30f, 0.55f),
        SurfaceKind.Sand => new Color(0.86f, 0.75f, 0.54f, 0.55f),
        SurfaceKind.Snow => new Color(0.97f, 0.98f, 1f, 0.7f),
        _ => new Color(0.9f, 0.9f, 0.9f, 0.7f),
    };

    public static Color MarkColor(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Dirt => new Color(0.24f, 0.18f, 0.12f, 0.65f),
        SurfaceKind.Sand => new Color(0.55f, 0.44f, 0.28f, 0.55f),
        SurfaceKind.Snow => new Color(0.52f, 0.57f, 0.66f, 0.6f),
        _ => new Color(0.06f, 0.06f, 0.06f, 0.7f),
    };
}
