using System.Numerics;
using Jitter2.LinearMath;

namespace Stuntlands.VehicleKit;

/// <summary>Between the physics library's vectors and the engine's (same axes).</summary>
internal static class NativeVectors
{
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
}
