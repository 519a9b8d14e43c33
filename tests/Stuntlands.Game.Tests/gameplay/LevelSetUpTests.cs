/*
 * Checks the state a level is in right after loading: the active level slot, the timer, the
 * vehicles, the camera, the opponent's tuning and the graphics settings. Mode, difficulty, seed
 * and memory go in through the GameplayLevel constructor, and other saved values are written
 * before Load, which turns them into the scene state that the assertions read. Several cases sit
 * on the edge of a range or outside it, to fix what a bad saved value falls back to.
 */
using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class LevelSetUpTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Only_the_selected_level_is_switched_on(int selected)
    {
        using var level = new GameplayLevel(selectedLevel: selected).Load();

        var slots = level.Controller.totalLevels;
        Assert.Equal(12, slots.Length);
        // Collects the index of every active slot, so a second level left on fails the test too.
        // The saved number is the index itself: 10 means totalLevels[10].
        Assert.Equal([selected], Enumerable.Range(0, slots.Length).Where(i => slots[i].ActiveSelf));
        Assert.Equal(selected, level.Level.selectedLevel_Prefs);
    }

    /// <summary>
    /// The seed makes the random draw repeatable: 1 gives level 10 and 2 gives level 11.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 11)]
    public void A_race_draws_one_of_the_two_race_levels_and_keeps_the_selected_level(int seed, int expected)
    {
        using var level = new GameplayLevel(selectedLevel: 1, mode: 1, seed: seed).Load();

        Assert.Equal(expected, level.Controller.selectedLevel_Prefs);
        Assert.True(level.Controller.totalLevels[expected].ActiveSelf);
        Assert.False(level.Controller.totalLevels[1].ActiveSelf);
        // The drawn level lives only in the controller; the saved choice must still be 1 after the
        // race has loaded.
        Assert.Equal(1, level.Prefs.GetInt("Selected Level"));
    }

    [Fact]
    public void A_selected_level_the_scene_does_not_have_plays_level_one_and_says_so()
    {
        // Capturing starts before Load, because the error is logged while the level is being set
        // up.
        using var log = Log.Capture();
        using var level = new GameplayLevel(selectedLevel: 42).Load();

        Assert.Equal(1, level.Controller.selectedLevel_Prefs);
        Assert.True(level.Controller.totalLevels[1].ActiveSelf);
        Assert.Contains(log.Errors, e => e.Contains("Selected Level 42"));
    }

    [Theory]
    [InlineData(1, 42)]
    [InlineData(4, 60)]
    [InlineData(10, 120)]
    public void The_timer_starts_at_twice_the_level_allowance(int selected, int allowance)
    {
        using var level = new GameplayLevel(selectedLevel: selected).Load();

        // The label is the first child of the time bar. Level 1 allows 42, so it must read "84".
        var timer = level.Controller.timeBar!.Transform.GetChild(0).Owner;
        Assert.True(level.Controller.timeBar.ActiveInHierarchy);
        Assert.Equal((2 * allowance).ToString(), timer.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_time_bar_follows_the_mode_and_the_progress_along_the_route_shows_in_both(int mode, bool timeBarShown)
    {
        using var level = new GameplayLevel(mode: mode).Load();
        var c = level.Controller;

        Assert.Equal(timeBarShown, c.timeBar!.ActiveSelf);
        // The fillers are judged by their parent, the bar as a whole, since that is the object
        // switched on or off.
        Assert.True(c.player_DistanceFiller!.Transform.Parent!.Owner.ActiveSelf);
        Assert.False(c.healthFiller!.Transform.Parent!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_player_drives_the_chosen_vehicle_from_the_start(int vehicle)
    {
        using var level = new GameplayLevel();
        // This is a static value shared between tests, so it is set here, ahead of the Load that
        // picks the vehicle.
        Car_Game_Constant.vehicle_no = vehicle;
        level.Load();

        Assert.Same(level.Controller.VehicleNo[vehicle], level.Controller.Player);
        Assert.Equal([vehicle], Enumerable.Range(0, 6).Where(i => level.Controller.VehicleNo[i].ActiveSelf));
        Assert.Equal(level.Level.spawnPos!.Position, level.Controller.Player!.Transform.Position);
        Assert.Equal(level.Level.spawnPos_opponent!.Position, level.Level.opponentPlayer!.Transform.Position);
        // Without distinct spawn points, the two position checks above could pass with both cars
        // in the same place.
        Assert.NotEqual(level.Level.spawnPos.Position, level.Level.spawnPos_opponent.Position);
    }

    [Fact]
    public void The_camera_follows_the_player_and_the_opponent_waits_for_the_start()
    {
        using var level = new GameplayLevel().Load();

        var chase = level.Level.rccCam!.GetComponent<ChaseCamera>()!;
        Assert.True(chase.IsActiveAndEnabled);
        Assert.Same(level.Controller.Player!.Transform, chase.Target);
        Assert.False(level.Opponent.CanControl);
        Assert.True(level.Level.opponentPlayer!.ActiveInHierarchy);
    }

    /// <summary>
    /// Mode 1 gives 170 and 3500 whatever the difficulty. In mode 0 the difficulty is held to 0 to
    /// 2, so -1 plays as 0, and 3 or int.MaxValue plays as 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 80, 3200)]
    [InlineData(0, 1, 170, 3500)]
    [InlineData(0, 2, 240, 4000)]
    [InlineData(1, 0, 170, 3500)]
    [InlineData(1, 2, 170, 3500)]
    // A hand-edited save gets the nearest tuning.
    [InlineData(0, -1, 80, 3200)]
    [InlineData(0, 3, 240, 4000)]
    [InlineData(0, int.MaxValue, 240, 4000)]
    public void The_opponent_is_tuned_by_difficulty_alone_in_single_player_levels(int mode, int difficulty, float speed, float torque)
    {
        using var level = new GameplayLevel(mode: mode, difficulty: difficulty).Load();

        Assert.Equal(speed, level.Opponent.TopSpeed);
        Assert.Equal(torque, level.Opponent.EngineTorque);
        Assert.Equal(mode == 0, level.Level.opponentPlayer_health!.ActiveSelf);
    }

    /// <summary>
    /// The threshold itself counts as low memory: 4200 gets no damage and a far clip of 400, and
    /// one megabyte more gets both upgrades.
    /// </summary>
    [Theory]
    [InlineData(4200, false, 400f)]
    [InlineData(4201, true, 500f)]
    public void Memory_above_the_threshold_buys_damage_and_a_longer_view(int megabytes, bool damage, float farClip)
    {
        using var level = new GameplayLevel(memoryMegabytes: megabytes).Load();

        Assert.Equal(damage, level.Controller.Player!.GetComponent<CarController>()!.UseDamage);
        Assert.Equal(damage, level.Opponent.UseDamage);
        Assert.Equal(farClip, level.Level.rccCam!.GetComponent<ChaseCamera>()!.Camera!.FarClip);
    }

    /// <summary>
    /// A saved 9 falls back to the default of 3 and is not pulled down to the nearest level, 4.
    /// Antialiasing is on only at level 4, and at 4200 MB the level is 1 whatever was saved.
    /// </summary>
    [Theory]
    [InlineData(null, 4201, 3, 0)]
    [InlineData(2, 4201, 2, 0)]
    [InlineData(4, 4201, 4, 1)]
    [InlineData(9, 4201, 3, 0)]
    // Short of memory, the device's own level caps the choice.
    [InlineData(null, 4200, 1, 0)]
    [InlineData(4, 4200, 1, 0)]
    public void The_saved_quality_plays_in_the_level_within_the_memory_cap(int? saved, int megabytes, int quality, int antiAliasing)
    {
        using var level = new GameplayLevel(memoryMegabytes: megabytes);
        if (saved is int chosen) level.Prefs.SetInt("Quality", chosen);
        level.Load();

        Assert.Equal((quality, antiAliasing), (level.Engine.Graphics.QualityLevel, level.Engine.Graphics.AntiAliasing));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_saved_vertical_sync_plays_in_the_level(int? saved, bool on)
    {
        using var level = new GameplayLevel();
        if (saved is int value) level.Prefs.SetInt("VerticalSync", value);
        // Starts from the opposite of the expected value, so the test passes only if Load really
        // sets it. With nothing saved, sync is off.
        level.Engine.Graphics.VerticalSync = !on;
        level.Load();

        Assert.Equal(on, level.Engine.Graphics.VerticalSync);
    }
}
