/*
 * Builds each level in each world through BuiltLevel, then runs a fixed list of checks over that
 * one build and reports their failures in a single assertion at the end. The checks measure the
 * result from outside: rays against the colliders, mesh vertices moved into world space, and
 * distances taken from the road's centre line. Positions on the map use X and Z, with Y as height.
 * The small helpers at the end serve several of the checks.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Tests.scenes;

/// <summary>
/// Every level built once in every world and checked on everything a built level must be: building a
/// level is the slow part, so each check looks at the same build and the failures are told together.
/// </summary>
public class BuiltLevelTests
{
    [Theory]
    [MemberData(nameof(BuiltLevel.NumbersInWorlds), MemberType = typeof(BuiltLevel))]
    public void Every_level_builds_in_every_world_and_keeps_its_layout(int number, string world)
    {
        var failures = new List<string>();
        BuiltLevel built;
        // Only the build runs under the capture, so errors logged during the checks are not
        // counted as build errors.
        using (var log = Log.Capture())
        {
            built = new BuiltLevel(number, world);
            if (log.Errors.Any()) failures.Add("building it logged errors: " + string.Join("; ", log.Errors));
        }
        // Ties the engine's disposal to the method, so it also happens when the final assertion
        // throws.
        using var disposing = built;

        foreach (var check in Checks)
        {
            // Only failed assertions are collected, and each check stops at its first one, so it
            // adds at most one line. Any other exception, such as the one GroundHeight throws
            // where there is no ground, ends the test there.
            try { check(built); }
            catch (Xunit.Sdk.XunitException e) { failures.Add($"{check.Method.Name}: {e.Message}"); }
        }

        Assert.True(failures.Count == 0, $"level {number} in the {world}:\n" + string.Join("\n", failures));
    }

    /// <summary>
    /// The entries are named methods because the method's name becomes the label of its failure.
    /// </summary>
    private static readonly Action<BuiltLevel>[] Checks =
    [
        PropsLineTheWholeRoadAndKeepARoadWidthOffIt,
        PropsStandOnTheGroundNeitherFloatingNorSunk,
        TheGroundIsLevelBesideTheWholeRoadAndRisesIntoTheWorldsReliefAwayFromIt,
        RampTests.AKickerSteepensToItsLipAndALandingHoldsItsHeightOverTheDeckThenComesDownToTheRoad,
        AHalfPipeCurvesUpFromTheKerbToItsHeight,
        StonesSitOnTheGroundBesideTheRoadClearOfItsSlabAndTheWater,
        BothCarsStartJustAboveTheRoadFacingAlongIt,
        TheOpponentRouteRunsInOrderAlongTheRoad,
        TheFinishTriggerSpansTheRoadAtTheFinish,
        TenProgressGatesMarkEachTenthOfTheCourseInOrder,
    ];

    private static void PropsLineTheWholeRoadAndKeepARoadWidthOffIt(BuiltLevel built)
    {
        // Only full 100 m stretches are counted: on a 250 m road these are 0 to 100 and 100 to
        // 200, and the last 50 m is left out.
        for (float from = 0f; from + 100f <= built.Line.Length; from += 100f)
            Assert.True(built.Track.Props.Count(p => p.Along >= from && p.Along < from + 100f) >= 3, $"the road from {from} m to {from + 100f} m is bare");
        // Faces repeat their corner points, and measuring against the road is costly, so each
        // position is measured once.
        foreach (var vertex in PropVertices(built).Distinct())
        {
            // The distance has two half widths taken off, so with a half width of 6 m a vertex
            // must stand at least 12 m from the centre line.
            float beyond = built.BeyondRoadWidth(vertex);
            Assert.True(beyond >= 0f, $"a prop reaches {vertex}, {-beyond:0.00} m inside a road's width of the centre line");
        }
    }

    private static void PropsStandOnTheGroundNeitherFloatingNorSunk(BuiltLevel built)
    {
        // Vertices by 16 m square, so each prop looks only at those round it.
        var squares = PropVertices(built).ToLookup(Square);

        foreach (var prop in built.Track.Props)
        {
            var (x, z) = Square(prop.Base);
            // The square of the prop's base and its eight neighbours hold every vertex within 16 m
            // of the base, which is enough as long as a prop's radius is no larger. With no vertex
            // in reach, MinBy throws.
            var lowest = Enumerable.Range(-1, 3).SelectMany(dx => Enumerable.Range(-1, 3).SelectMany(dz => squares[(x + dx, z + dz)]))
                .Where(v => Vector2.Distance(new(v.X, v.Z), new(prop.Base.X, prop.Base.Z)) <= prop.Radius)
                .MinBy(v => v.Y);
            float under = built.GroundHeight(prop.Base.X, prop.Base.Z);
            // On a slope the foot goes into the ground uphill; on the level it sits on it.
            Assert.InRange(prop.Base.Y, under - prop.Radius, under + 0.03f);
            // Measured under the lowest vertex and not under the base, since on a slope the two
            // heights differ.
            float groundThere = built.GroundHeight(lowest.X, lowest.Z);
            Assert.True(lowest.Y <= groundThere + 0.03f, $"the {prop.Kind} at {prop.Base} floats: its lowest point is at {lowest.Y}, the ground under it at {groundThere}");
        }
    }

    private static void TheGroundIsLevelBesideTheWholeRoadAndRisesIntoTheWorldsReliefAwayFromIt(BuiltLevel built)
    {
        var relief = built.World.Relief;
        foreach (var s in built.Line.Samples.Where((_, i) => i % 3 == 0))
        {
            // The ground must stay level past the slab, out to the end of the strip the relief
            // keeps flat.
            float reach = RoadBuilder.Reach(s.HalfWidth) + relief.Flat;
            foreach (float across in (ReadOnlySpan<float>)[-reach, -s.HalfWidth, 0f, s.HalfWidth, reach])
            {
                var p = s.Position + s.FlatRight * across;
                float ground = built.GroundHeight(p.X, p.Z);
                Assert.True(MathF.Abs(ground) < 0.01f, $"the ground stands at {ground:0.00} m {across:0.0} m across from the road {s.Distance:0} m along");
            }
        }
        // Size and corner are map vectors, so their Y runs along the world's Z.
        var size = built.Track.Terrain.Size;
        var corner = built.Track.Terrain.Origin;
        float highest = 0f;
        // A coarse grid can miss the very top of a hill, so the highest point found need only
        // reach 40% of the relief's height: for 20 m, anything from 8 to 20.01 m passes. Starting
        // 5 m in keeps the first points off the terrain's edge.
        for (float x = corner.X + 5f; x < corner.X + size.X; x += 23f)
            for (float z = corner.Y + 5f; z < corner.Y + size.Y; z += 23f)
                highest = MathF.Max(highest, built.GroundHeight(x, z));
        Assert.InRange(highest, relief.Height * 0.4f, relief.Height + 0.01f);
    }

    private static void AHalfPipeCurvesUpFromTheKerbToItsHeight(BuiltLevel built)
    {
        // Walls are matched to their descriptions by position in the two lists, so both must be in
        // the same order.
        foreach (var (pipe, wall) in built.Level.HalfPipes.Zip(built.Track.HalfPipes))
        {
            // A little off the sections, so the rays do not run down an edge two faces share.
            var at = built.Line.SampleAt((pipe.Stretch.From + pipe.Stretch.To) * 0.5f + 0.37f);
            float side = pipe.Side == ContentLoading.RoadSide.Right ? 1f : -1f, edge = RoadBuilder.Reach(at.HalfWidth);
            // Gives the wall's height above the road's centre at a distance out from it, on the
            // pipe's own side. The ray starts 2 m above the wall's full height and ends 2 m below
            // the road, and it must meet this wall first, not the road or another object.
            float Rise(float across)
            {
                var over = at.Position + at.FlatRight * (side * across);
                Assert.True(built.Engine.Physics.Raycast(over + WorldAxes.Up * (pipe.Height + 2f), -WorldAxes.Up, pipe.Height + 4f, out var hit));
                Assert.Same(wall, hit.Collider.Owner);
                return hit.Point.Y - at.Position.Y;
            }
            // Taken just past the kerb, 2 m out and just inside the outer edge. The gaps demanded
            // between the three prove a climb; for a 4 m wall the last must lie between 3.2 and
            // 4.05 m.
            float low = Rise(edge + 0.2f), middle = Rise(edge + 2f), high = Rise(HalfPipeBuilder.Reach(pipe, at.HalfWidth) - 0.6f);
            Assert.InRange(low, -0.05f, 0.2f);
            Assert.InRange(middle, low + 0.2f, high - 0.5f);
            Assert.InRange(high, pipe.Height * 0.8f, pipe.Height + 0.05f);
        }
    }

    private static void StonesSitOnTheGroundBesideTheRoadClearOfItsSlabAndTheWater(BuiltLevel built)
    {
        Assert.InRange(built.Track.Stones.Count, 2, 12);

        foreach (var stretch in built.Track.Stones)
        {
            var vertices = stretch.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Select(stretch.Transform.TransformPoint).Distinct().ToArray();
            var stones = stretch.GetComponents<BoxCollider>();
            // One mesh holds all the stones of a stretch, with a box collider for each, so a
            // vertex is given to the stone whose box centre is nearest on the map.
            var byStone = vertices.ToLookup(v => stones.MinBy(s => Flat(s.Center - v).Length()));
            foreach (var stone in stones)
            {
                var foot = stretch.Transform.TransformPoint(stone.Center - WorldAxes.Up * (stone.Size.Y * 0.5f));
                var own = byStone[stone].ToArray();
                // Ground beside the road lies at height 0, so both the collider's underside and
                // the lowest drawn vertex must be there.
                Assert.Equal(0f, foot.Y, 1e-4f);
                Assert.Equal(0f, own.Min(v => v.Y), 1e-4f);
                // No part of the stone stands in the water or over a pit.
                Assert.DoesNotContain(built.Level.FailZones, z => own.Any(v => z.Covers(v, 0f)));
            }
            foreach (var vertex in vertices)
            {
                // The slab's bevelled edge reaches half a metre past the kerb.
                float pastSlab = built.SlabGap(vertex, 1f) - RoadBuilder.KerbWidth - 0.5f;
                Assert.True(pastSlab > 0.3f, $"a stone reaches {vertex}, {pastSlab:0.00} m from the road's slab");
            }
        }
    }

    private static void BothCarsStartJustAboveTheRoadFacingAlongIt(BuiltLevel built)
    {
        foreach (var start in new[] { built.Track.PlayerStart, built.Track.OpponentStart })
        {
            Assert.True(built.Engine.Physics.Raycast(start.Position, -WorldAxes.Up, 3f, out var hit), $"nothing under {start.Owner.Name}");
            Assert.Same(built.Track.Road, hit.Collider.Owner);
            // The car starts clear of the surface but has only a short drop onto it.
            Assert.InRange(hit.Distance, 0.3f, 1f);
            var along = built.Line.SampleAt(built.Line.Nearest(start.Position).Distance).Forward;
            // For unit vectors, 0.99 allows a turn of about 8 degrees.
            Assert.True(Vector3.Dot(start.Forward, along) > 0.99f, $"{start.Owner.Name} faces {start.Forward}, the road runs {along}");
        }
        Assert.True(Vector3.Distance(built.Track.PlayerStart.Position, built.Track.OpponentStart.Position) > 3f, "the cars start on top of each other");
    }

    private static void TheOpponentRouteRunsInOrderAlongTheRoad(BuiltLevel built)
    {
        var waypoints = built.Track.OpponentRoute.Transform.Children.Select(c => c.Position).ToArray();
        var line = built.Line;

        // With 20 m spacing, a 1000 m road needs at least 48 waypoints to reach 95% of its length.
        Assert.True(waypoints.Length * built.Level.OpponentRoute.Spacing >= line.Length * 0.95f, $"{waypoints.Length} waypoints do not cover a {line.Length} m road");
        for (int i = 0; i < waypoints.Length; i++)
        {
            // A ray straight down a triangle's edge can slip between two triangles, so look a few centimetres on towards a neighbour.
            var neighbour = waypoints[i + 1 < waypoints.Length ? i + 1 : i - 1];
            var probe = waypoints[i] + Vector3.Normalize(neighbour - waypoints[i]) * 0.05f;
            // Starts 5 m up and ends 1 m below the waypoint; a ramp counts as road here because
            // the route may cross one.
            var under = built.Below(probe + WorldAxes.Up * 5f, 6f);
            Assert.True(under != null && (under.Owner == built.Track.Road || under.Owner.Tag == TrackTags.Ramp), $"the waypoint at {waypoints[i]} is not over the road");
        }
        var distances = waypoints.Select(p => line.Nearest(p).Distance).ToArray();
        // A closed road has one more step to check, from the last waypoint round to the first.
        int laps = line.Closed ? 1 : 0;
        for (int i = 1; i < distances.Length + laps; i++)
        {
            float step = distances[i % distances.Length] - distances[i - 1];
            // The distance along the road starts again at the seam: from 990 m to 10 m on a 1000 m
            // loop is -980, which becomes 20.
            if (step < 0f && line.Closed) step += line.Length;
            Assert.InRange(step, built.Level.OpponentRoute.Spacing * 0.5f, built.Level.OpponentRoute.Spacing * 1.5f);
        }
    }

    private static void TheFinishTriggerSpansTheRoadAtTheFinish(BuiltLevel built)
    {
        var finish = built.Track.FinishLine;
        var box = finish.GetComponent<BoxCollider>()!;
        var at = built.Line.SampleAt(built.Level.Finish);

        Assert.Equal("FinishLine", finish.Name);
        Assert.True(box.IsTrigger);
        // Both edges and the middle must be inside the trigger, while points 4 m further on must
        // be outside, which limits its depth.
        foreach (var point in new[] { at.Across(-at.HalfWidth), at.Position, at.Across(at.HalfWidth) })
        {
            Assert.True(Inside(box, point + at.Up * 0.5f), $"a car at {point} on the finish line is outside its trigger");
            Assert.False(Inside(box, point + at.Forward * 4f + at.Up * 0.5f), "the trigger reaches well past the line");
        }
    }

    private static void TenProgressGatesMarkEachTenthOfTheCourseInOrder(BuiltLevel built)
    {
        var level = built.Level;
        var line = built.Line;
        // On a closed road the course is one full lap from the finish line; on an open one it runs
        // from the player's start to the finish.
        float start = line.Closed ? level.Finish : level.PlayerStart.At;
        float course = line.Closed ? line.Length : level.Finish - level.PlayerStart.At;

        var gates = built.Track.ProgressPoints;

        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"Progress {n}"), gates.Select(g => g.Name));
        for (int n = 1; n <= gates.Count; n++)
        {
            var box = gates[n - 1].GetComponent<BoxCollider>()!;
            // On an open course from 20 m to 520 m, gate 1 stands at 70 m and gate 10 at the
            // finish. On an 800 m loop with its finish at 100 m, gate 10 is asked for at 900 m,
            // the finish again after a lap.
            var onRoad = line.SampleAt(start + course * n / 10f);
            Assert.True(box.IsTrigger);
            Assert.True(Inside(box, onRoad.Position + onRoad.Up * 0.5f), $"Progress {n} is not at {n}/10 of the course");
        }
    }

    /// <summary>
    /// Rounds down and not towards zero, so -3 falls in square -1 and the squares either side of
    /// zero stay apart.
    /// </summary>
    private static (int X, int Z) Square(Vector3 v) => ((int)MathF.Floor(v.X / 16f), (int)MathF.Floor(v.Z / 16f));

    private static IEnumerable<Vector3> PropVertices(BuiltLevel built) =>
        built.Track.PropMeshes.SelectMany(o => o.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Select(o.Transform.TransformPoint));

    private static bool Inside(BoxCollider box, Vector3 point)
    {
        // Working in the box's own space lets the test hold for a turned box; points on a face
        // count as inside.
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        return MathF.Abs(local.X) <= box.Size.X * 0.5f && MathF.Abs(local.Y) <= box.Size.Y * 0.5f && MathF.Abs(local.Z) <= box.Size.Z * 0.5f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
