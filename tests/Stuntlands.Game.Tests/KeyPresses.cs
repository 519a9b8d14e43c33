using Stuntlands.Engine;

namespace Stuntlands.Game.Tests;

/// <summary>Keys and gamepad buttons pressed for a frame and let go the next, as a player taps them.</summary>
internal static class KeyPresses
{
    public static void Press(this HeadlessHost host, params Key[] keys)
    {
        foreach (var key in keys)
        {
            host.Engine.Input.SetKey(key, true);
            host.RunFrame();
            host.Engine.Input.SetKey(key, false);
            host.RunFrame();
        }
    }

    public static void Press(this HeadlessHost host, params GamepadButton[] buttons)
    {
        var input = host.Engine.Input;
        input.GamepadConnected = true;
        foreach (var button in buttons)
        {
            input.SetGamepadButton(button, true);
            host.RunFrame();
            input.SetGamepadButton(button, false);
            host.RunFrame();
        }
    }

    /// <summary>The name of the control the key focus is on, or null.</summary>
    public static string? Focused(this GameEngine engine) => engine.Ui.Focus.Current?.Name;
}
