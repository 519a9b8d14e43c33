/*
 * Checks how a race starts: the countdown, the moment each car may drive, the engine button and
 * the start sound. The tests advance simulated time to just before and just after an expected
 * moment, then read CanControl on both cars, the visible controls and the log of started sounds.
 * Helpers at the end fetch the player's car, the in-level button groups and the count steps in
 * view.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class RaceStartTests
{
    /// <summary>
    /// This level counts down and then starts the engine by itself. CutSceneLevel below has no
    /// countdown in view at that point and holds both cars until the engine button is pressed.
    /// </summary>
    private const int CountDownLevel = 10;
    private const int CutSceneLevel = 1;

    /// <summary>
    /// The samples lie well inside their second, so a shift of a few frames at the start does not
    /// change which step is expected.
    /// </summary>
    [Theory]
    [InlineData(0.6, "3")]
    [InlineData(1.6, "2")]
    [InlineData(2.6, "1")]
    public void The_countdown_shows_one_step_a_second(double seconds, string step)
    {
        using var level = new GameplayLevel(selectedLevel: CountDownLevel).Load();

        level.Host.RunSeconds(seconds);

        Assert.True(level.Controller.countDown!.ActiveInHierarchy);
        // Comparing the whole list also fails if the previous step is still switched on beside the
        // current one.
        Assert.Equal([step], ShownSteps(level));
        Assert.False(level.Opponent.CanControl);
    }

    [Fact]
    public void The_countdown_plays_its_sound_once_and_goes_after_three_seconds()
    {
        using var level = new GameplayLevel(selectedLevel: CountDownLevel).Load();

        level.Host.RunSeconds(3.3);

        Assert.False(level.Controller.countDown!.ActiveSelf);
        Assert.Empty(ShownSteps(level));
        Assert.Single(level.Engine.Audio.Starts, s => s.Clip == Game_Sound_Manager._instance!.countdown);
    }

    [Fact]
    public void In_single_player_mode_the_opponent_drives_half_a_second_before_the_player()
    {
        using var log = Log.Capture();
        using var level = new GameplayLevel(selectedLevel: CountDownLevel, mode: 0).Load();
        var c = level.Controller;

        // The count ends shortly after 3 s, so at 3.3 s the opponent is already free while the
        // player still waits. The next 0.4 s reaches 3.7 s, past the player's own start half a
        // second after the count.
        level.Host.RunSeconds(3.3);
        Assert.True(level.Opponent.CanControl);
        Assert.False(PlayerCar(level).CanControl);
        Assert.True(c.engineButton!.ActiveSelf);
        Assert.False(c.rccControls!.ActiveSelf);
        Assert.DoesNotContain(level.Engine.Audio.Starts, s => s.Clip == Game_Sound_Manager._instance!.startRace);

        level.Host.RunSeconds(0.4);
        Assert.True(PlayerCar(level).CanControl);
        Assert.False(c.engineButton.ActiveSelf);
        Assert.True(c.rccControls.ActiveSelf);
        Assert.Contains(level.Engine.Audio.Starts, s => s.Clip == Game_Sound_Manager._instance!.startRace);
        Assert.Contains(c.Player!.Name, log.Errors);
    }

    [Fact]
    public void The_engine_button_pressed_just_before_the_engine_starts_by_itself_starts_it_once()
    {
        using var level = new GameplayLevel(selectedLevel: CountDownLevel).Load();
        var c = level.Controller;
        // Lands between the end of the count and the automatic start. The 0.5 s after the tap runs
        // past that start, where a second engine start would add another startRace entry and fail
        // Assert.Single.
        level.Host.RunSeconds(3.2);

        level.Host.Tap(nameof(c.StartEngine));
        level.Host.RunSeconds(0.5);

        Assert.True(PlayerCar(level).CanControl);
        Assert.Single(level.Engine.Audio.Starts, s => s.Clip == Game_Sound_Manager._instance!.startRace);
    }

    /// <summary>
    /// Mode 1 is the race. The other two rows stay in mode 0 and set one second-chance flag each,
    /// so either flag alone must be enough to skip the player's half-second wait.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(0, false, true)]
    public void A_race_or_a_second_chance_releases_both_cars_at_the_end_of_the_count_without_the_start_sound(int mode, bool hit, bool timeover)
    {
        using var level = new GameplayLevel(selectedLevel: CountDownLevel, mode: mode).Load();
        var c = level.Controller;
        // Set after loading but well before the count ends, so the flags are in place when the
        // cars are released.
        c.isRewardedVideo_hit = hit;
        c.isRewardedVideo_timeover = timeover;

        level.Host.RunSeconds(3.0);
        Assert.False(PlayerCar(level).CanControl);

        level.Host.RunSeconds(0.2);
        Assert.True(level.Opponent.CanControl);
        Assert.True(PlayerCar(level).CanControl);
        Assert.False(c.engineButton!.ActiveSelf);
        Assert.True(c.rccControls!.ActiveSelf);
        Assert.DoesNotContain(level.Engine.Audio.Starts, s => s.Clip == Game_Sound_Manager._instance!.startRace);
    }

    [Fact]
    public void A_cut_scene_level_waits_for_the_engine_button_which_releases_both_cars()
    {
        using var level = new GameplayLevel(selectedLevel: CutSceneLevel).Load();
        var c = level.Controller;

        // On the countdown level the opponent is free by 3.3 s, so cars still held at 3.5 s show
        // that this level does not release them by time.
        level.Host.RunSeconds(3.5);
        Assert.False(c.countDown!.ActiveSelf);
        Assert.False(level.Opponent.CanControl);
        Assert.False(PlayerCar(level).CanControl);

        level.Host.Tap(nameof(c.StartEngine));

        // No time is run after the tap, so one press must free both cars together, without the
        // opponent's head start.
        Assert.True(level.Opponent.CanControl);
        Assert.True(PlayerCar(level).CanControl);
        Assert.False(c.engineButton!.ActiveSelf);
        Assert.True(c.rccControls!.ActiveSelf);
        Assert.Contains(level.Engine.Audio.Starts, s => s.Clip == Game_Sound_Manager._instance!.startRace);
    }

    [Fact]
    public void Ok_on_the_objectives_hides_the_in_level_buttons_for_two_seconds()
    {
        using var level = new GameplayLevel(selectedLevel: CutSceneLevel).Load();
        var c = level.Controller;
        level.Host.RunSeconds(4.2);

        level.Host.Tap(nameof(c.Ok_dailoug_pressed));
        Assert.All(Groups(c), g => Assert.False(g.ActiveSelf));
        Assert.Null(level.Engine.Ui.LocateControl(nameof(c.StartEngine)));

        // With the 0.3 s below this brackets the two seconds: still hidden at 1.8 s, back at 2.1
        // s.
        level.Host.RunSeconds(1.8);
        Assert.All(Groups(c), g => Assert.False(g.ActiveSelf));

        level.Host.RunSeconds(0.3);
        Assert.All(Groups(c), g => Assert.True(g.ActiveSelf));
        Assert.NotNull(level.Engine.Ui.LocateControl(nameof(c.StartEngine)));
    }

    [Fact]
    public void A_paused_game_holds_the_countdown()
    {
        using var level = new GameplayLevel(selectedLevel: CountDownLevel).Load();
        level.Host.RunSeconds(0.6);

        // Slows the clock directly, leaving the pause dialog out of the test. Five seconds of
        // running then add 5 × 0.00001 = 0.00005 s of game time, so the count stays on its first
        // step.
        level.Engine.Clock.TimeScale = 0.00001f;
        level.Host.RunSeconds(5);

        Assert.Equal([RaceStartUi.CountSteps[0]], ShownSteps(level));
        Assert.False(level.Opponent.CanControl);
    }

    private static CarController PlayerCar(GameplayLevel level) => level.Controller.Player!.GetComponent<CarController>()!;

    private static SceneObject[] Groups(CarGameplayScript_Handler c) => [c.gp_1!, c.gp_2!, c.gp_3!];

    /// <summary>
    /// Looks at ActiveSelf of the direct children, which ignores whether countDown itself is
    /// hidden. An empty result therefore means the steps were switched off too, not merely covered
    /// by a hidden parent. The query is lazy and reads the state when it is enumerated.
    /// </summary>
    private static IEnumerable<string> ShownSteps(GameplayLevel level) =>
        level.Controller.countDown!.Transform.Children.Where(t => t.Owner.ActiveSelf).Select(t => t.Owner.Name);
}
