using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Debug and overlay panels drawn by code each frame. Rectangles are in screen pixels from the
/// top-left, relative to the window being filled (or the screen outside windows). Layout calls
/// stack elements down the current group at full width. Controls read the pointer as the frame
/// began: a button reports a click on the frame the pointer comes up over it, having gone down
/// on it. What is drawn goes to <see cref="DrawList"/> for the painter.
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>Gap between stacked elements.</summary>
    public const float Spacing = 4f;

    private readonly List<GuiDrawCommand> drawList = new();
    private readonly Stack<LayoutGroup> groups = new();
    private InputState? input;
    private UiRect screen;
    private Vector2 origin;
    private int nextControlId;
    private int activeControlId = -1;

    public GuiSkin Skin { get; } = new();

    public IReadOnlyList<GuiDrawCommand> DrawList => drawList;

    /// <summary>True when this frame's windows, boxes or controls are under the pointer, or one of them holds it.</summary>
    public bool HasPointer { get; private set; }

    private InputState Input => input ?? throw new InvalidOperationException("the immediate GUI only draws during the engine's GUI pass");

    /// <summary>Draws a window with a title bar and fills it with <paramref name="content"/>; returns its rectangle.</summary>
    public UiRect Window(int id, UiRect rect, string title, Action<int> content)
    {
        var style = Skin.Window;
        var onScreen = Offset(rect, origin);
        Draw(onScreen, style, title, GuiControlState.Normal, blocks: true);
        var outerOrigin = origin;
        origin = onScreen.Position;
        groups.Push(new LayoutGroup(style.Padding, style.LineHeight, rect.Width - 2f * style.Padding, -1));
        try
        {
            content(id);
        }
        finally
        {
            groups.Pop();
            origin = outerOrigin;
        }
        return rect;
    }

    /// <summary>Starts a group whose elements stack inside a background of <paramref name="style"/>.</summary>
    public void BeginVertical(string style = "Box")
    {
        var s = Skin[style];
        var parent = groups.Peek();
        int index = drawList.Count;
        Draw(Offset(new UiRect(parent.X, parent.Cursor, parent.Width, 0f), origin), s, "", GuiControlState.Normal, blocks: false);
        groups.Push(new LayoutGroup(parent.X + s.Padding, parent.Cursor + s.Padding, parent.Width - 2f * s.Padding, index));
    }

    public void EndVertical()
    {
        if (groups.Count <= 1 || groups.Peek().BoxIndex < 0) throw new InvalidOperationException("EndVertical without a BeginVertical");
        var group = groups.Pop();
        var box = drawList[group.BoxIndex];
        float top = box.Rect.Y - origin.Y;
        float height = MathF.Max(group.ContentBottom, top + box.Style.Padding) + box.Style.Padding - top;
        var rect = box.Rect with { Height = height };
        drawList[group.BoxIndex] = box with { Rect = rect };
        Block(rect);
        groups.Peek().Take(top, height);
    }

    public void Label(string text, string style = "Label") => Label(Next(style), text, style);

    public void Label(UiRect rect, string text, string style = "Label") =>
        Draw(Offset(rect, origin), Skin[style], text, GuiControlState.Normal, blocks: false);

    /// <summary>True on the frame a click on the button ends.</summary>
    public bool Button(string text, string style = "Button") => Button(Next(style), text, style);

    public bool Button(UiRect rect, string text, string style = "Button")
    {
        var onScreen = Offset(rect, origin);
        var (id, state, _) = Track(onScreen);
        Draw(onScreen, Skin[style], text, state, blocks: true);
        return Input.WasPointerReleased(0) && activeControlId == id && onScreen.Contains(Input.PointerPosition);
    }

    /// <summary>A left-to-right slider; returns the value, moved to the pointer while it is dragged.</summary>
    public float HorizontalSlider(float value, float min, float max) => HorizontalSlider(Next(Skin.HorizontalSlider.Name), value, min, max);

    public float HorizontalSlider(UiRect rect, float value, float min, float max)
    {
        var onScreen = Offset(rect, origin);
        var (_, state, dragging) = Track(onScreen);
        // A rectangle taller than the slider style keeps the thumb at the style's size, centred in it.
        float r = MathF.Min(MathF.Min(onScreen.Height, Skin.HorizontalSlider.LineHeight), onScreen.Width) * 0.5f;
        float start = onScreen.X + r, end = onScreen.Right - r;
        if (dragging && end > start) value = MathUtil.Lerp(min, max, MathUtil.Clamp01((Input.PointerPosition.X - start) / (end - start)));
        value = Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
        float t = max != min ? (value - min) / (max - min) : 0f;
        float trackHeight = 2f * r * 0.3f, x = MathUtil.Lerp(start, end, t);
        Draw(new UiRect(onScreen.X, onScreen.Center.Y - trackHeight * 0.5f, onScreen.Width, trackHeight), Skin.HorizontalSlider, "", GuiControlState.Normal, blocks: false);
        Draw(new UiRect(x - r, onScreen.Center.Y - r, 2f * r, 2f * r), Skin.HorizontalSliderThumb, "", state, blocks: false);
        Block(onScreen);
        return value;
    }

    internal void BeginPass(InputState pointer, UiRect screenRect)
    {
        input = pointer;
        screen = screenRect;
        drawList.Clear();
        nextControlId = 0;
        HasPointer = activeControlId >= 0;
    }

    /// <summary>Each component starts at the screen's top-left with nothing open.</summary>
    internal void BeginComponent()
    {
        groups.Clear();
        groups.Push(new LayoutGroup(0f, 0f, screen.Width, -1));
        origin = Vector2.Zero;
    }

    internal void EndPass()
    {
        if (!Input.IsPointerHeld(0)) activeControlId = -1;
        input = null;
    }

    /// <summary>Claims the next control id; a press on the control makes it the active one until the pointer is let go.</summary>
    private (int Id, GuiControlState State, bool Dragging) Track(UiRect onScreen)
    {
        int id = nextControlId++;
        bool over = onScreen.Contains(Input.PointerPosition);
        if (over && Input.WasPointerPressed(0)) activeControlId = id;
        bool dragging = activeControlId == id && Input.IsPointerHeld(0);
        var state = dragging ? GuiControlState.Active : over && activeControlId < 0 ? GuiControlState.Hover : GuiControlState.Normal;
        return (id, state, dragging);
    }

    private UiRect Next(string style)
    {
        var group = groups.Peek();
        float height = Skin[style].LineHeight;
        var rect = new UiRect(group.X, group.Cursor, group.Width, height);
        group.Take(group.Cursor, height);
        return rect;
    }

    private void Draw(UiRect rect, GuiStyle style, string text, GuiControlState state, bool blocks)
    {
        drawList.Add(new GuiDrawCommand(rect, style, text, state));
        if (blocks) Block(rect);
    }

    private void Block(UiRect rect)
    {
        if (rect.Contains(Input.PointerPosition)) HasPointer = true;
    }

    private static UiRect Offset(UiRect rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };

    /// <summary>A column being filled, in coordinates relative to the current origin.</summary>
    private sealed class LayoutGroup(float x, float top, float width, int boxIndex)
    {
        public float X { get; } = x;

        public float Width { get; } = width;

        /// <summary>The draw command of the group's background, or -1 for a window's or the screen's column.</summary>
        public int BoxIndex { get; } = boxIndex;

        public float Cursor { get; private set; } = top;

        public float ContentBottom { get; private set; } = top;

        public void Take(float y, float height)
        {
            ContentBottom = y + height;
            Cursor = ContentBottom + Spacing;
        }
    }
}
