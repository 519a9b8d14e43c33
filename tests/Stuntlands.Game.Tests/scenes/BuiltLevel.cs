using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Tests.scenes;

/// <summary>A real level file built in a real world on a fresh engine.</summary>
internal sealed class BuiltLevel : IDisposable
{
    private readonly FreshGame game = new();
    private readonly float widestHalf;
    private readonly Vector2[] everyTenth;

    public BuiltLevel(int number, string world = WorldNames.Forest)
    {
        Level = LevelFile.Load(ContentPaths.Level(number));
        Track = TrackBuilder.Build(Level, WorldTheme.ForWorld(world), new SceneObject("Level").Transform);
        var samples = Line.Samples;
        widestHalf = samples.Max(s => s.HalfWidth);
        everyTenth = samples.Where((_, i) => i % 10 == 0 || i == samples.Count - 1).Select(s => Flat(s.Position)).ToArray();
    }

    public LevelFile Level { get; }

    public BuiltTrack Track { get; }

    public RoadLine Line => Level.Road.Line;

    public GameEngine Engine => game.Engine;

    /// <summary>Every level in the game's content, by number.</summary>
    public static TheoryData<int> Numbers => new(LevelLibrary.LoadDefault().Levels.Select(l => l.Number));

    /// <summary>Every level in every world.</summary>
    public static TheoryData<int, string> NumbersInWorlds
    {
        get
        {
            var data = new TheoryData<int, string>();
            foreach (var level in LevelLibrary.LoadDefault().Levels)
                foreach (var world in WorldNames.All) data.Add(level.Number, world);
            return data;
        }
    }

    /// <summary>The collider straight below <paramref name="from"/> within <paramref name="depth"/>, or null.</summary>
    public Collider? Below(Vector3 from, float depth) =>
        Engine.Physics.Raycast(from, -WorldAxes.Up, depth, out var hit) ? hit.Collider : null;

    /// <summary>
    /// How far a point stands, on the map, beyond a road's width from the centre line, negative
    /// when it is closer. Measured on the samples; well away from the road it is only a lower bound.
    /// </summary>
    public float BeyondRoadWidth(Vector3 point) => Gap(point, 2f, (a, b, _) => MathF.Max(a.HalfWidth, b.HalfWidth));

    /// <summary>
    /// <see cref="RoadLine.Gap"/> (the half width taken between the samples), looked for only on the
    /// stretches of road near the point; well away from the road it is only a lower bound.
    /// </summary>
    public float SlabGap(Vector3 point, float halfWidths) =>
        Gap(point, halfWidths, (a, b, t) => a.HalfWidth + (b.HalfWidth - a.HalfWidth) * t);

    private float Gap(Vector3 point, float halfWidths, Func<RoadSample, RoadSample, float, float> halfWidthBetween)
    {
        var samples = Line.Samples;
        var flat = Flat(point);
        // Samples are about 2 m apart, so every point of the line lies within 10 m of one of every tenth,
        // and the nearest point of the line lies on a stretch beside a tenth no further than the nearest tenth and 10 m.
        float nearestTenth = everyTenth.Min(s => Vector2.Distance(flat, s));
        float coarse = nearestTenth - 10f - halfWidths * widestHalf;
        if (coarse > 0f) return coarse;
        int segments = Line.Closed ? samples.Count : samples.Count - 1;
        float least = float.MaxValue;
        for (int k = 0; k < everyTenth.Length; k++)
        {
            if (Vector2.Distance(flat, everyTenth[k]) > nearestTenth + 12f) continue;
            int centre = Math.Min(k * 10, segments - 1);
            for (int i = Math.Max(centre - 11, 0); i <= Math.Min(centre + 11, segments - 1); i++)
            {
                RoadSample a = samples[i], b = samples[(i + 1) % samples.Count];
                Vector2 ab = Flat(b.Position - a.Position), ap = flat - Flat(a.Position);
                float t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
                least = MathF.Min(least, Vector2.Distance(ap, ab * t) - halfWidths * halfWidthBetween(a, b, t));
            }
        }
        return least;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => game.Dispose();
}
