/*
 * Checks that ShapePieces.For turns a mesh into position-only pieces: corners at the same place
 * are welded, sub-meshes are merged, and wide or crowded meshes are cut up. The two Triangles
 * helpers write mesh and piece triangles in the same text form, so that they can be compared
 * although their vertex numbering differs.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class ShapePiecesTests
{
    [Fact]
    public void A_faceted_box_over_two_sub_meshes_welds_to_its_eight_corners_and_keeps_every_triangle()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 4f));
        builder.SubMesh = 1;
        builder.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 4f));
        var box = builder.ToMesh("box");

        var piece = Assert.Single(ShapePieces.For(box, 20f));

        // The two boxes bring 24 vertices each, split by face normal and sub-mesh; by position
        // alone only 8 differ.
        Assert.Equal(8, piece.Positions.Length);
        Assert.Equal(Triangles(box), Triangles(piece));
        Assert.Equal(box.Bounds, piece.Bounds);
    }

    [Fact]
    public void A_wide_mesh_is_cut_into_squares_and_a_crowded_one_where_its_indices_run_out()
    {
        // A 250 m strip along X of one-metre quads, and in one square 23,000 loose triangles (69,000 corners).
        var builder = new MeshBuilder();
        for (int x = 0; x < 250; x++) builder.AddFace([new(x, 0f, 1f), new(x + 1, 0f, 1f), new(x + 1, 0f, 0f), new(x, 0f, 0f)]);
        for (int i = 0; i < 23_000; i++)
        {
            // Lays the triangles out in rows of 150, so i = 151 starts at x = 210.2, y = 1.01. The
            // spacing exceeds each triangle's size, so no corners coincide and welding cannot
            // reduce the 69,000. They stay below x = 240, inside the third square.
            var p = new Vector3(210f + i % 150 * 0.2f, 1f + i / 150 * 0.01f, 5f);
            builder.AddFace([p, p + new Vector3(0.1f, 0f, 0f), p + new Vector3(0f, 0.005f, 0f)]);
        }
        var mesh = builder.ToMesh("strip");

        var pieces = ShapePieces.For(mesh, 100f);

        // Three squares cover the 250 m, and the crowded third one needs a second piece because
        // its corners exceed the 65,536 that 16-bit indices can number.
        Assert.Equal(4, pieces.Count);
        Assert.Equal(Triangles(mesh), pieces.SelectMany(Triangles).ToHashSet());
        foreach (var piece in pieces)
        {
            Assert.All(piece.Indices, i => Assert.InRange(i, 0, piece.Positions.Length - 1));
            // The extra metre is for a quad that starts inside the square and ends beyond it.
            Assert.InRange(piece.Bounds.Max.X - piece.Bounds.Min.X, 0f, 101f);
        }
    }

    /// <summary>
    /// Compares positions only, because welding merges corners whose normals differ.
    /// </summary>
    private static HashSet<string> Triangles(Mesh mesh)
    {
        var set = new HashSet<string>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (int t = 0; t < indices.Length; t += 3)
                set.Add(string.Join(";", indices[t..(t + 3)].Select(i => mesh.Vertices[i].ToString())));
        }
        return set;
    }

    /// <summary>
    /// Indices count from the start of this piece's own positions, so each piece is read by itself
    /// before the sets are joined.
    /// </summary>
    private static HashSet<string> Triangles(ShapePiece piece)
    {
        var set = new HashSet<string>();
        for (int t = 0; t < piece.Indices.Length; t += 3)
            set.Add(string.Join(";", piece.Indices[t..(t + 3)].Select(i => piece.Positions[i].ToString())));
        return set;
    }
}
