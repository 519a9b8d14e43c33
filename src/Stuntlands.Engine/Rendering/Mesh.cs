using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Triangles to draw: per-vertex positions, normals, texture coordinates and optional colours,
/// and one index list per sub-mesh (each drawn with the renderer's material of the same number).
/// A triangle is seen from the side where its corners run counter-clockwise.
/// Setting any array bumps <see cref="Version"/> so the renderer uploads the mesh again; after
/// changing an array in place, call <see cref="MarkChanged"/>.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[]? colors;
    private int[][] subMeshes = [[]];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => dropped ? droppedVertexCount : vertices.Length;

    public int SubMeshCount => dropped ? droppedSubMeshCount : subMeshes.Length;

    /// <summary>Setting a different number of vertices drops the normals, coordinates, colours and indices.</summary>
    public Vector3[] Vertices
    {
        get
        {
            Restore();
            return vertices;
        }
        set
        {
            BeginChange();
            if (value.Length != vertices.Length)
            {
                normals = new Vector3[value.Length];
                uvs = new Vector2[value.Length];
                colors = null;
                subMeshes = [[]];
            }
            vertices = value;
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get
        {
            Restore();
            return normals;
        }
        set => normals = PerVertex(value, nameof(Normals));
    }

    public Vector2[] Uvs
    {
        get
        {
            Restore();
            return uvs;
        }
        set => uvs = PerVertex(value, nameof(Uvs));
    }

    /// <summary>Multiplies the material's colour; null draws every vertex white.</summary>
    public Color[]? Colors
    {
        get
        {
            Restore();
            return colors;
        }
        set
        {
            BeginChange();
            colors = value == null ? null : PerVertex(value, nameof(Colors));
        }
    }

    /// <summary>All triangles of sub-mesh 0, three indices each.</summary>
    public int[] Triangles
    {
        get => GetIndices(0);
        set => SetIndices(value, 0);
    }

    public int[] GetIndices(int subMesh)
    {
        Restore();
        return subMeshes[CheckSubMesh(subMesh)];
    }

    /// <summary>Sets the triangles of a sub-mesh; sub-meshes past the last one are added.</summary>
    public void SetIndices(int[] indices, int subMesh)
    {
        BeginChange();
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"mesh '{Name}' has only {vertices.Length} vertices");
        if (subMesh >= subMeshes.Length)
        {
            var grown = new int[subMesh + 1][];
            Array.Copy(subMeshes, grown, subMeshes.Length);
            for (int i = subMeshes.Length; i < grown.Length; i++) grown[i] = [];
            subMeshes = grown;
        }
        subMeshes[subMesh] = indices;
        MarkChanged();
    }

    /// <summary>Recomputes the bounds and tells the renderer to upload the mesh again.</summary>
    public void MarkChanged()
    {
        BeginChange();
        Bounds = Bounds.FromPoints(vertices);
        Version++;
    }

    private T[] PerVertex<T>(T[] value, string what)
    {
        BeginChange();
        if (value.Length != vertices.Length)
            throw new ArgumentException($"mesh '{Name}' has {vertices.Length} vertices but {value.Length} {what.ToLowerInvariant()}; set the vertices first");
        MarkChanged();
        return value;
    }

    private int CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"mesh '{Name}' has {subMeshes.Length} sub-meshes");
        return subMesh;
    }
}
