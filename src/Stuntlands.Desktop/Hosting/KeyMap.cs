/*
 * Builds the key table once, when the type is first used, for RaylibInput.Poll to walk on each
 * focused frame, and turns key names into engine keys. A key missing from the table is never
 * polled, even if TryParse accepts its name.
 */
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>The window library's key codes for the engine's keys, and key names for scripts.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyDictionary<Key, KeyboardKey> ToRaylib = Build();

    private static Dictionary<Key, KeyboardKey> Build()
    {
        var map = new Dictionary<Key, KeyboardKey>();
        // Each loop carries the offset across, so Key.C, two past Key.A, becomes KeyboardKey.A +
        // 2. This holds only while both enums keep these runs consecutive and in the same order.
        for (var k = Key.A; k <= Key.Z; k++) map[k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map[k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) map[k] = KeyboardKey.F1 + (k - Key.F1);
        map[Key.Up] = KeyboardKey.Up;
        map[Key.Down] = KeyboardKey.Down;
        map[Key.Left] = KeyboardKey.Left;
        map[Key.Right] = KeyboardKey.Right;
        map[Key.Space] = KeyboardKey.Space;
        map[Key.Enter] = KeyboardKey.Enter;
        map[Key.Escape] = KeyboardKey.Escape;
        map[Key.Tab] = KeyboardKey.Tab;
        map[Key.Backspace] = KeyboardKey.Backspace;
        map[Key.LeftShift] = KeyboardKey.LeftShift;
        map[Key.RightShift] = KeyboardKey.RightShift;
        map[Key.LeftControl] = KeyboardKey.LeftControl;
        map[Key.RightControl] = KeyboardKey.RightControl;
        map[Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    /// <summary>Parses a key name as scripts write it: "Escape", "space", "a", "F11", "up", "1".</summary>
    public static bool TryParse(string name, out Key key)
    {
        // Must come before Enum.TryParse, which would read "1" as the enum member with value 1
        // instead of Digit1.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }
        // Enum.TryParse also accepts numbers, so "999" parses; IsDefined then rejects undefined
        // values. After a false result key may still hold such a value, so callers must check the
        // result first.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
