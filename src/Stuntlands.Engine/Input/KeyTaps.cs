namespace Stuntlands.Engine;

/// <summary>Key and gamepad presses for tests and scripts driving a headless host: down for one frame, up the next.</summary>
public static class KeyTaps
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

    /// <summary>Presses the buttons of a gamepad, which is connected from then on.</summary>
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
}
