using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>Cuts a mesh into pieces by squares of the ground plan, so that a view can leave out the pieces it does not see.</summary>
public static class MeshPieces
{
    /// <summary>
    /// One mesh for each square <paramref name="side"/> metres across that holds a triangle (each
    /// triangle goes to the square its centre lies in), with the source's sub-meshes and only the
    /// vertices its triangles use, in the order the squares are first met.
    /// </summary>
    public static IReadOnlyList<Mesh> BySquare(Mesh source, float side)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(side);
        var pieces = new Dictionary<(int X, int Z), Piece>();
        var order = new List<Piece>();
        var vertices = source.Vertices;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            var indices = source.GetIndices(s);
            for (int t = 0; t < indices.Length; t += 3)
            {
                var square = SquareOf(vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]], side);
                if (!pieces.TryGetValue(square, out var piece))
                {
                    pieces.Add(square, piece = new Piece(source.SubMeshCount));
                    order.Add(piece);
                }
                for (int k = 0; k < 3; k++) piece.Add(s, indices[t + k]);
            }
        }
        return order.Select((piece, n) => piece.ToMesh(source, $"{source.Name} {n + 1}")).ToArray();
    }

    /// <summary>The square of the ground plan a triangle goes to: the one its centre lies in.</summary>
    public static (int X, int Z) SquareOf(Vector3 a, Vector3 b, Vector3 c, float side)
    {
        var centre = (a + b + c) / 3f;
        return ((int)MathF.Floor(centre.X / side), (int)MathF.Floor(centre.Z / side));
    }

    private sealed class Piece(int subMeshes)
    {
        private readonly Dictionary<int, int> local = new();
        private readonly List<int>[] triangles = Enumerable.Range(0, subMeshes).Select(_ => new List<int>()).ToArray();

        public void Add(int subMesh, int sourceIndex)
        {
            if (!local.TryGetValue(sourceIndex, out int index)) local.Add(sourceIndex, index = local.Count);
            triangles[subMesh].Add(index);
        }

        public Mesh ToMesh(Mesh source, string name)
        {
            var from = new int[local.Count];
            foreach (var (sourceIndex, index) in local) from[index] = sourceIndex;
            var mesh = new Mesh(name) { Vertices = Pick(source.Vertices, from) };
            mesh.Normals = Pick(source.Normals, from);
            mesh.Uvs = Pick(source.Uvs, from);
            if (source.Colors is { } colors) mesh.Colors = Pick(colors, from);
            for (int s = 0; s < triangles.Length; s++) mesh.SetIndices(triangles[s].ToArray(), s);
            return mesh;
        }

        private static T[] Pick<T>(T[] values, int[] from) => Array.ConvertAll(from, i => values[i]);
    }
}
