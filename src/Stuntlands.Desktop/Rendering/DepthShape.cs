using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using EngineMesh = Stuntlands.Engine.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Stuntlands.Desktop;

/// <summary>A mesh's shape on the GPU for drawing depth from the sun, in the pieces <see cref="ShapePieces"/> cuts.</summary>
internal static unsafe class DepthShape
{
    /// <summary>One GPU mesh of positions and the sphere round it, in the mesh's own space.</summary>
    public readonly record struct Piece(Mesh Part, Vector3 Center, float Radius);

    /// <summary>About the near shadow square's width: its pieces are the ones it reaches, and not many more.</summary>
    public const float PieceSide = 20f;

    public static Piece[] Upload(EngineMesh source) =>
        ShapePieces.For(source, PieceSide).Select(static p => new Piece(Upload(p), p.Bounds.Center, p.Bounds.Extents.Length())).ToArray();

    public static void Unload(Piece[] pieces)
    {
        foreach (var piece in pieces) Raylib.UnloadMesh(piece.Part);
    }

    private static Mesh Upload(ShapePiece piece)
    {
        var mesh = new Mesh
        {
            VertexCount = piece.Positions.Length,
            TriangleCount = piece.Indices.Length / 3,
            Vertices = Raylib.New<float>((uint)piece.Positions.Length * 3),
            Indices = Raylib.New<ushort>((uint)piece.Indices.Length),
        };
        for (int i = 0; i < piece.Positions.Length; i++) MeshUpload.Write3(mesh.Vertices, i, piece.Positions[i]);
        piece.Indices.CopyTo(new Span<ushort>(mesh.Indices, piece.Indices.Length));
        MeshUpload.Send(ref mesh);
        return mesh;
    }
}
