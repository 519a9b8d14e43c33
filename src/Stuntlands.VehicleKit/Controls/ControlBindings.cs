using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Which keys and pad controls do what in a level. The left stick always steers as well; the
/// bound pad controls add to it. A key or pad control may be bound to two actions at once: the
/// controls screen shows such a clash, and both actions answer it.
/// </summary>
public sealed class ControlBindings
{
    private static readonly DrivingAction[] AllActions = Enum.GetValues<DrivingAction>();

    private readonly ActionBinding[] bindings;

    private ControlBindings(ActionBinding[] bindings) => this.bindings = bindings;

    /// <summary>Arrows or WASD, Space, R, C and Escape; the triggers, the D-pad, A, Y, B and Start.</summary>
    public static ControlBindings Defaults { get; } = new(
    [
        new(Key.Up, Key.W, PadControl.RightTrigger),
        new(Key.Down, Key.S, PadControl.LeftTrigger),
        new(Key.Left, Key.A, PadControl.DpadLeft),
        new(Key.Right, Key.D, PadControl.DpadRight),
        new(Key.Space, Key.None, PadControl.South),
        new(Key.R, Key.None, PadControl.North),
        new(Key.C, Key.None, PadControl.East),
        new(Key.Escape, Key.None, PadControl.Start),
    ]);

    public static IReadOnlyList<DrivingAction> Actions => AllActions;

    public ActionBinding this[DrivingAction action] => bindings[(int)action];

    public ControlBindings With(DrivingAction action, ActionBinding binding)
    {
        var copy = (ActionBinding[])bindings.Clone();
        copy[(int)action] = binding;
        return new ControlBindings(copy);
    }

    public bool IsHeld(InputState input, DrivingAction action)
    {
        var b = this[action];
        return KeyHeld(input, b.FirstKey) || KeyHeld(input, b.SecondKey) || PadControls.IsHeld(input, b.Pad);
    }

    public bool WasPressed(InputState input, DrivingAction action)
    {
        var b = this[action];
        return KeyPressed(input, b.FirstKey) || KeyPressed(input, b.SecondKey) || PadControls.WasPressed(input, b.Pad);
    }

    /// <summary>How far the action's pad control is pushed, 0 to 1 (a trigger's travel, a button's all or nothing).</summary>
    public float PadAmount(InputState input, DrivingAction action) => PadControls.Amount(input, this[action].Pad);

    /// <summary>The other action the place's key or pad control is bound to as well, or null when it clashes with none.</summary>
    public DrivingAction? ClashOf(DrivingAction action, BindingSlot slot)
    {
        var own = this[action];
        foreach (var other in AllActions)
        {
            if (other == action) continue;
            var theirs = this[other];
            bool clash = slot == BindingSlot.Pad
                ? own.Pad != PadControl.None && own.Pad == theirs.Pad
                : theirs.HasKey(slot == BindingSlot.FirstKey ? own.FirstKey : own.SecondKey);
            if (clash) return other;
        }
        return null;
    }

    /// <summary>The first key bound to the action, as a key hint shows it; "" when it has none.</summary>
    public string KeyHint(DrivingAction action)
    {
        var b = this[action];
        return BindingNames.Of(b.FirstKey != Key.None ? b.FirstKey : b.SecondKey);
    }

    public string PadHint(DrivingAction action) => BindingNames.Of(this[action].Pad);

    private static bool KeyHeld(InputState input, Key key) => key != Key.None && input.IsHeld(key);

    private static bool KeyPressed(InputState input, Key key) => key != Key.None && input.WasPressed(key);
}
