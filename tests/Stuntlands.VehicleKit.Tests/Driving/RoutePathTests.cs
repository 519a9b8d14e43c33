using System.Numerics;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class RoutePathTests
{
    // Segments of very different lengths, so a distance is often far from where an even split
    // would put it: a tenth of a metre, fifty metres, one, thirty and a bend.
    private static readonly Vector3[] Uneven =
    [
        new(0f, 0f, 0f), new(0.1f, 0f, 0f), new(50.1f, 0f, 0f), new(50.1f, 0f, -1f), new(50.1f, 2f, -31f), new(20f, 2f, -40f),
    ];

    // Every distance falls on the segment that holds it: at each point's own distance the path is
    // at that point heading along the segment that starts there, halfway along one it is halfway
    // between its ends, and distances past the ends wrap round a loop or stop at an open path's ends.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_and_directions_come_from_the_segment_each_distance_falls_on(bool loop)
    {
        var path = new RoutePath(Uneven, loop);
        int segments = loop ? Uneven.Length : Uneven.Length - 1;
        float along = 0f;
        for (int i = 0; i < segments; i++)
        {
            var start = Uneven[i];
            var end = Uneven[(i + 1) % Uneven.Length];
            float length = Vector3.Distance(start, end);
            var direction = Vector3.Normalize(end - start);
            Near(start, path.PointAt(along), $"point {i}");
            Near(direction, path.DirectionAt(along), $"heading from point {i}");
            Near((start + end) * 0.5f, path.PointAt(along + length * 0.5f), $"halfway along segment {i}");
            Near(direction, path.DirectionAt(along + length * 0.5f), $"heading halfway along segment {i}");
            along += length;
        }
        Assert.Equal(path.Length, along, 1e-3f);
        Near(loop ? Uneven[0] : Uneven[^1], path.PointAt(path.Length), "the whole length");
        Near(loop ? path.PointAt(path.Length - 1f) : Uneven[0], path.PointAt(-1f), "a metre before the start");
        Near(loop ? path.PointAt(25f) : Uneven[^1], path.PointAt(path.Length + 25f), "past the end");
    }

    private static void Near(Vector3 expected, Vector3 actual, string where) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{where}: expected {expected}, got {actual}");
}
