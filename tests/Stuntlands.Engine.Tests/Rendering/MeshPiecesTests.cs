/*
 * Cuts a long coloured strip with MeshPieces.BySquare and checks that the pieces together hold the
 * source's triangles, sub-mesh by sub-mesh, with their corner data intact. Triangles are compared
 * as text because each piece numbers its vertices afresh.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class MeshPiecesTests
{
    [Fact]
    public void A_long_strip_is_cut_into_squares_that_keep_every_triangle_its_corners_and_sub_mesh()
    {
        // A 250 m strip along X, two quads a metre apart in each sub-mesh, coloured by position.
        var builder = new MeshBuilder();
        for (int x = 0; x < 250; x++)
        {
            builder.VertexColor = new Color(x / 250f, 0f, 0f);
            builder.AddFace([new(x, 0f, 1f), new(x + 1, 0f, 1f), new(x + 1, 0f, 0f), new(x, 0f, 0f)]);
        }
        var source = builder.ToMesh("strip");
        // The first 60 indices are 10 quads, or 20 triangles, at the strip's start. They are
        // listed again as sub-mesh 1, which therefore has triangles in the first piece only.
        source.SetIndices(source.GetIndices(0)[..60], 1);

        var pieces = MeshPieces.BySquare(source, 100f);

        Assert.Equal(["strip 1", "strip 2", "strip 3"], pieces.Select(p => p.Name));
        for (int s = 0; s < source.SubMeshCount; s++)
            Assert.Equal(Triangles(source, s), pieces.SelectMany(p => Triangles(p, s)).ToHashSet());
        for (int n = 0; n < pieces.Count; n++)
        {
            Assert.InRange(pieces[n].Bounds.Min.X, n * 100f, n * 100f + 100f);
            // A triangle goes whole to one square, so a piece may overhang its 100 m by one quad.
            Assert.InRange(pieces[n].Bounds.Max.X, n * 100f, n * 100f + 101f);
            // A hundred quads need 400 corners, so the limit of 408 fails a piece that keeps the
            // source's 1,000 vertices.
            Assert.True(pieces[n].VertexCount <= 2 * (101 + 1) * 2, $"piece {n + 1} keeps {pieces[n].VertexCount} vertices");
        }
        Assert.Equal(20, Triangles(pieces[0], 1).Count);
        Assert.Empty(Triangles(pieces[2], 1));
    }

    /// <summary>Each triangle as its corners' positions, normals, coordinates and colours.</summary>
    private static HashSet<string> Triangles(Mesh mesh, int subMesh)
    {
        var indices = mesh.GetIndices(subMesh);
        // Corners are joined in index order, so a triangle with its winding turned no longer
        // matches, while the order of the triangles is free.
        var set = new HashSet<string>();
        for (int t = 0; t < indices.Length; t += 3)
            set.Add(string.Join(";", indices[t..(t + 3)].Select(i => $"{mesh.Vertices[i]} {mesh.Normals[i]} {mesh.Uvs[i]} {mesh.Colors![i]}")));
        return set;
    }
}
