using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// The point a driver aims at, a look-ahead distance along the route beyond the car. Its driver
/// moves it on every step whether or not the object is switched on, so switching it off never
/// strands the car. Switched on again, it finds the car's place on the route afresh (the nearest
/// stretch, with the target ahead of it) instead of trusting its old place, which a car that was
/// moved or reset meanwhile no longer matches.
/// </summary>
public sealed class RouteNavigator : Behaviour
{
    /// <summary>How far behind and ahead of its last place it looks for the car, in metres.</summary>
    private const float SearchBehind = 8f;
    private const float SearchAhead = 40f;

    /// <summary>A car this far from its place on the route has left it, and is placed anew.</summary>
    private const float LostDistance = 25f;

    [NotCopied] private bool placed;

    public WaypointRoute? Route { get; set; }

    /// <summary>Where the car is along the route, in metres from the first waypoint.</summary>
    public float RouteDistance { get; private set; }

    /// <summary>The world point to aim at.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>
    /// How far the car was from its place on the route at the last advance, in metres across the
    /// ground: a car flying high over a jump is still on its route.
    /// </summary>
    public float Gap { get; private set; }

    protected override void OnEnable() => placed = false;

    /// <summary>Takes up the car's place at <paramref name="distance"/> along the route, for a car just put there.</summary>
    public void PlaceAt(float distance)
    {
        if (Route == null) return;
        RouteDistance = Route.Path.Wrap(distance);
        Gap = 0f;
        placed = true;
    }

    /// <summary>Moves on with the car and puts the target <paramref name="lookAhead"/> metres beyond it.</summary>
    public void Advance(Vector3 carPosition, float lookAhead)
    {
        if (Route == null) return;
        var path = Route.Path;
        if (placed) RouteDistance = path.Nearest(carPosition, RouteDistance, SearchBehind, SearchAhead + lookAhead);
        if (!placed || Vector3.Distance(path.PointAt(RouteDistance), carPosition) > LostDistance)
            RouteDistance = path.Nearest(carPosition);
        placed = true;
        var place = path.PointAt(RouteDistance);
        Gap = Vector2.Distance(new Vector2(place.X, place.Z), new Vector2(carPosition.X, carPosition.Z));
        Target = path.PointAt(RouteDistance + lookAhead);
        Transform.Position = Target;
    }
}
