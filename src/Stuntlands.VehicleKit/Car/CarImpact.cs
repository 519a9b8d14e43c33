using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The chassis hit something: how fast it closed in (m/s), where, and what it hit.</summary>
public readonly record struct CarImpact(float ImpactSpeed, Vector3 Point, Collider Other);

/// <summary>A behaviour on a car's root object that wants to hear of the car's hard hits.</summary>
public interface ICarImpactListener
{
    void OnCarImpact(CarImpact impact);
}
