using System.Numerics;

namespace Stuntlands.PhysicsBench;

/// <summary>Where the benchmark's cars start: on a grid far enough apart that their circles never meet.</summary>
internal static class Layout
{
    public const float GroundSize = 3000f;
    public const float TopSpeed = 60f;
    public const float Throttle = 0.6f;
    public const float Steer = 0.3f;
    private const float Spacing = 60f;

    public static Vector3 Start(int car)
    {
        int row = car / 5, column = car % 5;
        return new Vector3((column - 2) * Spacing, 0f, (row - 2) * Spacing);
    }
}
