using System.Numerics;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>What keeps props and stones out of a level's fail zones.</summary>
internal static class FailZoneReach
{
    /// <summary>Whether something standing at <paramref name="foot"/> and reaching <paramref name="reach"/> round it overlaps the zone on the map.</summary>
    public static bool Covers(this FailZone zone, Vector3 foot, float reach) =>
        MathF.Abs(foot.X - zone.Center.X) < zone.Size.X * 0.5f + reach && MathF.Abs(foot.Z - zone.Center.Z) < zone.Size.Z * 0.5f + reach;
}
