using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// The chassis hit something: how fast it closed in (m/s), where, what it hit, and the contact
/// normal pointing away from what it hit (up for a landing, level for a wall).
/// </summary>
public readonly record struct CarImpact(float ImpactSpeed, Vector3 Point, Collider Other, Vector3 Normal);

/// <summary>A behaviour on a car's root object that wants to hear of the car's hard hits.</summary>
public interface ICarImpactListener
{
    void OnCarImpact(CarImpact impact);
}
