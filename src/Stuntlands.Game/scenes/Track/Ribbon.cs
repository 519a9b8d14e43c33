using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Strips swept along a road line. A strip's cross-section is made for the road's half width at
/// each sample, so the road can widen and narrow, and it tilts with the road's banking. Each
/// segment of a section gets its own vertices (crisp edges); normals blend along the road.
/// Texture u runs 0–1 across a strip, v counts tiles of the given length along the road.
/// </summary>
internal sealed class Ribbon
{
    private readonly RoadSample[] path;
    private readonly float length;
    private readonly bool closed;
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> subMeshes = new();

    public Ribbon(RoadLine line)
    {
        length = line.Length;
        closed = line.Closed;
        // A closed road ends on its first sample again, a full length along, so the seam shares the texture's run.
        path = closed ? [.. line.Samples, line.Samples[0] with { Distance = line.Length }] : line.Samples.ToArray();
    }

    /// <summary>Strips along one stretch of the road only, from <paramref name="from"/> to <paramref name="to"/> metres.</summary>
    public Ribbon(RoadLine line, float from, float to)
    {
        length = to - from;
        closed = false;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / RoadLine.Spacing));
        path = Enumerable.Range(0, steps + 1).Select(k => line.SampleAt(from + length * k / steps) with { Distance = length * k / steps }).ToArray();
    }

    /// <summary>
    /// A strip whose section (points right and up of the centre line, given the half width) is
    /// listed so its front lies on the left of the run: a top from left edge to right edge.
    /// </summary>
    public void Add(int subMesh, Func<float, Vector2[]> section, float tile)
    {
        while (subMeshes.Count <= subMesh) subMeshes.Add(new());
        // A whole number of tiles round a loop, so the markings meet at the seam.
        if (closed) tile = length / MathF.Max(1f, MathF.Round(length / tile));
        var sections = path.Select(s => section(s.HalfWidth)).ToArray();
        var across = RunningLengths(sections[0]);
        int n = path.Length;
        for (int k = 0; k + 1 < across.Length; k++)
        {
            int first = positions.Count;
            for (int edge = 0; edge < 2; edge++)
            {
                for (int j = 0; j < n; j++)
                {
                    var s = path[j];
                    Vector2 p = sections[j][k + edge], run = sections[j][k + 1] - sections[j][k];
                    var normal = Vector2.Normalize(new Vector2(-run.Y, run.X));
                    positions.Add(s.Position + s.Right * p.X + s.Up * p.Y);
                    normals.Add(Vector3.Normalize(s.Right * normal.X + s.Up * normal.Y));
                    uvs.Add(new Vector2(across[k + edge] / across[^1], s.Distance / tile));
                }
            }
            var triangles = subMeshes[subMesh];
            for (int j = 0; j + 1 < n; j++)
            {
                int a = first + j, b = first + n + j, c = first + n + j + 1, d = first + j + 1;
                triangles.AddRange([a, b, c, a, c, d]);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { Vertices = positions.ToArray() };
        mesh.Normals = normals.ToArray();
        mesh.Uvs = uvs.ToArray();
        for (int i = 0; i < subMeshes.Count; i++) mesh.SetIndices(subMeshes[i].ToArray(), i);
        return mesh;
    }

    private static float[] RunningLengths(Vector2[] points)
    {
        var lengths = new float[points.Length];
        for (int k = 1; k < points.Length; k++) lengths[k] = lengths[k - 1] + Vector2.Distance(points[k - 1], points[k]);
        return lengths;
    }
}
