using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class AutopilotTests
{
    private const int RaceLevel = 10;

    // Faster than any car goes in one frame: a longer step would be a jump, not driving.
    private const float LongestFrameStep = 1.5f;

    // Game seconds a race may take: a lap is about 90 s, with room for a car that lost the road.
    private const double RaceLimitSeconds = 200;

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

    // Every level can be finished in every world (they share the layouts, not the ground, props or
    // air): the default car, driven by the kit's AI, beats the easy rival to the line within the
    // time, without falling off, and the races end with a rank.
    public static TheoryData<int, int, int> LevelsInWorlds
    {
        get
        {
            var data = new TheoryData<int, int, int> { { 1, 1, 0 }, { 1, 2, 0 } };
            for (int world = 0; world < WorldNames.All.Count; world++)
                for (int selected = world == 0 ? 2 : 1; selected <= 9; selected++) data.Add(selected, 0, world);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LevelsInWorlds))]
    public void The_autopilot_finishes_every_level_in_every_world(int selected, int raceSeed, int world)
    {
        using var level = Engaged(new GameplayLevel(selectedLevel: selected, mode: raceSeed == 0 ? 0 : 1, season: world, seed: Math.Max(raceSeed, 1)));

        bool ended = level.Host.RunUntil(() => level.Controller.Outcome != LevelOutcome.None, maxSeconds: 240);

        Assert.True(ended);
        Assert.Equal(LevelOutcome.Complete, level.Controller.Outcome);
        Assert.InRange(level.Controller.stars!.Rating, raceSeed == 0 ? 3 : 2, 3);
        Assert.InRange(Vector3.Distance(level.Controller.Player!.Transform.Position, level.FinishLine.Transform.Position), 0f, 60f);
    }

    // A race ends only when the player's car arrives, so a car that loses the road must find it
    // again: the first draw once left the starter car rolled off the road, never to end.
    [Theory]
    [InlineData(1013, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(7, 5)]
    public void Every_race_the_autopilot_drives_ends_at_the_finish_in_bounded_time(int seed, int vehicle)
    {
        using var level = new GameplayLevel(selectedLevel: 9, mode: 1, difficulty: 1, seed: seed);
        Car_Game_Constant.vehicle_no = vehicle;
        Engaged(level);

        bool ended = level.Host.RunUntil(() => level.Controller.Outcome != LevelOutcome.None, maxSeconds: RaceLimitSeconds);

        Assert.True(ended, $"no outcome after {RaceLimitSeconds} s; the car is at {level.Controller.Player!.Transform.Position}");
        Assert.Equal(LevelOutcome.Complete, level.Controller.Outcome);
        Assert.InRange(level.Controller.stars!.Rating, 2, 3);
    }

    [Fact]
    public void Left_under_the_raised_edge_of_a_banked_corner_the_autopilot_gets_back_on_the_road_and_finishes_the_race()
    {
        using var level = Engaged(new GameplayLevel(selectedLevel: 9, mode: 1, seed: 2));
        Assert.Equal(11, level.Controller.selectedLevel_Prefs);
        level.Host.RunUntil(() => level.PlayerCar.CanControl, maxSeconds: 10);
        // On the ground beside the corner's high side, where the road stands on piers above a car's roof.
        var path = level.Level.path!.GetComponent<WaypointRoute>()!.Path;
        float corner = path.Nearest(new Vector3(505f, 1.6f, -100f));
        var along = path.DirectionAt(corner);
        var left = Vector3.Normalize(Vector3.Cross(WorldAxes.Up, along));
        var below = path.PointAt(corner) + left * 4f;
        level.PlayerCar.PlaceAtRest(below with { Y = level.PlayerCar.Tuning.CentreOfMassHeight }, Transform.LookRotation(along, WorldAxes.Up));
        level.Host.RunSeconds(0.5);
        Assert.True(level.PlayerCar.Transform.Position.Y < 1f, $"the car stands at {level.PlayerCar.Transform.Position}, not below the road");

        bool ended = level.Host.RunUntil(() => level.Controller.Outcome != LevelOutcome.None, maxSeconds: RaceLimitSeconds);

        Assert.True(ended, $"no outcome after {RaceLimitSeconds} s; the car is at {level.PlayerCar.Transform.Position}");
        Assert.Equal(LevelOutcome.Complete, level.Controller.Outcome);
        Assert.InRange(Vector3.Distance(level.PlayerCar.Transform.Position, level.FinishLine.Transform.Position), 0f, 60f);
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
