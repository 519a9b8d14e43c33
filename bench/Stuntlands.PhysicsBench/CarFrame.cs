using System.Numerics;

namespace Stuntlands.PhysicsBench;

/// <summary>A car's chassis box (size and centre), wheel mounts and wheel reach, in its local space.</summary>
internal sealed record CarFrame(Vector3 BoxSize, Vector3 BoxCentre, Vector3[] Mounts, float Reach);
