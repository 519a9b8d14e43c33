using System.Diagnostics;
using System.Globalization;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using Stuntlands.RenderBench;

// Frame cost of the showcase at 1280×720 per quality level, through the engine and as the same
// raylib calls without it. One process per level, since multisampling is fixed at window creation.
// Prints one "name=value unit" line per figure.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

if (!DisplayProbe.TryOpen(out var problem))
{
    Console.Error.WriteLine($"renderbench: cannot run: {problem}");
    return 2;
}
if (args is ["--level", var text] && int.TryParse(text, out int level)) return LevelBench.Run(level);

for (int l = 0; l < QualityPreset.Levels.Count; l++)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(LevelBench).Assembly.Location);
    start.ArgumentList.Add("--level");
    start.ArgumentList.Add(l.ToString(CultureInfo.InvariantCulture));
    using var child = Process.Start(start)!;
    // Raylib's own log goes to the child's output too; only the figures are passed on.
    var stderr = child.StandardError.ReadToEndAsync();
    while (child.StandardOutput.ReadLine() is string line)
        if (line.Contains('=') && !line.StartsWith("INFO", StringComparison.Ordinal) && !line.StartsWith("WARNING", StringComparison.Ordinal)) Console.WriteLine(line);
    child.WaitForExit();
    if (child.ExitCode != 0)
    {
        Console.Error.WriteLine($"renderbench: level {l} failed ({child.ExitCode}): {await stderr}");
        return 1;
    }
}
return 0;
