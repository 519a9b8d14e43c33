using System.Numerics;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// The height of the ground round a level, on a square grid reaching past every world's fog. It
/// is level (height 0) along the whole road, beyond its kerbs by the relief's flat verge, and round
/// the fail zones; further out it rises into the world's hills, dunes or banks, lowest near the road
/// and tallest far from it, where they close the view as ridges. Between grid points the height
/// follows the same two triangles a cell is drawn with, so anything stood on it meets the drawn ground.
/// </summary>
public sealed class Terrain
{
    public const float Cell = 10f;
    /// <summary>Past every world's fog, so the ground's edge is never seen.</summary>
    private const float Margin = 460f;
    /// <summary>How far out the hills keep growing before they stand at their full height.</summary>
    private const float RidgeReach = 200f;

    private readonly float[] heights;
    private readonly float[] clearance;

    private Terrain(Vector2 origin, int columns, int rows)
    {
        Origin = origin;
        Columns = columns;
        Rows = rows;
        heights = new float[columns * rows];
        clearance = new float[columns * rows];
    }

    /// <summary>The grid's corner with the least x and z.</summary>
    public Vector2 Origin { get; }

    /// <summary>Points along x.</summary>
    public int Columns { get; }

    /// <summary>Points along z.</summary>
    public int Rows { get; }

    public Vector2 Size => new((Columns - 1) * Cell, (Rows - 1) * Cell);

    /// <summary>Whether the ground is level everywhere: a world without relief.</summary>
    public bool IsLevel { get; private set; } = true;

    public float Height(int column, int row) => heights[row * Columns + column];

    /// <summary>How far the grid point lies on the map from the nearest kerb or fail zone, in metres.</summary>
    public float Clearance(int column, int row) => clearance[row * Columns + column];

