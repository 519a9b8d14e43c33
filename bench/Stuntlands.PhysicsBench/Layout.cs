using System.Numerics;

namespace Stuntlands.PhysicsBench;

/// <summary>Where the benchmark's cars start on the slab: on a grid far enough apart that their circles never meet.</summary>
internal static class Layout
{
    public const float GroundSize = 3000f;
    public const float TopSpeed = 60f;
    public const float Throttle = 0.6f;
    public const float Steer = 0.3f;
    private const float Spacing = 60f;

    /// <summary>The cars' centres at <paramref name="height"/> above the slab, facing -Z.</summary>
    public static (Vector3 Position, Quaternion Rotation)[] SlabStarts(int cars, float height) =>
        Enumerable.Range(0, cars).Select(car =>
        {
            int row = car / 5, column = car % 5;
            return (new Vector3((column - 2) * Spacing, height, (row - 2) * Spacing), Quaternion.Identity);
        }).ToArray();
}
