using System.Diagnostics;
using System.Globalization;
using Stuntlands.Bench;
using Stuntlands.Engine;

// Headless engine figures: one "name=value unit" line each.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

// Memory over a run of every level, from the menu and back, in a process of its own.
if (args is ["--trips"])
{
    TripsBench.Run(Report);
    return;
}

// Whole runs of the game's program, each in a process of its own; a program may be given, else the bench publishes one.
if (args is ["--startup", ..])
{
    Environment.Exit(StartupBench.Run(args.Length > 1 ? args[1] : null, Report));
}

// A level heard as the player hears it, written to a WAV, with its spectrum and its events.
if (args is ["--sound", ..])
{
    var level = args.Length > 2 && int.TryParse(args[2], out int n) ? n : 1;
    SoundBench.Run(level, args.Length > 1 ? args[1] : $"shots/level{level}-sound.wav", Report);
    return;
}

// One level played by the autopilot on a roomy device, alone.
if (args is ["--level", var levelArgument] && int.TryParse(levelArgument, out int onlyLevel))
{
    LevelSimBench.Run(onlyLevel, memoryMegabytes: 8192, ReportAgainst);
    return;
}

Report("frame_empty_scene", FrameCost(_ => { }), "us");
Report("frame_1000_behaviours_with_sequences", FrameCost(SpawnBusyBehaviours), "us");
Report("preference_write_file", PreferenceWriteCost(), "us");
// A small device and a roomy one: the set-up turns the cars' dents on above 4200 MB. Then the
// level with the most on it, and the proving ground's physics beside it.
LevelSimBench.Run(level: 1, memoryMegabytes: 2048, ReportAgainst);
LevelSimBench.Run(level: 1, memoryMegabytes: 8192, ReportAgainst);
LevelSimBench.Run(level: LevelSimBench.DensestLevel, memoryMegabytes: 8192, ReportAgainst);
ProvingGroundSimBench.Run(Report);

static void Report(string name, double value, string unit) => ReportAgainst(name, value, unit, null);

// A figure with a goal prints it beside.
static void ReportAgainst(string name, double value, string unit, string? goal) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.###} {unit}{(goal == null ? "" : $" goal={goal}")}"));

static double FrameCost(Action<GameEngine> populate)
{
    using var engine = new GameEngine();
    populate(engine);
    var host = new HeadlessHost(engine);
    host.RunFrames(300); // warm up the JIT and the lists
    const int frames = 3000;
    var clock = Stopwatch.StartNew();
    host.RunFrames(frames);
    return clock.Elapsed.TotalMicroseconds / frames;
}

static void SpawnBusyBehaviours(GameEngine engine)
{
    for (int i = 0; i < 1000; i++)
    {
        var b = new SceneObject($"busy{i}").AddComponent<Busy>();
        b.StartSequence(b.Tick());
    }
}

static double PreferenceWriteCost()
{
    var dir = Directory.CreateTempSubdirectory("stuntlands-bench-");
    try
    {
        using var store = PreferenceStore.OpenFile(Path.Combine(dir.FullName, "prefs.db"));
        for (int i = 0; i < 100; i++) store.SetInt("XP", i);
        const int writes = 2000;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < writes; i++) store.SetInt("XP", i);
        return clock.Elapsed.TotalMicroseconds / writes;
    }
    finally
    {
        dir.Delete(recursive: true);
    }
}

internal sealed class Busy : Behaviour
{
    private int frames;
    private int ticks;

    protected internal override void OnUpdate() => frames++;

    public IEnumerator<Wait?> Tick()
    {
        while (true)
        {
            ticks++;
            yield return ticks % 2 == 0 ? Wait.NextFrame : Wait.Seconds(0.05f);
        }
    }
}
