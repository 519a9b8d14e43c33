using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>The tags on the vehicles' colliders, which the track's zones and the finish tell them apart by.</summary>
public static class VehicleTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Traffic = TrafficCar.CarTag;
}
