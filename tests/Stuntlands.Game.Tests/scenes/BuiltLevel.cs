using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Tests.scenes;

/// <summary>A real level file built in a real world on a fresh engine.</summary>
internal sealed class BuiltLevel : IDisposable
{
    private readonly FreshGame game = new();
    private readonly float widest;
    private readonly Vector2[] everyTenth;

    public BuiltLevel(int number, string world = WorldNames.Forest)
    {
        Level = LevelFile.Load(ContentPaths.Level(number));
        Track = TrackBuilder.Build(Level, WorldTheme.ForWorld(world), new SceneObject("Level").Transform);
        var samples = Line.Samples;
        widest = 2f * samples.Max(s => s.HalfWidth);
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
    public float BeyondRoadWidth(Vector3 point)
    {
        var samples = Line.Samples;
        var flat = Flat(point);
        // Samples are about 2 m apart, so every point of the line lies within 10 m of one of every tenth.
        float coarse = everyTenth.Min(s => Vector2.Distance(flat, s)) - 10f - widest;
        if (coarse > 0f) return coarse;
        int segments = Line.Closed ? samples.Count : samples.Count - 1;
        float least = float.MaxValue;
        for (int i = 0; i < segments; i++)
        {
            RoadSample a = samples[i], b = samples[(i + 1) % samples.Count];
            Vector2 ab = Flat(b.Position - a.Position), ap = flat - Flat(a.Position);
            float t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
            least = MathF.Min(least, Vector2.Distance(ap, ab * t) - 2f * MathF.Max(a.HalfWidth, b.HalfWidth));
        }
        return least;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => game.Dispose();
}
