using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>What a script needs from the host it drives.</summary>
internal interface IScriptHost
{
    GameEngine Engine { get; }

    /// <summary>Seconds of frame time the host has run.</summary>
    double Seconds { get; }

    /// <summary>Saves a picture of the next drawn frame; false when there is no window.</summary>
    bool RequestScreenshot(string path);

    /// <summary>The centre of a visible control in window pixels, or null.</summary>
    Vector2? LocateControl(string objectName);
}

/// <summary>
/// Plays an automation script against the live game, one step per frame: it presses keys and
/// clicks controls through the same input path as a player, and checks what is on screen.
/// </summary>
internal sealed class ScriptRunner
{
    // A tap shorter than a frame can be missed, so presses are held for a few frames (~50 ms).
    private const int PressFrames = 3;
    private const float DefaultKeySeconds = 0.05f;

    private readonly string path;
    private readonly IScriptHost host;
    private readonly IEnumerator<bool> steps;
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<GamepadButton> heldPadButtons = new();
    private readonly Dictionary<GamepadAxis, float> heldPadAxes = new();
    private bool usesGamepad;
    private Vector2? pointerAt;
    private Vector2 pointerMoved;
    private bool pointerDown;

    public ScriptRunner(string path, IReadOnlyList<ScriptCommand> commands, IScriptHost host)
    {
        this.path = path;
        this.host = host;
        steps = Run(commands).GetEnumerator();
    }

