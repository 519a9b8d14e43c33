using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Draws text aligned in a rectangle, line by line, with an optional shadow or outline behind it.</summary>
internal static class TextDrawer
{
    private const float LineGap = 0.18f;
    private const float StrokeShare = 0.06f;

    private static readonly Vector2[] OutlineOffsets =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    // A text of several lines is drawn every frame, so it is split once; the table lets a text go when nothing else holds it.
    private static readonly ConditionalWeakTable<string, string[]> LinesOf = new();

    public static void Draw(Font font, string text, UiRect rect, float size, TextAlign align, Engine.Color color, TextEffect effect = TextEffect.None,
        Engine.Color effectColor = default, bool shrinkToFit = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A <= 0f) return;
        string[]? lines = text.Contains('\n') ? LinesOf.GetValue(text, static t => t.Split('\n')) : null;
        int count = lines?.Length ?? 1;
        if (shrinkToFit) size = FittingSize(font, lines ?? [text], rect.Width, size);
        float lineHeight = size * (1f + LineGap);
        float blockHeight = lineHeight * count - size * LineGap;
        var place = align.Placement();
        float y = rect.Y + (rect.Height - blockHeight) * place.Y;
        float stroke = MathF.Max(1f, size * StrokeShare);
        var shade = (effectColor with { A = effectColor.A * color.A }).ToRaylib();
        var ink = color.ToRaylib();
        for (int i = 0; i < count; i++)
        {
            var line = lines?[i] ?? text;
            float width = Raylib.MeasureTextEx(font, line, size, 0f).X;
            // Whole pixels keep the glyphs sharp.
            var at = new Vector2(MathF.Round(rect.X + (rect.Width - width) * place.X), MathF.Round(y));
            if (effect == TextEffect.Shadow) Raylib.DrawTextEx(font, line, at + new Vector2(0f, stroke * 1.5f), size, 0f, shade);
            if (effect == TextEffect.Outline)
                foreach (var offset in OutlineOffsets) Raylib.DrawTextEx(font, line, at + offset * stroke, size, 0f, shade);
            Raylib.DrawTextEx(font, line, at, size, 0f, ink);
            y += lineHeight;
        }
    }

    // The size at which the widest line fits the width, never larger than asked.
    private static float FittingSize(Font font, string[] lines, float width, float size)
    {
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, 0f).X);
        return widest > width && widest > 0f ? size * width / widest : size;
    }
}
