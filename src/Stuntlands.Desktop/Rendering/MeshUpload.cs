using System.Numerics;
using Raylib_cs;
using EngineMesh = Stuntlands.Engine.Mesh;

namespace Stuntlands.Desktop;

/// <summary>
/// Turns an engine mesh into GPU meshes, one per sub-mesh, holding only the vertices that
/// sub-mesh uses. Raylib indexes with 16 bits, so a sub-mesh using more than 65535 vertices is
/// sent unindexed (three vertices per triangle) instead.
/// </summary>
internal static unsafe class MeshUpload
{
    /// <summary>The GPU meshes, with an empty one (no vertices) for each empty sub-mesh.</summary>
    public static Mesh[] Upload(EngineMesh source)
    {
        var parts = new Mesh[source.SubMeshCount];
        for (int s = 0; s < parts.Length; s++) parts[s] = UploadSubMesh(source, source.GetIndices(s));
        return parts;
    }

    public static void Unload(Mesh[] parts)
    {
        foreach (var p in parts)
            if (p.VertexCount > 0) Raylib.UnloadMesh(p);
    }

    private static Mesh UploadSubMesh(EngineMesh source, int[] indices)
    {
        if (indices.Length == 0) return default;
        // Map each used source vertex to its place in the sub-mesh.
        var remap = new Dictionary<int, int>();
        foreach (int i in indices) remap.TryAdd(i, remap.Count);
        bool indexed = remap.Count <= ushort.MaxValue;
        int count = indexed ? remap.Count : indices.Length;

        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = Raylib.New<float>((uint)count * 3),
            Normals = Raylib.New<float>((uint)count * 3),
            TexCoords = Raylib.New<float>((uint)count * 2),
        };
        var colors = source.Colors;
        if (colors != null) mesh.Colors = Raylib.New<byte>((uint)count * 4);

        void Put(int target, int from)
        {
            Write3(mesh.Vertices, target, source.Vertices[from]);
            Write3(mesh.Normals, target, source.Normals[from]);
            mesh.TexCoords[target * 2] = source.Uvs[from].X;
            mesh.TexCoords[target * 2 + 1] = source.Uvs[from].Y;
            if (colors == null) return;
            var (r, g, b, a) = colors[from].ToBytes();
            mesh.Colors[target * 4] = r;
            mesh.Colors[target * 4 + 1] = g;
            mesh.Colors[target * 4 + 2] = b;
            mesh.Colors[target * 4 + 3] = a;
        }

        if (indexed)
        {
            foreach (var (from, to) in remap) Put(to, from);
            mesh.Indices = Raylib.New<ushort>((uint)indices.Length);
            for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)remap[indices[i]];
        }
        else
        {
            for (int i = 0; i < indices.Length; i++) Put(i, indices[i]);
        }
        Send(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Uploads the mesh and frees raylib's copy of its vertex data, which nothing reads again: a
    /// changed mesh is uploaded anew. The indices stay, since drawing looks at them to know it is indexed.
    /// </summary>
    public static void Send(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    internal static void Write3(float* into, int vertex, Vector3 v)
    {
        into[vertex * 3] = v.X;
        into[vertex * 3 + 1] = v.Y;
        into[vertex * 3 + 2] = v.Z;
    }
}
