/*
 * Checks race progress, the rival's navigator and portrait picking by running the game in
 * simulated time. The first two tests load a mode 1 level, put cars on progress points or the
 * finish line, advance the host and read the bars or a counter. The portrait test needs no level:
 * it builds an image on a bare canvas for each random seed and collects the sprites chosen.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Tests.gameplay;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.track;

public sealed class ProgressAndRivalTests
{
    [Fact]
    public void Progress_points_move_each_cars_bar_and_icon_to_their_share_even_out_of_order()
    {
        using var level = new GameplayLevel(selectedLevel: 10, mode: 1).Load();
        var c = level.Controller;
        var playerIcon = c.player_DistanceFiller!.Transform.Parent!.Find("playericon")!.Owner.GetComponent<UiLayout>()!;

        level.Place(level.PlayerCar, Point(level, 5));
        level.Place(level.Opponent, Point(level, 5));
        level.Host.RunSeconds(0.1);
        // On this level point 5 gives a share of 0.5 and point 3 gives 0.3.
        Assert.Equal(0.5f, c.player_DistanceFiller.FillAmount);
        Assert.Equal(0.5f, c.enemy_DistanceFiller!.FillAmount);
        // The icon travels 290 units starting from -145, so a share of 0.5 puts it at x = 0.
        Assert.Equal(new Vector2(-145f + 0.5f * 290f, 11f), playerIcon.AnchoredPosition);
        Assert.Equal(0.5f, c.Player!.GetComponent<DistanceCovered>()!.Player_distance);

        // Going back from point 5 to point 3 must lower the player's bar: the point touched last
        // counts, not the furthest. The rival has not been moved, so its bar has to keep its 0.5.
        level.Place(level.PlayerCar, Point(level, 3));
        level.Host.RunSeconds(0.1);
        Assert.Equal(0.3f, c.player_DistanceFiller.FillAmount, 1e-6);
        Assert.Equal(0.5f, c.enemy_DistanceFiller.FillAmount);
    }

    [Fact]
    public void The_rivals_navigator_is_switched_every_second_and_a_half_from_four_and_a_half_seconds_until_the_first_arrival()
    {
        using var level = new GameplayLevel(selectedLevel: 10, mode: 1).Load();
        var counter = level.Opponent.GetComponent<AiDriver>()!.Navigator.Owner.AddComponent<EnableCounter>();
        // Read after the counter is attached, so an OnEnable call made on attaching is not taken
        // for a switch.
        int before = counter.Count;

        level.Host.RunSeconds(4.4);
        // The clock stands at 4.4 s here, then at 4.6 s and 6.1 s, which brackets the switches due
        // at 4.5 s and 6 s.
        Assert.Equal(before, counter.Count);
        level.Host.RunSeconds(0.2);
        Assert.Equal(before + 1, counter.Count);
        level.Host.RunSeconds(1.5);
        Assert.Equal(before + 2, counter.Count);

        // The finish's slow motion holds back the switch already under way; it is the last one.
        level.PlaceOnFinishLine(level.PlayerCar);
        level.Host.RunSeconds(3.5);
        int atArrival = counter.Count;
        // Six seconds would hold several more switches at one every 1.5 s, so an unchanged count
        // shows that they have stopped.
        level.Host.RunSeconds(6);
        Assert.Equal(atArrival, counter.Count);
    }

    [Fact]
    public void The_last_portrait_is_never_drawn()
    {
        using var game = new FreshGame();
        var portraits = RivalPortraits.All();
        var seen = new HashSet<Sprite>();
        for (int seed = 1; seed <= 40; seed++)
        {
            game.Engine.Random.Reseed(seed);
            var image = UiLayout.Create("Portrait", new SceneObject("Canvas").AddComponent<Canvas>().Transform).Owner.AddComponent<Image>();
            var select = image.Owner.AddComponent<EnemySelect>();
            select.selectedOpponent = portraits;
            select.lastSprite = image;
            game.Host.RunFrame();
            seen.Add(image.Sprite!);
            Assert.Equal(new Vector2(RivalPortraits.Size), image.GetComponent<UiLayout>()!.Size);
        }

        // The sets must match both ways: the last portrait may not turn up, and each of the others
        // must turn up at least once within the 40 seeds.
        Assert.Equal(portraits.Take(portraits.Length - 1).ToHashSet(), seen);
    }

    /// <summary>
    /// Compares the full name, so that Progress 1 cannot be answered by Progress 10, and throws
    /// unless exactly one object matches.
    /// </summary>
    private static Transform Point(GameplayLevel level, int number) => level.TrackObjects($"Progress {number}").Single(o => o.Name == $"Progress {number}").Transform;

    private sealed class EnableCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnEnable() => Count++;
    }
}
