using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.Game.Tests.gameplay;
using Stuntlands.Game.Track;

namespace Stuntlands.Game.Tests.scenes;

public class RampTests
{
    /// <summary>How high the ramp's top stands over the road's surface <paramref name="s"/> metres past its foot, by a ray coming down on it.</summary>
    private static float Rise(BuiltLevel built, Ramp ramp, float s)
    {
        var at = built.Line.SampleAt(ramp.Spot.At + s);
        // Rays a little off the centre line and off the sections: one straight down the edge two faces share can slip between them.
        var over = at.Across(ramp.Spot.Offset + 0.37f);
        Assert.True(built.Engine.Physics.Raycast(over + WorldAxes.Up * (ramp.Height + 1f), -WorldAxes.Up, ramp.Height + 3f, out var hit), $"nothing under the ramp {s} m past its foot");
        return hit.Collider.Owner.Tag == TrackTags.Ramp ? hit.Point.Y - over.Y : 0f;
    }

    /// <summary>One of the checks on every built level (see <see cref="BuiltLevelTests"/>).</summary>
    internal static void AKickerSteepensToItsLipAndALandingHoldsItsHeightOverTheDeckThenComesDownToTheRoad(BuiltLevel built)
    {
        foreach (var ramp in built.Level.Ramps)
        {
            float lip = Rise(built, ramp, ramp.Length - 0.3f), nearLip = Rise(built, ramp, ramp.Length - 2.3f);
            Assert.InRange(lip, ramp.Height * 0.9f, ramp.Height + 0.05f);
            Assert.InRange(Rise(built, ramp, 0.3f), -0.1f, 0.05f);
            // The last two metres climb at least a quarter more steeply than the ramp does on average.
            Assert.True((lip - nearLip) / 2f > 1.25f * ramp.Height / ramp.Length, $"the ramp at {ramp.Spot.At} m: its lip climbs {(lip - nearLip) / 2f:0.00}, on average it climbs {ramp.Height / ramp.Length:0.00}");
            if (ramp.Landing is not { } landing) continue;
            Assert.Equal(ramp.Height, Rise(built, ramp, ramp.Length + landing.Gap * 0.5f + 0.31f), 0.1f);
            Assert.InRange(Rise(built, ramp, ramp.Span - 0.3f), -0.1f, 0.1f);
        }
    }

    [Fact]
    public void A_later_level_has_a_mega_jump()
    {
        var levels = LevelLibrary.LoadDefault().Levels;

        Assert.Contains(levels.Where(l => l.Number >= 8).SelectMany(l => l.Ramps), r => r.Height >= 6f && r.Landing != null);
        Assert.All(levels.Where(l => l.Ramps.Count > 0), l => Assert.Contains(l.Ramps, r => r.Landing != null));
    }

    [Fact]
    public void A_car_driven_at_speed_takes_off_from_the_first_levels_kicker_flies_and_lands_on_its_wheels()
    {
        // The autopilot steers it round the bend the ramp lies on.
        using var level = new GameplayLevel(selectedLevel: 1);
        Autopilot.Engage();
        level.Load().Started();
        var ramp = LevelFile.Load(ContentPaths.Level(1)).Ramps[0];
        var line = level.Level.Owner.GetComponent<CourseKeeper>()!.Line!;
        var run = line.SampleAt(ramp.Spot.At - 40f);
        level.PlayerCar.PlaceAtRest(run.Position + WorldAxes.Up * 0.7f, run.Rotation);
        level.Host.RunFrame();
        level.PlayerBody.Velocity = run.Forward * 26f;

        float airborne = 0f, highest = 0f, leastUpright = 1f;
        level.Host.RunUntil(() =>
        {
            var car = level.PlayerCar;
            if (car.WheelsGrounded == 0) airborne += level.Engine.Clock.DeltaTime;
            var place = line.Nearest(car.Transform.Position);
            highest = MathF.Max(highest, place.Height);
            leastUpright = MathF.Min(leastUpright, car.Transform.Up.Y);
            return place.Distance > ramp.Spot.At + ramp.Span + 30f;
        }, maxSeconds: 6);

        Assert.True(airborne > 0.5f, $"the car was off the ground for {airborne:0.00} s");
        Assert.True(highest > ramp.Height + 0.5f, $"the car rose only {highest:0.0} m over the road");
        Assert.True(leastUpright > 0.8f, $"the car landed leaning over to {leastUpright:0.00}");
    }
}
