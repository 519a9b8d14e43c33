/*
 * Checks moving and pressing the focus with keyboard, gamepad and stick. Tests lay out buttons,
 * run a frame so that the focus settles on one of them, then press keys and compare the focused
 * control's name. The focus exists before its ring is shown, and the first key usually only
 * reveals the ring, which is why many tests call Reveal before they navigate. Further cases cover
 * dialogs, held input, sliders and key hints.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.UI;

public sealed class KeyFocusTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private KeyFocus Focus => ui.Engine.Ui.Focus;

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    private string? Focused => Focus.Current?.Name;

    // Two rows of three, the second row narrower and shifted, as a level grid is:
    //   a b c
    //    d e f
    private void Grid()
    {
        string[] top = ["a", "b", "c"], bottom = ["d", "e", "f"];
        // Buttons are made in the order a, d, b, e, c, f, so an order by creation would not pass
        // for reading order. The top centres are at x 300, 600 and 900, the bottom ones at 340,
        // 640 and 940.
        for (int i = 0; i < 3; i++)
        {
            ui.Button(top[i], ui.Canvas.Transform, new UiRect(200f + 300f * i, 200f, 200f, 120f));
            ui.Button(bottom[i], ui.Canvas.Transform, new UiRect(260f + 300f * i, 420f, 160f, 120f));
        }
    }

    /// <summary>The first key only shows the ring, on the control nearest the middle.</summary>
    private void Reveal()
    {
        // The frame lets the focus settle on the controls just made, so the Tab after it has only
        // the ring left to show.
        ui.Host.RunFrame();
        ui.Host.Press(Key.Tab);
        Assert.True(Focus.IsShown);
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        Grid();
        Reveal();
        Assert.Equal("b", Focused);
        // Steps back from b to a, so the six Tabs below visit all six buttons and end on a by
        // wrapping from f.
        ui.Host.Press(Key.Left);

        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            ui.Host.Press(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["b", "c", "d", "e", "f", "a"], seen);

        // The key stays down during the Tab that follows, which goes back from a and wraps to f.
        ui.Engine.Input.SetKey(Key.LeftShift, true);
        ui.Host.Press(Key.Tab);
        Assert.Equal("f", Focused);
    }

    [Theory]
    [InlineData("b", Key.Right, "c")]
    [InlineData("c", Key.Right, "a")]
    [InlineData("a", Key.Left, "c")]
    [InlineData("b", Key.Down, "e")]
    [InlineData("e", Key.Down, "b")]
    [InlineData("a", Key.Up, "d")]
    [InlineData("f", Key.Left, "e")]
    [InlineData("f", Key.Up, "c")]
    public void Arrows_go_to_the_nearest_control_that_way_and_wrap_at_the_edge(string from, Key arrow, string to)
    {
        Grid();
        Reveal();
        while (Focused != from) ui.Host.Press(Key.Tab);

        // Down from b, centred at x 600, picks e at 640 rather than d at 340. Where nothing lies
        // further that way, as with Right from c, the focus wraps round to a.
        ui.Host.Press(arrow);

        Assert.Equal(to, Focused);
    }

    [Fact]
    public void Down_from_a_wide_control_goes_to_the_one_below_its_middle()
    {
        ui.Button("play", ui.Canvas.Transform, new UiRect(450f, 300f, 380f, 110f));
        // The wide button is centred at x 640. The small ones are centred at 342, 492, 642, 792
        // and 942, and several lie under it, but the one at 642 is nearest its middle.
        foreach (var (name, x) in new[] { ("settings", 300f), ("rate", 450f), ("more", 600f), ("privacy", 750f), ("quit", 900f) })
            ui.Button(name, ui.Canvas.Transform, new UiRect(x, 550f, 84f, 84f));
        Reveal();
        while (Focused != "play") ui.Host.Press(Key.Tab);

        ui.Host.Press(Key.Down);

        Assert.Equal("more", Focused);
    }

    [Fact]
    public void The_first_key_shows_the_ring_then_enter_and_space_press_and_the_pointer_hides_it()
    {
        var (_, clicks) = ui.Button("play", ui.Canvas.Transform, new UiRect(500f, 300f, 280f, 100f));
        ui.Host.RunFrame();
        // The focus is already on the button although no ring shows yet.
        Assert.Equal("play", Focused);
        Assert.False(Focus.IsShown);

        ui.Host.Press(Key.Enter);
        Assert.True(Focus.IsShown);
        Assert.Empty(clicks);
        // The ring is visible now, so both keys press the button, one click apiece.
        ui.Host.Press(Key.Enter, Key.Space);
        Assert.Equal(2, clicks.Count);

        ui.Engine.Input.PointerPosition = new Vector2(40f, 40f);
        ui.Host.RunFrame();
        ui.Engine.Input.PointerPosition = new Vector2(90f, 60f);
        ui.Host.RunFrame();
        Assert.False(Focus.IsShown);
        // With the ring hidden again, Enter does not press the button, so the count stays at 2.
        ui.Host.Press(Key.Enter);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Controls_behind_a_dialog_never_get_the_focus_and_the_focus_comes_back_when_it_closes()
    {
        Grid();
        Reveal();
        while (Focused != "c") ui.Host.Press(Key.Tab);
        // The panel is the later sibling and covers the screen, putting the whole grid behind it.
        var dialog = ui.Panel("dialog", ui.Canvas.Transform);
        var (_, yes) = ui.Button("yes", dialog.Transform, new UiRect(400f, 300f, 200f, 80f));
        ui.Button("no", dialog.Transform, new UiRect(700f, 300f, 200f, 80f));
        ui.Host.RunFrame();

        Assert.Equal("yes", Focused);
        var visited = new HashSet<string?>();
        // Tab and the arrows all have to wrap within the dialog's two buttons.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Left, Key.Down, Key.Up, Key.Right })
        {
            ui.Host.Press(key);
            visited.Add(Focused);
        }
        Assert.Equal(["no", "yes"], visited.Order());

        dialog.Owner.SetActive(false);
        ui.Host.RunFrame();
        // The focus returns to c, where it was before the dialog, and not to b, where it first
        // settled.
        Assert.Equal("c", Focused);
        // Moving the focus over a button must not click it.
        Assert.Empty(yes);
    }

    [Fact]
    public void A_panel_opening_beside_the_focus_takes_it_but_a_button_new_on_the_same_panel_does_not()
    {
        var screen = ui.Panel("screen", ui.Canvas.Transform);
        ui.Button("start", screen.Transform, new UiRect(500f, 560f, 280f, 80f));
        ui.Host.RunFrame();
        var offer = ui.Button("offer", screen.Transform, new UiRect(520f, 320f, 240f, 80f)).Button;
        // Hidden before a frame runs, so the focus settles on start first and offer then appears
        // as a newcomer on the same panel.
        offer.Owner.SetActive(false);
        ui.Host.RunFrame();
        offer.Owner.SetActive(true);
        ui.Host.RunFrame();
        Assert.Equal("start", Focused);

        // A card of its own, not covering the start button.
        var card = ui.Place("card", ui.Canvas.Transform, new UiRect(400f, 100f, 480f, 200f));
        card.Owner.AddComponent<Image>();
        ui.Button("ok", card.Transform, new UiRect(140f, 120f, 200f, 60f));
        ui.Host.RunFrame();

        Assert.Equal("ok", Focused);
    }

    [Fact]
    public void The_pads_back_button_presses_the_top_most_way_back_and_its_other_buttons_move_and_press()
    {
        var screen = ui.Panel("screen", ui.Canvas.Transform);
        var (back, backs) = ui.Button("back", screen.Transform, new UiRect(20f, 20f, 80f, 80f));
        back.Owner.AddComponent<BackControlMark>();
        var (_, plays) = ui.Button("play", screen.Transform, new UiRect(500f, 300f, 280f, 100f));
        ui.Button("more", screen.Transform, new UiRect(500f, 500f, 280f, 100f));
        ui.Host.RunFrame();

        // East acts at once although no ring has been revealed, and the DpadDown after it already
        // moves the focus instead of only showing it.
        ui.Host.Press(GamepadButton.East);
        Assert.Single(backs);
        ui.Host.Press(GamepadButton.DpadDown);
        Assert.Equal("more", Focused);
        // Up returns from more to play, and South then presses it.
        ui.Host.Press(GamepadButton.DpadUp, GamepadButton.South);
        Assert.Single(plays);

        var dialog = ui.Panel("dialog", ui.Canvas.Transform);
        var (_, closes) = ui.Button("closeDialog", dialog.Transform, new UiRect(900f, 100f, 60f, 60f));
        ui.Button("keep", dialog.Transform, new UiRect(500f, 300f, 280f, 100f));
        // The dialog's close button carries no BackControlMark, yet East chooses it, while the
        // marked button behind the dialog gets no second click.
        ui.Host.Press(GamepadButton.East);
        Assert.Single(closes);
        Assert.Single(backs);
    }

    private void Column(int rows)
    {
        for (int i = 0; i < rows; i++) ui.Button($"row {i}", ui.Canvas.Transform, new UiRect(500f, 20f + 110f * i, 280f, 90f));
    }

    [Fact]
    public void A_stick_held_over_steps_once_then_repeats_after_a_pause()
    {
        Column(6);
        ui.Host.RunFrame();
        // Only reveals the ring, so that the stick's first push moves the focus.
        ui.Host.Press(GamepadButton.South);
        var input = ui.Engine.Input;
        string? before = Focused;

        // A positive LeftY moves down the column.
        input.SetGamepadAxis(GamepadAxis.LeftY, 0.9f);
        ui.Host.RunFrame();
        string? afterPush = Focused;
        ui.Host.RunSeconds(NavigationInput.RepeatDelaySeconds - 0.1);
        Assert.Equal(afterPush, Focused);
        // Passes the end of the delay by half a repeat interval, long enough for one repeat and
        // too short for a second.
        ui.Host.RunSeconds(0.1 + NavigationInput.RepeatEverySeconds * 0.5);
        input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        ui.Host.RunFrame();

        // Row 5 is the last, so one repeat too many would leave it and show up here.
        Assert.Equal(new string?[] { "row 3", "row 4", "row 5" }, new[] { before, afterPush, Focused });
    }

    [Fact]
    public void An_arrow_held_since_before_the_controls_showed_does_not_run_through_them()
    {
        // The key goes down before any control exists, so its press belongs to no control and its
        // repeats must be ignored as well.
        ui.Engine.Input.SetKey(Key.Down, true);
        ui.Host.RunSeconds(1);
        Column(4);
        ui.Host.RunFrame();
        string? first = Focused;

        ui.Host.RunSeconds(2);

        // Row 3 is where the focus settles by itself, so the held key has not moved it even in the
        // first frame.
        Assert.Equal("row 3", first);
        Assert.Equal(first, Focused);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_up_and_down_leave_it()
    {
        var slider = ui.Place("volume", ui.Canvas.Transform, new UiRect(400f, 320f, 480f, 44f)).Owner.AddComponent<Slider>();
        slider.SetValueWithoutNotify(0.5f);
        ui.Button("close", ui.Canvas.Transform, new UiRect(560f, 500f, 160f, 60f));
        Reveal();
        while (Focused != "volume") ui.Host.Press(Key.Tab);

        ui.Host.Press(Key.Right, Key.Right, Key.Left, Key.Right);
        // Three steps right and one left make two steps up, from 0.5 to 0.6, so a step is 0.05.
        Assert.Equal(0.6f, slider.Value, 3);
        ui.Host.Press(Key.Down);
        Assert.Equal("close", Focused);
    }

    [Fact]
    public void Pointer_only_controls_are_passed_by_and_key_hints_follow_the_input_in_use()
    {
        var group = ui.Place("buttons", ui.Canvas.Transform, new UiRect(0f, 0f, 1280f, 200f));
        // The mark sits on the group, and the button inside it is passed over too.
        group.Owner.AddComponent<PointerOnly>();
        var (camera, _) = ui.Button("camera", group.Transform, new UiRect(1100f, 20f, 140f, 60f));
        var hint = camera.Owner.AddComponent<KeyHint>();
        hint.Keyboard = "C";
        hint.Gamepad = "B";
        ui.Host.RunFrame();

        Assert.Null(Focus.Current);
        // Being out of the focus order does not silence a button's hint, and the keyboard text is
        // used until a pad button is pressed.
        Assert.Equal(["C"], Focus.Hints.Select(h => h.Text));
        ui.Host.Press(GamepadButton.North);
        Assert.Equal(["B"], Focus.Hints.Select(h => h.Text));

        // Covered by a dialog, the button says nothing.
        ui.Panel("dialog", ui.Canvas.Transform);
        ui.Host.RunFrame();
        Assert.Empty(Focus.Hints);
    }
}
