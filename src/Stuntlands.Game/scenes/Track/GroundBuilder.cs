using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// The ground: the terrain's grid drawn in square pieces (so cameras skip those out of view) on a
/// solid level slab that grips less than asphalt, with the slopes a car can reach from the road
/// solid too. Further out the hills are only seen: the car is put back on the road long before it gets there.
/// The drawn pieces are made from the terrain, so they can be made again and need not keep their arrays.
/// </summary>
internal static class GroundBuilder
{
    public const float Friction = 0.7f;
    /// <summary>How far from the kerbs the slopes are solid.</summary>
    public const float SolidReach = 80f;
    private const int PieceCells = 16;
    private const float TileSize = 8f;
    /// <summary>Cells lower than this are the slab's, so the level ground needs no triangles of its own.</summary>
    private const float LevelTop = 0.02f;

    public static SceneObject Build(Terrain terrain, TrackMaterials materials, Transform parent)
    {
        var ground = new SceneObject("Ground", parent) { Tag = TrackTags.Ground };
        var size = terrain.Size;
        if (terrain.IsLevel) AddLevel(terrain, materials, ground.Transform);
        else AddPieces(terrain, materials, ground.Transform);

        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(size.X, 2f, size.Y);
        slab.Center = new Vector3(terrain.Origin.X + size.X * 0.5f, -1f, terrain.Origin.Y + size.Y * 0.5f);
        slab.Friction = Friction;
        AddSlopes(terrain, ground);
        return ground;
    }

    /// <summary>Level ground needs no fine grid: one square of a few cells, which keep lighting and fog smooth across it.</summary>
    private static void AddLevel(Terrain terrain, TrackMaterials materials, Transform parent)
    {
        const int cells = 24;
        var size = terrain.Size;
        var piece = new SceneObject("Ground 1,1", parent) { Tag = TrackTags.Ground };
        piece.Transform.LocalPosition = new Vector3(terrain.Origin.X + size.X * 0.5f, 0f, terrain.Origin.Y + size.Y * 0.5f);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Rebuildable("ground", () =>
        {
            var builder = new MeshBuilder();
            builder.AddGrid(size, cells, cells);
            return builder;
        });
        renderer.SharedMaterial = new Material(materials.Ground) { MainTextureScale = size / TileSize };
        renderer.CastShadows = false;
    }

    private static void AddPieces(Terrain terrain, TrackMaterials materials, Transform parent)
    {
        var look = new Material(materials.Ground) { MainTextureScale = new Vector2(PieceCells * Terrain.Cell / TileSize) };
        for (int row = 0; row + 1 < terrain.Rows; row += PieceCells)
            for (int column = 0; column + 1 < terrain.Columns; column += PieceCells)
                AddPiece(terrain, column, row, look, parent);
    }

    private static void AddPiece(Terrain terrain, int column, int row, Material look, Transform parent)
    {
        int cellsX = Math.Min(PieceCells, terrain.Columns - 1 - column), cellsZ = Math.Min(PieceCells, terrain.Rows - 1 - row);
        var size = new Vector2(cellsX, cellsZ) * Terrain.Cell;
        var corner = terrain.Origin + new Vector2(column, row) * Terrain.Cell;
        var centre = corner + size * 0.5f;
        var piece = new SceneObject($"Ground {column / PieceCells + 1},{row / PieceCells + 1}", parent) { Tag = TrackTags.Ground };
        piece.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Rebuildable("ground", () =>
        {
            var builder = new MeshBuilder();
            builder.AddGrid(size, cellsX, cellsZ, height: (x, z) => terrain.HeightAt(centre.X + x, centre.Y + z));
            return builder;
        });
        // A whole piece's texture runs PieceCells cells; a short piece at the edge shows its share of it.
        renderer.SharedMaterial = cellsX == PieceCells && cellsZ == PieceCells
            ? look
            : new Material(look) { MainTextureScale = size / TileSize };
        renderer.CastShadows = false;
    }

    /// <summary>
    /// The raised cells near the road as one static mesh, wound as the drawn grid is, facing up;
    /// neighbouring cells share their corners, so the collision filter smooths the seams between them.
    /// </summary>
    private static void AddSlopes(Terrain terrain, SceneObject ground)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var shared = new Dictionary<int, int>();
        int Corner(int j, int i)
        {
            int key = i * terrain.Columns + j;
            if (shared.TryGetValue(key, out int index)) return index;
            vertices.Add(new Vector3(terrain.Origin.X + j * Terrain.Cell, terrain.Height(j, i), terrain.Origin.Y + i * Terrain.Cell));
            return shared[key] = vertices.Count - 1;
        }
        for (int i = 0; i + 1 < terrain.Rows; i++)
            for (int j = 0; j + 1 < terrain.Columns; j++)
            {
                if (terrain.Clearance(j, i) > SolidReach) continue;
                float top = MathF.Max(MathF.Max(terrain.Height(j, i), terrain.Height(j + 1, i)), MathF.Max(terrain.Height(j, i + 1), terrain.Height(j + 1, i + 1)));
                if (top < LevelTop) continue;
                int a = Corner(j, i), b = Corner(j, i + 1), c = Corner(j + 1, i + 1), d = Corner(j + 1, i);
                indices.AddRange([a, b, c, a, c, d]);
            }
        if (indices.Count == 0) return;
        var slopes = ground.AddComponent<MeshCollider>();
        slopes.SetTriangles(vertices, indices);
        slopes.Friction = Friction;
    }
}
