using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>When the on-screen driving controls show.</summary>
public enum OnScreenControlsShow
{
    /// <summary>While the pointer drives; they fade once the keyboard or a gamepad does.</summary>
    Automatic = 0,
    Always = 1,
    /// <summary>Never drawn, and the pointer goes through where they are.</summary>
    Never = 2,
}

/// <summary>
/// Shows the on-screen driving controls to a player who drives with them and fades them away
/// from one who drives with the keyboard or a gamepad, until the pointer presses where they
/// are again. Only how faded they are changes: which panels and buttons are switched on stays
/// as it was.
/// </summary>
public sealed class DrivingControlsFade : Behaviour
{
    public const float FadeSeconds = 0.35f;

    /// <summary>What fades: the controls' own group, and any the game adds (its scheme switches).</summary>
    public List<FadeGroup> Groups { get; } = new();

    public OnScreenControlsShow Show { get; set; }

    /// <summary>The keys and pad controls that count as driving.</summary>
    public ControlBindings Bindings { get; set; } = ControlBindings.Defaults;

    /// <summary>Where the automatic setting is heading: 1 shown, 0 gone.</summary>
    public float Wanted { get; private set; } = 1f;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (Show == OnScreenControlsShow.Automatic)
        {
            if (KeyboardDriving.IsDriving(input, Bindings) || !GamepadDriving.Read(input, Bindings).IsIdle) Wanted = 0f;
            if (input.WasPointerPressed(0) && PressedOnOne(input)) Wanted = 1f;
        }
        else Wanted = Show == OnScreenControlsShow.Always ? 1f : 0f;
        float step = Engine.Clock.UnscaledDeltaTime / FadeSeconds;
        foreach (var group in Groups)
        {
            group.Alpha = MathUtil.MoveTowards(group.Alpha, Wanted, step);
            group.TakesPointer = Show != OnScreenControlsShow.Never;
        }
    }

    private bool PressedOnOne(InputState input) =>
        Engine.Ui.ControlAt(input.PointerPosition)?.GetComponentInParent<FadeGroup>() is { } group && Groups.Contains(group);
}
