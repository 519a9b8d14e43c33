/*
 * Checks that what is placed along the road agrees with the road's line: the cars' starts, the
 * opponent's waypoints, the finish trigger and the progress gates. Each test builds a level and
 * compares positions in the built scene with distances sampled from the line. Closed roads need
 * extra care, since distances start again from zero where the loop joins.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Tests.scenes;

public class TrackLayoutTests
{
    [Theory]
    [MemberData(nameof(BuiltLevel.Numbers), MemberType = typeof(BuiltLevel))]
    public void Both_cars_start_just_above_the_road_facing_along_it(int number)
    {
        using var built = new BuiltLevel(number);

        foreach (var start in new[] { built.Track.PlayerStart, built.Track.OpponentStart })
        {
            Assert.True(built.Engine.Physics.Raycast(start.Position, -WorldAxes.Up, 3f, out var hit), $"nothing under {start.Owner.Name}");
            Assert.Same(built.Track.Road, hit.Collider.Owner);
            Assert.InRange(hit.Distance, 0.3f, 1f);
            var along = built.Line.SampleAt(built.Line.Nearest(start.Position).Distance).Forward;
            // A dot product above 0.99 allows the car to be turned about 8 degrees from the road
            // at most.
            Assert.True(Vector3.Dot(start.Forward, along) > 0.99f, $"{start.Owner.Name} faces {start.Forward}, the road runs {along}");
        }
        Assert.True(Vector3.Distance(built.Track.PlayerStart.Position, built.Track.OpponentStart.Position) > 3f, "the cars start on top of each other");
    }

    [Theory]
    [MemberData(nameof(BuiltLevel.Numbers), MemberType = typeof(BuiltLevel))]
    public void The_opponent_route_runs_in_order_along_the_road(int number)
    {
        using var built = new BuiltLevel(number);
        var waypoints = built.Track.OpponentRoute.Transform.Children.Select(c => c.Position).ToArray();
        var line = built.Line;

        // Catches a route that stops early. At a spacing of 20 m, a 1194 m road needs at least 57
        // waypoints.
        Assert.True(waypoints.Length * built.Level.OpponentRoute.Spacing >= line.Length * 0.95f, $"{waypoints.Length} waypoints do not cover a {line.Length} m road");
        for (int i = 0; i < waypoints.Length; i++)
        {
            // A ray straight down a triangle's edge can slip between two triangles, so look a few centimetres on towards a neighbour.
            var neighbour = waypoints[i + 1 < waypoints.Length ? i + 1 : i - 1];
            var probe = waypoints[i] + Vector3.Normalize(neighbour - waypoints[i]) * 0.05f;
            var under = built.Below(probe + WorldAxes.Up * 5f, 6f);
            Assert.True(under != null && (under.Owner == built.Track.Road || under.Owner.Tag == TrackTags.Ramp), $"the waypoint at {waypoints[i]} is not over the road");
        }
        var distances = waypoints.Select(p => line.Nearest(p).Distance).ToArray();
        // On a loop one more step is checked, from the last waypoint back to the first.
        int laps = line.Closed ? 1 : 0;
        for (int i = 1; i < distances.Length + laps; i++)
        {
            float step = distances[i % distances.Length] - distances[i - 1];
            // A step over the loop's join comes out negative: from 990 m to 10 m on a 1000 m road
            // gives -980, and adding the length makes it 20. On an open road a backward step stays
            // negative and fails the range.
            if (step < 0f && line.Closed) step += line.Length;
            Assert.InRange(step, built.Level.OpponentRoute.Spacing * 0.5f, built.Level.OpponentRoute.Spacing * 1.5f);
        }
    }

    [Theory]
    [MemberData(nameof(BuiltLevel.Numbers), MemberType = typeof(BuiltLevel))]
    public void The_finish_trigger_spans_the_road_at_the_finish(int number)
    {
        using var built = new BuiltLevel(number);
        var finish = built.Track.FinishLine;
        var box = finish.GetComponent<BoxCollider>()!;
        var at = built.Line.SampleAt(built.Level.Finish);

        Assert.Equal("FinishLine", finish.Name);
        Assert.True(box.IsTrigger);
        // Both road edges and the middle are tried, so a trigger that is too narrow or off centre
        // fails.
        foreach (var point in new[] { at.Across(-at.HalfWidth), at.Position, at.Across(at.HalfWidth) })
        {
            Assert.True(Inside(box, point + at.Up * 0.5f), $"a car at {point} on the finish line is outside its trigger");
            Assert.False(Inside(box, point + at.Forward * 4f + at.Up * 0.5f), "the trigger reaches well past the line");
        }
    }

    [Theory]
    [MemberData(nameof(BuiltLevel.Numbers), MemberType = typeof(BuiltLevel))]
    public void Ten_progress_gates_mark_each_tenth_of_the_course_in_order(int number)
    {
        using var built = new BuiltLevel(number);
        var level = built.Level;
        var line = built.Line;
        // A lap is measured from finish to finish, an open course from the player's start to the
        // finish.
        float start = line.Closed ? level.Finish : level.PlayerStart.At;
        float course = line.Closed ? line.Length : level.Finish - level.PlayerStart.At;

        var gates = built.Track.ProgressPoints;

        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"Progress {n}"), gates.Select(g => g.Name));
        for (int n = 1; n <= gates.Count; n++)
        {
            var box = gates[n - 1].GetComponent<BoxCollider>()!;
            // With a start at 15 m and a finish at 1115 m, gate 3 belongs at 345 m. On a loop the
            // later gates can lie past the road's length, so SampleAt has to accept such
            // distances.
            var onRoad = line.SampleAt(start + course * n / 10f);
            Assert.True(box.IsTrigger);
            Assert.True(Inside(box, onRoad.Position + onRoad.Up * 0.5f), $"Progress {n} is not at {n}/10 of the course");
        }
    }

    private static bool Inside(BoxCollider box, Vector3 point)
    {
        // In the box's own space its sides line up with the axes, so a turned trigger needs no
        // special handling. A point exactly on a face counts as inside.
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        return MathF.Abs(local.X) <= box.Size.X * 0.5f && MathF.Abs(local.Y) <= box.Size.Y * 0.5f && MathF.Abs(local.Z) <= box.Size.Z * 0.5f;
    }
}
