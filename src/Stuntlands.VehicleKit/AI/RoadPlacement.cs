using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>Standing a car on a route, on its wheels, facing along it.</summary>
public static class RoadPlacement
{
    // A car returned to a spot another car stands on goes back along the route by a car's length, a few times at most.
    private const float CarLength = 6f;
    private const int ClearTries = 5;
    // Where the rays that look for a car on a spot come down: its middle, its ends and its sides.
    private static readonly Vector2[] SpotProbes = [new(0f, 0f), new(0f, 2.5f), new(0f, -2.5f), new(1.2f, 0f), new(-1.2f, 0f)];
    private const float ProbeHeight = 3f;

    /// <summary>Stands a car on <paramref name="path"/> at <paramref name="distance"/>, moved to its right by <paramref name="sideways"/>.</summary>
    public static void Stand(CarController car, RoutePath path, float distance, float sideways = 0f)
    {
        var (position, rotation) = PoseOn(car, path, distance, sideways);
        car.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// Puts a car that lost the route back on it at rest: at <paramref name="distance"/>, or a
    /// little further back when another car stands there.
    /// </summary>
    /// <returns>The distance along the route where the car now stands.</returns>
    public static float Return(CarController car, RoutePath path, float distance)
    {
        float at = path.Wrap(distance);
        for (int tries = 0; tries < ClearTries && Taken(car, path, at); tries++) at = path.Wrap(at - CarLength);
        var (position, rotation) = PoseOn(car, path, at, 0f);
        car.PlaceAtRest(position, rotation);
        return at;
    }

    private static (Vector3 Position, Quaternion Rotation) PoseOn(CarController car, RoutePath path, float distance, float sideways)
    {
        var along = path.DirectionAt(distance);
        var right = Vector3.Normalize(Vector3.Cross(along, WorldAxes.Up));
        return (path.PointAt(distance) + right * sideways + WorldAxes.Up * (car.Tuning.CentreOfMassHeight + 0.1f),
            Transform.LookRotation(along, WorldAxes.Up));
    }

    // Another body under a ray coming down on the spot: a car, or anything else that moves.
    private static bool Taken(CarController car, RoutePath path, float distance)
    {
        var physics = car.Engine.Physics;
        var own = car.GetComponent<RigidBody>();
        var centre = path.PointAt(distance);
        var along = path.DirectionAt(distance);
        var right = Vector3.Normalize(Vector3.Cross(along, WorldAxes.Up));
        foreach (var probe in SpotProbes)
        {
            var top = centre + right * probe.X + along * probe.Y + WorldAxes.Up * ProbeHeight;
            if (physics.Raycast(top, -WorldAxes.Up, ProbeHeight + 1f, out var hit, own) && hit.Body != null) return true;
        }
        return false;
    }
}
