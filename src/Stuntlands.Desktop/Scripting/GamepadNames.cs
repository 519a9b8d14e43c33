using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Gamepad button names as scripts write them: the engine's ("South", "DpadUp") or the usual face letters ("a", "b", "x", "y").</summary>
internal static class GamepadNames
{
    private static readonly Dictionary<string, GamepadButton> Letters = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = GamepadButton.South,
        ["b"] = GamepadButton.East,
        ["x"] = GamepadButton.West,
        ["y"] = GamepadButton.North,
        ["up"] = GamepadButton.DpadUp,
        ["down"] = GamepadButton.DpadDown,
        ["left"] = GamepadButton.DpadLeft,
        ["right"] = GamepadButton.DpadRight,
    };

    public static bool TryParseButton(string name, out GamepadButton button) =>
        Letters.TryGetValue(name, out button) || Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button);
}
