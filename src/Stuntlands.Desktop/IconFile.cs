using System.Runtime.InteropServices;
using Raylib_cs;
using Stuntlands.Game.Scenes.Menu;

namespace Stuntlands.Desktop;

/// <summary>Writes the game's icon as a PNG, for the desktop entry; needs no window.</summary>
internal static class IconFile
{
    public static bool TryWrite(string path)
    {
        var icon = GameIcon.Paint();
        int row = icon.Width * 4;
        // Textures run from the bottom up, pictures from the top down.
        var pixels = new byte[row * icon.Height];
        for (int y = 0; y < icon.Height; y++) icon.Pixels.Slice((icon.Height - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row));
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var image = new Image
                {
                    Data = (void*)pinned.AddrOfPinnedObject(),
                    Width = icon.Width,
                    Height = icon.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // The caller says whether it worked, in the game's own words.
                Raylib.SetTraceLogLevel(TraceLogLevel.None);
                return Raylib.ExportImage(image, path);
            }
        }
        finally
        {
            pinned.Free();
        }
    }
}
