using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>A key name to show at a control: where, what, and how faded.</summary>
public readonly record struct ShownHint(UiRect Rect, string Text, float Alpha);

/// <summary>
/// The keyboard's and the gamepad's way through the UI. The focus goes over the buttons and
/// sliders the pointer could press now (shown, interactable, not behind a dialog or a panel
/// drawn over them, not in a <see cref="PointerOnly"/> group), found from their rectangles, so
/// any screen or dialog gets it without code of its own. Arrows move it to the nearest control
/// that way, Tab in reading order; Enter, Space or the pad's south button press it; the pad's east
/// button presses the top-most way back (<see cref="BackControlMark"/>). Left and right change a
/// focused slider. A panel that opens over the focus takes it (a dialog over a screen), and the
/// focus goes back when it closes. The ring shows once a key or the pad is used and hides when
/// the pointer is; the first key after the pointer only brings the ring back.
/// </summary>
public sealed class KeyFocus
{
    public const string KeyboardPress = "Enter";
    public const string GamepadPress = "A";
    public const string GamepadBack = "B";

    // Enough to come back through a dialog over a screen over another.
    private const int RememberedLimit = 8;
    private const int SliderSteps = 20;
    private const int AnyPanel = int.MinValue;

    private readonly NavigationInput navigation = new();
    private readonly List<FocusTarget> targets = new();
    private readonly List<Selectable> remembered = new();
    private readonly List<ShownHint> hints = new();
    private readonly Dictionary<SceneObject, int> drawIndex = new();
    private readonly HashSet<Selectable> lastTargets = new();
    private bool revealed;

    /// <summary>The control Enter would press, or null when nothing can take the focus.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>Whether the ring is drawn round <see cref="Current"/>.</summary>
    public bool IsShown => revealed && Current != null;

    /// <summary>Where <see cref="Current"/> is, in window pixels.</summary>
    public UiRect CurrentRect { get; private set; }

    /// <summary>The controls the focus can go to now, in reading order.</summary>
    public IReadOnlyList<FocusTarget> Targets => targets;

    /// <summary>The key names to draw this frame, from <see cref="KeyHint"/>s, the focus and the way back.</summary>
    public IReadOnlyList<ShownHint> Hints => hints;

    /// <summary>Lets go of every control it knew: they belong to a scene that is going away.</summary>
    internal void Forget()
    {
        targets.Clear();
        remembered.Clear();
        hints.Clear();
        drawIndex.Clear();
        lastTargets.Clear();
        Current = null;
    }

    internal void Step(GameEngine engine)
    {
        var input = engine.Input;
        var ui = engine.Ui;
        var nodes = ui.NodesAfterRouting();
        var screen = new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height);
        CollectTargets(nodes, screen);
        var kind = input.InUse.Current;
        if (kind == InputKind.Pointer)
        {
            revealed = false;
            if (ui.Hovered is { } hovered && IndexOf(hovered) >= 0) Current = hovered;
        }
        KeepOrChooseCurrent(screen);
        lastTargets.Clear();
        foreach (var t in targets) lastTargets.Add(t.Control);

        var move = navigation.ReadMove(input, engine.Clock.UnscaledDeltaTime, targets.Count > 0);
        if (NavigationInput.BackWanted(input) && TopBack() is { } back)
        {
            revealed = true;
            back.Click();
        }
        else if (move != FocusMove.None || NavigationInput.PressWanted(input)) Act(move, NavigationInput.PressWanted(input), screen);

