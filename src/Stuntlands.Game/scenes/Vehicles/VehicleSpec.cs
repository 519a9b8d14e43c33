using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Vehicles;

/// <summary>The showroom's four bars, each from 0 to 1; the file spells the keys as the showroom does.</summary>
public sealed record VehicleStats(float Strength, float Speed, float Handling, float Acceleration);

/// <summary>One player vehicle: its name and price in XP, its showroom bars, how it looks and how it drives.</summary>
public sealed record VehicleSpec(string Name, int Price, VehicleStats Stats, CarLook Look, CarTuning Tuning)
{
    /// <summary>Every player vehicle weighs the same; the game's pickups and boosts are tuned for it.</summary>
    public const float Mass = 1500f;
}
