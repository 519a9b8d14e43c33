using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>Standing a car on a route, on its wheels, facing along it.</summary>
public static class RoadPlacement
{
    /// <summary>Stands a car on <paramref name="path"/> at <paramref name="distance"/>, moved to its right by <paramref name="sideways"/>.</summary>
    public static void Stand(CarController car, RoutePath path, float distance, float sideways = 0f)
    {
        var along = path.DirectionAt(distance);
        var right = Vector3.Normalize(Vector3.Cross(along, WorldAxes.Up));
        car.Transform.SetPositionAndRotation(
            path.PointAt(distance) + right * sideways + WorldAxes.Up * (car.Tuning.CentreOfMassHeight + 0.1f),
            Transform.LookRotation(along, WorldAxes.Up));
    }
}
