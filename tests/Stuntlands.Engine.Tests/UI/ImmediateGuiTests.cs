using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.UI;

public class ImmediateGuiTests : IDisposable
{
    private static readonly UiRect WindowRect = new(40f, 60f, 300f, 240f);

    private readonly UiFixture ui = new();
    private readonly GuiProbe probe;

    public ImmediateGuiTests()
    {
        probe = new SceneObject("debugPanel").AddComponent<GuiProbe>();
        // Start the probe, so it draws from the next frame on.
        ui.Host.RunFrame();
    }

    public void Dispose() => ui.Dispose();

    private ImmediateGui Gui => ui.Engine.Ui.Gui;

    [Theory]
    // Pressed and released on the button: true on the release frame only.
    [InlineData(100f, 100f, 100f, 100f, new[] { false, true, false })]
    // Pressed beside it, released on it: never.
    [InlineData(500f, 100f, 100f, 100f, new[] { false, false, false })]
    // Pressed on it, released beside it: never.
    [InlineData(100f, 100f, 500f, 100f, new[] { false, false, false })]
    public void Button_is_true_only_on_the_frame_a_click_on_it_ends(float downX, float downY, float upX, float upY, bool[] expected)
    {
        var results = new List<bool>();
        probe.Draw = gui => results.Add(gui.Button(new UiRect(50f, 80f, 120f, 40f), "Reset"));
        var input = ui.Engine.Input;

        input.PointerPosition = new Vector2(downX, downY);
        input.SetPointerButton(0, true);
        ui.Host.RunFrame();
        input.PointerPosition = new Vector2(upX, upY);
        input.SetPointerButton(0, false);
        ui.Host.RunFrames(2);

        Assert.Equal(expected, results);
    }

    [Fact]
    public void Window_returns_its_rect_and_lays_out_its_content_inside()
    {
        var returned = new List<UiRect>();
        float volume = 0f;
        probe.Draw = gui => returned.Add(gui.Window(7, WindowRect, "Debug", id =>
        {
            gui.BeginVertical();
            gui.Label("Speed 42");
            volume = gui.HorizontalSlider(volume, 0f, 10f);
            gui.EndVertical();
        }));
        ui.Host.RunFrame();

        Assert.Equal(WindowRect, returned.Single());
        var window = Gui.DrawList[0];
        var box = Gui.DrawList[1];
        var label = Gui.DrawList.Single(c => c.Text == "Speed 42");
        Assert.Equal(("Debug", WindowRect), (window.Text, window.Rect));
        // The box sits under the title bar, inside the window's padding, and wraps both rows.
        // A 36 high title bar; 8 of padding round a 21 high label, 4 of spacing and an 18 high slider.
        Assert.Equal(new UiRect(50f, 96f, 280f, 59f), box.Rect);
        Assert.Equal(new UiRect(58f, 104f, 264f, 21f), label.Rect);
    }

    [Fact]
    public void Slider_returns_the_value_it_is_dragged_to()
    {
        var slider = new UiRect(100f, 400f, 218f, 18f);
        float value = 2f;
        probe.Draw = gui => value = gui.HorizontalSlider(slider, value, 0f, 10f);
        ui.Host.RunFrame();

        // The thumb's centre travels from x = 109 to x = 309.
        ui.Host.Drag(new Vector2(149f, 409f), new Vector2(259f, 480f));

        Assert.Equal(7.5f, value, 4);
        ui.Host.Drag(new Vector2(259f, 409f), new Vector2(900f, 409f));
        Assert.Equal(10f, value);
    }

    [Fact]
    public void A_slider_taller_than_its_style_keeps_a_thumb_of_the_styles_size_centred_in_it()
    {
        var slider = new UiRect(100f, 400f, 218f, 30f);
        float value = 0f;
        probe.Draw = gui => value = gui.HorizontalSlider(slider, value, 0f, 10f);

        // The thumb is 18 across, so its centre still travels from x = 109 to x = 309.
        ui.Host.Drag(new Vector2(110f, 415f), new Vector2(259f, 415f));

        Assert.Equal(7.5f, value, 4);
        var thumb = Gui.DrawList.Single(c => c.Style == Gui.Skin.HorizontalSliderThumb);
        Assert.Equal(new UiRect(250f, 406f, 18f, 18f), thumb.Rect);
    }

    [Fact]
    public void Style_alignment_change_lasts_into_later_frames()
    {
        probe.Draw = gui =>
        {
            if (ui.Engine.Clock.FrameCount == 2) gui.Skin["label"].Alignment = TextAlign.Right;
            gui.Label(new UiRect(0f, 0f, 200f, 30f), "FPS 60");
        };

        ui.Host.RunFrames(3);

        Assert.Equal(TextAlign.Right, Gui.DrawList.Single().Style.Alignment);
        Assert.Same(Gui.Skin.Label, Gui.DrawList.Single().Style);
    }

    [Fact]
    public void Window_takes_taps_away_from_the_buttons_under_it()
    {
        var (_, clicks) = ui.Button("pause_game_play", ui.Canvas.Transform, new UiRect(0f, 0f, 400f, 400f));
        probe.Draw = gui => gui.Window(1, WindowRect, "Debug", _ => { });

        ui.Host.Tap(WindowRect.Center);
        ui.Host.Tap(new Vector2(380f, 380f));

        Assert.Single(clicks);
    }

    private sealed class GuiProbe : Behaviour, IImmediateGui
    {
        public Action<ImmediateGui> Draw { get; set; } = _ => { };

        public void DrawGui(ImmediateGui gui) => Draw(gui);
    }
}
