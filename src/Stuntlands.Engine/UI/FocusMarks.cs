namespace Stuntlands.Engine;

/// <summary>
/// Marks a screen's or a dialog's own way back or close; the gamepad's back button presses it.
/// A control whose name starts with the word "close" counts as one without the mark.
/// </summary>
public sealed class BackControlMark : Component
{
    /// <summary>Whether this control is its screen's way back or close.</summary>
    public static bool IsBack(Selectable control) =>
        control.GetComponent<BackControlMark>() != null || StartsWithClose(control.Name);

    // "close", "Close", "closeReward", "Close_Panel", "close button" — not "closet" or "enclose".
    private static bool StartsWithClose(string name) =>
        name.StartsWith("close", StringComparison.OrdinalIgnoreCase)
        && (name.Length == 5 || !char.IsLower(name[5]));
}

/// <summary>
/// The controls in this object are for the pointer only: key focus passes them by. For buttons
/// with keys of their own and for touch controls that mean nothing at the keyboard.
/// </summary>
public sealed class PointerOnly : Component;

/// <summary>A small key name shown by a control, in the form of the input in use.</summary>
public sealed class KeyHint : Component
{
    public string Keyboard { get; set; } = "";

    public string Gamepad { get; set; } = "";

    /// <summary>The pad's name with a gamepad in use, the key's otherwise (the desktop's keyboard is always there).</summary>
    public string For(InputKind kind) => kind == InputKind.Gamepad ? Gamepad : Keyboard;
}

/// <summary>
/// Fades an object of the UI and everything inside it. Faded out it still takes the pointer
/// unless <see cref="TakesPointer"/> is off, so a touch where it was can bring it back.
/// </summary>
public sealed class FadeGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public bool TakesPointer { get; set; } = true;
}
