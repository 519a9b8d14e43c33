using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>Reads a <see cref="PadControl"/> from the input state: buttons as they are, triggers by their travel.</summary>
public static class PadControls
{
    /// <summary>How far a trigger is pulled before it counts as pressed.</summary>
    public const float TriggerPress = 0.5f;

    public static float Amount(InputState input, PadControl control)
    {
        if (!input.GamepadConnected || control == PadControl.None) return 0f;
        if (TriggerAxis(control) is { } axis) return MathUtil.Clamp01(input.GetGamepadAxis(axis));
        return input.IsGamepadHeld(ButtonOf(control)) ? 1f : 0f;
    }

    public static bool IsHeld(InputState input, PadControl control) => Amount(input, control) >= TriggerPress;

    public static bool WasPressed(InputState input, PadControl control)
    {
        if (!input.GamepadConnected || control == PadControl.None) return false;
        if (TriggerAxis(control) is { } axis)
            return input.GetGamepadAxis(axis) >= TriggerPress && input.GetGamepadAxisLastFrame(axis) < TriggerPress;
        return input.WasGamepadPressed(ButtonOf(control));
    }

    /// <summary>The pad control pressed this frame, the buttons before the triggers; <see cref="PadControl.None"/> when none was.</summary>
    public static PadControl PressedNow(InputState input)
    {
        foreach (var control in Enum.GetValues<PadControl>())
            if (WasPressed(input, control)) return control;
        return PadControl.None;
    }

    /// <summary>Whether any pad button is held or a trigger pulled.</summary>
    public static bool AnyHeld(InputState input)
    {
        foreach (var control in Enum.GetValues<PadControl>())
            if (IsHeld(input, control)) return true;
        return false;
    }

    private static GamepadAxis? TriggerAxis(PadControl control) => control switch
    {
        PadControl.LeftTrigger => GamepadAxis.LeftTrigger,
        PadControl.RightTrigger => GamepadAxis.RightTrigger,
        _ => null,
    };

    // The buttons come in the same order in both enums, after the empty place.
    private static GamepadButton ButtonOf(PadControl control) => (GamepadButton)((int)control - (int)PadControl.South);
}
