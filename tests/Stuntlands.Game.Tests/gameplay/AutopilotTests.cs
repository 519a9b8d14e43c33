using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class AutopilotTests
{
    private const int RaceLevel = 10;

    // Faster than any car goes in one frame: a longer step would be a jump, not driving.
    private const float LongestFrameStep = 1.5f;

    [Fact]
    public void The_autopilot_drives_level_one_across_the_finish_to_its_completion()
    {
        using var level = Engaged(new GameplayLevel(selectedLevel: 1));
        var car = level.Controller.Player!.Transform;
        var finish = SceneObject.Find("FinishLine")!.Transform.Position;
        var last = car.Position;
        float longestStep = 0f, leastUpright = 1f;

        bool ended = level.Host.RunUntil(() =>
        {
            longestStep = MathF.Max(longestStep, Vector3.Distance(last, car.Position));
            leastUpright = MathF.Min(leastUpright, car.Up.Y);
            last = car.Position;
            return level.Controller.Outcome != LevelOutcome.None;
        }, maxSeconds: 120);
        level.Host.RunSeconds(2);

        Assert.True(ended);
        Assert.Equal(LevelOutcome.Complete, level.Controller.Outcome);
        Assert.InRange(longestStep, 0.1f, LongestFrameStep);
        Assert.True(leastUpright > 0.7f, $"the car leant over to {leastUpright:0.00}");
        Assert.InRange(Vector3.Distance(car.Position, finish), 0f, 40f);
        Assert.True(level.Controller.showingPrimaryObjectives);
        Assert.False(level.Controller.objective_dailoug!.ActiveSelf);
        Assert.Equal((2200, 2), (level.Prefs.GetInt("XP"), level.Prefs.GetInt("Levels Unlocked")));
        Assert.Equal(3, level.Controller.stars!.Rating);
    }

    [Fact]
    public void The_autopilot_takes_the_wheel_but_the_car_waits_for_the_end_of_the_countdown()
    {
        using var level = Engaged(new GameplayLevel(selectedLevel: RaceLevel, mode: 1));
        var car = level.Controller.Player!.GetComponent<CarController>()!;
        var start = car.Transform.Position;

        level.Host.RunSeconds(2.5);
        Assert.IsType<AiDriver>(car.Driver);
        Assert.False(car.CanControl);
        Assert.InRange(Vector3.Distance(start, car.Transform.Position), 0f, 0.2f);

        level.Host.RunSeconds(1.5);
        Assert.True(car.CanControl);
        Assert.True(car.SpeedKmh > 5f);
    }

    private static GameplayLevel Engaged(GameplayLevel level)
    {
        Autopilot.Engage();
        return level.Load();
    }
}
