/*
 * Compares the on-screen driving display with the state of the player's car, and checks that it
 * fits the window without touching the buttons. Each test builds its own GameplayLevel, runs it
 * forward through Host, and then reads the display's text, fill or layout components. Expected
 * speeds and gears come from the physics body and the car controller at that same moment, so the
 * display has to be up to date with the frame just run.
 */
using System.Globalization;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;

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
            // Multiplying by 3.6 turns metres per second into km/h, so the 50 mark is passed at
            // about 13.9 m/s. The marks rise, so each wait continues the same drive with its own
            // 40-second limit.
            Assert.True(level.Host.RunUntil(() => level.PlayerBody.Velocity.Length() * 3.6f > kmh, maxSeconds: 40), $"never reached {kmh} km/h");
            float real = level.PlayerBody.Velocity.Length() * 3.6f;
            Assert.Equal(MathF.Round(real).ToString(CultureInfo.InvariantCulture), meter.speedText!.Value);
            Assert.Equal(level.PlayerCar.Gear.ToString(CultureInfo.InvariantCulture), meter.gearText!.Value);
            Assert.InRange(meter.speedFiller!.FillAmount, 0.01f, 1f);
        }
        // If the car had stayed in first gear, the loop would only ever have compared "1" with
        // "1"; this proves that a gear change was shown.
        Assert.NotEqual("1", meter.gearText!.Value);
    }

    [Fact]
    public void The_speedometer_shows_reverse_as_r()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        var meter = SceneObject.Find("speedometer")!.GetComponent<Speedometer>()!;

        level.Engine.Input.SetKey(Key.Down, true);
        // Above 1 m/s the rounded reading is at least 4 km/h, so the speed check below cannot pass
        // on a meter stuck at zero.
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

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_hud_lies_inside_the_window_clear_of_every_button_at_each_window_shape(int width, int height)
    {
        using var level = new GameplayLevel(mode: 0).Load().Started();
        level.Engine.Screen.Resize(width, height);
        level.Host.RunFrame();

        var hud = new[] { "timeBar", "speedometer", "Progress Panel" }.Select(n => SceneObject.Find(n)!).ToArray();
        var buttons = Descendants(level.Controller.primary_Canvas!.Transform).Concat(Descendants(level.Controller.rccControls!.Transform))
            .Select(t => t.Owner)
            .Where(o => o.ActiveInHierarchy && (o.GetComponent<Button>() != null || o.GetComponent<VehicleKit.HoldButton>() != null))
            .ToArray();
        // An empty or partial button list would let the overlap loop pass without testing much, so
        // one known button from each kind of control must be in it.
        Assert.Contains(buttons, b => b.Name == "pause_game_play");
        Assert.Contains(buttons, b => b.Name == "SteerLeft");

        var screen = new UiRect(0f, 0f, width, height);
        foreach (var panel in hud)
        {
            var rect = panel.GetComponent<UiLayout>()!.ScreenRect;
            Assert.True(Inside(rect, screen), $"{panel.Name} at {rect} leaves the {width}x{height} window");
            foreach (var other in hud.Where(o => o != panel).Concat(buttons))
                Assert.False(Overlap(rect, other.GetComponent<UiLayout>()!.ScreenRect), $"{panel.Name} covers {other.Name} at {width}x{height}");
        }
    }

    /// <summary>
    /// Edges count as inside: a panel whose right edge equals the window's width still fits.
    /// </summary>
    private static bool Inside(UiRect rect, UiRect screen) =>
        rect.X >= screen.X && rect.Y >= screen.Y && rect.Right <= screen.Right && rect.Bottom <= screen.Bottom;

    /// <summary>
    /// The comparisons are strict, so a panel ending at x = 100 and a button starting there do not
    /// overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Lists each child before that child's own descendants, and leaves out the starting transform
    /// itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform parent) => parent.Children.SelectMany(c => Descendants(c).Prepend(c));
}
