using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// A route laid out in the scene: its waypoints are the object's children, in order. Drivers
/// read it as a <see cref="RoutePath"/>, taken from where the waypoints are when first asked.
/// </summary>
public sealed class WaypointRoute : Component
{
    [NotCopied] private RoutePath? path;

    /// <summary>True when the last waypoint leads back to the first.</summary>
    public bool Loop { get; set; } = true;

    public RoutePath Path => path ??= new RoutePath(Transform.Children.Select(c => c.Position).ToArray(), Loop);

    /// <summary>A route object with one child waypoint per point.</summary>
    public static WaypointRoute Create(string name, IReadOnlyList<Vector3> points, bool loop, Transform? parent = null)
    {
        var route = new SceneObject(name, parent).AddComponent<WaypointRoute>();
        route.Loop = loop;
        for (int i = 0; i < points.Count; i++)
            new SceneObject($"Waypoint {i}", route.Transform).Transform.Position = points[i];
        return route;
    }
}
