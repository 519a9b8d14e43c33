/*
 * Plays out arrivals at the finish line in both modes, a failure during the finish, and a rival
 * knocked out by ramming. StartedRace takes the level past its start, after which cars are placed
 * on the line or pushed by hand instead of being driven there. The simulated clock is then run to
 * the moment under test, and the outcome, the place and the state of the car bodies are checked.
 * The arrival flag Game_Finish_Line.once is static, so its value outlasts a single level.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Track;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class FinishLineTests
{
    [Fact]
    public void Finishing_first_alone_plays_the_slow_motion_finish_and_completes_after_seven_point_three_seconds()
    {
        using var level = StartedRace(mode: 0);
        var c = level.Controller;
        var clock = level.Engine.Clock;

        level.PlaceOnFinishLine(level.PlayerCar);
        double placedAt = clock.Time;
        level.Host.RunSeconds(0.2);
        Assert.False(c.rccControls!.ActiveSelf);
        Assert.Equal(0.5f, clock.TimeScale);
        Assert.Equal(0.01f, clock.FixedStep, 1e-6);

        // This brings the wait to 2.7 seconds: the slow motion is over and the car is held still,
        // but the level has not been completed yet.
        level.Host.RunSeconds(2.5);
        Assert.True(level.PlayerBody.IsKinematic);
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(GameClock.DefaultFixedStep, clock.FixedStep);
        Assert.Equal(LevelOutcome.None, c.Outcome);

        Assert.True(level.Host.RunUntil(() => c.Outcome != LevelOutcome.None, 7));
        Assert.Equal(LevelOutcome.Complete, c.Outcome);
        // The time runs from the placing on the line, not from the end of the slow motion; the
        // extra 0.2 seconds leaves room for whole frames.
        Assert.InRange(clock.Time - placedAt, 7.3, 7.5);
    }

    [Fact]
    public void In_single_player_mode_arriving_after_the_rival_fails_for_second_place_a_second_later()
    {
        using var level = StartedRace(mode: 0);
        var c = level.Controller;

        level.PlaceOnFinishLine(level.Opponent);
        level.Host.RunSeconds(1.3);
        Assert.True(c.beat_player);
        Assert.True(Game_Finish_Line.once);
        Assert.True(level.Opponent.GetComponent<RigidBody>()!.IsKinematic);

        // The rival has already arrived and been stopped, so the player can only come second,
        // which fails the level in this mode.
        level.PlaceOnFinishLine(level.PlayerCar);
        level.Host.RunSeconds(1.2);

        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.True(c.secondReason!.ActiveSelf);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void In_a_race_the_rival_arriving_first_is_stopped_and_the_player_takes_second_place()
    {
        using var level = StartedRace(mode: 1);
        var c = level.Controller;

        level.PlaceOnFinishLine(level.Opponent);
        // Two checks bracket the rival's stop: it is still free after 1.0 second and kinematic
        // after 1.3.
        level.Host.RunSeconds(1.0);
        Assert.False(level.Opponent.GetComponent<RigidBody>()!.IsKinematic);
        level.Host.RunSeconds(0.3);
        Assert.True(level.Opponent.GetComponent<RigidBody>()!.IsKinematic);

        level.PlaceOnFinishLine(level.PlayerCar);
        Assert.True(level.Host.RunUntil(() => c.Outcome != LevelOutcome.None, 10));

        Assert.False(c.rank_first);
        Assert.True(c.rank_second_image!.ActiveSelf);
        Assert.Equal(2, c.stars!.Rating);
    }

    [Fact]
    public void In_a_race_the_player_arriving_first_keeps_first_place_and_the_rival_drives_on()
    {
        using var level = StartedRace(mode: 1);
        var c = level.Controller;

        level.PlaceOnFinishLine(level.PlayerCar);
        // Half a second between the two arrivals leaves no doubt about their order.
        level.Host.RunSeconds(0.5);
        level.PlaceOnFinishLine(level.Opponent);
        Assert.True(level.Host.RunUntil(() => c.Outcome != LevelOutcome.None, 10));

        Assert.True(c.rank_first);
        Assert.True(c.rank_first_image!.ActiveSelf);
        Assert.False(level.Opponent.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void A_failure_during_the_finish_wins_over_the_completion_after_it()
    {
        using var level = StartedRace(mode: 0);
        var c = level.Controller;

        level.PlaceOnFinishLine(level.PlayerCar);
        level.Host.RunSeconds(2);
        // The failure comes two seconds into a finish that would complete after 7.3. The eight
        // seconds that follow run past that point, so a late completion would show up here.
        c.level_fail_dailoug();
        level.Host.RunSeconds(8);

        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.False(c.level_complete_canvas!.ActiveSelf);
    }

    [Fact]
    public void Every_race_starts_with_no_one_arrived()
    {
        // Set before the level is built, so the flag can only be cleared by loading and starting
        // the race.
        Game_Finish_Line.once = true;
        using var level = StartedRace(mode: 1);

        Assert.False(Game_Finish_Line.once);
    }

    /// <summary>
    /// With a damage rate of 0.2, one hit empties a bar at 0.2 and takes 0.6 down to 0.4. In mode 1
    /// the bar stays at 0.2, so ramming costs the rival nothing there.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0f, true)]
    [InlineData(0, 0.6f, 0.4f, false)]
    [InlineData(1, 0.2f, 0.2f, false)]
    public void Ramming_the_rival_shortens_its_health_and_an_empty_bar_completes_the_level(int mode, float health, float left, bool knockedOut)
    {
        using var level = StartedRace(mode);
        var rival = level.Opponent.GetComponent<EnemyCollide>()!;
        rival.enemy_damageRate = 0.2f;
        // The bar's Z scale is the health value itself; the other two axes keep their size.
        rival.health!.Transform.LocalScale = rival.health.Transform.LocalScale with { Z = health };

        Ram(level);
        level.Host.RunSeconds(2.5);

        Assert.Equal(left, rival.health.Transform.LocalScale.Z, 1e-5);
        Assert.Equal(knockedOut ? LevelOutcome.Complete : LevelOutcome.None, level.Controller.Outcome);
    }

    private static GameplayLevel StartedRace(int mode)
    {
        var level = new GameplayLevel(selectedLevel: 10, mode: mode).Load();
        level.Host.RunSeconds(4);
        return level;
    }

    // The player's car is dropped right behind the rival's and pushed into it.
    private static void Ram(GameplayLevel level)
    {
        var rival = level.Opponent.Transform;
        level.PlayerCar.Transform.Position = rival.Position - rival.Forward * 6f;
        level.PlayerCar.Transform.Rotation = rival.Rotation;
        // At 12 m/s the six metres between the cars take at most about half a second, well within
        // the one second run below.
        level.PlayerBody.Velocity = rival.Forward * 12f;
        level.Opponent.GetComponent<RigidBody>()!.Velocity = System.Numerics.Vector3.Zero;
        level.Host.RunSeconds(1.0);
        // Holding the player's car still prevents a second hit while the test waits for the
        // outcome, which would spoil the expected health.
        level.PlayerBody.IsKinematic = true;
    }
}
