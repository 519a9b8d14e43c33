using System.Diagnostics;
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The UI's typefaces: the system's sans-serif, regular and bold, found through fontconfig.
/// Glyphs are rasterised large and mipmapped, so text stays smooth at any size it is drawn.
/// Without a usable font the window library's own small font stands in.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private const int RasterSize = 96;

    private static bool fallbackLogged;

    private readonly Font regular;
    private readonly Font bold;

    public FontLibrary()
    {
        regular = Load("sans-serif");
        bold = Load("sans-serif:bold");
    }

    public Font For(bool isBold) => isBold ? bold : regular;

    public void Dispose()
    {
        Unload(regular);
        Unload(bold);
    }

    private static Font Load(string pattern)
    {
        var path = Locate(pattern);
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
                DropGlyphPictures(font);
                return font;
            }
        }
        if (!fallbackLogged)
        {
            fallbackLogged = true;
            Log.Info($"No TrueType font for '{pattern}' (fontconfig's fc-match found {path ?? "nothing"}); UI text uses the built-in font");
        }
        return Raylib.GetFontDefault();
    }

    /// <summary>Text is drawn from the atlas alone, so each glyph's own copy of its picture is freed (unloading the font skips a freed one).</summary>
    private static void DropGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    /// <summary>The font file fontconfig picks for the pattern, or null.</summary>
    private static string? Locate(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII and Latin-1, and the few symbols game text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x25B6, 0x25C0]);
        return list.ToArray();
    }
}
