using System.Diagnostics;
using System.Globalization;
using Stuntlands.PhysicsBench;

// Physics step cost of the kit's cars in the engine against the same bodies in a bare physics
// world driven by a minimal raycast-wheel loop: on a flat slab, and on a game level's ground.
// Each case runs warmed up in a fresh process of its own, so no case inherits another's JIT or
// heap. One "name=value unit goal" line per figure.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
const double WarmUpSeconds = 1.5;
const int BlockCount = 31;
const int StepsPerBlock = 200;
// The kit may cost this much more than the bare loop per step: on a level's ground, where the
// wheels' probes and the contacts are most of the work, less than on the slab.
const double SlabRatioGoal = 1.5;
const double LevelRatioGoal = 1.2;

var cases = new Dictionary<string, (Func<(KitScene Kit, BareScene Bare, int Cars)> Build, double RatioGoal)>
{
    ["physics_step_1_car"] = (() => OnSlab(1), SlabRatioGoal),
    ["physics_step_22_cars"] = (() => OnSlab(22), SlabRatioGoal),
    ["physics_step_level9_22_cars"] = (() => OnLevel(9, 22), LevelRatioGoal),
};

if (args is ["--case", var only])
{
    Measure(only, cases[only].Build, cases[only].RatioGoal);
    return 0;
}
foreach (var name in cases.Keys)
{
    var run = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["--case", name]) { RedirectStandardOutput = true })!;
    Console.Write(run.StandardOutput.ReadToEnd());
    run.WaitForExit();
    if (run.ExitCode != 0) return run.ExitCode;
}
return 0;

static (KitScene, BareScene, int) OnSlab(int cars)
{
    var kit = KitScene.OnSlab(cars);
    return (kit, BareScene.OnSlab(cars, kit.Shape), cars);
}

static (KitScene, BareScene, int) OnLevel(int level, int cars)
{
    var ground = LevelGround.Load(level, cars);
    var kit = KitScene.OnLevel(ground);
    return (kit, BareScene.OnLevel(ground, kit.Shape), cars);
}

static void Measure(string name, Func<(KitScene Kit, BareScene Bare, int Cars)> build, double ratioGoal)
{
    var (kit, bare, cars) = build();
    using var kitScene = kit;
    using var bareScene = bare;
    Action kitStep = kit.Step, bareStep = bare.Run;
    WarmUp(kitStep);
    WarmUp(bareStep);
    var kitTimes = new List<double>();
    var bareTimes = new List<double>();
    var ratios = new List<double>();
    long allocated = 0;
    // Alternating blocks, so load from elsewhere on the machine hits both alike; each ratio compares neighbours.
    for (int b = 0; b < BlockCount; b++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        kitTimes.Add(Block(kitStep));
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        bareTimes.Add(Block(bareStep));
        ratios.Add(kitTimes[^1] / bareTimes[^1]);
    }
    Report($"{name}_engine_and_kit", Median(kitTimes), "us", "less");
    Report($"{name}_bare", Median(bareTimes), "us", "yardstick");
    Report($"{name}_ratio", Median(ratios), "x", $"at most {ratioGoal}x");
    Report($"{name}_raycasts", cars * KitScene.RaysPerCar, "per_step", "one per wheel");
    Report($"{name}_engine_alloc", (double)allocated / (BlockCount * StepsPerBlock), "bytes/step", "0");
}

static void Blocks(Action step, int count)
{
    for (int i = 0; i < count; i++) step();
}

static void WarmUp(Action step)
{
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < WarmUpSeconds) Blocks(step, StepsPerBlock);
}

/// <summary>Microseconds per step over one block.</summary>
static double Block(Action step)
{
    long start = Stopwatch.GetTimestamp();
    Blocks(step, StepsPerBlock);
    return Stopwatch.GetElapsedTime(start).TotalMicroseconds / StepsPerBlock;
}

static double Median(List<double> values)
{
    values.Sort();
    return values[values.Count / 2];
}

static void Report(string name, double value, string unit, string goal) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.###} {unit} goal={goal}"));
