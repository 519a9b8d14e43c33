using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using Color = Stuntlands.Engine.Color;
using Image = Stuntlands.Engine.Image;

namespace Stuntlands.Desktop;

/// <summary>
/// Draws the key focus over the UI: a white ring a little outside the focused control, following
/// its shape, with a dark edge so it reads on light and dark faces alike and a slow breath so the
/// eye finds it; then the key names as small dark chips on the controls' lower right corners.
/// </summary>
internal static class FocusPainter
{
    private const int CornerSteps = 10;
    private const float RingWidth = 4f;
    private const float RingGap = 5f;
    private const float Breath = 1.5f;
    private const float EdgeWidth = 1.5f;
    private const float ChipHeight = 28f;
    private const float ChipFont = 17f;
    private const float ChipPadding = 9f;
    private const float ChipInset = 10f;

    private static readonly Color RingInk = Color.White;
    private static readonly Color RingEdge = new(0.04f, 0.05f, 0.08f, 0.55f);
    private static readonly Color ChipFace = new(0.04f, 0.05f, 0.08f, 0.92f);
    private static readonly Color ChipBorder = new(1f, 1f, 1f, 0.55f);
    private static readonly Sprite Pill = Sprite.Rounded(float.MaxValue);
    private static readonly List<Vector2> ChipOutline = new();
    private static readonly List<Vector2> ChipTriangles = new();

    public static void Paint(GameEngine engine, Font font)
    {
        float scale = MathF.Min((float)engine.Screen.Width / Screen.ReferenceWidth, (float)engine.Screen.Height / Screen.ReferenceHeight);
        // A full-screen advert over the game takes its keys itself; the game's ring and hints wait under it.
        if (engine.Overlay is { HoldsGame: true }) return;
        var focus = engine.Ui.Focus;
        if (focus.IsShown) Ring(focus.Current!, focus.CurrentRect, scale, (float)engine.Clock.RealTime);
        var screen = new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height);
        foreach (var hint in focus.Hints) Chip(font, hint, scale, screen);
    }

    private static void Ring(Selectable control, UiRect rect, float scale, float seconds)
    {
        float radius = CornerRadius(control, rect, scale);
        float gap = (RingGap + Breath * MathF.Sin(seconds * 4f)) * scale;
        float width = RingWidth * scale, edge = EdgeWidth * scale;
        Band(rect, radius, gap - edge, gap + width + edge, RingEdge);
        Band(rect, radius, gap, gap + width, RingInk);
    }

    // The ring hugs the control's own face: round for a disc, the same corners for a rounded plate.
    private static float CornerRadius(Selectable control, UiRect rect, float scale)
    {
        var image = control.GetComponent<Image>();
        float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return image?.Sprite.Shape switch
        {
            SpriteShape.Circle => half,
            SpriteShape.RoundedRectangle => MathF.Min(image.Sprite.CornerRadius * scale, half),
            _ => MathF.Min(8f * scale, half),
        };
    }

    /// <summary>The band between the rounded rectangle grown by <paramref name="from"/> and by <paramref name="to"/> pixels.</summary>
    private static void Band(UiRect rect, float radius, float from, float to, Color color)
    {
        var inner = Outline(rect, radius, from);
        var outer = Outline(rect, radius, to);
        var c = color.ToRaylib();
        for (int i = 0; i < inner.Length; i++)
        {
            int j = (i + 1) % inner.Length;
            // Anticlockwise on the screen, as the window library wants.
            Raylib.DrawTriangle(inner[i], outer[j], outer[i], c);
            Raylib.DrawTriangle(inner[i], inner[j], outer[j], c);
        }
    }

    private static Vector2[] Outline(UiRect rect, float radius, float grow)
    {
        float r = radius + grow;
        var grown = new UiRect(rect.X - grow, rect.Y - grow, rect.Width + 2f * grow, rect.Height + 2f * grow);
        (Vector2 Centre, float From)[] corners =
        [
            (new(grown.Right - r, grown.Y + r), -90f),
            (new(grown.Right - r, grown.Bottom - r), 0f),
            (new(grown.X + r, grown.Bottom - r), 90f),
            (new(grown.X + r, grown.Y + r), 180f),
        ];
        var points = new Vector2[4 * (CornerSteps + 1)];
        int k = 0;
        foreach (var (centre, start) in corners)
            for (int i = 0; i <= CornerSteps; i++)
            {
                float t = (start + 90f * i / CornerSteps) * MathUtil.Deg2Rad;
                points[k++] = centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
            }
        return points;
    }

    private static void Chip(Font font, ShownHint hint, float scale, UiRect screen)
    {
        if (hint.Alpha <= 0.01f) return;
        float size = ChipFont * scale, height = ChipHeight * scale;
        float width = MathF.Max(height, Raylib.MeasureTextEx(font, hint.Text, size, 0f).X + 2f * ChipPadding * scale);
        float inset = ChipInset * scale;
        float x = Math.Clamp(hint.Rect.Right - width + inset, screen.X + 2f, screen.Right - width - 2f);
        float y = Math.Clamp(hint.Rect.Bottom - height + inset, screen.Y + 2f, screen.Bottom - height - 2f);
        var chip = new UiRect(x, y, width, height);
        var fade = new Color(1f, 1f, 1f, hint.Alpha);
        float border = MathF.Max(1f, 1.5f * scale);
        RaylibShapes.Fill(Pill, new UiRect(x - border, y - border, width + 2f * border, height + 2f * border), ChipBorder * fade, ChipOutline, ChipTriangles);
        RaylibShapes.Fill(Pill, chip, ChipFace * fade, ChipOutline, ChipTriangles);
        TextDrawer.Draw(font, hint.Text, chip, size, TextAlign.Center, Color.White * fade);
    }
}
