using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>Pointer gestures for tests and scripts driving a headless host.</summary>
public static class UiTaps
{
    /// <summary>Taps the centre of the shown UI object with this name: down for one frame, up the next.</summary>
    public static void Tap(this HeadlessHost host, string objectName)
    {
        var at = host.Engine.Ui.LocateControl(objectName)
                 ?? throw new InvalidOperationException($"no shown UI object is named '{objectName}'");
        host.Tap(at);
    }

    public static void Tap(this HeadlessHost host, Vector2 point) => host.Drag(point, point, steps: 0);

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> held frames
    /// (the pointer axes following each step), and lets go there.
    /// </summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 4)
    {
        var input = host.Engine.Input;
        input.PointerPosition = from;
        input.SetPointerButton(0, true);
        host.RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            var next = Vector2.Lerp(from, to, (float)i / steps);
            input.SetPointerMovement(next - input.PointerPosition);
            input.PointerPosition = next;
            host.RunFrame();
        }
        input.PointerPosition = to;
        input.SetPointerButton(0, false);
        host.RunFrame();
    }
}
