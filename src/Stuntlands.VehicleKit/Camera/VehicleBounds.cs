using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The box around everything a vehicle draws, in the vehicle's own space.</summary>
public static class VehicleBounds
{
    /// <summary>Used for a target that draws nothing: a family car's size with its origin at the ground.</summary>
    public static readonly Bounds Typical = new(new Vector3(-0.9f, 0f, -2.1f), new Vector3(0.9f, 1.4f, 2.1f));

    public static Bounds Measure(Transform vehicle)
    {
        var toVehicle = vehicle.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in vehicle.Owner.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { VertexCount: > 0 } mesh) continue;
            var toVehicleSpace = renderer.Transform.LocalToWorld * toVehicle;
            var b = mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                p = Vector3.Transform(p, toVehicleSpace);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X <= max.X ? new Bounds(min, max) : Typical;
    }
}
