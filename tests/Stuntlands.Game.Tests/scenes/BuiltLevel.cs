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
        World = WorldTheme.ForWorld(world);
        Track = TrackBuilder.Build(Level, World, new SceneObject("Level").Transform);
        var samples = Line.Samples;
        widestHalf = samples.Max(s => s.HalfWidth);
        everyTenth = samples.Where((_, i) => i % 10 == 0 || i == samples.Count - 1).Select(s => Flat(s.Position)).ToArray();
    }

    public LevelFile Level { get; }

    public WorldTheme World { get; }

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

    /// <summary>The height of the drawn ground under a point on the map: the triangle of a ground piece's mesh that it lies in.</summary>
    public float GroundHeight(float x, float z)
    {
        groundCells ??= GroundTrianglesByCell();
        var point = new Vector2(x, z);
        if (groundCells.TryGetValue(Cell(x, z), out var triangles))
            foreach (var (a, b, c) in triangles)
                if (Weights(point, Flat(a), Flat(b), Flat(c)) is { } w) return a.Y * w.X + b.Y * w.Y + c.Y * w.Z;
        throw new InvalidOperationException($"no ground under ({x}, {z})");
    }

    private const float CellSize = 10f;

    private Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>? groundCells;

    private static (int, int) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    /// <summary>The ground's triangles in world space, filed under every cell their extent touches.</summary>
    private Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>> GroundTrianglesByCell()
    {
        var cells = new Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>();
        foreach (var renderer in Track.Ground.Transform.Children.Select(c => c.Owner.GetComponent<MeshRenderer>()))
        {
            if (renderer?.Mesh is not { } mesh) continue;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = renderer.Transform.TransformPoint(v[t[i]]), b = renderer.Transform.TransformPoint(v[t[i + 1]]), c = renderer.Transform.TransformPoint(v[t[i + 2]]);
                var (x0, z0) = Cell(MathF.Min(a.X, MathF.Min(b.X, c.X)) - 0.01f, MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - 0.01f);
                var (x1, z1) = Cell(MathF.Max(a.X, MathF.Max(b.X, c.X)) + 0.01f, MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) + 0.01f);
                for (int cx = x0; cx <= x1; cx++)
                    for (int cz = z0; cz <= z1; cz++)
                    {
                        if (!cells.TryGetValue((cx, cz), out var list)) cells[(cx, cz)] = list = [];
                        list.Add((a, b, c));
                    }
            }
        }
        return cells;
    }

    private static Vector3? Weights(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (MathF.Abs(area) < 1e-6f) return null;
        float wb = ((p.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (p.Y - a.Y)) / area;
        float wc = ((b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y)) / area;
        float wa = 1f - wb - wc;
        const float edge = -1e-4f;
        return wa >= edge && wb >= edge && wc >= edge ? new Vector3(wa, wb, wc) : null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => game.Dispose();
}
