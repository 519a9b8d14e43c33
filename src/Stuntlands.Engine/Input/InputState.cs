using System.Numerics;

namespace Stuntlands.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);

/// <summary>
/// What the player is pressing this frame. The host fills it in before each frame; the game reads
/// held state and the edges (pressed / released this frame). The pointer is in window pixels.
/// </summary>
public sealed class InputState
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    private const int PointerButtonCount = 3;

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldLastFrame = new();
    private readonly bool[] pointer = new bool[PointerButtonCount];
    private readonly bool[] pointerLastFrame = new bool[PointerButtonCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly HashSet<GamepadButton> padHeldLastFrame = new();
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private Vector2 pointerPosition;
    private Vector2 pointerPositionLastFrame;

    /// <summary>Moves "now" to "last frame"; the host calls it before writing the new frame's state.</summary>
    public void BeginFrame()
    {
        heldLastFrame.Clear();
        heldLastFrame.UnionWith(held);
        Array.Copy(pointer, pointerLastFrame, PointerButtonCount);
        padHeldLastFrame.Clear();
        padHeldLastFrame.UnionWith(padHeld);
        pointerPositionLastFrame = pointerPosition;
        axes[MouseScrollWheel] = 0f;
    }

    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld) held.Add(key);
        else held.Remove(key);
    }

    public bool IsHeld(Key key) => held.Contains(key);

    public bool WasPressed(Key key) => held.Contains(key) && !heldLastFrame.Contains(key);

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyPressed => held.Any(k => !heldLastFrame.Contains(k));

    /// <summary>Some gamepad button went down this frame.</summary>
    public bool AnyGamepadButtonPressed => padHeld.Any(b => !padHeldLastFrame.Contains(b));

    public bool WasReleased(Key key) => !held.Contains(key) && heldLastFrame.Contains(key);

    /// <summary>The back key: Escape on the desktop.</summary>
    public bool BackPressed => WasPressed(Key.Escape);

    public Vector2 PointerPosition
    {
        get => pointerPosition;
        set => pointerPosition = value;
    }

    public Vector2 PointerDelta => pointerPosition - pointerPositionLastFrame;

    /// <summary>Button 0 is the primary (left) button, 1 the right, 2 the middle.</summary>
    public void SetPointerButton(int button, bool isHeld) => pointer[CheckButton(button)] = isHeld;

    public bool IsPointerHeld(int button = 0) => pointer[CheckButton(button)];

    public bool WasPointerPressed(int button = 0) => pointer[CheckButton(button)] && !pointerLastFrame[button];

    public bool WasPointerReleased(int button = 0) => !pointer[CheckButton(button)] && pointerLastFrame[button];

    /// <summary>The held primary button is the one touch of a touch screen.</summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            bool now = pointer[0], before = pointerLastFrame[0];
            if (!now && !before) return Array.Empty<Touch>();
            var phase = !before ? TouchPhase.Began
                : !now ? TouchPhase.Ended
                : PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            return new[] { new Touch(0, pointerPosition, PointerDelta, phase) };
        }
    }

    public int TouchCount => pointer[0] ? 1 : 0;

    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>A named axis ("Mouse X", "Mouse Y", "Mouse ScrollWheel"); 0 when nothing set it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GamepadConnected { get; set; }

    public void SetGamepadButton(GamepadButton button, bool isHeld)
    {
        if (isHeld) padHeld.Add(button);
        else padHeld.Remove(button);
    }

    public bool IsGamepadHeld(GamepadButton button) => padHeld.Contains(button);

    public bool WasGamepadPressed(GamepadButton button) => padHeld.Contains(button) && !padHeldLastFrame.Contains(button);

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>Lets go of everything (used when the window loses focus).</summary>
    public void ReleaseAll()
    {
        held.Clear();
        Array.Clear(pointer);
        padHeld.Clear();
        Array.Clear(padAxes);
        axes.Clear();
    }

    private static int CheckButton(int button) =>
        button is >= 0 and < PointerButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "pointer buttons are 0, 1 and 2");
}
