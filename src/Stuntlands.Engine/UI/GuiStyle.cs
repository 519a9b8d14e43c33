namespace Stuntlands.Engine;

/// <summary>How one kind of immediate-GUI element looks. Styles are shared: a change lasts for every later use.</summary>
public sealed class GuiStyle
{
    public GuiStyle(string name) => Name = name;

    public string Name { get; }

    /// <summary>Letter height in screen pixels.</summary>
    public float FontSize { get; set; } = 15f;

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public Color TextColor { get; set; } = Color.White;

    public Color Background { get; set; } = Color.Clear;

    public Color HoverBackground { get; set; } = Color.Clear;

    public Color ActiveBackground { get; set; } = Color.Clear;

    /// <summary>Room between the edge and the text or content, in screen pixels.</summary>
    public float Padding { get; set; } = 4f;

    public float CornerRadius { get; set; }

    /// <summary>Height in a layout; 0 means one line of text plus padding.</summary>
    public float FixedHeight { get; set; }

    public float LineHeight => FixedHeight > 0f ? FixedHeight : FontSize + 2f * Padding;

    public Color BackgroundFor(GuiControlState state) => state switch
    {
        GuiControlState.Hover => HoverBackground,
        GuiControlState.Active => ActiveBackground,
        _ => Background,
    };
}

/// <summary>The immediate GUI's styles by name: "Label", "Button", "Box", "Window", "HorizontalSlider", "HorizontalSliderThumb".</summary>
public sealed class GuiSkin
{
    private static readonly Color Ink = new(0.9f, 0.92f, 0.95f);
    private static readonly Color Accent = Color.FromHex("#3D8BFD");

    private readonly Dictionary<string, GuiStyle> styles = new(StringComparer.OrdinalIgnoreCase);

    public GuiSkin()
    {
        Label = Add(new GuiStyle("Label") { TextColor = Ink, Padding = 3f });
        Button = Add(new GuiStyle("Button")
        {
            TextColor = Ink, Alignment = TextAlign.Center, Padding = 6f, CornerRadius = 5f,
            Background = new(1f, 1f, 1f, 0.1f), HoverBackground = new(1f, 1f, 1f, 0.18f), ActiveBackground = Accent,
        });
        Box = Add(new GuiStyle("Box")
        {
            TextColor = Ink, Alignment = TextAlign.TopLeft, Padding = 8f, CornerRadius = 6f, Background = new(1f, 1f, 1f, 0.06f),
        });
        Window = Add(new GuiStyle("Window")
        {
            TextColor = Ink, Bold = true, FontSize = 16f, Alignment = TextAlign.Top, Padding = 10f, CornerRadius = 8f,
            Background = new(0.07f, 0.08f, 0.1f, 0.88f),
        });
        HorizontalSlider = Add(new GuiStyle("HorizontalSlider") { FixedHeight = 18f, CornerRadius = 3f, Background = new(1f, 1f, 1f, 0.16f) });
        HorizontalSliderThumb = Add(new GuiStyle("HorizontalSliderThumb")
        {
            CornerRadius = 9f, Background = Ink, HoverBackground = Color.White, ActiveBackground = Accent,
        });
    }

    public GuiStyle Label { get; }

    public GuiStyle Button { get; }

    public GuiStyle Box { get; }

    public GuiStyle Window { get; }

    public GuiStyle HorizontalSlider { get; }

    public GuiStyle HorizontalSliderThumb { get; }

    /// <summary>The style with this name, in any letter case.</summary>
    public GuiStyle this[string name] =>
        styles.TryGetValue(name, out var style) ? style : throw new KeyNotFoundException($"the GUI skin has no style '{name}'; it has {string.Join(", ", styles.Keys)}");

    private GuiStyle Add(GuiStyle style)
    {
        styles[style.Name] = style;
        return style;
    }
}
