using System.Numerics;

namespace Stuntlands.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger on the screen this frame: where it is, how far it moved since the last frame, and the real seconds since it last began, moved or ended.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase, float DeltaTime);

/// <summary>
/// What the player is pressing this frame. The host fills it in before each frame; the game reads
/// held state and the edges (pressed / released this frame). The pointer is in window pixels.
/// </summary>
public sealed class InputState
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>"Mouse X" and "Mouse Y" move this much for each pixel the pointer moves.</summary>
    public const float AxisUnitsPerPixel = 0.1f;

    private const int PointerButtonCount = 3;

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldLastFrame = new();
    private readonly bool[] pointer = new bool[PointerButtonCount];
    private readonly bool[] pointerLastFrame = new bool[PointerButtonCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly HashSet<GamepadButton> padHeldLastFrame = new();
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly List<(int Id, Vector2 Position)> touchPoints = new();
    private readonly List<(int Id, Vector2 Position)> fingersDown = new();
    private readonly TouchTracker touches = new();
    private readonly float[] padAxesLastFrame = new float[Enum.GetValues<GamepadAxis>().Length];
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
        Array.Copy(padAxes, padAxesLastFrame, padAxes.Length);
        pointerPositionLastFrame = pointerPosition;
        // Pointer axes are this frame's movement: nothing moved until the host says so.
        axes[MouseX] = 0f;
        axes[MouseY] = 0f;
        axes[MouseScrollWheel] = 0f;
    }

    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld) held.Add(key);
        else held.Remove(key);
    }

    public bool IsHeld(Key key) => held.Contains(key);

    public bool WasPressed(Key key) => held.Contains(key) && !heldLastFrame.Contains(key);

    public bool WasReleased(Key key) => !held.Contains(key) && heldLastFrame.Contains(key);

    /// <summary>True when some key went down this frame.</summary>
    public bool AnyKeyPressed => !held.IsSubsetOf(heldLastFrame);

    /// <summary>The pointer, keyboard or gamepad the player used last.</summary>
    public InputInUse InUse { get; } = new();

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

    public bool AnyPointerPressed
    {
        get
        {
            for (int i = 0; i < PointerButtonCount; i++)
                if (pointer[i] && !pointerLastFrame[i]) return true;
            return false;
        }
    }

    /// <summary>
    /// A finger the platform (or a test) reports down at <paramref name="position"/>; it stays down
    /// until <see cref="ReleaseTouchPoint"/>. While no finger is down, the held primary button is the one touch.
    /// </summary>
    public void SetTouchPoint(int id, Vector2 position)
    {
        for (int i = 0; i < touchPoints.Count; i++)
        {
            if (touchPoints[i].Id != id) continue;
            touchPoints[i] = (id, position);
            return;
        }
        touchPoints.Add((id, position));
    }

    public void ReleaseTouchPoint(int id)
    {
        for (int i = 0; i < touchPoints.Count; i++)
            if (touchPoints[i].Id == id) touchPoints.RemoveAt(i--);
    }

    /// <summary>This frame's touches in the order their fingers came down, those that ended this frame included.</summary>
    public IReadOnlyList<Touch> Touches => touches.Touches;

    /// <summary>Touches down now (a touch that ended this frame is not).</summary>
    public int TouchCount => touches.DownCount;

    /// <summary>The primary button (mouse button 0) or a finger is down.</summary>
    public bool IsPrimaryHeld => TouchCount > 0;

    /// <summary>The last finger, or the primary button, came up this frame.</summary>
    public bool WasPrimaryReleased => TouchCount == 0 && Touches.Count > 0;

    /// <summary>The pointer moved this many window pixels (down is +Y): sets "Mouse X" and "Mouse Y", upwards positive.</summary>
    public void SetPointerMovement(Vector2 pixels)
    {
        axes[MouseX] = pixels.X * AxisUnitsPerPixel;
        axes[MouseY] = -pixels.Y * AxisUnitsPerPixel;
    }

    /// <summary>The frame's touches from the fingers down now; the engine calls it at the start of each frame.</summary>
    internal void UpdateTouches(float realSeconds)
    {
        fingersDown.Clear();
        if (touchPoints.Count > 0) fingersDown.AddRange(touchPoints);
        else if (pointer[0]) fingersDown.Add((0, pointerPosition));
        touches.Update(fingersDown, realSeconds);
    }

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

    public bool AnyGamepadPressed => !padHeld.IsSubsetOf(padHeldLastFrame);

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    public float GetGamepadAxisLastFrame(GamepadAxis axis) => padAxesLastFrame[(int)axis];

    /// <summary>Lets go of everything (used when the window loses focus).</summary>
    public void ReleaseAll()
    {
        held.Clear();
        Array.Clear(pointer);
        padHeld.Clear();
        Array.Clear(padAxes);
        axes.Clear();
        touchPoints.Clear();
    }

    private static int CheckButton(int button) =>
        button is >= 0 and < PointerButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "pointer buttons are 0, 1 and 2");
}
