/*
 * Reads the window library's current device state and writes it into the InputState it is given,
 * once per frame from the window hosts' ReadInput, before the script's step and the frame itself.
 * Poll works in order through focus, keyboard, mouse and gamepad, and stops early when the window
 * is unfocused or no gamepad is present. It keeps no state between calls; the two tables only pair
 * engine names with library names.
 */
using System.Numerics;
using Raylib_cs;
using Stuntlands.Engine;
using PadAxis = Stuntlands.Engine.GamepadAxis;
using PadButton = Stuntlands.Engine.GamepadButton;

namespace Stuntlands.Desktop;

/// <summary>Copies the keyboard, mouse and first gamepad into the engine's input state each frame.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// Face buttons are paired by position, so South is the lowest one. LeftTrigger1 and
    /// RightTrigger1 are the shoulder buttons; the analog triggers come through PadAxes instead.
    /// </summary>
    private static readonly (PadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadButtons =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private static readonly (PadAxis Ours, Raylib_cs.GamepadAxis Theirs)[] PadAxes =
    [
        (PadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX),
        (PadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (PadAxis.RightX, Raylib_cs.GamepadAxis.RightX),
        (PadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (PadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger),
        (PadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    ];

    public static void Poll(InputState input)
    {
        if (!Raylib.IsWindowFocused())
        {
            // Keys released while the window was away would otherwise stay held.
            input.ReleaseAll();
            // Leaving here skips the mouse and gamepad reads as well as the keyboard.
            return;
        }
        // Writes up as well as down for each mapped key, so a release reaches the engine on the
        // next poll.
        foreach (var (key, code) in KeyMap.ToRaylib) input.SetKey(key, Raylib.IsKeyDown(code));

        var mouse = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        input.PointerPosition = new Vector2(mouse.X, mouse.Y);
        input.SetPointerButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        // The desktop has no touch points here: the held left button is the one touch.
        input.SetPointerMovement(new Vector2(delta.X, delta.Y));
        // Written on every focused frame, so the axis falls back to 0 once the wheel stops.
        input.SetAxis(InputState.MouseScrollWheel, Raylib.GetMouseWheelMove());

        // Only gamepad 0 is read. The flag is set before the early return so that unplugging the
        // pad is noticed too.
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!input.GamepadConnected) return;
        foreach (var (ours, theirs) in PadButtons) input.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(0, theirs));
        foreach (var (ours, theirs) in PadAxes)
        {
            // Stick values pass through unchanged, with no dead zone applied here. A trigger at -1
            // becomes 0, at 0 becomes 0.5 and at 1 stays 1.
            float v = Raylib.GetGamepadAxisMovement(0, theirs);
            // Triggers report -1..1 at rest..pulled; the game wants 0..1.
            if (ours is PadAxis.LeftTrigger or PadAxis.RightTrigger) v = (v + 1f) * 0.5f;
            input.SetGamepadAxis(ours, v);
        }
    }
}