        CurrentRect = Current != null && IndexOf(Current) is var at and >= 0 ? targets[at].Rect : default;
        CollectHints(nodes, kind);
    }

    private void Act(FocusMove move, bool press, UiRect screen)
    {
        if (Current == null) return;
        if (!revealed)
        {
            revealed = true;
            return;
        }
        if (press)
        {
            if (Current is Button button) button.Click();
            return;
        }
        if (Current is Slider slider && move is FocusMove.Left or FocusMove.Right)
        {
            float step = slider.WholeNumbers ? 1f : (slider.Max - slider.Min) / SliderSteps;
            slider.Value += move == FocusMove.Right ? step : -step;
            return;
        }
        int from = IndexOf(Current);
        int to = move is FocusMove.Next or FocusMove.Previous
            ? FocusOrder.Step(from, targets.Count, move == FocusMove.Next)
            : FocusOrder.Toward(targets, from, NavigationInput.Direction(move), screen);
        Current = targets[to].Control;
    }

    private void CollectTargets(IReadOnlyList<UiNode> nodes, UiRect screen)
    {
        targets.Clear();
        drawIndex.Clear();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Object.GetComponent<Selectable>() is not { IsUsable: true } control || control is not (Button or Slider)) continue;
            var centre = node.Frame.Rect.Center;
            if (!screen.Contains(centre) || control.GetComponentInParent<PointerOnly>() != null) continue;
            if (UiSystem.ControlAt(nodes, centre) != control) continue;
            targets.Add(new FocusTarget(control, node.Frame.Rect, i, PanelIndex(control, nodes)));
        }
        FocusOrder.SortReading(targets);
    }

    private int PanelIndex(Selectable control, IReadOnlyList<UiNode> nodes)
    {
        // Filled for the first control only: most frames of a level have none to focus.
        if (drawIndex.Count == 0)
            for (int i = 0; i < nodes.Count; i++) drawIndex[nodes[i].Object] = i;
        for (var t = control.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.Owner;
            if ((UiSystem.TakesPointer(o) || o.GetComponent<Canvas>() != null) && drawIndex.TryGetValue(o, out int at)) return at;
        }
        return -1;
    }

    // The focus stays while it can; when its control goes (a screen changed, a dialog opened over
    // it) it is remembered, and a control remembered comes back first when it can be reached again.
    private void KeepOrChooseCurrent(UiRect screen)
    {
        remembered.RemoveAll(static c => c.Owner.IsDestroyed);
        if (Current != null && IndexOf(Current) is var at and >= 0)
        {
            if (OpenedOver(targets[at], screen.Center) is { } opened)
            {
                Remember(Current);
                Current = opened;
            }
            return;
        }
        if (Current is { } lost && !lost.Owner.IsDestroyed) Remember(lost);
        Current = null;
        for (int i = remembered.Count - 1; i >= 0 && Current == null; i--)
            if (IndexOf(remembered[i]) >= 0)
            {
                Current = remembered[i];
                remembered.RemoveAt(i);
            }
        Current ??= Central(screen.Center);
    }

    private void Remember(Selectable control)
    {
        remembered.Remove(control);
        remembered.Add(control);
        if (remembered.Count > RememberedLimit) remembered.RemoveAt(0);
    }

    // Controls new this frame on a panel drawn over the focused control's: the one of them nearest the middle.
    private Selectable? OpenedOver(FocusTarget focused, Vector2 middle)
    {
        int top = focused.PanelIndex;
        foreach (var t in targets)
            if (t.PanelIndex > top && !lastTargets.Contains(t.Control)) top = t.PanelIndex;
        return top == focused.PanelIndex ? null : Central(middle, top);
    }

    // A screen opens on the control nearest its middle (the play button, a dialog's main choice);
    // among equals, the first in reading order, so a yes-or-no opens on the left one.
    private Selectable? Central(Vector2 middle, int onPanel = AnyPanel)
    {
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in targets)
        {
            if (onPanel != AnyPanel && t.PanelIndex != onPanel) continue;
            float distance = Vector2.Distance(t.Rect.Center, middle);
            if (distance < bestDistance - 1f)
            {
                best = t.Control;
                bestDistance = distance;
            }
        }
        return best;
    }

    private Button? TopBack()
    {
        FocusTarget? top = null;
        foreach (var t in targets)
            if (t.Control is Button && BackControlMark.IsBack(t.Control) && (top == null || t.DrawIndex > top.Value.DrawIndex)) top = t;
        return top?.Control as Button;
    }

    private void CollectHints(IReadOnlyList<UiNode> nodes, InputKind kind)
    {
        hints.Clear();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Object.GetComponent<KeyHint>() is not { } hint || hint.For(kind) is not { Length: > 0 } text) continue;
            var own = node.Object.GetComponent<Selectable>();
            // Behind a dialog, or switched off, it says nothing.
            if (own != null && UiSystem.ControlAt(nodes, node.Frame.Rect.Center) != own) continue;
            hints.Add(new ShownHint(node.Frame.Rect, text, node.Alpha));
        }
        if (IsShown && Current!.GetComponent<KeyHint>() == null && Current is Button)
            hints.Add(new ShownHint(CurrentRect, kind == InputKind.Gamepad ? GamepadPress : KeyboardPress, 1f));
        if (kind == InputKind.Gamepad && TopBack() is { } back && back != Current && back.GetComponent<KeyHint>() == null)
            hints.Add(new ShownHint(targets[IndexOf(back)].Rect, GamepadBack, 1f));
    }

    private int IndexOf(Selectable control)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Control == control) return i;
        return -1;
    }
}
