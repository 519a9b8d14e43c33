namespace Stuntlands.VehicleKit;

/// <summary>
/// Notices a driver that has stopped getting anywhere along its route for a while, however it
/// tries (wedged where backing off does not free it, lost off the road, or going round the wrong
/// way), and says where to put the car back: the route where the car last drove on it.
/// </summary>
public sealed class RouteReturn
{
    // Metres along the route that count as getting somewhere, and the seconds allowed to gain them:
    // long enough for a few goes at backing out first.
    private const float Gain = 5f;
    private const float GiveUpAfter = 10f;
    // A car this close to its place on the route is driving on it.
    private const float OnRouteGap = 8f;
    // Put back this far before where it left the route, clear of what it ran into there.
    private const float StepBack = 5f;

    private float mark;
    private float waited;
    private float lastOnRoute;
    private bool started;

    /// <summary>Where the car is to be put back, in metres along the route.</summary>
    public float ReturnDistance => lastOnRoute - StepBack;

    /// <param name="distance">The car's place along the route, in metres.</param>
    /// <param name="gap">How far the car is from that place, in metres.</param>
    /// <param name="wantsToGo">The driver means to be moving (not stopping at the route's end).</param>
    /// <returns>True when the car should be put back at <see cref="ReturnDistance"/>; the watch starts afresh from there.</returns>
    public bool Update(RoutePath path, float distance, float gap, bool wantsToGo, float seconds)
    {
        if (!started || gap <= OnRouteGap) lastOnRoute = distance;
        if (!started || !wantsToGo || Ahead(path, mark, distance) >= Gain)
        {
            started = true;
            mark = distance;
            waited = 0f;
            return false;
        }
        waited += seconds;
        if (waited < GiveUpAfter) return false;
        waited = 0f;
        mark = path.Wrap(ReturnDistance);
        return true;
    }

    // Metres from one place to another along the route; round a loop the shorter way, so a lap's end counts as going on.
    private static float Ahead(RoutePath path, float from, float to)
    {
        float ahead = to - from;
        if (!path.Loop) return ahead;
        if (ahead > path.Length * 0.5f) ahead -= path.Length;
        else if (ahead < -path.Length * 0.5f) ahead += path.Length;
        return ahead;
    }
}
