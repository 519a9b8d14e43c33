/*
 * Checks that a mesh keeps its version and bounds in step with its data, refuses data that does
 * not fit together, and adds sub-meshes as they are written.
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

        // Writing into the array goes past the property's setter, so MarkChanged has to tell the
        // mesh.
        mesh.Vertices[2] = new Vector3(0, 5, -1);
        mesh.MarkChanged();

        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(0, 0, -1), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 5, 0), mesh.Bounds.Max);
    }

    [Fact]
    public void Bad_indices_and_mismatched_arrays_are_refused()
    {
        var mesh = new Mesh("m") { Vertices = new Vector3[3] };
        // Three vertices allow indices 0 to 2; the next line fails because two indices do not make
        // a triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Normals = new Vector3[2]);
    }

    [Fact]
    public void Sub_meshes_grow_on_demand()
    {
        var mesh = new Mesh { Vertices = new Vector3[4] };
        // Writing sub-mesh 2 also brings 0 and 1 into being, and those stay empty.
        mesh.SetIndices([0, 1, 2], 2);
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Empty(mesh.GetIndices(1));
        Assert.Equal([0, 1, 2], mesh.GetIndices(2));
    }
}
