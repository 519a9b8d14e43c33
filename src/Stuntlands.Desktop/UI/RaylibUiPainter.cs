/*
 * Paint walks the engine's visible nodes back to front and hands each enabled component to
 * DrawImage, DrawText or DrawSlider; immediate GUI commands go through DrawGui. Shapes end up as
 * triangles in RaylibShapes and words in TextDrawer. Shapes share the same two point lists, so one
 * must be drawn before the next is built. Paint's order decides what covers what.
 */
using System.Numerics;
using Stuntlands.Engine;
using Color = Stuntlands.Engine.Color;

namespace Stuntlands.Desktop;

/// <summary>
/// Draws the UI over the finished 3D frame: every shown canvas object in the engine's draw order
/// (its images, texts and sliders, in component order, tinted by the control on the object), then
/// the key focus and key hints, then the immediate GUI's draw list on top. The shapes' points go
/// into lists kept from frame to frame, so painting allocates nothing.
/// </summary>
public sealed class RaylibUiPainter : IDisposable
{
    /// <summary>
    /// The oversized radius lets one sprite serve slider tracks of any thickness.
    /// </summary>
    private static readonly Sprite Pill = Sprite.Rounded(float.MaxValue);
    private static readonly Color HandleShadow = new(0f, 0f, 0f, 0.3f);

    private readonly FontLibrary fonts = new();
    private readonly TextureStore textures = new();
    /// <summary>
    /// Borrowed from the renderer, so Dispose leaves it alone; null when the painter was made
    /// without one.
    /// </summary>
    private readonly TextureStore? cameraTextures;
    private readonly List<Vector2> outline = new();
    private readonly List<Vector2> triangles = new();
    /// <summary>
    /// Holds one sprite per distinct corner radius for as long as the painter lives, so repeated
    /// GUI commands reuse it.
    /// </summary>
    private readonly Dictionary<float, Sprite> roundedByRadius = new();

    public RaylibUiPainter()
    {
    }

    /// <param name="cameraTextures">The renderer's textures, so that what its cameras drew can be shown in the UI.</param>
    internal RaylibUiPainter(TextureStore cameraTextures) => this.cameraTextures = cameraTextures;

    public void Paint(GameEngine engine)
    {
        textures.BeginFrame(engine.Clock.FrameCount);
        var nodes = engine.Ui.VisibleNodes();
        for (int n = 0; n < nodes.Count; n++)
        {
            var node = nodes[n];
            if (node.Alpha <= 0f) continue;
            // Node alpha scales only the tint's alpha: a control tint with alpha 0.8 on a node at
            // 0.5 gives 0.4. Objects without a Selectable start from white, which leaves their
            // colours unchanged.
            var tint = (node.Object.GetComponent<Selectable>()?.CurrentTint ?? Color.White) * new Color(1f, 1f, 1f, node.Alpha);
            var components = node.Object.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Image { IsActiveAndEnabled: true } image: DrawImage(image, node.Frame, tint); break;
                    case Text { IsActiveAndEnabled: true } text: DrawText(text, node.Frame, tint); break;
                    case Slider { IsActiveAndEnabled: true } slider: DrawSlider(slider, node.Frame.Rect, tint); break;
                }
            }
        }
        FocusPainter.Paint(engine, fonts.For(isBold: true));
        var commands = engine.Ui.Gui.DrawList;
        for (int i = 0; i < commands.Count; i++) DrawGui(commands[i]);
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }

    private void DrawImage(Image image, UiFrame frame, Color tint)
    {
        var color = image.Color * tint;
        var shape = image.ShapeRect(frame.Rect);
        var shapeOutline = SpriteGeometry.Outline(image.Sprite, shape, frame.Scale, outline);
        // A radial fill changes the triangles themselves, while a linear fill keeps the full shape
        // and cuts it with a clip further down.
        if (image.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = image.RadialSweep();
            SpriteGeometry.RadialFan(shapeOutline, start, sweep, triangles);
        }
        else SpriteGeometry.Fan(shapeOutline, triangles);
        bool clipped = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical;
        // When BeginClip returns false nothing is drawn and EndClip is not called; once it returns
        // true, EndClip has to follow.
        if (clipped && !RaylibShapes.BeginClip(image.LinearFillRect(shape))) return;
        // The picture is placed by the full shape, not the filled part, so a partial fill uncovers
        // it without squeezing it.
        if (image.Sprite.Texture is { } texture) RaylibShapes.Textured(triangles, Sampled(texture), image.PictureRect(shape), color);
        else RaylibShapes.Triangles(triangles, color);
        if (clipped) RaylibShapes.EndClip();
    }

    /// <summary>
    /// What a camera drew is looked up in the renderer's store; other textures, or all of them when
    /// there is no such store, come from the painter's own.
    /// </summary>
    private Raylib_cs.Texture2D Sampled(Texture texture) =>
        texture is RenderTexture && cameraTextures != null ? cameraTextures.ForSampling(texture) : textures.ForSampling(texture);

    private void DrawText(Text text, UiFrame frame, Color tint) =>
        TextDrawer.Draw(fonts.For(text.Bold), text.Value, frame.Rect, text.FontSize * frame.Scale, text.Alignment,
            text.Color * tint, text.Effect, text.EffectColor, text.ShrinksToFit);

    private void DrawSlider(Slider slider, UiRect rect, Color tint)
    {
        var (start, end) = Slider.Travel(rect);
        float thickness = rect.Height * slider.TrackThickness;
        float top = rect.Center.Y - thickness * 0.5f;
        // With travel from 10 to 190, a value of 0.25 puts the handle's centre at 55.
        float handleX = start + (end - start) * slider.NormalizedValue;
        var track = new UiRect(rect.X, top, rect.Width, thickness);
        Fill(Pill, track, slider.TrackColor * tint);
        // The fill starts at the track's left edge, not at the start of travel, and ends under the
        // handle's centre, where the handle drawn later hides its tip.
        Fill(Pill, track with { Width = handleX - track.X }, slider.FillColor * tint);

        float r = MathF.Min(rect.Height, rect.Width) * 0.5f;
        var handle = new UiRect(handleX - r, rect.Center.Y - r, 2f * r, 2f * r);
        // The shadow goes first, at full size and slightly lower, so it shows around the smaller
        // handle: for r = 10 it sits 1.2 lower and the handle is inset by 0.8.
        Fill(Sprite.Circle, handle with { Y = handle.Y + r * 0.12f }, HandleShadow);
        Fill(Sprite.Circle, handle.Inset(r * 0.08f), slider.HandleColor * tint);
    }

    private Sprite Rounded(float radius)
    {
        if (!roundedByRadius.TryGetValue(radius, out var sprite)) roundedByRadius.Add(radius, sprite = Sprite.Rounded(radius));
        return sprite;
    }

    private void Fill(Sprite sprite, UiRect rect, Color color) => RaylibShapes.Fill(sprite, rect, color, outline, triangles);

    private void DrawGui(GuiDrawCommand command)
    {
        var style = command.Style;
        // The background covers the whole rectangle; padding narrows only the text's area.
        Fill(Rounded(style.CornerRadius), command.Rect, style.BackgroundFor(command.State));
        TextDrawer.Draw(fonts.For(style.Bold), command.Text, command.Rect.Inset(style.Padding), style.FontSize, style.Alignment, style.TextColor);
    }
}
