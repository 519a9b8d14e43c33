using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stuntlands.Desktop;

/// <summary>
/// Makes a depth texture answer shadow lookups itself: each lookup compares the given depth with
/// the four nearest texels and blends the answers, a smooth edge for the price of one read.
/// Raylib has no call for the comparison, so it is set through OpenGL directly, on the context
/// raylib made current.
/// </summary>
internal static partial class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803, Linear = 0x2601, ClampToEdge = 0x812F;
    private const int CompareMode = 0x884C, CompareFunction = 0x884D, CompareReferenceToTexture = 0x884E, LessOrEqual = 0x0203;

    public static void Enable(uint depthTexture)
    {
        Rlgl.EnableTexture(depthTexture);
        TexParameter(Texture2D, MinFilter, Linear);
        TexParameter(Texture2D, MagFilter, Linear);
        TexParameter(Texture2D, WrapS, ClampToEdge);
        TexParameter(Texture2D, WrapT, ClampToEdge);
        TexParameter(Texture2D, CompareMode, CompareReferenceToTexture);
        TexParameter(Texture2D, CompareFunction, LessOrEqual);
        Rlgl.DisableTexture();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);
}
