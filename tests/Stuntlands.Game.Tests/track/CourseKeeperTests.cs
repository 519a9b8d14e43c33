/*
 * Checks how CourseKeeper helps a player who is far off the road, overturned or driving the wrong
 * way, and how the rival starts and gets past a waiting player. Each test loads a real level; the
 * player tests place the car with Stand and run the host for times built from CourseKeeper's own
 * constants, so they follow if those change. Places are judged through the level's RoadLine, where
 * Nearest gives the distance along the road and a signed offset from its centre.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Tests.gameplay;
using Stuntlands.Game.Track;

namespace Stuntlands.Game.Tests.track;

public sealed class CourseKeeperTests
{
    private static RoadLine Line(GameplayLevel level) => level.Level.Owner.GetComponent<CourseKeeper>()!.Line!;

    private static SceneObject Arrow(GameplayLevel level) => level.Controller.primary_Canvas!.Transform.Find(GameplayCanvas.WayBackName)!.Owner;

    private static string ArrowWords(GameplayLevel level) => Arrow(level).Transform.Find("words")!.Owner.GetComponent<Text>()!.Value;

    /// <summary>
    /// Stands the player's car at rest a metre over whatever is <paramref name="across"/> metres right of the
    /// road's centre, <paramref name="along"/> metres along it, facing along the road turned by <paramref name="turn"/>.
    /// </summary>
    private static void Stand(GameplayLevel level, float along, float across, Quaternion turn)
    {
        var at = Line(level).SampleAt(along);
        var spot = at.Position + at.FlatRight * across;
        // The ray starts 100 m above the spot and is 200 m long, so it finds ground up to 100 m
        // below as well. The player's own body is left out, or the car could be taken for the
        // ground.
        Assert.True(level.Engine.Physics.Raycast(spot + WorldAxes.Up * 100f, -WorldAxes.Up, 200f, out var ground, level.PlayerBody));
        // Dropping the height from the road's direction keeps the car level on a slope. As the
        // right-hand factor, the turn acts about the car's own axes: half a turn about z puts it
        // on its roof, half a turn about up faces it backwards.
        level.PlayerCar.PlaceAtRest(ground.Point + WorldAxes.Up, Transform.LookRotation(at.Forward with { Y = 0f }, WorldAxes.Up) * turn);
    }

    [Fact]
    public void A_car_left_far_off_the_road_shows_the_way_back_then_is_put_back_on_the_road_facing_along_it()
    {
        using var level = new GameplayLevel(selectedLevel: 2).Load().Started();
        var line = Line(level);
        Stand(level, 300f, 55f, Quaternion.Identity);

        level.Host.RunSeconds(1);
        Assert.True(Arrow(level).ActiveSelf);
        Assert.Equal(CourseKeeper.BackToRoad, ArrowWords(level));
        // After one second the arrow shows but the car must still be far out, which separates the
        // warning from the rescue that follows.
        Assert.True(line.Nearest(level.PlayerCar.Transform.Position).Offset > 30f);

        level.Host.RunSeconds(CourseKeeper.FarFor);
        var car = level.PlayerCar.Transform;
        var place = line.Nearest(car.Position);
        Assert.InRange(MathF.Abs(place.Offset), 0f, 1f);
        Assert.InRange(place.Distance, 280f, 320f);
        Assert.True(Vector3.Dot(car.Forward, line.SampleAt(place.Distance).Forward) > 0.95f);
        Assert.False(Arrow(level).ActiveSelf);
        Assert.Equal(1, level.Level.Owner.GetComponent<CourseKeeper>()!.PutBack);
        // Being put back must not count as winning or losing the level.
        Assert.Equal(LevelOutcome.None, level.Controller.Outcome);
    }

    [Fact]
    public void A_car_on_its_roof_is_put_back_on_its_wheels_after_a_few_seconds_but_not_before()
    {
        using var level = new GameplayLevel(selectedLevel: 2).Load().Started();
        Stand(level, 200f, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));

        // Stops one second short of the limit, while the car must still be upside down; the two
        // seconds that follow end one second past it.
        level.Host.RunSeconds(CourseKeeper.OverturnedFor - 1f);
        Assert.True(level.PlayerCar.Transform.Up.Y < 0f, "the car was righted too soon");

        level.Host.RunSeconds(2);
        Assert.True(level.PlayerCar.Transform.Up.Y > 0.95f, $"the car still leans, its up is {level.PlayerCar.Transform.Up}");
    }

    [Fact]
    public void Driving_the_wrong_way_turns_the_arrow_round_and_says_so_while_a_car_turning_round_slowly_sees_nothing()
    {
        using var level = new GameplayLevel(selectedLevel: 2).Load().Started();
        Stand(level, 200f, 0f, Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI));
        var arrow = Arrow(level).Transform.Find("needle")!.Owner.GetComponent<Image>()!;

        // The car faces the wrong way but stands still for longer than WrongWayFor, so facing
        // backwards is not enough to bring up the arrow.
        level.Host.RunSeconds(CourseKeeper.WrongWayFor + 0.5);
        Assert.False(Arrow(level).ActiveSelf);

        for (int frame = 0; frame < 150; frame++)
        {
            // The velocity is set again before each frame so that nothing can slow the car,
            // holding it near 8 m/s, about 29 km/h.
            level.PlayerBody.Velocity = level.PlayerCar.Transform.Forward * 8f;
            level.Host.RunFrame();
        }
        Assert.True(Arrow(level).ActiveSelf);
        Assert.Equal(CourseKeeper.WrongWay, ArrowWords(level));
        Assert.InRange(MathF.Abs(arrow.Sprite.Rotation - 180f), 0f, 25f);
    }

    /// <summary>
    /// A raceSeed of 0 selects mode 0 and is raised to a seed of 1; any other value selects mode 1
    /// and is used as the seed.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(1, 1)]
    public void The_rival_starts_ahead_across_the_road_and_keeps_its_side_past_a_player_still_on_the_start(int selected, int raceSeed)
    {
        using var level = new GameplayLevel(selectedLevel: selected, mode: raceSeed == 0 ? 0 : 1, seed: Math.Max(raceSeed, 1)).Load();
        var line = Line(level);
        Transform player = level.PlayerCar.Transform, rival = level.Opponent.Transform;
        var (playerStart, rivalStart) = (line.Nearest(player.Position), line.Nearest(rival.Position));
        Assert.InRange(rivalStart.Distance - playerStart.Distance, 5f, 20f);
        // Offsets are signed by side, so their product is negative only when the cars stand on
        // opposite sides; a car exactly on the centre line fails too.
        Assert.True(playerStart.Offset * rivalStart.Offset < 0f, "the cars start on the same side of the road");
        level.Started();

        float closest = float.MaxValue, leastSide = float.MaxValue;
        bool gone = level.Host.RunUntil(() =>
        {
            var at = line.Nearest(rival.Position);
            closest = MathF.Min(closest, Vector3.Distance(player.Position, rival.Position));
            // Multiplying by the sign of the starting offset makes the rival's own side positive:
            // from a start at -3, an offset of -2 counts as 2, and crossing to +1 counts as -1.
            // The minimum is updated at each check, so a brief stray is kept.
            leastSide = MathF.Min(leastSide, at.Offset * MathF.Sign(rivalStart.Offset));
            return at.Distance > rivalStart.Distance + 100f;
        }, maxSeconds: 40);

        Assert.True(gone, "the rival never got 100 m from its start");
        Assert.True(closest > 3f, $"the rival came within {closest:0.0} m of the player");
        Assert.True(leastSide > 1f, $"the rival strayed to {leastSide:0.0} m from the centre on its side");
    }
}
