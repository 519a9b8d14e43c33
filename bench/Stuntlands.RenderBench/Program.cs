using System.Diagnostics;
using System.Globalization;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using Stuntlands.RenderBench;

// Frame cost of the showcase at 1280×720 per quality level (and once with 500 more objects),
// through the engine and as the same geometry drawn plainly by raylib; then the gameplay scene at the two
// quality levels its set-up picks. One process per run, since multisampling is fixed when the
// window is made. Then the real game's memory after 300 frames. The gameplay figures cover
// level 1 and the densest level, with the kit's proving ground beside them; the main menu with
// its banners and a promotion tile, beside the same menu without the ad network, and the home screen after a showroom visit;
// and each reflective surface at quality 2 with its mirror on and off.
// The ground's relief is priced on levels 1 and 9 at qualities 1 and 2 against level ground, beside the 120 fps goal.
// And the cost of the drive's effects on a gameplay frame.
// Prints one "name=value unit" line per figure.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

if (!DisplayProbe.TryOpen(out var problem))
{
    Console.Error.WriteLine($"renderbench: cannot run: {problem}");
    return 2;
}
if (args is ["--level", var l, "--extra", var e] && int.TryParse(l, out int onlyLevel) && int.TryParse(e, out int onlyExtra))
    return LevelBench.Run(onlyLevel, onlyExtra);
string[] worlds = ["forest", "desert", "snow"];
if (args is ["--gameplay", var q, "--level", var n, .. var rest] && int.TryParse(q, out int onlyQuality) && int.TryParse(n, out int onlyPlayed))
{
    int? world = null;
    if (rest is ["--world", var w, .. var afterWorld])
    {
        world = Array.IndexOf(worlds, w);
        if (world < 0)
        {
            Console.Error.WriteLine($"renderbench: --world takes {string.Join(", ", worlds)}, not '{w}'");
            return 2;
        }
        rest = afterWorld;
    }
    if (rest is [] or ["--screenshot", _]) return GameplayBench.Run(onlyPlayed, onlyQuality, world, rest is [_, var shot] ? shot : null);
    if (rest is ["--knobs"]) return GameplayBench.Run(onlyPlayed, onlyQuality, world, knobs: true);
}
if (args is ["--gameplay", var rq, "--level", var rn, "--relief", var onOff] && int.TryParse(rq, out int reliefQuality) && int.TryParse(rn, out int reliefLevel)
    && onOff is "on" or "off")
    return GameplayBench.Run(reliefLevel, reliefQuality, relief: onOff == "on");
if (args is ["--menu", .. var menuRest] && menuRest is [] or ["--screenshot", _])
    return GameplayBench.RunMenu(menuRest is [_, var menuShot] ? menuShot : null);
if (args is ["--proving-ground", var p] && int.TryParse(p, out int groundQuality))
    return GameplayBench.RunProvingGround(groundQuality);
if (args is ["--effects", .. var effectsRest] && effectsRest is [] or ["--pictures", _])
    return EffectsBench.Run(effectsRest is [_, var folder] ? folder : null);
if (args is ["--mirror", var view, var mq, var mirrorSwitch, .. var mirrorRest] && MirrorBench.Views.Contains(view) && int.TryParse(mq, out int mirrorQuality)
    && mirrorSwitch is "on" or "off" && mirrorRest is [] or ["--screenshot", _])
    return MirrorBench.Run(view, mirrorQuality, mirrorSwitch == "on", mirrorRest is [_, var mirrorShot] ? mirrorShot : null);
if (args is ["--orbit", var oq, var orbitMotion] && int.TryParse(oq, out int orbitQuality) && orbitMotion is "dragging" or "still")
    return OrbitBench.Run(orbitQuality, orbitMotion == "dragging");
if (args is ["--menu", var adverts])
    return MenuAdvertsBench.Run(adverts == "adverts");

string[][] runs =
[
    .. Enumerable.Range(0, QualityPreset.Levels.Count).Select(l => new[] { "--level", Number(l), "--extra", "0" }),
    ["--level", "3", "--extra", "500"],
    .. GameplayBench.Levels.SelectMany(n => GameplayBench.QualityLevels.Select(q => new[] { "--gameplay", Number(q), "--level", Number(n) })),
    .. GameplayBench.Levels.SelectMany(n => GameplayBench.TerrainQualities.SelectMany(q => GameplayBench.ReliefSwitch.Select(r => new[] { "--gameplay", Number(q), "--level", Number(n), "--relief", r }))),
    .. GameplayBench.QualityLevels.Select(q => new[] { "--proving-ground", Number(q) }),
    ["--menu"],
    ["--menu", "none"],
    ["--menu", "adverts"],
    ["--effects"],
    ["--orbit", "2", "still"],
    ["--orbit", "2", "dragging"],
    .. MirrorBench.Views.SelectMany(v => new[] { new[] { "--mirror", v, "3", "on" }, ["--mirror", v, "3", "off"] }),
];
var figures = new Dictionary<string, double>();
foreach (var run in runs)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(LevelBench).Assembly.Location);
    foreach (var arg in run) start.ArgumentList.Add(arg);
    using var child = Process.Start(start)!;
    var stderr = child.StandardError.ReadToEndAsync();
    // Only the figures are passed on, not raylib's own log lines.
    while (child.StandardOutput.ReadLine() is string line)
        if (line.Contains('=') && !line.StartsWith("INFO", StringComparison.Ordinal) && !line.StartsWith("WARNING", StringComparison.Ordinal))
        {
            Console.WriteLine(line);
            if (MenuAdvertsBench.TryFigure(line, out var name, out var value)) figures[name] = value;
        }
    child.WaitForExit();
    if (child.ExitCode != 0)
    {
        Console.Error.WriteLine($"renderbench: {string.Join(' ', run)} failed ({child.ExitCode}): {await stderr}");
        return 1;
    }
}
MenuAdvertsBench.ReportOverhead(figures);
return ShowcaseMemoryBench.Run();

static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
