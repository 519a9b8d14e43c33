/*
 * Builds small meshes with MeshBuilder and checks their geometry: winding, closed surfaces, vertex
 * sharing, normals, bounds, texture coordinates and colours. The shape tests pass a name to Build,
 * which holds the dimensions that the expected counts and bounds are worked out from, so the two
 * must change together. Extrusion and colouring set up their own builders because they depend on
 * more than one shape's settings.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Only shapes with no open rim belong here, since the edge check demands a neighbour across
    /// each edge. The dome, the open cylinder and the grid are therefore built by name in other
    /// tests only. A name added here needs its own case in Build.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "wedge", "cylinder", "faceted cylinder", "cone", "sphere", "faceted sphere", "mirrored box" };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4)); break;
            case "wedge": b.AddWedge(new Vector3(1, 2, 3), new Vector3(2, 1, 4)); break;
            case "cylinder": b.AddCylinder(new Vector3(1, 2, 3), 0.5f, 2f, 9); break;
            case "faceted cylinder": b.AddCylinder(new Vector3(1, 2, 3), 0.5f, 2f, 9, smooth: false); break;
            case "cone": b.AddCone(new Vector3(1, 2, 3), 0.5f, 2f, 9); break;
            case "sphere": b.AddSphere(new Vector3(1, 2, 3), 1.5f, 10, 6, smooth: true); break;
            case "faceted sphere": b.AddSphere(new Vector3(1, 2, 3), 1.5f, 7, 4); break;
            case "dome": b.AddDome(new Vector3(1, 2, 3), 1.5f, 8, 4); break;
            case "open cylinder": b.AddCylinder(new Vector3(1, 2, 3), 0.5f, 2f, 9, smooth: false, capped: false); break;
            // Each cell rises at one corner only, so no cell is flat.
            case "bent grid": b.AddGrid(new Vector2(4, 4), 2, 2, flat: true, height: (x, z) => x * z); break;
            case "mirrored box":
                // Scaling by -1 on one axis turns triangles inside out, so the builder has to
                // reverse their winding to keep them facing outward. Placement must be set before
                // the box is added, as it applies to shapes added afterwards.
                b.Placement = Matrix4x4.CreateScale(-1f, 1f, 1f);
                b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4));
                break;
        }
        return b.ToMesh(shape);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outward_and_are_watertight(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // The facing check works only for shapes whose bounds have their middle behind the plane
        // of each face. A hollow or strongly bent shape would fail it even with correct winding.
        var center = mesh.Bounds.Center;
        // Counts directed edges by corner position, not by vertex index: faces with their own
        // normals repeat a corner as separate vertices, and by index their shared edges would look
        // open.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Left unnormalised because only the sign of the dot products matters. A triangle
            // without area gives a zero vector and so fails the checks as well.
            var facing = Vector3.Cross(b - a, c - a);
            // Counter-clockwise seen from outside means the winding normal points away from the middle.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - center) > 0f, $"{shape}: triangle {i / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], facing) > 0f, $"{shape}: a normal of triangle {i / 3} disagrees with its winding");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Round(p), Round(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Watertight with consistent winding: every edge is walked once each way.
        foreach (var ((p, q), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"{shape}: edge {p}–{q} has nothing on its other side");
        }
    }

    /// <summary>
    /// Neighbouring faces may compute the same corner with slightly different float results;
    /// rounding to three decimals lets them meet under one edge key.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));

    /// <summary>
    /// Flat quads cost 4 vertices and 2 triangles, lone triangles 3 and 1. The sphere of 7 sides
    /// and 4 bands has 14 quads in its two middle bands and 14 triangles at its poles. A cylinder
    /// cap is one 9-cornered face of 7 triangles. The grid's 4 cells are bent, so each splits into
    /// 2 triangles that share no corners.
    /// </summary>
    [Theory]
    [InlineData("faceted sphere", 14 * 4 + 14 * 3, 14 * 2 + 14)]
    [InlineData("faceted cylinder", 9 * 4 + 2 * 9, 9 * 2 + 2 * 7)]
    [InlineData("dome", 8 * 4 + 8 * 3, 8 * 2 + 8)]
    [InlineData("open cylinder", 9 * 4, 9 * 2)]
    [InlineData("bent grid", 8 * 3, 8)]
    public void Faceted_shapes_share_the_corners_of_flat_quads_and_keep_a_normal_per_face(string shape, int vertices, int triangles)
    {
        var mesh = Build(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles * 3, mesh.Triangles.Length);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Normalised, unlike a mere sign test, because the dot product below is read as a
            // cosine: 0.99999 allows about a quarter of a degree between a corner's normal and its
            // face.
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]));
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], face) > 0.99999f, $"{shape}: triangle {i / 3} corner {k} is not shaded as its face");
        }
    }

    [Fact]
    public void A_dome_is_the_top_half_of_a_globe_and_needs_an_even_band_count()
    {
        // The band count is that of the whole globe, so 4 bands leave 2 in the dome, and an odd
        // count such as 5 has no ring at the equator to cut along. Centre height 2 and radius 1.5
        // give the range 2 to 3.5.
        var dome = Build("dome");
        Assert.Equal(2f, dome.Bounds.Min.Y, 5);
        Assert.Equal(3.5f, dome.Bounds.Max.Y, 5);
        Assert.Throws<ArgumentException>(() => new MeshBuilder().AddDome(Vector3.Zero, 1f, 8, 5));
    }

    [Fact]
    public void A_box_has_its_bounds_flat_faces_and_unit_coordinates()
    {
        var mesh = Build("box");
        Assert.Equal(new Vector3(0, 1.5f, 1), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2, 2.5f, 5), mesh.Bounds.Max);
        // Six faces of 4 corners each, since corners are not shared between faces whose normals
        // differ, and 6 × 2 triangles × 3 indices make 36.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.Triangles.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 5));
        Assert.All(mesh.Uvs, uv => Assert.True((uv.X is 0f or 1f) && (uv.Y is 0f or 1f), $"uv {uv}"));
    }

    /// <summary>
    /// Four section points make 3 strips. With hard edges each strip owns both its edge points at
    /// each of the 5 path points, giving 30 vertices; otherwise neighbours share them, giving 20.
    /// The triangle count is the same either way: 3 strips × 4 path legs × 2.
    /// </summary>
    [Theory]
    [InlineData(true, 2 * 3 * 5)]
    [InlineData(false, 4 * 5)]
    public void Extrusion_makes_a_ring_of_section_points_per_path_point(bool hardEdges, int vertices)
    {
        Vector2[] section = [new(-3, 0), new(-2.5f, 0.2f), new(2.5f, 0.2f), new(3, 0)];
        Vector3[] path = [new(0, 0, 0), new(0, 0, -10), new(2, 0, -20), new(5, 0, -30), new(9, 0, -40)];
        var b = new MeshBuilder();
        b.Extrude(section, path, hardEdges);
        var mesh = b.ToMesh();

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(3 * 4 * 2 * 3, mesh.Triangles.Length);
        // A road section listed left to right faces up, and v grows along the road.
        var top = mesh.Vertices.Select((p, i) => (p, i)).Where(x => MathF.Abs(x.p.Y - 0.2f) < 1e-4f).ToArray();
        // The limit is 0.9 and not 1 because the points at height 0.2 also border the sloping
        // shoulders, which rise 0.2 over 0.5 and so have a normal with Y of about 0.93.
        Assert.All(top, x => Assert.True(mesh.Normals[x.i].Y > 0.9f, $"top normal {mesh.Normals[x.i]}"));
        var start = top.Where(x => x.p.Z == 0f).Max(x => mesh.Uvs[x.i].Y);
        // The last leg runs 4 across for 10 forward, so a ring square to it has its top points
        // about 0.93 either side of z = -40. The cut at -39 takes in both.
        var end = top.Where(x => x.p.Z <= -39f).Min(x => mesh.Uvs[x.i].Y);
        Assert.True(end > start + 5f, $"v runs from {start} to {end}");
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var t = mesh.Triangles;
            var n = Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]);
            Assert.True(n.Y > 0f, "every strip of a road-like section faces up");
        }
    }

    [Fact]
    public void Vertex_colours_appear_only_once_a_shape_is_coloured()
    {
        var plain = new MeshBuilder();
        plain.AddBox(Vector3.Zero, Vector3.One);
        Assert.Null(plain.ToMesh().Colors);

        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        b.VertexColor = Color.FromHex("#336699");
        b.AddBox(Vector3.UnitX * 3, Vector3.One);
        var colors = b.ToMesh().Colors!;
        // The first box was added before a colour was set, so its vertices are filled in as white
        // once the mesh needs a colour array.
        Assert.Equal(Color.White, colors[0]);
        Assert.Equal(Color.FromHex("#336699"), colors[^1]);
    }
}