    public bool Finished { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Set when an expectation failed; the game should print it and exit non-zero.</summary>
    public string? Failure { get; private set; }

    /// <summary>Moves the script on by one frame and lays its input over the player's.</summary>
    public void BeforeFrame(InputState input)
    {
        if (!Finished)
        {
            try
            {
                Finished = !steps.MoveNext();
            }
            catch (ScriptFailure failure)
            {
                Failure = failure.Message;
                Finished = true;
            }
        }
        foreach (var key in heldKeys) input.SetKey(key, true);
        if (usesGamepad) LayGamepadOver(input);
        if (pointerAt is Vector2 p)
        {
            input.PointerPosition = p;
            input.SetPointerMovement(pointerMoved);
            input.SetPointerButton(0, pointerDown);
        }
        pointerMoved = Vector2.Zero;
    }

    private IEnumerable<bool> Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var c in commands)
        {
            // In the log, so a run's lines can be read against the script (and timed from it).
            Log.Info($"script {path}:{c.LineNumber}: {c.Text}");
            var steps = c.Verb switch
            {
                "click" => Click(c),
                "key" => HoldKey(c.KeyArg(0), c.Args.Count > 1 ? c.SecondsArg(1) : DefaultKeySeconds),
                "hold" => HoldKey(c.KeyArg(0), c.SecondsArg(1)),
                "pad" => HoldPadButton(c.PadButtonArg(0), c.Args.Count > 1 ? c.SecondsArg(1) : DefaultKeySeconds),
                "pad-axis" => HoldPadAxis(c.PadAxisArg(0), c.AxisValueArg(1), c.SecondsArg(2)),
                "drag" => Drag(new Vector2(c.PixelArg(0), c.PixelArg(1)), new Vector2(c.PixelArg(2), c.PixelArg(3)), c.SecondsArg(4)),
                "wait" => WaitFor(c.SecondsArg(0)),
                "screenshot" => Screenshot(c),
                "expect-active" => Check(() => ExpectActive(c)),
                "wait-active" => WaitActive(c),
                "expect-text" => Check(() => ExpectText(c)),
                "set-pref" => Check(() => SetPref(c)),
                "set-today" => Check(() => SetToday(c)),
                "quit" => Quit(),
                _ => throw Fail(c, "unknown command"),
            };
            foreach (var step in steps) yield return step;
            if (QuitRequested) yield break;
        }
    }

    private IEnumerable<bool> Click(ScriptCommand c)
    {
        var name = c.Args[0];
        var centre = host.LocateControl(name) ?? throw Fail(c, $"no visible control named '{name}'");
        pointerAt = centre;
        pointerDown = false;
        yield return true; // hover first, as a real pointer would
        pointerDown = true;
        for (int i = 0; i < PressFrames; i++) yield return true;
        pointerDown = false;
        yield return true;
        pointerAt = null;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> evenly over the seconds, and lets go there.</summary>
    private IEnumerable<bool> Drag(Vector2 from, Vector2 to, float seconds)
    {
        pointerAt = from;
        pointerDown = false;
        yield return true; // hover first, as a real pointer would
        pointerDown = true;
        for (int i = 0; i < PressFrames; i++) yield return true;
        double start = host.Seconds;
        float share;
        do
        {
            share = seconds > 0f ? (float)Math.Min((host.Seconds - start) / seconds, 1.0) : 1f;
            var next = Vector2.Lerp(from, to, share);
            pointerMoved = next - pointerAt.Value;
            pointerAt = next;
            yield return true;
        } while (share < 1f);
        pointerDown = false;
        yield return true;
        pointerAt = null;
    }

    private IEnumerable<bool> HoldKey(Key key, float seconds)
    {
        heldKeys.Add(key);
        double until = host.Seconds + Math.Max(seconds, DefaultKeySeconds);
        while (host.Seconds < until) yield return true;
        heldKeys.Remove(key);
        yield return true;
    }

    private IEnumerable<bool> HoldPadButton(GamepadButton button, float seconds)
    {
        usesGamepad = true;
        heldPadButtons.Add(button);
        double until = host.Seconds + Math.Max(seconds, DefaultKeySeconds);
        while (host.Seconds < until) yield return true;
        heldPadButtons.Remove(button);
        yield return true;
    }

    private IEnumerable<bool> HoldPadAxis(GamepadAxis axis, float value, float seconds)
    {
        usesGamepad = true;
        heldPadAxes[axis] = value;
        double until = host.Seconds + seconds;
        while (host.Seconds < until) yield return true;
        heldPadAxes.Remove(axis);
        yield return true;
    }

    // The script is the pad: what it does not hold is let go.
    private void LayGamepadOver(InputState input)
    {
        input.GamepadConnected = true;
        foreach (var button in Enum.GetValues<GamepadButton>()) input.SetGamepadButton(button, heldPadButtons.Contains(button));
        foreach (var axis in Enum.GetValues<GamepadAxis>()) input.SetGamepadAxis(axis, heldPadAxes.GetValueOrDefault(axis));
    }

    private IEnumerable<bool> WaitFor(float seconds)
    {
        double until = host.Seconds + seconds;
        while (host.Seconds < until) yield return true;
    }

    private IEnumerable<bool> Screenshot(ScriptCommand c)
    {
        if (!host.RequestScreenshot(c.Args[0])) throw Fail(c, "screenshots need a window (run without --headless)");
        yield return true;
    }

    private IEnumerable<bool> WaitActive(ScriptCommand c)
    {
        double until = host.Seconds + c.SecondsArg(1);
        while (!IsActive(c.Args[0]))
        {
            if (host.Seconds >= until) throw Fail(c, $"'{c.Args[0]}' did not become active within {c.Args[1]} s");
            yield return true;
        }
    }

    private IEnumerable<bool> Quit()
    {
        QuitRequested = true;
        yield break;
    }

    private static IEnumerable<bool> Check(Action check)
    {
        check();
        yield break;
    }

    private void ExpectActive(ScriptCommand c)
    {
        if (!IsActive(c.Args[0])) throw Fail(c, $"'{c.Args[0]}' is not active");
    }

    private void ExpectText(ScriptCommand c)
    {
        var name = c.Args[0];
        var expected = c.RestFrom(1);
        var obj = SceneObject.Find(name) ?? throw Fail(c, $"no active object named '{name}'");
        var text = obj.GetComponent<Text>() ?? throw Fail(c, $"'{name}' shows no text");
        if (text.Value != expected) throw Fail(c, $"'{name}' shows \"{text.Value}\", expected \"{expected}\"");
    }

    // The kind and value were checked when the script was read.
    private void SetPref(ScriptCommand c)
    {
        var prefs = host.Engine.Preferences;
        var (key, kind, value) = (c.Args[0], c.Args[1], c.RestFrom(2));
        if (kind == "int" && ScriptCommand.TryWholeNumber(value, out var i)) prefs.SetInt(key, i);
        else if (kind == "float" && ScriptCommand.TryNumber(value, out var f)) prefs.SetFloat(key, f);
        else if (kind == "string") prefs.SetString(key, value);
        else throw new InvalidOperationException($"set-pref on line {c.LineNumber} was not checked");
    }

    private void SetToday(ScriptCommand c) => host.Engine.Calendar.Set(c.DayArg(0));

    private static bool IsActive(string name) => SceneObject.Find(name) != null;

    private ScriptFailure Fail(ScriptCommand c, string reason) => new($"{path}:{c.LineNumber}: {c.Text}: {reason}");

    private sealed class ScriptFailure(string message) : Exception(message);
}
