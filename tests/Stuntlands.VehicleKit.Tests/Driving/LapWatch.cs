using System.Numerics;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

/// <summary>Counts a lap once a car has passed, in order, checkpoints spread round a route and come back to its start.</summary>
public sealed class LapWatch
{
    private const float Reach = 10f;
    private readonly Vector3[] checkpoints;
    private int next;

    public LapWatch(RoutePath route, int checkpointCount = 8)
    {
        // The last checkpoint is the start line again.
        checkpoints = Enumerable.Range(1, checkpointCount).Select(k => route.PointAt(route.Length * k / checkpointCount)).ToArray();
    }

    public bool Done => next == checkpoints.Length;

    public void Watch(Vector3 carPosition)
    {
        if (!Done && Vector2.Distance(new Vector2(carPosition.X, carPosition.Z), new Vector2(checkpoints[next].X, checkpoints[next].Z)) < Reach) next++;
    }
}
