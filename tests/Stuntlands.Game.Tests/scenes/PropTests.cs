/*
 * Checks the scenery beside the road on built levels, for each pairing of level and world that
 * BuiltLevel lists. One test looks at spacing along the road and distance from it, the other at
 * how each prop meets the ground. Both work on the drawn vertices in world space, which
 * PropVertices collects.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Tests.scenes;

public class PropTests
{
    [Theory]
    [MemberData(nameof(BuiltLevel.NumbersInWorlds), MemberType = typeof(BuiltLevel))]
    public void Props_line_the_whole_road_and_keep_a_road_width_off_it(int number, string world)
    {
        using var built = new BuiltLevel(number, world);

        // Each full 100 m needs three props. A shorter remainder is not counted: on a 1194 m road
        // the last stretch checked ends at 1100 m.
        for (float from = 0f; from + 100f <= built.Line.Length; from += 100f)
            Assert.True(built.Track.Props.Count(p => p.Along >= from && p.Along < from + 100f) >= 3, $"the road from {from} m to {from + 100f} m is bare");
        foreach (var vertex in PropVertices(built).Distinct())
        {
            float beyond = built.BeyondRoadWidth(vertex);
            Assert.True(beyond >= 0f, $"a prop reaches {vertex}, {-beyond:0.00} m inside a road's width of the centre line");
        }
    }

    [Theory]
    [MemberData(nameof(BuiltLevel.NumbersInWorlds), MemberType = typeof(BuiltLevel))]
    public void Props_stand_on_the_ground_neither_floating_nor_sunk(int number, string world)
    {
        using var built = new BuiltLevel(number, world);
        // Vertices by 16 m square, so each prop looks only at those round it.
        var squares = PropVertices(built).ToLookup(Square);

        foreach (var prop in built.Track.Props)
        {
            // The nine squares round the base take in everything within 16 m of it, so a prop's
            // radius must not exceed that.
            var (x, z) = Square(prop.Base);
            var lowest = Enumerable.Range(-1, 3).SelectMany(dx => Enumerable.Range(-1, 3).SelectMany(dz => squares[(x + dx, z + dz)]))
                .Where(v => Vector2.Distance(new(v.X, v.Z), new(prop.Base.X, prop.Base.Z)) <= prop.Radius)
                .MinBy(v => v.Y);
            float under = built.GroundHeight(prop.Base.X, prop.Base.Z);
            // On a slope the foot goes into the ground uphill; on the level it sits on it.
            Assert.InRange(prop.Base.Y, under - prop.Radius, under + 0.03f);
            float groundThere = built.GroundHeight(lowest.X, lowest.Z);
            Assert.True(lowest.Y <= groundThere + 0.03f, $"the {prop.Kind} at {prop.Base} floats: its lowest point is at {lowest.Y}, the ground under it at {groundThere}");
        }
    }

    /// <summary>
    /// Floor keeps squares equal across zero: x = -5 falls in square -1, where a bare cast would
    /// put it in 0 with x = 5.
    /// </summary>
    private static (int X, int Z) Square(Vector3 v) => ((int)MathF.Floor(v.X / 16f), (int)MathF.Floor(v.Z / 16f));

    private static IEnumerable<Vector3> PropVertices(BuiltLevel built) =>
        built.Track.PropMeshes.SelectMany(o => o.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Select(o.Transform.TransformPoint));
}
