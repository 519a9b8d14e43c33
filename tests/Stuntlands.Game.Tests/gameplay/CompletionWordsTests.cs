/*
 * Checks the words, XP figures and rival portraits that a player sees from the menu to the end of
 * a level. Some tests load a gameplay level directly and place cars on the finish line; others tap
 * through the menu and showroom into gameplay, to compare the same fact on each screen. Portrait,
 * with Descendants, identifies a rival by the texture name found under a UI object.
 */
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class CompletionWordsTests
{
    /// <summary>
    /// Mode 0 is a plain level with no rank badge. Mode 1 is a race, where the order of arrival
    /// decides the title and the badge.
    /// </summary>
    [Theory]
    [InlineData(0, false, "LEVEL COMPLETE", false, false)]
    [InlineData(1, false, "RACE WON", true, false)]
    [InlineData(1, true, "RACE LOST", false, true)]
    public void The_completion_title_says_what_happened_at_the_finish_line(int mode, bool rivalFirst, string title, bool firstBadge, bool secondBadge)
    {
        using var level = new GameplayLevel(mode: mode).Load().Started();
        if (rivalFirst)
        {
            level.PlaceOnFinishLine(level.Opponent);
            // Gives the game time to register the rival's arrival before the player's car is
            // placed; otherwise the order would not be settled.
            level.Host.RunSeconds(0.5);
        }
        level.PlaceOnFinishLine(level.PlayerCar);
        Assert.True(level.Host.RunUntil(() => level.Controller.Outcome != LevelOutcome.None, maxSeconds: 15));

        var c = level.Controller;
        // A lost race still counts as Complete; only the title, its colour and the badge tell it
        // from a win.
        Assert.Equal(LevelOutcome.Complete, c.Outcome);
        var heading = c.level_complete_canvas!.GetComponentInChildren<CompletionWords>()!.title!;
        Assert.Equal(title, heading.Value);
        Assert.Equal((firstBadge, secondBadge), (c.rank_first_image!.ActiveSelf, c.rank_second_image!.ActiveSelf));
        if (rivalFirst) Assert.Equal(Scenes.Ui.UiParts.Silver, heading.Color);
    }

    [Fact]
    public void Xp_reads_one_way_on_the_home_screen_the_showroom_and_the_completion_dialog()
    {
        using var menu = new MainMenu();
        // Saved before the menu opens, so the home screen is built with it. No level is completed
        // here, so all three places must show the same 2200.
        menu.Prefs.SetInt("XP", 2200);
        menu.OpenAndWait();
        string home = menu.Menu.XPText!.Value;

        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect");
        string garage = menu.Showroom.XPText!.Value;
        menu.Tap("SelectButton");
        Assert.True(menu.RunUntilGameplay(0.2));
        string dialog = CarGameplayScript_Handler.gsh!.Xptext!.Value;

        Assert.Equal(["2,200", "2,200", "2,200"], [home, garage, dialog]);
        Assert.Equal(XpText.Format(2200), home);
        Assert.Equal("-1,100", XpText.Format(-1100));
    }

    [Theory]
    [InlineData("Easy_Opponent", 0, "Blaze")]
    [InlineData("Expert_Opponent", 2, "Viper")]
    public void The_rival_picked_is_the_one_in_the_level_portrait_and_colour(string pick, int rival, string name)
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 2);
        menu.OpenAndWait();
        menu.Tap("playButton", "MultiPlayer_Mode");
        // Read before the tap, since the tap leaves this screen; every later portrait is compared
        // with this name.
        string picked = Portrait(SceneObject.Find(pick)!.Transform);
        menu.Tap(pick, "ForestSelect", "SelectButton");
        menu.Host.RunFrame();
        var presented = menu.Showroom.characterSelectScreen!.Transform.Find("Rival")!;
        Assert.Equal(picked, Portrait(presented));
        Assert.Equal(RivalPortraits.ColorOf(rival), presented.Owner.GetComponent<Image>()!.Color);
        // Guards against both sides showing one portrait, which the comparison with the pick alone
        // would not catch.
        Assert.NotEqual(picked, Portrait(menu.Showroom.characterSelectScreen.Transform.Find("You")!));
        Assert.True(menu.RunUntilGameplay(6));
        menu.Host.RunFrame();

        var c = CarGameplayScript_Handler.gsh!;
        var panel = c.enemy_DistanceFiller!.Transform.Parent!;
        var color = RivalPortraits.ColorOf(rival);
        Assert.Equal($"portrait {name}", picked);
        Assert.Equal(picked, Portrait(panel));
        Assert.Equal(color, c.enemy_DistanceFiller.Color);
        Assert.Equal(color, panel.Find("enemyicon")!.Owner.GetComponent<Image>()!.Color);
        var opponent = c.returnCurrentLevelViewModel()!.opponentPlayer!;
        // At least one mesh of the opponent must carry the rival's colour; the others may differ.
        Assert.Contains(opponent.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial?.Color == color);
    }

    /// <summary>
    /// A saved 1 is a real rival, while 3 and -2 lie outside 0 to 2 and fall back to the first,
    /// Blaze.
    /// </summary>
    [Theory]
    [InlineData(1, "Frost")]
    [InlineData(3, "Blaze")]
    [InlineData(-2, "Blaze")]
    public void A_saved_pick_that_names_no_rival_races_the_first(int saved, string name)
    {
        using var level = new GameplayLevel(difficulty: saved).Load();

        Assert.Equal($"portrait {name}", Portrait(level.Controller.enemy_DistanceFiller!.Transform.Parent!));
    }

    /// <summary>
    /// Images without a named texture are skipped, then Single throws unless exactly one is left.
    /// Adding a second textured image under the same parent would break the callers.
    /// </summary>
    private static string Portrait(Transform under) =>
        Descendants(under).Select(t => t.Owner.GetComponent<Image>()?.Sprite?.Texture?.Name).Single(n => n != null)!;

    /// <summary>
    /// Walks the tree depth first and leaves out the parent itself, so an image on the object
    /// passed in is not considered.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform parent) => parent.Children.SelectMany(c => Descendants(c).Prepend(c));
}
