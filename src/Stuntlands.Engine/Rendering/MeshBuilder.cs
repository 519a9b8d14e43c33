using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Builds low-poly meshes in code. Shapes are added at <see cref="Placement"/>, with
/// <see cref="VertexColor"/>, into sub-mesh <see cref="SubMesh"/>; several shapes can make one mesh
/// (one draw). Flat shapes get one normal per face (the faceted look); smooth ones share
/// vertices and normals across faces.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<List<int>> subMeshes = [new()];
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;
    private bool mirrored;
    private bool coloured;
    private Color currentColor = Color.White;
    private int subMesh;

    /// <summary>Where the next shapes go: a local-to-mesh matrix for row vectors, as <see cref="Transform.LocalToWorld"/>.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            if (!Matrix4x4.Invert(value, out var inverse))
                throw new ArgumentException("the placement squashes shapes flat: it has no inverse", nameof(value));
            placement = value;
            normalPlacement = Matrix4x4.Transpose(inverse);
            // A mirroring placement turns triangles inside out unless their winding is reversed.
            mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>The colour of the vertices added next; the mesh gets vertex colours once any is not white.</summary>
    public Color VertexColor
    {
        get => currentColor;
        set
        {
            currentColor = value;
            coloured |= value != Color.White;
        }
    }

    public int SubMesh
    {
        get => subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (subMeshes.Count <= value) subMeshes.Add(new());
            subMesh = value;
        }
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name) { Vertices = positions.ToArray() };
        mesh.Normals = normals.ToArray();
        mesh.Uvs = uvs.ToArray();
        if (coloured) mesh.Colors = colors.ToArray();
        for (int i = 0; i < subMeshes.Count; i++) mesh.SetIndices(subMeshes[i].ToArray(), i);
        return mesh;
    }

    /// <summary>A flat convex polygon, its corners counter-clockwise seen from the front; texture coordinates span it 0–1.</summary>
    public void AddFace(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length < 3) throw new ArgumentException("a face needs at least three corners", nameof(corners));
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var u = Vector3.Normalize(corners[1] - corners[0]);
        var v = Vector3.Cross(normal, u);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in corners)
        {
            var p = new Vector2(Vector3.Dot(c, u), Vector3.Dot(c, v));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var span = Vector2.Max(max - min, new Vector2(1e-6f));
        int first = positions.Count;
        foreach (var c in corners)
            AddVertex(c, normal, (new Vector2(Vector3.Dot(c, u), Vector3.Dot(c, v)) - min) / span);
        for (int i = 1; i + 1 < corners.Length; i++) AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>One point of a lattice: where it is, which way it faces, and its texture coordinate.</summary>
    private readonly record struct LatticePoint(Vector3 Position, Vector3 Normal, Vector2 Uv);

    /// <summary>
    /// A grid of points joined by quads. The front is the side that cross(along i, along j) points
    /// to. Flat lattices are faceted: a quad whose corners lie in one plane is one face of four
    /// corners, any other splits into two; degenerate triangles (at poles and tips) are left out.
    /// </summary>
    private void AddLattice(int rows, int columns, bool flat, Func<int, int, LatticePoint> point)
    {
        var grid = new LatticePoint[rows * columns];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
                grid[i * columns + j] = point(i, j);

        int first = positions.Count;
        if (!flat)
            foreach (var p in grid) AddVertex(p.Position, p.Normal, p.Uv);

        for (int i = 0; i + 1 < rows; i++)
        {
            for (int j = 0; j + 1 < columns; j++)
            {
                int a = i * columns + j, b = (i + 1) * columns + j, c = (i + 1) * columns + j + 1, d = i * columns + j + 1;
                if (flat && AddFlatQuad(grid, a, b, c, d)) continue;
                AddLatticeTriangle(grid, first, flat, a, b, c);
                AddLatticeTriangle(grid, first, flat, a, c, d);
            }
        }
    }

    /// <summary>Adds the quad as one face when its two triangles face the same way; false leaves it to be split.</summary>
    private bool AddFlatQuad(LatticePoint[] grid, int a, int b, int c, int d)
    {
        Vector3 pa = grid[a].Position;
        Vector3 n1 = Vector3.Cross(grid[b].Position - pa, grid[c].Position - pa), n2 = Vector3.Cross(grid[c].Position - pa, grid[d].Position - pa);
        float l1 = n1.Length(), l2 = n2.Length();
        // Sharing corners halves what a flat quad costs; a bent one keeps a normal per half.
        if (Vector3.Dot(n1, n2) < (1f - 1e-6f) * l1 * l2 || l1 <= 1e-12f || l2 <= 1e-12f) return false;
        var n = Vector3.Normalize(n1 + n2);
        int start = positions.Count;
        foreach (int k in (ReadOnlySpan<int>)[a, b, c, d]) AddVertex(grid[k].Position, n, grid[k].Uv);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start, start + 2, start + 3);
        return true;
    }

    private void AddLatticeTriangle(LatticePoint[] grid, int first, bool flat, int a, int b, int c)
    {
        Vector3 ab = grid[b].Position - grid[a].Position, ac = grid[c].Position - grid[a].Position;
        var n = Vector3.Cross(ab, ac);
        // Degenerate when the corners are (nearly) in a line, whatever the shape's size.
        if (n.LengthSquared() <= 1e-10f * ab.LengthSquared() * ac.LengthSquared()) return;
        if (!flat)
        {
            AddTriangle(first + a, first + b, first + c);
            return;
        }
        n = Vector3.Normalize(n);
        int start = positions.Count;
        AddVertex(grid[a].Position, n, grid[a].Uv);
        AddVertex(grid[b].Position, n, grid[b].Uv);
        AddVertex(grid[c].Position, n, grid[c].Uv);
        AddTriangle(start, start + 1, start + 2);
    }

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        var n = Vector3.TransformNormal(normal, normalPlacement);
        normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : WorldAxes.Up);
        uvs.Add(uv);
        colors.Add(currentColor);
    }

    private void AddTriangle(int a, int b, int c)
    {
        var list = subMeshes[subMesh];
        list.Add(a);
        if (mirrored)
        {
            list.Add(c);
            list.Add(b);
        }
        else
        {
            list.Add(b);
            list.Add(c);
        }
    }
}
