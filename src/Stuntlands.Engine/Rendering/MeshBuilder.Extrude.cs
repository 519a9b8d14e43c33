using System.Numerics;

namespace Stuntlands.Engine;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a cross-section along a path, such as a road along its centre line. Section points
    /// are (right, up) offsets from the path; the front faces lie on the left of the section's run,
    /// so list a road's top from its left edge to its right edge, as seen driving along the path.
    /// With <paramref name="hardEdges"/> each section segment gets its own vertices (crisp kerbs);
    /// otherwise normals blend across the section. Normals always blend along the path.
    /// Texture u runs 0–1 across the section, v counts section widths along the path.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> section, ReadOnlySpan<Vector3> path, bool hardEdges = true)
    {
        if (section.Length < 2) throw new ArgumentException("a cross-section needs at least two points", nameof(section));
        if (path.Length < 2) throw new ArgumentException("a path needs at least two points", nameof(path));

        var frames = PathFrames(path);
        var across = RunningLengths(section);
        float width = MathF.Max(across[^1], 1e-6f);
        var sectionPoints = section.ToArray();
        var segmentNormals = new Vector2[section.Length - 1];
        for (int s = 0; s < segmentNormals.Length; s++)
        {
            var d = Vector2.Normalize(section[s + 1] - section[s]);
            segmentNormals[s] = new Vector2(-d.Y, d.X);
        }

        LatticePoint Point(int k, int j, Vector2 normal2)
        {
            var f = frames[j];
            var p = sectionPoints[k];
            var normal = Vector3.Normalize(f.Right * normal2.X + f.Up * normal2.Y);
            return new LatticePoint(f.Position + f.Right * p.X + f.Up * p.Y, normal, new Vector2(across[k] / width, f.Distance / width));
        }

        if (hardEdges)
        {
            for (int s = 0; s < segmentNormals.Length; s++)
            {
                var n = segmentNormals[s];
                AddLattice(2, path.Length, flat: false, (i, j) => Point(s + i, j, n));
            }
            return;
        }

        var pointNormals = new Vector2[section.Length];
        for (int k = 0; k < pointNormals.Length; k++)
        {
            var sum = (k > 0 ? segmentNormals[k - 1] : Vector2.Zero) + (k < segmentNormals.Length ? segmentNormals[k] : Vector2.Zero);
            pointNormals[k] = Vector2.Normalize(sum);
        }
        AddLattice(section.Length, path.Length, flat: false, (i, j) => Point(i, j, pointNormals[i]));
    }

    private readonly record struct PathFrame(Vector3 Position, Vector3 Right, Vector3 Up, float Distance);

    /// <summary>Frames along the path that keep the section level: right stays horizontal.</summary>
    private static PathFrame[] PathFrames(ReadOnlySpan<Vector3> path)
    {
        var frames = new PathFrame[path.Length];
        float distance = 0f;
        for (int j = 0; j < path.Length; j++)
        {
            if (j > 0) distance += Vector3.Distance(path[j - 1], path[j]);
            var tangent = path[Math.Min(j + 1, path.Length - 1)] - path[Math.Max(j - 1, 0)];
            if (tangent.LengthSquared() < 1e-12f) throw new ArgumentException($"path points {j - 1} to {j + 1} coincide", nameof(path));
            tangent = Vector3.Normalize(tangent);
            var right = Vector3.Cross(tangent, WorldAxes.Up);
            right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
            frames[j] = new PathFrame(path[j], right, Vector3.Cross(right, tangent), distance);
        }
        return frames;
    }

    private static float[] RunningLengths(ReadOnlySpan<Vector2> points)
    {
        var lengths = new float[points.Length];
        for (int k = 1; k < points.Length; k++) lengths[k] = lengths[k - 1] + Vector2.Distance(points[k - 1], points[k]);
        return lengths;
    }
}
