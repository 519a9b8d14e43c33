using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>The chase camera's follow distance and height in the zones of a track, and its usual place.</summary>
internal static class ChaseViews
{
    public const float NormalDistance = 3.2f, NormalHeight = 1.4f;

    public static void Follow(ChaseCamera? chase, float distance, float height)
    {
        if (chase == null) return;
        chase.FollowDistance = distance;
        chase.FollowHeight = height;
    }

    public static void Normal(ChaseCamera? chase) => Follow(chase, NormalDistance, NormalHeight);
}
