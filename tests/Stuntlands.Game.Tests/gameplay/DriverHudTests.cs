using System.Globalization;
using Stuntlands.Engine;
using Stuntlands.Game;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class DriverHudTests
{
    [Fact]
    public void The_speedometer_reads_the_speed_and_gear_of_the_car_as_it_drives()
    {
        using var level = new GameplayLevel(selectedLevel: 1);
        Autopilot.Engage();
        level.Load();
        var meter = SceneObject.Find("speedometer")!.GetComponent<Speedometer>()!;

        // Read at several speeds on the way up, each against the physics body's own velocity.
        foreach (float kmh in new[] { 20f, 50f, 80f })
        {
            Assert.True(level.Host.RunUntil(() => level.PlayerBody.Velocity.Length() * 3.6f > kmh, maxSeconds: 40), $"never reached {kmh} km/h");
            float real = level.PlayerBody.Velocity.Length() * 3.6f;
            Assert.Equal(MathF.Round(real).ToString(CultureInfo.InvariantCulture), meter.speedText!.Value);
            Assert.Equal(level.PlayerCar.Gear.ToString(CultureInfo.InvariantCulture), meter.gearText!.Value);
            Assert.InRange(meter.speedFiller!.FillAmount, 0.01f, 1f);
        }
        Assert.NotEqual("1", meter.gearText!.Value);
    }

    [Fact]
    public void The_speedometer_shows_reverse_as_r()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        var meter = SceneObject.Find("speedometer")!.GetComponent<Speedometer>()!;

        level.Engine.Input.SetKey(Key.Down, true);
        Assert.True(level.Host.RunUntil(() => level.PlayerCar.Gear < 0 && level.PlayerBody.Velocity.Length() > 1f, maxSeconds: 10));

        Assert.Equal("R", meter.gearText!.Value);
        Assert.Equal(MathF.Round(level.PlayerBody.Velocity.Length() * 3.6f).ToString(CultureInfo.InvariantCulture), meter.speedText!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_timer_shows_its_unit_and_the_progress_along_the_route_shows_in_either_mode(int mode)
    {
        using var level = new GameplayLevel(mode: mode).Load();
        var c = level.Controller;

        Assert.Equal(RunTimeText.Unit, c.timeBar!.Transform.Find("Unit")!.Owner.GetComponent<Text>()!.Value);
        Assert.True(c.player_DistanceFiller!.Owner.ActiveInHierarchy);
        Assert.True(c.enemy_DistanceFiller!.Owner.ActiveInHierarchy);
    }
}
