using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Rows of low stones along the verge, on one side or both, on some stretches where the road runs
/// level on the ground, kept clear of the start, the finish, the ramps, the water and the road
/// itself. A stretch is one mesh with a low box for each stone, made in the road's concrete and
/// dressed for the world being played by <see cref="Side_Stone_Material_Change"/>.
/// </summary>
internal static class StoneBuilder
{
    private const float FirstAt = 60f, StretchLength = 40f, StretchSpacing = 170f;
    private const float Spacing = 2.4f;
    /// <summary>From the kerb's outer edge to a stone's nearest side: past the slab's bevelled edge.</summary>
    private const float VergeClearance = 1.1f;
    /// <summary>Along the road from the start, the finish and either end of a ramp.</summary>
    private const float KeepClear = 25f, RunOut = 40f;
    /// <summary>Higher than this, or tilted, the road's edge is off the ground.</summary>
    private const float GroundLevel = RoadLine.Lift + 0.05f, MaxTilt = 0.02f;
    /// <summary>How far a stone's facets reach past its radius (see <see cref="PropShapes.Boulder"/>).</summary>
    private const float FacetReach = 1.3f;
    private static readonly Color Grain = Color.FromHex("#EBEBEB");

    private readonly record struct Stone(Vector3 Foot, float Radius, float Height);

    public static IReadOnlyList<SceneObject> Build(LevelFile level, Terrain terrain, TrackMaterials materials, Transform parent)
    {
        var looks = new StoneMaterials();
        var random = new Random(level.Number * 31 + 7);
        var built = new List<SceneObject>();
        for (float from = FirstAt; from + StretchLength <= level.Road.Line.Length; from += StretchSpacing)
        {
            if (!Suits(level, from)) continue;
            var stones = Row(level, terrain, from, random);
            if (stones.Count > 0) built.Add(BuildStretch($"Roadside Stones {built.Count + 1}", stones, materials, looks, random, parent));
        }
        return built;
    }

    private static bool Suits(LevelFile level, float from)
    {
        var line = level.Road.Line;
        float to = from + StretchLength;
        for (float d = from; d <= to; d += RoadLine.Spacing)
        {
            var s = line.SampleAt(d);
            if (s.Position.Y > GroundLevel || MathF.Abs(s.Right.Y) > MaxTilt) return false;
        }
        var clear = new List<(float From, float To)> { (level.PlayerStart.At, level.PlayerStart.At), (level.Finish, level.Finish) };
        clear.AddRange(level.HalfPipes.Select(p => (p.Stretch.From, p.Stretch.To)));
        // A car can come down past a ramp's end, not yet steering again.
        clear.AddRange(level.Ramps.Select(r => (r.Spot.At, r.Spot.At + r.Span + RunOut)));
        return clear.All(c => Apart(line, from, to, c.From - KeepClear, c.To + KeepClear));
    }

    /// <summary>Whether two stretches of road do not overlap, also round a closed road's seam.</summary>
    private static bool Apart(RoadLine line, float from, float to, float otherFrom, float otherTo)
    {
        ReadOnlySpan<float> shifts = line.Closed ? [-line.Length, 0f, line.Length] : [0f];
        foreach (float shift in shifts)
            if (from < otherTo + shift && otherFrom + shift < to) return false;
        return true;
    }

    private static List<Stone> Row(LevelFile level, Terrain terrain, float from, Random random)
    {
        var line = level.Road.Line;
        var stones = new List<Stone>();
        int sides = random.Next(3);
        for (float d = from; d <= from + StretchLength; d += Spacing * (0.8f + 0.4f * random.NextSingle()))
        {
            var s = line.SampleAt(d);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Sides 0 and 1 line one side of the stretch; 2 lines both.
                if (sides != 2 && side != (sides == 0 ? -1f : 1f)) continue;
                float radius = 0.35f + 0.3f * random.NextSingle();
                float height = radius * (0.6f + 0.35f * random.NextSingle());
                float reach = radius * FacetReach;
                float lateral = RoadBuilder.Reach(s.HalfWidth) + VergeClearance + reach + 0.4f * random.NextSingle();
                var foot = s.Position + s.FlatRight * (side * lateral);
                foot.Y = terrain.LowestAround(foot.X, foot.Z, radius);
                // Round a bend or a loop another stretch of road may pass close by.
                if (line.Gap(foot, 1f) < RoadBuilder.KerbWidth + VergeClearance * 0.5f + reach) continue;
                if (level.FailZones.Any(z => z.Covers(foot, reach))) continue;
                stones.Add(new Stone(foot, radius, height));
            }
        }
        return stones;
    }

    private static SceneObject BuildStretch(string name, List<Stone> stones, TrackMaterials materials, StoneMaterials looks, Random random, Transform parent)
    {
        var obj = new SceneObject(name, parent) { Tag = TrackTags.Prop };
        var builder = new MeshBuilder();
        foreach (var stone in stones)
        {
            PropShapes.Boulder(builder, Grain, random, stone.Foot, stone.Radius, stone.Height);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(stone.Radius * 1.6f, stone.Height * 0.9f, stone.Radius * 1.6f);
            box.Center = stone.Foot + WorldAxes.Up * (box.Size.Y * 0.5f);
        }
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.SharedMaterial = materials.Concrete;
        var dress = obj.AddComponent<Side_Stone_Material_Change>();
        dress.forest = [looks.Forest];
        dress.desert = [looks.Desert];
        dress.snow = [looks.Snow];
        return obj;
    }
}
