/*
 * Builds the showcase's flat interface in one pass and leaves a few objects behind to run it.
 * Build creates the canvas and lays the widgets out through the Place, Paint and Label helpers,
 * while the row methods also wire their own handlers. The debug window is then given the panel's
 * motion, the click tally and the volume slider: it sets the motion's speed, resets the tally and
 * reads the slider. Positions inside the panel are fixed numbers from its top left corner, so
 * moving one row means checking its neighbours.
 */
using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The showcase's interface over its 3D scene: a title, a rounded panel with a time bar, a
/// round countdown, stars, a counting button and a volume slider, a pair of arrow buttons,
/// a hidden dialog whose button must not react, and an immediate-GUI debug window.
/// </summary>
public static class ShowcaseUi
{
    private const float Gap = 28f;
    private const float PanelWidth = 440f;
    /// <summary>
    /// Width left between the two side margins: 440 - 2 * 28 = 384.
    /// </summary>
    private const float Inner = PanelWidth - 2f * Gap;

    private static readonly Color Ink = Color.FromHex("#F4F6FA");
    private static readonly Color Muted = Color.FromHex("#A7B1C2");
    private static readonly Color PanelColor = Color.FromHex("#11151CD9");
    private static readonly Color PanelSolid = Color.FromHex("#161B24");
    private static readonly Color Groove = new(1f, 1f, 1f, 0.1f);
    private static readonly Color Accent = Color.FromHex("#FF7A1A");
    private static readonly Color Go = Color.FromHex("#3DDC84");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>Adds the interface to <paramref name="scene"/>, the scene being built.</summary>
    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("showcaseCanvas").AddComponent<Canvas>();
        var root = canvas.Transform;

        // A chequered-flag badge: a texture shown through a circle.
        var flag = ProceduralTextures.Checker(64, 6, Ink, PanelSolid, "flag");
        flag.Filter = TextureFilter.Point;
        Paint(Place(root, new Vector2(40f, 32f), new Vector2(84f, 84f), "badgeRim"), Sprite.Circle, Ink);
        // Inset by 4 units on each side of the 84-unit rim disc, which leaves the rim showing as a
        // 4-unit ring.
        Paint(Place(root, new Vector2(44f, 36f), new Vector2(76f, 76f), "badge"), Sprite.Picture(flag) with { Shape = SpriteShape.Circle }, Color.White);
        Label(Place(root, new Vector2(140f, 28f), new Vector2(700f, 64f), "title"), "STUNTLANDS", 54f, Ink, bold: true).Effect = TextEffect.Outline;
        Label(Place(root, new Vector2(144f, 90f), new Vector2(700f, 30f), "subtitle"), "Interface showcase", 22f, Ink).Effect = TextEffect.Shadow;

        var panel = Place(root, new Vector2(40f, 140f), new Vector2(PanelWidth, 540f), "panel");
        Paint(panel, Sprite.Rounded(20f), PanelColor);
        // Added before the widgets it animates exist; its image and text references are filled in
        // below as each one is made.
        var motion = panel.Owner.AddComponent<ShowcaseMotion>();

        Caption(panel, 24f, "TIME");
        Paint(Place(panel.Transform, new Vector2(Gap, 52f), new Vector2(Inner, 16f), "timeTrack"), Sprite.Rounded(8f), Groove);
        // Takes the same rectangle as the track, so the groove shows wherever the bar has run
        // down.
        motion.TimeBar = Paint(Place(panel.Transform, new Vector2(Gap, 52f), new Vector2(Inner, 16f), "timeBar"), Sprite.Rounded(8f), Go);
        motion.TimeBar.FillMethod = FillMethod.Horizontal;

        Caption(panel, 96f, "COUNTDOWN");
        var ring = Place(panel.Transform, new Vector2(Gap, 124f), new Vector2(112f, 112f), "countdownRing");
        Paint(ring, Sprite.Circle, Groove);
        motion.Ring = Paint(UiLayout.Create("countdownFill", ring.Transform).Stretch(), Sprite.Circle, Accent);
        motion.Ring.FillMethod = FillMethod.Radial360;
        motion.Ring.FillOrigin = FillOrigin.Top;
        // Covers the middle of the radial fill so that it reads as a ring. The colour has to be
        // opaque, since the translucent panel colour would let the accent disc show through.
        Paint(UiLayout.Create("countdownHole", ring.Transform).Stretch(12f), Sprite.Circle, PanelSolid);
        motion.Count = Label(UiLayout.Create("countdownNumber", ring.Transform).Stretch(), "3", 46f, Ink, bold: true, align: TextAlign.Center);

        // Stars start at x = 176, 256 and 336, so the last ends at 400, inside the right margin at
        // 412. The first two are gold, to agree with the fixed text below them.
        for (int i = 0; i < 3; i++)
            Paint(Place(panel.Transform, new Vector2(176f + 80f * i, 136f), new Vector2(64f, 64f), $"star{i + 1}"), Sprite.Star, i < 2 ? Gold : Groove);
        Label(Place(panel.Transform, new Vector2(176f, 206f), new Vector2(224f, 28f), "starsEarned"), "2 of 3 stars", 18f, Muted);

