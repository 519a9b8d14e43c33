/*
 * Drives a started level through its track events: stunt and camera zones, water, crashes, a roll
 * onto the roof and near misses. Each test moves the car straight to the spot or sends it into a
 * wall at a set speed, lets simulated time pass, and then reads the clock, the chase camera, the
 * body's mass, the outcome or the sounds started. Crash tests first wait for a passing state such
 * as slow motion and then for the dialogue or outcome that follows, so the order of those waits
 * matters.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Tests.gameplay;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.track;

public sealed class TrackEventTests
{
    [Fact]
    public void Leaving_the_first_of_two_overlapping_stunt_zones_puts_everything_back_while_inside_the_second()
    {
        using var level = Started();
        var first = level.TrackObjects("StuntZone 1").Single().Transform;
        // A second zone starting before the first ends.
        float length = first.Owner.GetComponent<BoxCollider>()!.Size.Z;
        var second = SceneObject.Instantiate(first.Owner).Transform;
        // With boxes centred on their transforms, the first zone reaches 0.5 lengths ahead of its
        // centre and the second begins at 0.9 - 0.5 = 0.4. The two therefore share the stretch
        // from 0.4 to 0.5.
        second.Position = first.Position + first.Forward * length * 0.9f;
        var chase = level.Level.rccCam!.GetComponent<ChaseCamera>()!;

        level.Place(level.PlayerCar, first);
        level.Host.RunSeconds(0.2);
        Assert.Equal(StuntMassHandler.StuntMass, level.PlayerBody.Mass);
        // Half the normal follow distance and height, which are 3.2 and 1.4.
        Assert.Equal((1.6f, 0.7f), (chase.FollowDistance, chase.FollowHeight));
        Assert.Equal(StuntMassHandler.StuntTimeScale, level.Engine.Clock.TimeScale);

        // At 0.45 lengths the car is inside both zones, so it enters the second before it leaves
        // the first.
        level.PlayerCar.Transform.Position = first.Position + first.Forward * length * 0.45f;
        level.Host.RunSeconds(0.2);
        // The second zone's centre is 0.9 lengths on, past the end of the first, so this step is
        // the exit from the first alone.
        level.PlayerCar.Transform.Position = second.Position;
        level.Host.RunSeconds(0.2);

        // The normal values are back although the car still stands in the second zone: one exit
        // undoes the stunt state, with no count kept of the zones entered.
        Assert.Equal(StuntMassHandler.NormalMass, level.PlayerBody.Mass);
        Assert.Equal((3.2f, 1.4f), (chase.FollowDistance, chase.FollowHeight));
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_camera_zone_raises_the_camera_until_the_car_leaves_it()
    {
        using var level = Started();
        var zone = level.TrackObjects("CameraZone 1").Single();
        var chase = level.Level.rccCam!.GetComponent<ChaseCamera>()!;

        level.Place(level.PlayerCar, zone.Transform);
        level.Host.RunSeconds(0.1);
        Assert.Equal((3f, 2f), (chase.FollowDistance, chase.FollowHeight));

        // The spawn point serves as a place outside the zone, so moving there makes the car leave
        // it.
        level.Place(level.PlayerCar, level.Level.spawnPos!);
        level.Host.RunSeconds(0.1);
        Assert.Equal((3.2f, 1.4f), (chase.FollowDistance, chase.FollowHeight));
    }

    [Fact]
    public void A_fail_zone_entered_after_the_finish_but_before_the_car_stops_fails_the_level()
    {
        using var level = Started();
        var c = level.Controller;
        level.PlaceOnFinishLine(level.PlayerCar);
        // Long enough for the finish to register, yet short enough that the level has not been
        // settled as complete.
        level.Host.RunSeconds(0.3);

        level.Place(level.PlayerCar, level.TrackObjects("Water").First().Transform);
        // Leaves time for a completion to show as well, so the closed complete canvas means that
        // the fail won.
        level.Host.RunSeconds(9);

        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.True(c.hitReason!.ActiveSelf);
        Assert.False(c.level_complete_canvas!.ActiveSelf);
    }

    [Fact]
    public void A_hard_hit_on_a_barrier_crashes_the_car_and_offers_a_second_chance()
    {
        using var level = Started();
        var c = level.Controller;
        var effect = level.Controller.Player!.Transform.GetChild(PlayerBang.CrashEffectChild).Owner;

        level.DriveIntoWall(speed: 18f);
        // RunUntil gives false when the time limit passes first, so the slow motion has to start
        // within 1.5 s.
        Assert.True(level.Host.RunUntil(() => level.Engine.Clock.TimeScale == PlayerBang.CrashTimeScale, 1.5));

        Assert.True(level.Host.RunUntil(() => c.RewardedVideoDialogue!.ActiveSelf, 6));
        Assert.True(effect.ActiveSelf);
        Assert.True(level.PlayerBody.IsKinematic);
        Assert.False(c.rccControls!.ActiveSelf);
        // By the time the offer appears, both the time scale and the physics step must be back to
        // normal, while the car stays frozen and no outcome is set.
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.Equal(GameClock.DefaultFixedStep, level.Engine.Clock.FixedStep);
        Assert.Equal(LevelOutcome.None, c.Outcome);
    }

    [Fact]
    public void A_crash_after_the_second_chance_was_used_fails_with_the_crash_reason_even_after_a_time_out()
    {
        using var level = Started();
        var c = level.Controller;
        // With the second chance marked as used, the same 18 speed hit that would bring up the
        // offer ends the level. The time-out flag is set as well, to show that the crash reason is
        // still the one displayed.
        c.isRewardedVideo_hit = true;
        c.timeoverToFail = true;

        level.DriveIntoWall(speed: 18f);

        Assert.True(level.Host.RunUntil(() => c.Outcome != LevelOutcome.None, 6));
        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.True(c.hitReason!.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue!.ActiveSelf);
    }

    [Fact]
    public void A_wrecking_hit_fails_the_level_without_an_offer()
    {
        using var level = Started();
        var c = level.Controller;

        // Hits are graded by speed: 8 does nothing, 18 brings the offer, and 30 fails the level at
        // once without switching on the crash effect.
        level.DriveIntoWall(speed: 30f);

        Assert.True(level.Host.RunUntil(() => c.Outcome != LevelOutcome.None, 4));
        Assert.True(c.hitReason!.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue!.ActiveSelf);
        Assert.False(level.Controller.Player!.Transform.GetChild(PlayerBang.CrashEffectChild).Owner.ActiveSelf);
    }

    [Fact]
    public void A_gentle_bump_is_no_crash()
    {
        using var level = Started();

        level.DriveIntoWall(speed: 8f);
        // Outlasts the wait for slow motion in the crash tests, so a late reaction to the bump
        // would still be caught.
        level.Host.RunSeconds(5);

        Assert.False(level.Controller.RewardedVideoDialogue!.ActiveSelf);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_car_stuck_on_its_roof_crashes_after_two_seconds()
    {
        using var level = Started();
        var car = level.PlayerCar.Transform;
        // Walls close on either side, so that it cannot roll back onto its wheels.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            GameplayLevel.Block(car.Position + car.Right * side * 1.35f + WorldAxes.Up, car.Rotation, new Vector3(0.4f, 3f, 8f));
        // The walls stand 1.35 to each side and are 0.4 thick, so their inner faces are 1.15 from
        // the car's centre line. The car is lifted before the half turn to keep its roof clear of
        // the road.
        car.Position += WorldAxes.Up * 1.2f;
        car.Rotation = Quaternion.CreateFromAxisAngle(car.Forward, MathF.PI) * car.Rotation;

        level.Host.RunSeconds(1.5);
        // Still at normal speed after 1.5 s on the roof, so being upside down for a moment is not
        // yet a crash.
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(level.Host.RunUntil(() => level.Engine.Clock.TimeScale == PlayerBang.CrashTimeScale, 2.5));
        Assert.True(level.Host.RunUntil(() => level.Controller.RewardedVideoDialogue!.ActiveSelf, 6));
    }

    [Fact]
    public void Traffic_close_by_and_an_obstacle_passed_close_by_each_whoosh()
    {
        using var level = Started(selectedLevel: 1);
        var whoosh = Game_Sound_Manager._instance!.closeCrossSound;

        var traffic = new SceneObject("Traffic") { Tag = VehicleTags.Traffic }.AddComponent<BoxCollider>();
        // Solid, so it is the car that has to notice the traffic. Its centre is 2.6 to the side
        // and it is 1.8 wide, which leaves its near face 1.7 from the car's centre line.
        traffic.IsTrigger = false;
        traffic.Size = new Vector3(1.8f, 1.4f, 4f);
        var car = level.PlayerCar.Transform;
        traffic.Transform.Position = car.Position + car.Right * 2.6f + WorldAxes.Up * 0.5f;
        level.Host.RunSeconds(0.1);
        Assert.Single(level.Engine.Audio.Starts, s => s.Clip == whoosh);

        var cone = level.TrackObjects("NearMiss").First().Transform;
        // Sideways is measured along the right of the cone's parent, not of the cone itself.
        car.Position = cone.Position + cone.Parent!.Right * 2.2f + WorldAxes.Up * 0.6f;
        level.Host.RunSeconds(0.1);
        car.Position += car.Forward * 30f;
        level.Host.RunSeconds(0.1);
        // The total includes the traffic's whoosh. It is read only after the car has moved 30 on,
        // so the sound may start beside the cone or on leaving it.
        Assert.Equal(2, level.Engine.Audio.Starts.Count(s => s.Clip == whoosh));
    }

    /// <summary>
    /// The trailing Started call is the level's own method, not this one. Every call builds a fresh
    /// level, which the test must dispose.
    /// </summary>
    private static GameplayLevel Started(int selectedLevel = 10) => new GameplayLevel(selectedLevel: selectedLevel).Load().Started();
}
