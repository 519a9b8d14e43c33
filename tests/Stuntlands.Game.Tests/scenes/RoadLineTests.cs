using System.Numerics;

namespace Stuntlands.Game.Tests.scenes;

public class RoadLineTests
{
    // A search bounded by the segment found last time must find just what a fresh one finds: for a
    // point driving along every level's road on it and beside it, for one far off, and after a jump
    // to the other end, where the remembered segment lies far from the new nearest.
    [Theory]
    [MemberData(nameof(BuiltLevel.Numbers), MemberType = typeof(BuiltLevel))]
    public void The_nearest_place_found_from_the_last_segment_is_the_one_found_afresh(int number)
    {
        using var built = new BuiltLevel(number);
        var line = built.Line;
        foreach (float across in new[] { 0f, 7f, -25f, 80f })
        {
            int segment = -1;
            for (float along = 0f; along < line.Length; along += 3f)
                Same(line, line.SampleAt(along).Position + line.SampleAt(along).FlatRight * across + new Vector3(0f, 1f, 0f), ref segment);
            Same(line, line.SampleAt(0f).Position, ref segment);
        }
    }

    private static void Same(ContentLoading.RoadLine line, Vector3 point, ref int segment)
    {
        var fresh = line.Nearest(point);
        var bounded = line.Nearest(point, ref segment);
        Assert.True(fresh == bounded, $"at {point}: afresh {fresh}, from the last segment {bounded}");
    }
}
