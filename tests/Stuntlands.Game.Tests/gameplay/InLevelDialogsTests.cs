/*
 * Checks the dialogs shown during and after a level: their wiring, their buttons, the back key,
 * the rate prompt and the timed offers. Most tests load a level, open a dialog directly or through
 * the handler's fields, tap a button by name and look at what changed. Buttons carry the names of
 * the operations they call, so nameof gives both the control to tap and the operation to check.
 * Panel finds a dialog from its field name, ShownControl finds a visible button, and Ran decides
 * whether an operation took effect.
 */
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Gameplay;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class InLevelDialogsTests
{
    /// <summary>
    /// Completing this level brings up the rate prompt before the completion dialog.
    /// </summary>
    private const int RatePromptLevel = 3;

    /// <summary>
    /// The object name matches the field name in every row but one: the double-XP field holds the
    /// object WatchVideoClicked_DoubleXp, named after the operation its button calls.
    /// </summary>
    [Theory]
    [InlineData(nameof(CarGameplayScript_Handler.pause_dailoug), "pause_dailoug")]
    [InlineData(nameof(CarGameplayScript_Handler.level_fail), "level_fail")]
    [InlineData(nameof(CarGameplayScript_Handler.hitReason), "hitReason")]
    [InlineData(nameof(CarGameplayScript_Handler.timeoverReason), "timeoverReason")]
    [InlineData(nameof(CarGameplayScript_Handler.secondReason), "secondReason")]
    [InlineData(nameof(CarGameplayScript_Handler.level_complete_canvas), "level_complete_canvas")]
    [InlineData(nameof(CarGameplayScript_Handler.rank_first_image), "rank_first_image")]
    [InlineData(nameof(CarGameplayScript_Handler.rank_second_image), "rank_second_image")]
    [InlineData(nameof(CarGameplayScript_Handler.watchVideo_reward_doublexp), "WatchVideoClicked_DoubleXp")]
    [InlineData(nameof(CarGameplayScript_Handler.rate_us_dialoug), "rate_us_dialoug")]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue), "RewardedVideoDialogue")]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue_timeover), "RewardedVideoDialogue_timeover")]
    [InlineData(nameof(CarGameplayScript_Handler.fadeImage), "fadeImage")]
    public void Every_dialog_and_panel_is_wired_by_its_name_and_starts_hidden(string field, string objectName)
    {
        using var level = new GameplayLevel().Load();

        var panel = Panel(level, field);

        Assert.Equal(objectName, panel.Name);
        // ActiveSelf is the panel's own switch, so a panel that is merely hidden by an inactive
        // parent would fail here.
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_completion_dialog_holds_three_stars_the_xp_total_and_the_store_page_of_the_build()
    {
        using var level = new GameplayLevel().Load();
        var c = level.Controller;

        Assert.Equal(StarRating.MaxStars, c.stars!.Stars.Length);
        Assert.All(c.stars.Stars, star => Assert.True(IsUnder(star, c.level_complete_canvas!)));
        Assert.True(IsUnder(c.Xptext!.Owner, c.level_complete_canvas!));
        Assert.NotNull(c.timerFiller_sprite);
        Assert.Equal(BuildSettings.LoadDefault().GameStorePage, c.gameStorePage);
    }

    [Fact]
    public void The_pause_button_sits_in_a_button_group_and_opens_the_pause_that_resume_closes()
    {
        using var level = new GameplayLevel().Load();
        var c = level.Controller;
        var group = c.gp_2!;
        // Waits twice the length of the loading screen, because ShownControl throws if the pause
        // button is not showing yet.
        level.Host.RunSeconds(CarGameplayScript_Handler.LoadingScreenSeconds * 2);
        Assert.True(IsUnder(ShownControl(level, nameof(c.pause_game_play)), group));

        level.Host.Tap(nameof(c.pause_game_play));
        Assert.True(c.pause_dailoug!.ActiveSelf);
        // Pausing hides the whole group that holds the pause button, so resume has to bring the
        // group back or the player could not pause again.
        Assert.False(group.ActiveSelf);

        level.Host.Tap(nameof(c.resume_game_play));
        Assert.False(c.pause_dailoug.ActiveSelf);
        Assert.True(group.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(CarGameplayScript_Handler.pause_dailoug), nameof(CarGameplayScript_Handler.resume_game_play))]
    [InlineData(nameof(CarGameplayScript_Handler.pause_dailoug), nameof(CarGameplayScript_Handler.restart_game_play))]
    [InlineData(nameof(CarGameplayScript_Handler.pause_dailoug), nameof(CarGameplayScript_Handler.home))]
    [InlineData(nameof(CarGameplayScript_Handler.level_fail), nameof(CarGameplayScript_Handler.restart_game_play))]
    [InlineData(nameof(CarGameplayScript_Handler.level_fail), nameof(CarGameplayScript_Handler.home))]
    [InlineData(nameof(CarGameplayScript_Handler.level_complete_canvas), nameof(CarGameplayScript_Handler.next_button_pressed))]
    [InlineData(nameof(CarGameplayScript_Handler.level_complete_canvas), nameof(CarGameplayScript_Handler.restart_game_play))]
    [InlineData(nameof(CarGameplayScript_Handler.level_complete_canvas), nameof(CarGameplayScript_Handler.home))]
    [InlineData(nameof(CarGameplayScript_Handler.level_complete_canvas), nameof(CarGameplayScript_Handler.WatchVideoClicked_DoubleXp))]
    [InlineData(nameof(CarGameplayScript_Handler.rate_us_dialoug), nameof(CarGameplayScript_Handler.rateUSButton))]
    [InlineData(nameof(CarGameplayScript_Handler.rate_us_dialoug), nameof(CarGameplayScript_Handler.not_now_rate))]
    [InlineData(nameof(CarGameplayScript_Handler.rate_us_dialoug), nameof(CarGameplayScript_Handler.dont_like_rate))]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue), nameof(CarGameplayScript_Handler.WatchVideoClicked_Hit))]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue), nameof(CarGameplayScript_Handler.CrossButton))]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue_timeover), nameof(CarGameplayScript_Handler.WatchVideoClicked_Time))]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue_timeover), nameof(CarGameplayScript_Handler.CrossButton))]
    public void Each_dialog_button_calls_its_operation(string dialog, string button)
    {
        using var level = new GameplayLevel().Load();
        var c = level.Controller;
        var panel = Panel(level, dialog);
        panel.SetActive(true);
        // Outcomes show the double-XP offer on their own; here the dialog is opened directly.
        c.watchVideo_reward_doublexp!.SetActive(true);
        level.Host.RunFrame();
        // Restart, home and the cross button appear in more than one dialog under the same name.
        // This makes sure that the one about to be tapped belongs to the dialog under test.
        Assert.True(IsUnder(ShownControl(level, button), panel));

        level.Host.Tap(button);
        // One more frame lets scene changes happen before Ran looks at the active scene.
        level.Host.RunFrame();

        Assert.True(Ran(button, level, c), $"tapping {button} did not run its operation");
    }

    [Fact]
    public void The_back_key_leaves_the_completion_dialog_on_top_with_its_buttons_taking_the_taps()
    {
        using var level = new GameplayLevel().Load();
        var c = level.Controller;
        // Setting this flag makes the handler complete the level on the next frame, without a
        // drive to the finish.
        c.level_complete_test = true;
        level.Host.RunFrame();
        Assert.True(c.level_complete_canvas!.ActiveSelf);

        PressBack(level);

        Assert.False(c.pause_dailoug!.ActiveInHierarchy);
        var next = ShownControl(level, nameof(c.next_button_pressed));
        // Takes the point where the button is located and asks which control is hit there. Getting
        // the same button back proves that nothing lies over it.
        Assert.Same(next.GetComponent<Button>(), level.Engine.Ui.ControlAt(level.Engine.Ui.LocateControl(next.Name)!.Value));
        level.Host.Tap(nameof(c.next_button_pressed));
        level.Host.RunFrame();
        Assert.Equal(GameScenes.MainMenuName, level.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_rate_prompt_goes_with_the_in_level_canvas_when_the_completion_dialog_takes_over()
    {
        using var level = new GameplayLevel(selectedLevel: RatePromptLevel).Load();
        var c = level.Controller;
        c.level_complete_test = true;
        level.Host.RunFrame();
        // Find returns only controls that are showing, so the null check after the tap means the
        // prompt has gone from the screen, not that it was destroyed.
        Assert.NotNull(level.Engine.Ui.Find(nameof(c.rate_us_dialoug)));

        level.Host.Tap(nameof(c.not_now_rate));

        Assert.Null(level.Engine.Ui.Find(nameof(c.rate_us_dialoug)));
        Assert.NotNull(level.Engine.Ui.Find(nameof(c.next_button_pressed)));
    }

    [Theory]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue))]
    [InlineData(nameof(CarGameplayScript_Handler.RewardedVideoDialogue_timeover))]
    public void An_offer_counts_ten_seconds_down_then_closes_and_fails_the_level(string offer)
    {
        using var level = new GameplayLevel().Load();
        var c = level.Controller;
        var dialog = Panel(level, offer);
        var timer = dialog.GetComponent<CarGame_RewardTimer>()!;
        Assert.Same(dialog.Transform, timer.TimerText!.Transform.Parent);

        dialog.SetActive(true);
        // A short wait lets the timer write its first text while the count still stands at 10.
        level.Host.RunSeconds(0.2);
        Assert.Equal("10", timer.TimerText.Value);
        // Together with the first 0.2 seconds, this runs 0.7 seconds past the time allowed, enough
        // for the offer to close and the failure to show.
        level.Host.RunSeconds(SecondChanceOffers.SecondsToAccept + 0.5);

        Assert.False(dialog.ActiveSelf);
        Assert.True(c.level_fail!.ActiveSelf);
    }

    /// <summary>
    /// Each operation is recognised by a trace it leaves. Restart stays in the same scene, so only
    /// a new handler instance proves the reload, and home and next both lead to the main menu, so a
    /// static flag tells them apart. An operation without a check throws, so a new test row cannot
    /// pass unnoticed.
    /// </summary>
    private static bool Ran(string operation, GameplayLevel level, CarGameplayScript_Handler c) => operation switch
    {
        nameof(c.resume_game_play) => !c.pause_dailoug!.ActiveSelf,
        nameof(c.restart_game_play) => CarGameplayScript_Handler.gsh != c && level.Engine.Scenes.ActiveSceneName == GameScenes.GameplayName,
        nameof(c.home) => Car_Game_Constant.isHomeScreen && level.Engine.Scenes.ActiveSceneName == GameScenes.MainMenuName,
        nameof(c.next_button_pressed) => Car_Game_Constant.isModeScreen && level.Engine.Scenes.ActiveSceneName == GameScenes.MainMenuName,
        nameof(c.WatchVideoClicked_DoubleXp) => c.idDoubleXP_Reward,
        nameof(c.rateUSButton) => level.Prefs.GetInt("RatedByUser", 0) == 1 && Device(level).OpenedAddresses.Contains(c.gameStorePage),
        nameof(c.not_now_rate) => c.level_complete_canvas!.ActiveSelf && !c.primary_Canvas!.ActiveSelf,
        nameof(c.dont_like_rate) => c.level_complete_canvas!.ActiveSelf && !c.rate_us_dialoug!.ActiveSelf,
        nameof(c.WatchVideoClicked_Hit) => c.isDamage_Reward,
        nameof(c.WatchVideoClicked_Time) => c.isTime_Reward,
        nameof(c.CrossButton) => c.level_fail!.ActiveSelf,
        _ => throw new ArgumentOutOfRangeException(nameof(operation), operation, "no check for this operation"),
    };

    /// <summary>
    /// Reads the field by reflection, which finds public fields only; turning one into a property
    /// or making it private breaks the lookup. A field left null gives an error with its name.
    /// </summary>
    private static SceneObject Panel(GameplayLevel level, string field) =>
        (SceneObject?)typeof(CarGameplayScript_Handler).GetField(field)!.GetValue(level.Controller)
        ?? throw new InvalidOperationException($"{field} is not wired");

    private static SceneObject ShownControl(GameplayLevel level, string name) =>
        level.Engine.Ui.Find(name)?.Object ?? throw new InvalidOperationException($"no shown control named {name}");

    /// <summary>
    /// The walk starts at the parent, so an object does not count as being under itself, and it
    /// ends at the root, which has no parent.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner == ancestor) return true;
        return false;
    }

    private static void PressBack(GameplayLevel level)
    {
        // The key is held for one frame and released for another, so the game sees one complete
        // press and the key is up again afterwards.
        level.Engine.Input.SetKey(Key.Escape, true);
        level.Host.RunFrame();
        level.Engine.Input.SetKey(Key.Escape, false);
        level.Host.RunFrame();
    }

    /// <summary>
    /// The cast gives access to OpenedAddresses, where the rate button's check looks for the store
    /// page.
    /// </summary>
    private static HeadlessDevice Device(GameplayLevel level) => (HeadlessDevice)level.Engine.Device;
}
