using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>PLACEHOLDER so the solution builds while the car is written: replace this file entirely.</summary>
public sealed class CarController : Behaviour
{
}
