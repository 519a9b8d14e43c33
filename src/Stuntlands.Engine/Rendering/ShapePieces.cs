using System.Numerics;
using System.Runtime.InteropServices;

namespace Stuntlands.Engine;

/// <summary>Positions and 16-bit triangle indices of part of a mesh's shape, and the box round them.</summary>
public sealed record ShapePiece(Vector3[] Positions, ushort[] Indices, Bounds Bounds);

/// <summary>
/// A mesh's shape alone, for drawing depth: every sub-mesh's triangles together, corners that
/// share a position welded into one vertex (so each point is transformed once however many
/// faceted faces meet there), and a mesh wider than <c>side</c> cut by squares of its ground
/// plan, so a small view draws only the pieces inside it. A piece ends where 16-bit indices would run out.
/// </summary>
public static class ShapePieces
{
    public static IReadOnlyList<ShapePiece> For(Mesh source, float side)
    {
        var size = source.Bounds.Extents * 2f;
        bool whole = size.X <= side && size.Z <= side;
        var welders = new Dictionary<(int X, int Z), Welder>();
        var pieces = new List<ShapePiece>();
        var vertices = source.Vertices;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            var triangles = source.GetIndices(s);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
                var square = whole ? default : MeshPieces.SquareOf(a, b, c, side);
                if (!welders.TryGetValue(square, out var welder)) welders.Add(square, welder = new Welder());
                if (welder.IsFull) pieces.Add(welder.Take());
                welder.Add(a);
                welder.Add(b);
                welder.Add(c);
            }
        }
        foreach (var welder in welders.Values)
            if (!welder.IsEmpty) pieces.Add(welder.Take());
        return pieces;
    }

    private sealed class Welder
    {
        private readonly Dictionary<Vector3, int> index = new();
        private readonly List<Vector3> positions = new();
        private readonly List<ushort> corners = new();

        /// <summary>Whether another triangle could overflow 16-bit indices.</summary>
        public bool IsFull => positions.Count + 3 > ushort.MaxValue;

        public bool IsEmpty => corners.Count == 0;

        public void Add(Vector3 p)
        {
            if (!index.TryGetValue(p, out int i))
            {
                index.Add(p, i = positions.Count);
                positions.Add(p);
            }
            corners.Add((ushort)i);
        }

        /// <summary>What was gathered; the welder starts empty again.</summary>
        public ShapePiece Take()
        {
            var piece = new ShapePiece(positions.ToArray(), corners.ToArray(), Bounds.FromPoints(CollectionsMarshal.AsSpan(positions)));
            index.Clear();
            positions.Clear();
            corners.Clear();
            return piece;
        }
    }
}
