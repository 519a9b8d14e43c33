using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>A wheel lying on its axle (local X): a tyre with dark spokes (sub-mesh 0) on a rim on the outer side (sub-mesh 1).</summary>
internal static class WheelMesh
{
    private const int Segments = 16;
    private const int Spokes = 5;

    /// <param name="outward">-1 for a left wheel, 1 for a right one: the rim faces away from the car.</param>
    public static Mesh Build(float radius, float width, float outward)
    {
        var b = new MeshBuilder { SubMesh = 0 };
        Disc(b, 0f, radius, width, Segments);
        b.SubMesh = 1;
        float face = outward * width * 0.5f;
        Disc(b, face, radius * 0.68f, 0.02f, Segments);
        Disc(b, face + outward * 0.012f, radius * 0.3f, 0.03f, 8);
        // Dark spokes on the bright rim show the wheel turning.
        b.SubMesh = 0;
        for (int i = 0; i < Spokes; i++)
        {
            b.Placement = Matrix4x4.CreateRotationX(MathF.Tau * i / Spokes) * Matrix4x4.CreateTranslation(face + outward * 0.016f, 0f, 0f);
            b.AddBox(new Vector3(0f, radius * 0.34f, 0f), new Vector3(0.02f, radius * 0.6f, radius * 0.16f));
        }
        b.Placement = Matrix4x4.Identity;
        return b.ToMesh("wheel");
    }

    /// <summary>A cylinder on the axle centred at <paramref name="x"/>; cylinders stand on Y, so it is laid down about Z.</summary>
    private static void Disc(MeshBuilder b, float x, float radius, float thickness, int segments)
    {
        b.Placement = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(x, 0f, 0f);
        b.AddCylinder(Vector3.Zero, radius, thickness, segments);
    }
}
