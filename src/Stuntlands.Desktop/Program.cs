using System.CommandLine;
using System.Globalization;
using System.Reflection;
using Stuntlands.Engine;
using Stuntlands.Game;

namespace Stuntlands.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save and the log (default: the XDG data and state folders)" };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds of game time" };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene with this name" };

        // Until the window exists the game runs its frame loop headless, at 1/60 s frames.
        var root = new RootCommand("Stuntlands, a stunt-driving game") { dataDir, seconds, scene };
        root.SetAction(result => Run(new RunOptions(result.GetValue(dataDir), result.GetValue(seconds), result.GetValue(scene))));
        return root.Parse(args).Invoke();
    }

    private static int Run(RunOptions options)
    {
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        Console.WriteLine($"Stuntlands {version.Split('+')[0]}");

        if (options.Scene is string wanted && GameScenes.BuildList.All(d => d.Name != wanted))
        {
            Console.Error.WriteLine($"error: there is no scene '{wanted}'; the scenes are {string.Join(", ", GameScenes.BuildList.Select(d => d.Name))}");
            return 2;
        }

        var folders = DataFolders.Resolve(options.DataDir);
        var console = new ConsoleLogSink();
        using var file = FileLogSink.TryOpen(folders.LogFile);
        Log.AddSink(console);
        if (file != null) Log.AddSink(file);
        try
        {
            using var engine = GameSession.Start(PreferenceStore.OpenFile(folders.SaveFile), new HeadlessDevice(), options.Scene);
            var host = new HeadlessHost(engine);
            if (options.Seconds is double s) host.RunSeconds(s);
            else while (!host.QuitRequested) host.RunFrame();
            engine.Preferences.Flush();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"summary: scene={engine.Scenes.ActiveSceneName} frames={engine.Clock.FrameCount} seconds={host.Seconds:0.###} errors={Log.ErrorCount}"));
            return 0;
        }
        finally
        {
            Log.RemoveSink(console);
            if (file != null) Log.RemoveSink(file);
        }
    }

    private sealed record RunOptions(string? DataDir, double? Seconds, string? Scene);
}
