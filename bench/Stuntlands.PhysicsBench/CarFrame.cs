using System.Numerics;

namespace Stuntlands.PhysicsBench;

/// <summary>
/// A car's chassis box (size and centre), wheel mounts and wheel reach in its local space, and
/// its springs (bounce frequency in hertz, damping as a share of critical), so a bare car rides as high as the kit's.
/// </summary>
internal sealed record CarFrame(Vector3 BoxSize, Vector3 BoxCentre, Vector3[] Mounts, float Reach, float SpringFrequency, float DampingRatio);
