using System.Runtime.InteropServices;

namespace Stuntlands.Desktop;

/// <summary>
/// Hands the draws made so far to the rasterizer in pieces, so that under the software renderer
/// its threads shade one piece of the frame while this thread is still sending the next; left
/// alone it would start on nothing until the frame is presented. Pieces are counted in vertices,
/// which is what the sending thread spends its time on.
/// </summary>
internal static partial class RasterHandOff
{
    /// <summary>About a quarter of a busy level's frame: small enough to start early, large enough that each piece is worth its start.</summary>
    public const int PieceVertices = 16384;

    /// <summary>Starts rasterizing everything sent so far, without waiting for it.</summary>
    public static void Now() => Flush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
