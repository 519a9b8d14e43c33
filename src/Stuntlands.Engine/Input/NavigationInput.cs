using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>A step of the key focus: one of the four arrows, or on or back in reading order.</summary>
public enum FocusMove { None, Up, Down, Left, Right, Next, Previous }

/// <summary>
/// What the keys and the gamepad ask of menus this frame: the arrows, the D-pad and the left
/// stick step the focus (held, they repeat), Tab steps on in reading order and Shift+Tab back;
/// Enter, Space and the pad's south button press; the pad's east button goes back.
/// </summary>
public sealed class NavigationInput
{
    public const float RepeatDelaySeconds = 0.45f;
    public const float RepeatEverySeconds = 0.12f;

    private const float StickPush = 0.5f;

    private FocusMove held;
    private float heldSeconds;
    private bool repeating;

    public static bool PressWanted(InputState input) =>
        input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasGamepadPressed(GamepadButton.South);

    public static bool BackWanted(InputState input) => input.WasGamepadPressed(GamepadButton.East);

    /// <summary>
    /// The step asked for this frame. A direction held on repeats, but only when its first
    /// press found something to move to, so a key held for driving never runs through a dialog
    /// that opens meanwhile.
    /// </summary>
    public FocusMove ReadMove(InputState input, float seconds, bool anythingToMove)
    {
        if (input.WasPressed(Key.Tab))
            return input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? FocusMove.Previous : FocusMove.Next;
        var now = HeldDirection(input);
        if (now != held)
        {
            held = now;
            heldSeconds = 0f;
            repeating = anythingToMove;
            return now;
        }
        if (now == FocusMove.None || !repeating) return FocusMove.None;
        float before = heldSeconds;
        heldSeconds += seconds;
        return RepeatDue(before, heldSeconds) ? now : FocusMove.None;
    }

    /// <summary>The arrow's way on the screen (y down).</summary>
    public static Vector2 Direction(FocusMove move) => move switch
    {
        FocusMove.Up => new Vector2(0f, -1f),
        FocusMove.Down => new Vector2(0f, 1f),
        FocusMove.Left => new Vector2(-1f, 0f),
        FocusMove.Right => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };

    private static bool RepeatDue(float before, float after)
    {
        if (after < RepeatDelaySeconds) return false;
        if (before < RepeatDelaySeconds) return true;
        return MathF.Floor((after - RepeatDelaySeconds) / RepeatEverySeconds) > MathF.Floor((before - RepeatDelaySeconds) / RepeatEverySeconds);
    }

    private static FocusMove HeldDirection(InputState input)
    {
        if (input.IsHeld(Key.Up) || input.IsGamepadHeld(GamepadButton.DpadUp)) return FocusMove.Up;
        if (input.IsHeld(Key.Down) || input.IsGamepadHeld(GamepadButton.DpadDown)) return FocusMove.Down;
        if (input.IsHeld(Key.Left) || input.IsGamepadHeld(GamepadButton.DpadLeft)) return FocusMove.Left;
        if (input.IsHeld(Key.Right) || input.IsGamepadHeld(GamepadButton.DpadRight)) return FocusMove.Right;
        if (!input.GamepadConnected) return FocusMove.None;
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPush) return FocusMove.None;
        // The stick's y runs down, as the screen's does.
        if (MathF.Abs(y) >= MathF.Abs(x)) return y < 0f ? FocusMove.Up : FocusMove.Down;
        return x < 0f ? FocusMove.Left : FocusMove.Right;
    }
}