    /// <summary>The ground's height under a point on the map; outside the grid, the height at its edge.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - Origin.X) / Cell, 0f, Columns - 1.001f);
        float gz = Math.Clamp((z - Origin.Y) / Cell, 0f, Rows - 1.001f);
        int j = (int)gx, i = (int)gz;
        float fx = gx - j, fz = gz - i;
        float a = Height(j, i), b = Height(j, i + 1), c = Height(j + 1, i + 1), d = Height(j + 1, i);
        // A cell is split along its diagonal from (j, i) to (j + 1, i + 1), as the grid mesh is.
        return fz >= fx ? a + fz * (b - a) + fx * (c - b) : a + fx * (d - a) + fz * (c - d);
    }

    /// <summary>
    /// The lowest ground within <paramref name="radius"/> of a point: where a prop's foot has to go so
    /// none of it floats. The ground is flat between grid points, so its lowest lies on one of them
    /// inside the circle or on the circle itself.
    /// </summary>
    public float LowestAround(float x, float z, float radius)
    {
        const int rim = 24;
        float lowest = HeightAt(x, z);
        for (int k = 0; k < rim; k++)
        {
            float angle = k * MathF.Tau / rim;
            lowest = MathF.Min(lowest, HeightAt(x + radius * MathF.Cos(angle), z + radius * MathF.Sin(angle)));
        }
        int j0 = Math.Max(0, (int)MathF.Ceiling((x - radius - Origin.X) / Cell)), j1 = Math.Min(Columns - 1, (int)((x + radius - Origin.X) / Cell));
        int i0 = Math.Max(0, (int)MathF.Ceiling((z - radius - Origin.Y) / Cell)), i1 = Math.Min(Rows - 1, (int)((z + radius - Origin.Y) / Cell));
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
                if (Vector2.Distance(new Vector2(Origin.X + j * Cell, Origin.Y + i * Cell), new Vector2(x, z)) <= radius)
                    lowest = MathF.Min(lowest, Height(j, i));
        return lowest;
    }

    internal static Terrain Build(LevelFile level, Relief relief)
    {
        var line = level.Road.Line;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var s in line.Samples)
        {
            var flat = new Vector2(s.Position.X, s.Position.Z);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        int columns = (int)MathF.Ceiling((max.X - min.X) / Cell) + 1, rows = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1;
        var terrain = new Terrain(min, columns, rows);
        terrain.MeasureClearance(level, relief.Flat + 3f * Cell);
        if (relief.Height > 0f) terrain.Raise(relief, level.Number);
        return terrain;
    }

    /// <summary>
    /// Exact distances near the road and the zones, stamped from the road's samples, then carried
    /// out over the rest of the grid in two sweeps (each point from its neighbours already done).
    /// </summary>
    private void MeasureClearance(LevelFile level, float exactReach)
    {
        Array.Fill(clearance, float.MaxValue);
        foreach (var s in level.Road.Line.Samples)
        {
            float edge = RoadBuilder.Reach(s.HalfWidth);
            Stamp(new Vector2(s.Position.X, s.Position.Z), edge + exactReach, p => MathF.Max(0f, Vector2.Distance(p, new Vector2(s.Position.X, s.Position.Z)) - edge));
        }
        foreach (var zone in level.FailZones)
        {
            var centre = new Vector2(zone.Center.X, zone.Center.Z);
            var half = new Vector2(zone.Size.X, zone.Size.Z) * 0.5f;
            Stamp(centre, half.Length() + exactReach, p => Vector2.Max(Vector2.Abs(p - centre) - half, Vector2.Zero).Length());
        }
        Sweep();
    }

    private void Stamp(Vector2 centre, float reach, Func<Vector2, float> distance)
    {
        int j0 = Math.Max(0, (int)((centre.X - reach - Origin.X) / Cell)), j1 = Math.Min(Columns - 1, (int)((centre.X + reach - Origin.X) / Cell) + 1);
        int i0 = Math.Max(0, (int)((centre.Y - reach - Origin.Y) / Cell)), i1 = Math.Min(Rows - 1, (int)((centre.Y + reach - Origin.Y) / Cell) + 1);
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                int k = i * Columns + j;
                clearance[k] = MathF.Min(clearance[k], distance(new Vector2(Origin.X + j * Cell, Origin.Y + i * Cell)));
            }
    }

    private void Sweep()
    {
        float diagonal = Cell * MathF.Sqrt(2f);
        for (int i = 0; i < Rows; i++)
            for (int j = 0; j < Columns; j++)
            {
                float d = clearance[i * Columns + j];
                if (j > 0) d = MathF.Min(d, clearance[i * Columns + j - 1] + Cell);
                if (i > 0) d = MathF.Min(d, clearance[(i - 1) * Columns + j] + Cell);
                if (i > 0 && j > 0) d = MathF.Min(d, clearance[(i - 1) * Columns + j - 1] + diagonal);
                if (i > 0 && j + 1 < Columns) d = MathF.Min(d, clearance[(i - 1) * Columns + j + 1] + diagonal);
                clearance[i * Columns + j] = d;
            }
        for (int i = Rows - 1; i >= 0; i--)
            for (int j = Columns - 1; j >= 0; j--)
            {
                float d = clearance[i * Columns + j];
                if (j + 1 < Columns) d = MathF.Min(d, clearance[i * Columns + j + 1] + Cell);
                if (i + 1 < Rows) d = MathF.Min(d, clearance[(i + 1) * Columns + j] + Cell);
                if (i + 1 < Rows && j + 1 < Columns) d = MathF.Min(d, clearance[(i + 1) * Columns + j + 1] + diagonal);
                if (i + 1 < Rows && j > 0) d = MathF.Min(d, clearance[(i + 1) * Columns + j - 1] + diagonal);
                clearance[i * Columns + j] = d;
            }
    }

    private void Raise(Relief relief, int seed)
    {
        var shape = new ReliefNoise(relief, seed);
        // A grid point within a cell's diagonal of the verge stays level, so no drawn cell leans over the road.
        float level = relief.Flat + 1.5f * Cell;
        float rise = MathF.Max(relief.Spread * 0.35f, 2f * Cell);
        for (int i = 0; i < Rows; i++)
            for (int j = 0; j < Columns; j++)
            {
                float d = Clearance(j, i) - level;
                if (d <= 0f) continue;
                float grow = ReliefNoise.Smooth(d / rise) * (0.5f + 0.5f * ReliefNoise.Smooth(d / RidgeReach));
                heights[i * Columns + j] = relief.Height * grow * shape.At(Origin.X + j * Cell, Origin.Y + i * Cell);
            }
        IsLevel = false;
    }
}
