using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Which of the pointer, the keyboard and the gamepad the player used last. A press counts for
/// each; so does a pointer that moved a few pixels or scrolled, and a stick or trigger pushed
/// past its rest. It starts on the pointer, the way a fresh game is met on the desktop.
/// </summary>
public sealed class InputInUse
{
    // A resting mouse or a stick off centre by a hair must not flip it.
    private const float PointerMovePixels = 3f;
    private const float AxisRest = 0.35f;

    private Vector2? pointerSeenAt;

    public InputKind Current { get; private set; } = InputKind.Pointer;

    /// <summary>Looks at this frame's input; the engine calls it at the start of every frame.</summary>
    public void Note(InputState input)
    {
        if (UsedGamepad(input)) Current = InputKind.Gamepad;
        else if (input.AnyKeyPressed) Current = InputKind.Keyboard;
        else if (UsedPointer(input)) Current = InputKind.Pointer;
    }

    private bool UsedPointer(InputState input)
    {
        var at = input.PointerPosition;
        bool moved = pointerSeenAt is { } seen && Vector2.Distance(seen, at) >= PointerMovePixels;
        if (pointerSeenAt == null || moved) pointerSeenAt = at;
        return moved || input.AnyPointerPressed || input.GetAxis(InputState.MouseScrollWheel) != 0f;
    }

    private static bool UsedGamepad(InputState input)
    {
        if (!input.GamepadConnected) return false;
        if (input.AnyGamepadPressed) return true;
        foreach (var axis in Enum.GetValues<GamepadAxis>())
            if (MathF.Abs(input.GetGamepadAxis(axis)) > AxisRest && MathF.Abs(input.GetGamepadAxisLastFrame(axis)) <= AxisRest) return true;
        return false;
    }
}
