/*
 * Turns the command line into checked HostOptions and runs the game from them, in a window or
 * headless. Main declares the options and reports parse errors before the action can start; the
 * action then checks single values, builds the HostOptions and has Validate check how they
 * combine. Run reads the script and checks the content before it attaches the log sinks, and
 * RunGame puts device, engine and frame host together and runs them to the end. A refusal on the
 * way goes through Usage, which prints one line to standard error and gives exit code 2.
 */
using System.CommandLine;
using System.Globalization;
using System.Reflection;
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes;
using Stuntlands.VehicleKit;

namespace Stuntlands.Desktop;

/// <summary>
/// Exit codes set here: 0 for an icon written, 1 for an icon that could not be, 2 for a usage,
/// script or content problem, 3 when no display can be opened. Otherwise the code is what
/// GameRun.Run returns.
/// </summary>
public static class Program
{
    // Without --frames, a screenshot is taken once the first scene has had time to settle.
    private const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Shared by Validate and StartEngine, so a tool scene accepted as a --scene name is also one
    /// handed to the session.
    /// </summary>
    private static readonly SceneDefinition[] ToolScenes = [ShowcaseScene.Definition, ProvingGround.Definition];

    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save and the log (default: the XDG data and state folders)" };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT for this run (default: as chosen in the settings, else 1280x720)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
        var headless = new Option<bool>("--headless") { Description = "No window: run at a fixed 1/60 s frame as fast as possible" };
        // The custom parser turns a bad number into a parse error, so it is reported before the
        // action runs. Zero and negative numbers still pass it and are left to Validate.
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds of game time", CustomParser = OptionValues.Seconds };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the window after --frames frames, then exit" };
        var recordSound = new Option<string?>("--record-sound") { Description = "Write the run's sound to this WAV file as it is mixed after every frame (a window then plays none)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames", CustomParser = OptionValues.WholeNumber };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene with this name" };
        var script = new Option<string?>("--script") { Description = "Run an automation script against the game" };
        var play = new Option<string?>("--play") { Description = "Start level N as the menus would have chosen it (saved as the menus save it)" };
        var mode = new Option<string?>("--mode") { Description = "With --play: 0 single player (default) or 1 race" };
        var world = new Option<string?>("--world") { Description = "With --play: forest, desert or snow, or 0-2 (default: as saved)" };
        var vehicle = new Option<string?>("--vehicle") { Description = $"With --play: the vehicle, {PlayArguments.VehicleRange} (default 0)" };
        var difficulty = new Option<string?>("--difficulty") { Description = "With --play: the opponent, 0 easy, 1 normal or 2 expert (default: as saved)" };
        var autopilot = new Option<bool>("--autopilot")
        {
            Description = $"The computer drives your car in levels and presses the engine button and the objectives' OK; without a --script the run ends {OutcomeStop.SecondsAfterOutcome:0} s of frames after the level's outcome",
        };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random draws (such as a race's level) for a repeatable run", CustomParser = OptionValues.WholeNumber };
        var writeIcon = new Option<string?>("--write-icon") { Description = "Write the game's icon as a PNG to this file and exit" };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the game's ordinary log lines, not only its errors (the log file has them all)" };
        var today = new Option<string?>("--today") { Description = "Run as if today were this day, YYYY-MM-DD (default: the machine's clock)" };
        var ads = new Option<string?>("--ads") { Description = "How the house adverts fill: house (the normal fill), none (no fill at all) or instant (no latency, no cap); default from content/adverts.json" };

        // An option has to be listed here as well as declared above; one left out would be refused
        // on the command line as unknown.
        var root = new RootCommand("Stuntlands, a stunt-driving game")
        {
            dataDir, window, fullscreen, headless, seconds, screenshot, recordSound, frames, scene, script,
            play, mode, world, vehicle, difficulty, autopilot, seed, verbose, today, writeIcon, ads,
        };
        // The number this action returns becomes the exit code, by way of Invoke at the end of
        // Main.
        root.SetAction(result =>
        {
            // Writing the icon comes first and ends the run, so the checks below are not made and
            // no folders are resolved.
            if (result.GetValue(writeIcon) is string iconPath) return WriteIcon(iconPath);
            if (!TryParseWindow(result.GetValue(window), out var w, out var h))
                return Usage($"--window wants WIDTHxHEIGHT with both at least 320x240, got '{result.GetValue(window)}'");
            // A null choice is fine when there is no problem: it means --play was not given. Only
            // playProblem tells whether to stop.
            var choice = PlayArguments.Parse(result.GetValue(play), result.GetValue(mode), result.GetValue(world),
                result.GetValue(vehicle), result.GetValue(difficulty), out var playProblem);
            if (playProblem != null) return Usage(playProblem);
            var folders = DataFolders.Resolve(result.GetValue(dataDir), out var foldersProblem);
            if (folders == null) return Usage(foldersProblem!);
            if (!TryParseDay(result.GetValue(today), out var day))
                return Usage($"--today wants a date as YYYY-MM-DD, got '{result.GetValue(today)}'");
            // Stays null when --ads is not given, which is different from naming a fill: the
            // session then gets no override.
            AdFill? fill = null;
            if (result.GetValue(ads) is string fillName)
            {
                if (!AdFills.TryParse(fillName, out var parsed)) return Usage($"--ads wants {string.Join(", ", AdFills.Names)}, got '{fillName}'");
                fill = parsed;
            }
            var shot = result.GetValue(screenshot);
            // Values not given stay null so later code can tell them from typed ones: w and h hold
            // defaults without --window, but WindowSize is null then. Frames takes --frames first,
            // then 30 if there is a screenshot, else no limit. Scene takes --scene first, then the
            // gameplay scene if there is a level choice.
            var options = new HostOptions
            {
                Folders = folders,
                WindowSize = result.GetValue(window) != null ? (w, h) : null,
                Fullscreen = result.GetValue(fullscreen),
                Headless = result.GetValue(headless),
                Seconds = result.GetValue(seconds),
                ScreenshotPath = shot,
                SoundPath = result.GetValue(recordSound),
                Frames = result.GetValue(frames) ?? (shot != null ? DefaultScreenshotFrames : null),
                Scene = result.GetValue(scene) ?? (choice != null ? GameScenes.GameplayName : null),
                ScriptPath = result.GetValue(script),
                Play = choice,
                Autopilot = result.GetValue(autopilot),
                Seed = result.GetValue(seed),
                Verbose = result.GetValue(verbose),
                Today = day,
                AdFill = fill,
            };
            // Validation works on the finished options, after the defaults for frames and scene
            // are filled in, so it judges what would really run.
            return Validate(options) is string problem ? Usage(problem) : Run(options);
        });
        var parsed = root.Parse(args);
        // Parse errors are checked before Invoke, so the action never sees a command line that did
        // not parse, and the wording stays the game's own.
        return OptionValues.FirstProblem(parsed) is string parseProblem ? Usage(parseProblem) : parsed.Invoke();
    }

    /// <summary>
    /// Gives the first problem found, or null when the options can be run together.
    /// </summary>
    private static string? Validate(HostOptions o)
    {
        // A null Frames does not match this pattern, so having no limit passes while 0 and -5 are
        // refused.
        if (o.Frames is <= 0) return "--frames must be at least 1";
        // Written as a negated comparison so that NaN would be refused too, as NaN > 0 is false.
        if (o.Seconds is double s && !(s > 0)) return "--seconds must be a positive number";
        if (o.ScreenshotPath != null && o.Headless) return "--screenshot needs a window; drop --headless";
        if (o.SoundPath is { } sound && !sound.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return $"--record-sound wants a file name ending in .wav, got '{sound}'";
        // Collects the names from the build list, the tool scenes and those after them. The match
        // below is exact, letter case included, and the message lists the names in this order.
        var scenes = GameScenes.BuildList.Concat(ToolScenes).Concat(GameScenes.AfterTools).Select(d => d.Name).ToArray();
        if (o.Scene != null && !scenes.Contains(o.Scene))
            return $"there is no scene '{o.Scene}'; the scenes are {string.Join(", ", scenes)}";
        // Only the file's presence is checked here; Run reads and parses its contents.
        if (o.ScriptPath != null && !File.Exists(o.ScriptPath)) return $"the script {o.ScriptPath} does not exist";
        // With --play and no --scene the scene was already set to the gameplay one, so this
        // refuses only a different scene typed beside --play.
        if (o.Play != null && o.Scene != GameScenes.GameplayName)
            return $"--play starts in {GameScenes.GameplayName}; drop --scene {o.Scene} or make it {GameScenes.GameplayName}";
        return null;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"error: {problem}");
        return 2;
    }

    /// <summary>
    /// A wrong ending is a usage error (2), while a failed write gives 1, so a calling script can
    /// tell them apart.
    /// </summary>
    private static int WriteIcon(string path)
    {
        // The picture library picks the format by the name's ending.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Usage($"--write-icon wants a file name ending in .png, got '{path}'");
        if (IconFile.TryWrite(path)) return 0;
        Console.Error.WriteLine($"error: could not write the icon to {path}");
        return 1;
    }

    private static bool TryParseWindow(string? text, out int width, out int height)
    {
        // Both outs get the default size first, so a missing option succeeds with usable numbers.
        // After a failure they may hold 0 or a half-read size and must not be used.
        width = WindowChoice.DefaultWidth;
        height = WindowChoice.DefaultHeight;
        if (text == null) return true;
        // "1280x720" gives two parts and passes. "1280x" has an empty second part, "800x600x2" has
        // three parts and "300x240" is too narrow, so those fail.
        var parts = text.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width >= 320 && height >= 240;
    }

    /// <summary>
    /// A missing text succeeds with a null day, which leaves the engine's calendar as it is; false
    /// means the text was given but could not be read.
    /// </summary>
    private static bool TryParseDay(string? text, out DateOnly? day)
    {
        day = null;
        if (text == null) return true;
        if (!DayText.TryParse(text, out var parsed)) return false;
        day = parsed;
        return true;
    }

    private static int Run(HostOptions options)
    {
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        // Drops the build suffix after a plus sign: "1.2.0+abc" prints as 1.2.0, and a version
        // without one prints whole.
        Console.WriteLine($"Stuntlands {version.Split('+')[0]}");

        IReadOnlyList<ScriptCommand>? commands = null;
        if (options.ScriptPath is string scriptPath)
        {
            try
            {
                // Parsed before any window or log file is opened, so a malformed script ends as a
                // plain usage error.
                commands = ScriptCommand.ParseAll(scriptPath, File.ReadAllLines(scriptPath));
            }
            catch (FormatException e)
            {
                return Usage(e.Message);
            }
        }

        // Must pass before the background preparation starts.
        if (StartUpContent.Problem() is string contentProblem) return Usage(contentProblem);
        GameSession.PrepareInBackground(shown: !options.Headless);

        var console = new ConsoleLogSink(options.Verbose);
        // Opening the file shifts the kept logs by one run, so it waits until the checks above
        // have passed; a mistyped option pushes out no older log. The result is null if the file
        // cannot be written, and the run goes on without it.
        using var logFile = FileLogSink.TryOpen(options.Folders.LogFolder);
        Log.AddSink(console);
        if (logFile != null) Log.AddSink(logFile);
        try
        {
            return RunGame(options, commands);
        }
        catch (ContentException e)
        {
            // A content file changed while the game ran.
            return Usage(e.Message);
        }
        finally
        {
            // The sinks are detached before the using declaration closes the file on leaving the
            // method, so no log line reaches a closed file.
            Log.RemoveSink(console);
            if (logFile != null) Log.RemoveSink(logFile);
        }
    }

    /// <summary>The engine on the save, in the first scene, set up as the command line asks.</summary>
    internal static GameEngine StartEngine(HostOptions options, PreferenceStore save, IDeviceServices device)
    {
        // The level choice goes into the save before the session starts, because the session is
        // given that save and not the choice itself.
        options.Play?.Apply(save);
        var engine = GameSession.Start(save, device, options.Scene, ToolScenes, options.Seed, options.AdFill);
        if (options.Today is { } day) engine.Calendar.Set(day);
        if (options.Autopilot) Autopilot.Engage();
        return engine;
    }

    private static int RunGame(HostOptions options, IReadOnlyList<ScriptCommand>? commands)
    {
        // Listening from the start, so a signal during the first scene's set-up still ends the run cleanly.
        using var stopSignals = StopSignals.Listen();
        // Headless runs skip the probe, so they work on a machine with no display.
        if (!options.Headless && !DisplayProbe.TryOpen(out var problem))
        {
            Console.Error.WriteLine($"error: {problem}");
            return 3;
        }
        // Null here means headless, and the lines below go by it: the device falls back to
        // HeadlessDevice and no window is opened.
        var desktop = options.Headless ? null : new DesktopDevice();
        IDeviceServices device = (IDeviceServices?)desktop ?? new HeadlessDevice();
        using var engine = StartEngine(options, PreferenceStore.OpenFile(options.Folders.SaveFile), device);

        // Declared after the engine, so it is disposed before the engine it draws; the signal
        // listener, declared first, goes last.
        using var window = desktop == null ? null : WindowFrames.Open(engine, options, desktop);
        IFrameHost frames = window ?? (IFrameHost)new HeadlessFrames(new HeadlessHost(engine));
        // Interrupted is a function rather than a value, so the run can ask again as it goes and
        // notice a signal that arrives later.
        var run = new GameRun(frames, options, commands) { Interrupted = () => stopSignals.Received };
        try
        {
            return run.Run();
        }
        finally
        {
            // Every change is written as it happens; this makes sure the file is settled on exit.
            engine.Preferences.Flush();
        }
    }
}
