using System.Diagnostics;
using System.Globalization;
using Stuntlands.PhysicsBench;

// Physics step cost of the kit's cars in the engine against the same bodies in a bare physics
// world driven by a minimal raycast-wheel loop. One "name=value unit" line per figure.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Long enough for the JIT to finish optimising the hot paths.
const double WarmUpSeconds = 1.5;
const int BlockCount = 31;
const int StepsPerBlock = 200;

foreach (int cars in new[] { 1, 22 })
{
    using var kit = new KitScene(cars);
    using var bare = new BareScene(cars, kit.Shape);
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
    double kitUs = Median(kitTimes), bareUs = Median(bareTimes);
    string name = cars == 1 ? "physics_step_1_car" : $"physics_step_{cars}_cars";
    Report($"{name}_engine_and_kit", kitUs, "us");
    Report($"{name}_bare", bareUs, "us");
    Report($"{name}_ratio", Median(ratios), "x");
    Report($"{name}_raycasts", cars * KitScene.RaysPerCar, "per_step");
    Report($"{name}_engine_alloc", (double)allocated / (BlockCount * StepsPerBlock), "bytes/step");
}
return;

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

static void Report(string name, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.###} {unit}"));
