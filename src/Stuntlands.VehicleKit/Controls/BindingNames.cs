/*
 * Turns a bound key or pad control into the short text a player reads; `ControlBindings.KeyHint`
 * and `PadHint` both end here, and an empty binding gives an empty string.
 */
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>Short names of keys and pad controls, as the controls screen and the key hints show them.</summary>
public static class BindingNames
{
    /// <summary>
    /// The digit case relies on `Digit0` to `Digit9` being consecutive: `Digit7` lies 7 past
    /// `Digit0` and gives "7", where the fallback would give "Digit7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        _ => key.ToString(),
    };

    /// <summary>
    /// The enum names face buttons by position, the player sees letters: South reads "A", West "X".
    /// </summary>
    public static string Of(PadControl control) => control switch
    {
        PadControl.None => "",
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.Start => "Start",
        PadControl.Select => "Back",
        PadControl.DpadUp => "D-pad Up",
        PadControl.DpadDown => "D-pad Down",
        PadControl.DpadLeft => "D-pad Left",
        PadControl.DpadRight => "D-pad Right",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        _ => control.ToString(),
    };
}
