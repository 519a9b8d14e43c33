using System.Numerics;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Spreads a world's props along the whole road, a few per step of road so no stretch is bare,
/// each at least a road's width from anywhere on the road and clear of the fail zones and the stands.
/// Most stand near the road and a few far out; the same level and world always give the same spread.
/// </summary>
internal static class PropScatter
{
    private const float Spread = 110f;
    private const float Gap = 1f;

    public static IReadOnlyList<PropPlacement> Place(LevelFile level, WorldTheme world, Terrain terrain, IReadOnlyList<StandBuilder.Spot> stands)
    {
        var line = level.Road.Line;
        var placed = new List<PropPlacement>();
        for (int k = 0; k < world.Props.Count; k++)
        {
            var (kind, density) = world.Props[k];
            var random = new Random(level.Number * 7919 + k);
            float step = 100f / density;
            for (float d = random.NextSingle() * step; d < line.Length; d += step)
                if (Try(line, level.FailZones, level.HalfPipes, terrain, kind, d, random) is { } p && !stands.Any(s => Vector3.Distance(s.Centre, p.Base with { Y = 0f }) < StandBuilder.Reach + p.Radius))
                    placed.Add(p);
        }
        return placed;
    }

    private static PropPlacement? Try(RoadLine line, IReadOnlyList<FailZone> failZones, IReadOnlyList<HalfPipe> halfPipes, Terrain terrain, PropKind kind, float along, Random random)
    {
        var at = line.SampleAt(along);
        var (min, max) = PropShapes.Scale(kind);
        float scale = min + (max - min) * random.NextSingle();
        float radius = PropShapes.Radius(kind) * scale;
        float side = random.Next(2) == 0 ? -1f : 1f;
        float far = random.NextSingle();
        // Squaring keeps most props close to the road, where they are seen.
        float lateral = 2f * at.HalfWidth + radius + Gap + PropShapes.SetBack(kind) + (PropShapes.Roadside(kind) ? 0f : far * far * Spread);
        var foot = at.Position + at.FlatRight * (side * lateral);
        // On a slope the foot goes down to the lowest ground under it, so no side floats.
        foot.Y = terrain.LowestAround(foot.X, foot.Z, radius);
        float yaw = PropShapes.FacesRoad(kind) ? Facing(foot, at.Position) : random.NextSingle() * MathF.Tau;
        // Elsewhere the road may pass nearby, round a bend or a loop.
        if (line.Gap(foot, 2f) < radius + Gap) return null;
        if (failZones.Any(z => z.Covers(foot, radius))) return null;
        // Nor behind a half-pipe's wall on its side of the road.
        if (halfPipes.Any(p => along > p.Stretch.From - radius && along < p.Stretch.To + radius && (p.Side == RoadSide.Right) == (side > 0f)
            && lateral - radius < HalfPipeBuilder.Reach(p, at.HalfWidth))) return null;
        return new PropPlacement(kind, foot, yaw, scale, radius, along);
    }

    /// <summary>The turn that points a prop's front (+Z) at <paramref name="target"/>.</summary>
    private static float Facing(Vector3 from, Vector3 target) => MathF.Atan2(target.X - from.X, target.Z - from.Z);
}
