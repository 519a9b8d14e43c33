using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The kind of car body to build.</summary>
public enum CarStyle
{
    SportsCar,
    MuscleCar,
    Pickup,
    RallyHatchback,
}

/// <summary>How a car looks: its paint, its body style and a second colour for stripes, wings and rims.</summary>
public sealed record CarLook(Color BodyColor, CarStyle Style, Color AccentColor);
