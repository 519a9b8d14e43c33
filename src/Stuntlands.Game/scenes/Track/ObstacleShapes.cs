using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>What each kind of obstacle looks like, standing on its base at the origin, and the box it fills.</summary>
internal static class ObstacleShapes
{
    private static readonly Color Orange = Color.FromHex("#F26B1D"), White = Color.FromHex("#F2EEE6"), Red = Color.FromHex("#C8372D"), Dark = Color.FromHex("#2B2E33");

    /// <summary>Width, height and depth; the depth runs along the road.</summary>
    public static Vector3 Size(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Cone => new Vector3(0.55f, 0.75f, 0.55f),
        ObstacleKind.Barrel => new Vector3(0.72f, 0.95f, 0.72f),
        _ => new Vector3(2.6f, 1f, 0.5f),
    };

    public static Mesh Mesh(ObstacleKind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case ObstacleKind.Cone:
                b.VertexColor = Dark;
                b.AddBox(new Vector3(0f, 0.025f, 0f), new Vector3(0.55f, 0.05f, 0.55f));
                b.VertexColor = Orange;
                b.AddCone(new Vector3(0f, 0.4f, 0f), 0.25f, 0.7f, 12);
                // A white band standing just proud of the cone halfway up.
                b.VertexColor = White;
                b.AddCylinder(new Vector3(0f, 0.42f, 0f), 0.14f, 0.1f, 12);
                break;
            case ObstacleKind.Barrel:
                b.VertexColor = Red;
                b.AddCylinder(new Vector3(0f, 0.475f, 0f), 0.35f, 0.95f, 14);
                b.VertexColor = Dark;
                b.AddCylinder(new Vector3(0f, 0.25f, 0f), 0.36f, 0.06f, 14);
                b.AddCylinder(new Vector3(0f, 0.7f, 0f), 0.36f, 0.06f, 14);
                break;
            default:
                b.VertexColor = Dark;
                b.AddBox(new Vector3(-1.1f, 0.45f, 0f), new Vector3(0.1f, 0.9f, 0.5f));
                b.AddBox(new Vector3(1.1f, 0.45f, 0f), new Vector3(0.1f, 0.9f, 0.5f));
                // A plank in red and white blocks.
                for (int i = 0; i < 6; i++)
                {
                    b.VertexColor = i % 2 == 0 ? Red : White;
                    b.AddBox(new Vector3(-1.3f + (i + 0.5f) * 2.6f / 6f, 0.75f, 0f), new Vector3(2.6f / 6f, 0.35f, 0.12f));
                }
                break;
        }
        return b.ToMesh(kind.ToString().ToLowerInvariant());
    }
}