        var tally = ClickRow(panel);
        var volume = SliderRow(panel);
        ArrowRow(panel);
        HiddenDialog(root);

        var debug = new SceneObject("debugWindow").AddComponent<ShowcaseDebugWindow>();
        debug.Motion = motion;
        debug.Tally = tally;
        debug.Volume = volume;
    }

    private static ClickTally ClickRow(UiLayout panel)
    {
        var button = Place(panel.Transform, new Vector2(Gap, 262f), new Vector2(184f, 56f), "showcaseButton");
        Paint(button, Sprite.Rounded(16f), Accent);
        var control = button.Owner.AddComponent<Button>();
        Label(UiLayout.Create("showcaseButtonLabel", button.Transform).Stretch(), "TAP ME", 22f, Ink, bold: true, align: TextAlign.Center).Effect = TextEffect.Shadow;
        // The label fills the row from 232 to 232 + 180 = 412, the panel's right margin. Its
        // starting text repeats the format ClickTally writes, so change both together.
        var tally = new ClickTally(Label(Place(panel.Transform, new Vector2(232f, 262f), new Vector2(180f, 56f), "clickCount"), "Clicks: 0", 24f, Ink));
        control.OnClick.Add(tally.Add);
        // Handed back so that the debug window resets the same count the button raises.
        return tally;
    }

    private static Slider SliderRow(UiLayout panel)
    {
        Caption(panel, 346f, "VOLUME");
        // Shares the caption's line: the caption sits at the left and this text is aligned to the
        // right of the same width.
        var readout = Label(Place(panel.Transform, new Vector2(Gap, 340f), new Vector2(Inner, 28f), "sliderValue"), "", 18f, Ink, align: TextAlign.Right);
        var slider = Place(panel.Transform, new Vector2(Gap, 372f), new Vector2(Inner, 30f), "showcaseSlider").Owner.AddComponent<Slider>();
        slider.Max = 100f;
        slider.WholeNumbers = true;
        slider.TrackColor = Groove;
        slider.FillColor = Accent;
        slider.HandleColor = Ink;
        // Subscribed before the value is set, because the readout starts out empty and relies on
        // that assignment for its first text, "65%".
        slider.OnValueChanged.Add(v => readout.Value = string.Create(CultureInfo.InvariantCulture, $"{v:0}%"));
        slider.Value = 65f;
        // Logged from here on, so a test driving the real window can see the drag land.
        slider.OnValueChanged.Add(v => Log.Info(string.Create(CultureInfo.InvariantCulture, $"showcase slider: {v:0}")));
        return slider;
    }

    private static void ArrowRow(UiLayout panel)
    {
        Caption(panel, 436f, "SHOWROOM");
        // Sits between the arrow buttons: it spans 92 to 348, while they end at 80 and begin at
        // 360, leaving 12 units on each side.
        var name = Label(Place(panel.Transform, new Vector2(Gap + 64f, 464f), new Vector2(Inner - 128f, 52f), "vehicleName"), "", 24f, Ink, bold: true, align: TextAlign.Center);
        string[] vehicles = ["Dune Buggy", "Rally Coupe", "Monster Truck"];
        // Captured by Show, so both arrow handlers move the same index after this method has
        // returned.
        int shown = 0;
        void Show(int step)
        {
            // The length is added because % keeps the sign of its left operand in C#. Going back
            // from 0 gives (0 - 1 + 3) % 3 = 2, and going on from 2 gives (2 + 1 + 3) % 3 = 0.
            shown = (shown + step + vehicles.Length) % vehicles.Length;
            name.Value = vehicles[shown];
        }
        // A step of zero keeps the index and writes the first name into the empty label.
        Show(0);
        ArrowButton(panel, "PreviousVehicle", Gap, 270f, () => Show(-1));
        ArrowButton(panel, "NextVehicle", PanelWidth - Gap - 52f, 90f, () => Show(1));
    }

    private static void ArrowButton(UiLayout panel, string name, float x, float pointing, Action onClick)
    {
        var button = Place(panel.Transform, new Vector2(x, 464f), new Vector2(52f, 52f), name);
        Paint(button, Sprite.Circle, Groove);
        button.Owner.AddComponent<Button>().OnClick.Add(onClick);
        Paint(UiLayout.Create($"{name}Arrow", button.Transform).Stretch(17f), Sprite.Arrow(pointing), Ink).PreserveAspect = true;
    }

    /// <summary>A dialog that starts hidden: its button must take no tap until it is shown.</summary>
    private static void HiddenDialog(Transform root)
    {
        var shade = UiLayout.Create("hiddenPanel", root).Stretch();
        Paint(shade, Sprite.Rectangle, new Color(0f, 0f, 0f, 0.55f));
        // A child of the shade, so switching the shade off below takes the dialog and its button
        // with it.
        var dialog = UiLayout.Create("hiddenDialog", shade.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 220f));
        Paint(dialog, Sprite.Rounded(20f), PanelColor);
        // Centred across the dialog: 118 + 184 + 118 = 420.
        var button = Place(dialog.Transform, new Vector2(118f, 132f), new Vector2(184f, 56f), "hiddenButton");
        Paint(button, Sprite.Rounded(16f), Accent);
        // Logged as an error so that a tap reaching the hidden button shows up in the log.
        button.Owner.AddComponent<Button>().OnClick.Add(() => Log.Error("the hidden showcase button took a tap"));
        shade.Owner.SetActive(false);
    }

    /// <summary>
    /// The object's name comes from the text, "TIME" giving "timeCaption"; invariant lower-casing
    /// keeps it the same under every system culture.
    /// </summary>
    private static void Caption(UiLayout panel, float y, string text) =>
        Label(Place(panel.Transform, new Vector2(Gap, y), new Vector2(Inner, 22f), $"{text.ToLowerInvariant()}Caption"), text, 15f, Muted, bold: true);

    private static UiLayout Place(Transform parent, Vector2 topLeft, Vector2 size, string name) =>
        UiLayout.Create(name, parent).Place(Vector2.Zero, topLeft, size);

    /// <summary>
    /// Returns the new image so that callers can go on to set its fill or aspect.
    /// </summary>
    private static Image Paint(UiLayout at, Sprite sprite, Color color)
    {
        var image = at.Owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text Label(UiLayout at, string content, float size, Color color, bool bold = false, TextAlign align = TextAlign.Left)
    {
        var text = at.Owner.AddComponent<Text>();
        text.Value = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = align;
        return text;
    }

    /// <summary>Counts the showcase button's clicks into its label.</summary>
    private sealed class ClickTally(Text label)
    {
        private int count;

        public void Add() => Show(count + 1);

        public void Reset() => Show(0);

        /// <summary>
        /// Add and Reset both come through here, which keeps the number and its label in step.
        /// </summary>
        private void Show(int value)
        {
            count = value;
            label.Value = string.Create(CultureInfo.InvariantCulture, $"Clicks: {count}");
        }
    }

    /// <summary>Runs the time bar down and the countdown round, at a speed the debug window sets.</summary>
    private sealed class ShowcaseMotion : Behaviour
    {
        private const float BarSeconds = 12f;

        /// <summary>
        /// Starts at 4.2 seconds, so the first frames show the bar about 65% full and the countdown
        /// at 2 instead of both at their beginning.
        /// </summary>
        private float elapsed = 0.35f * BarSeconds;

        public Image? TimeBar { get; set; }

        public Image? Ring { get; set; }

        public Text? Count { get; set; }

        public float Speed { get; set; } = 1f;

        protected override void OnUpdate()
        {
            // A speed of 0 freezes both animations where they stand. The remainders below count on
            // elapsed not being negative, which the debug slider's range of 0 to 3 respects.
            elapsed += Engine.Clock.DeltaTime * Speed;
            // % and / bind equally and run left to right, so this is 1 - (elapsed % 12) / 12: 4.2
            // seconds gives 0.65, and at 12 the bar jumps back to full.
            if (TimeBar != null) TimeBar.FillAmount = 1f - elapsed % BarSeconds / BarSeconds;
            // Three seconds counted down, each one a full turn of the ring.
            float second = elapsed % 3f;
            // The fraction of the current second empties the ring: at 1.2 it is 0.8 full.
            if (Ring != null) Ring.FillAmount = 1f - second % 1f;
            // The cast drops the fraction, so 0, 1 and 2 whole seconds read 3, 2 and 1, and zero
            // is not shown.
            if (Count != null) Count.Value = (3 - (int)second).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A small debug window drawn with the immediate GUI.</summary>
    private sealed class ShowcaseDebugWindow : Behaviour, IImmediateGui
    {
        public ShowcaseMotion? Motion { get; set; }

        public ClickTally? Tally { get; set; }

        public Slider? Volume { get; set; }

        public void DrawGui(ImmediateGui gui)
        {
            const float width = 280f;
            // Placed from the current screen width at each draw, which keeps it 24 units from the
            // right edge when the window is resized.
            gui.Window(1, new UiRect(Engine.Screen.Width - width - 24f, 24f, width, 164f), "Debug", _ =>
            {
                gui.BeginVertical();
                gui.Label(string.Create(CultureInfo.InvariantCulture, $"Frame {Engine.Clock.FrameCount}   Volume {Volume?.Value ?? 0f:0}"));
                gui.Label(string.Create(CultureInfo.InvariantCulture, $"Animation speed {Motion?.Speed ?? 0f:0.0}×"));
                // The slider keeps no value of its own here: it is given the speed and returns the
                // new one, so the result must be stored for a drag to take hold.
                if (Motion != null) Motion.Speed = gui.HorizontalSlider(Motion.Speed, 0f, 3f);
                gui.EndVertical();
                if (gui.Button("Reset clicks")) Tally?.Reset();
            });
        }
    }
}
