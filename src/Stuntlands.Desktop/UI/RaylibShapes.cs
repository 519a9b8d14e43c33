using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using RColor = Raylib_cs.Color;

namespace Stuntlands.Desktop;

/// <summary>
/// Draws the engine's triangle lists, plain or textured. The window library wants triangles
/// wound anticlockwise on the screen, the reverse of the engine's, so each one is turned round.
/// </summary>
internal static class RaylibShapes
{
    public static RColor ToRaylib(this Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>Fills a sprite's shape over <paramref name="rect"/>; the lists are the caller's, kept from frame to frame.</summary>
    public static void Fill(Sprite sprite, UiRect rect, Engine.Color color, List<Vector2> outline, List<Vector2> triangles)
    {
        SpriteGeometry.Fan(SpriteGeometry.Outline(sprite, rect, 1f, outline), triangles);
        Triangles(triangles, color);
    }

    public static void Triangles(List<Vector2> triangles, Engine.Color color)
    {
        if (color.A <= 0f) return;
        var c = color.ToRaylib();
        for (int i = 0; i + 2 < triangles.Count; i += 3) Raylib.DrawTriangle(triangles[i], triangles[i + 2], triangles[i + 1], c);
    }

    /// <summary>
    /// Triangles showing <paramref name="texture"/> stretched over <paramref name="over"/>.
    /// Engine images keep their bottom row first, so the texture's v runs up the screen.
    /// </summary>
    public static void Textured(List<Vector2> triangles, Raylib_cs.Texture2D texture, UiRect over, Engine.Color color)
    {
        if (color.A <= 0f || over.Width <= 0f || over.Height <= 0f) return;
        var (r, g, b, a) = color.ToBytes();
        // The batch is flushed around the textured draw: its triangles must not share a draw
        // call with plain ones, which would then sample this texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(r, g, b, a);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            foreach (int k in (ReadOnlySpan<int>)[i, i + 2, i + 1])
            {
                var p = triangles[k];
                Rlgl.TexCoord2f((p.X - over.X) / over.Width, (over.Bottom - p.Y) / over.Height);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Limits drawing to <paramref name="clip"/>, snapped outwards to whole pixels, until <see cref="EndClip"/>;
    /// false, with nothing to end, when the clip is empty and nothing would show.
    /// </summary>
    public static bool BeginClip(UiRect clip)
    {
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = (int)MathF.Ceiling(clip.Right) - x, h = (int)MathF.Ceiling(clip.Bottom) - y;
        if (w <= 0 || h <= 0) return false;
        Raylib.BeginScissorMode(x, y, w, h);
        return true;
    }

    public static void EndClip() => Raylib.EndScissorMode();
}
