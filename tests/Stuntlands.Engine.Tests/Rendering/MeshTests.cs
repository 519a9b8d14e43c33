/*
 * Checks the rules a Mesh keeps over its arrays: validation, sub-mesh growth, version and bounds,
 * and the dropping and remaking of data. A mesh made with Mesh.Rebuildable can release its arrays
 * through DropData and runs its recipe again when they are next read; the last three tests follow
 * that cycle, its exceptions and its failure.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Changes_bump_the_version_and_refresh_the_bounds()
    {
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 2, 0)] };
        mesh.Triangles = [0, 1, 2];
        int before = mesh.Version;

        mesh.Vertices[2] = new Vector3(0, 5, -1);
        // Writing into the array bypasses the setter, so the mesh learns of the edit only through
        // this call. Moving the third corner from (0, 2, 0) to (0, 5, -1) must then stretch the
        // bounds in both Y and Z.
        mesh.MarkChanged();

        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(0, 0, -1), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 5, 0), mesh.Bounds.Max);
    }

    [Fact]
    public void Bad_indices_and_mismatched_arrays_are_refused()
    {
        var mesh = new Mesh("m") { Vertices = new Vector3[3] };
        // Three vertices allow indices 0 to 2. The next two lines are refused for a list that does
        // not divide into triangles and for two normals against three vertices.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Normals = new Vector3[2]);
    }

    [Fact]
    public void Sub_meshes_grow_on_demand()
    {
        var mesh = new Mesh { Vertices = new Vector3[4] };
        // Setting sub-mesh 2 first creates 0 and 1 as empty ones, which makes the count 3.
        mesh.SetIndices([0, 1, 2], 2);
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Empty(mesh.GetIndices(1));
        Assert.Equal([0, 1, 2], mesh.GetIndices(2));
    }

    private static MeshBuilder Crate()
    {
        // Uses a colour and two sub-meshes so that a rebuild has each kind of array to restore.
        var b = new MeshBuilder { VertexColor = Color.FromHex("#8A5A2B") };
        b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        b.SubMesh = 1;
        b.AddSphere(Vector3.Zero, 1f, 6, 4);
        return b;
    }

    [Fact]
    public void A_rebuildable_mesh_lets_its_arrays_go_and_makes_the_same_ones_when_read()
    {
        int builds = 0;
        var mesh = Mesh.Rebuildable("crate", () => { builds++; return Crate(); });
        var original = Crate().ToMesh();
        var (count, subMeshes, bounds, version) = (mesh.VertexCount, mesh.SubMeshCount, mesh.Bounds, mesh.Version);

        mesh.DropData();
        // Nothing is left to drop until a read brings the arrays back. Counts, bounds and version
        // are still answered without running the recipe, as the build count of 1 shows.
        Assert.False(mesh.CanDropData);
        Assert.Equal((count, subMeshes, bounds, version), (mesh.VertexCount, mesh.SubMeshCount, mesh.Bounds, mesh.Version));
        Assert.Equal(1, builds);

        // Any read makes every array again, once, and the renderer sees no change.
        Assert.Equal(original.GetIndices(1), mesh.GetIndices(1));
        Assert.Equal(original.Vertices, mesh.Vertices);
        Assert.Equal(original.Normals, mesh.Normals);
        Assert.Equal(original.Uvs, mesh.Uvs);
        Assert.Equal(original.Colors, mesh.Colors);
        Assert.Equal(2, builds);
        Assert.Equal(version, mesh.Version);
        Assert.True(mesh.CanDropData);
    }

    [Fact]
    public void A_mesh_changed_by_hand_or_made_in_full_keeps_its_arrays()
    {
        var changed = Mesh.Rebuildable("crate", Crate);
        changed.DropData();
        // Reading Vertices here brings the dropped arrays back before the write. After MarkChanged
        // the recipe no longer describes the mesh, so the second DropData must leave the arrays
        // alone or the edit would be lost.
        changed.Vertices[0] = new Vector3(9, 9, 9);
        changed.MarkChanged();
        changed.DropData();
        Assert.Equal(new Vector3(9, 9, 9), changed.Vertices[0]);

        var plain = Crate().ToMesh();
        // A mesh from ToMesh has no recipe to restore it, so dropping does nothing.
        plain.DropData();
        Assert.False(plain.CanDropData);
        Assert.NotEmpty(plain.Vertices);
    }

    [Fact]
    public void A_recipe_that_makes_another_mesh_is_named_when_read_again()
    {
        int builds = 0;
        var mesh = Mesh.Rebuildable("wobbly", () =>
        {
            var b = new MeshBuilder();
            // Gives 6 sides on the first run and 7 on the next, so the rebuilt mesh cannot match
            // the counts kept from the first. The read must throw instead of quietly returning
            // different geometry.
            b.AddSphere(Vector3.Zero, 1f, 6 + builds++, 4);
            return b;
        });
        mesh.DropData();
        var refused = Assert.Throws<InvalidOperationException>(() => mesh.Vertices);
        Assert.Contains("'wobbly'", refused.Message);
    }
}
