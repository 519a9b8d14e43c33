/*
 * Checks pausing, resuming, the back key and the ways out of a level by driving a loaded
 * GameplayLevel through simulated frames. A test presses buttons with Host.Tap, which takes the
 * name of the handler method, lets time pass with RunSeconds or RunFrame, and then reads the
 * clock, the dialogs, the active scene and the sound channels. The sound manager is reached
 * through a static instance and the menu's target screen through static flags on
 * Car_Game_Constant, so both can still be read after the level's scene has gone.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Tests.audio;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class PauseAndNavigationTests
{
    [Fact]
    public void Pausing_stops_the_music_and_freezes_the_level_half_a_second_later_and_resuming_undoes_it()
    {
        using var log = Log.Capture();
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        var music = Game_Sound_Manager._instance!.Channel(SoundChannel.Music);
        level.Host.RunSeconds(0.2);

        level.Host.Tap(nameof(c.pause_game_play));
        Assert.True(c.pause_dailoug!.ActiveSelf);
        Assert.False(c.gp_1!.ActiveSelf);
        Assert.False(music.IsPlaying);
        // Brackets the delay: 0.4 s after the tap the clock must still run at 1, and at 0.6 s in
        // total it must be frozen, so the freeze falls between the two.
        level.Host.RunSeconds(0.4);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        level.Host.RunSeconds(0.2);
        Assert.Equal(CarGameplayScript_Handler.FrozenTimeScale, level.Engine.Clock.TimeScale);
        Assert.Contains("Interstitial Call Sent Now Show Ad = Pause Interstitial", log.Infos);

        level.Host.Tap(nameof(c.resume_game_play));
        Assert.False(c.pause_dailoug.ActiveSelf);
        Assert.True(c.gp_1.ActiveSelf);
        Assert.True(music.IsPlaying);
        // Read straight after the tap with no further wait, so resuming has to restore the speed
        // at once, not after a delay of its own.
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_resume_within_half_a_second_leaves_the_level_running()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;

        c.pause_game_play();
        // Resuming at 0.2 s comes before the freeze is due at 0.5 s. The full second that follows
        // runs past that moment, so a freeze left pending would show up as a scale other than 1.
        level.Host.RunSeconds(0.2);
        c.resume_game_play();
        level.Host.RunSeconds(1.0);

        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.False(c.pause_dailoug!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_does_nothing_over_an_outcome(bool completed)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        if (completed) c.level_complete_dailoug();
        else c.level_fail_dailoug();
        // Gives the outcome time to freeze the clock, so Escape arrives on a settled screen.
        level.Host.RunSeconds(4.1);

        // The key is down for a single frame, as in a short press. The second that follows gives a
        // delayed pause time to take effect if one was wrongly begun.
        level.Engine.Input.SetKey(Key.Escape, true);
        level.Host.RunFrame();
        level.Engine.Input.SetKey(Key.Escape, false);
        level.Host.RunSeconds(1);

        Assert.False(c.pause_dailoug!.ActiveInHierarchy);
        Assert.Equal(CarGameplayScript_Handler.FrozenTimeScale, level.Engine.Clock.TimeScale);
        Assert.True((completed ? c.level_complete_canvas : c.level_fail)!.ActiveSelf);
        Assert.False(c.gp_1!.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(CarGameplayScript_Handler.restart_game_play), GameScenes.GameplayName)]
    [InlineData(nameof(CarGameplayScript_Handler.home), GameScenes.MainMenuName)]
    public void Leaving_during_a_slow_motion_starts_the_next_scene_at_normal_speed(string way, string scene)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        level.Host.RunSeconds(4);
        level.PlaceOnFinishLine(level.PlayerCar);
        // A fixed step below the default is the sign that slow motion has begun. Without this wait
        // the level might be left at normal speed and the test would prove nothing. Pausing on top
        // of it puts the time scale at stake as well as the step.
        Assert.True(level.Host.RunUntil(() => level.Engine.Clock.FixedStep < GameClock.DefaultFixedStep, 2));
        c.pause_game_play();

        level.Host.Tap(way);
        level.Host.RunFrames(3);

        Assert.Equal(scene, level.Engine.Scenes.ActiveSceneName);
        Assert.Equal(GameClock.DefaultFixedStep, level.Engine.Clock.FixedStep);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Restart_builds_the_level_afresh_and_keeps_the_jingle_playing()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var first = level.Controller;
        // Marks the old controller: the flag reads false after the restart if the new scene has a
        // controller of its own and the value was not carried over.
        first.isRewardedVideo_hit = true;
        first.level_fail_dailoug();
        level.Host.RunSeconds(0.5);
        // Freezes time by hand instead of waiting for the outcome to do it, so the restart has a
        // stopped clock to set back to 1.
        level.Engine.Clock.TimeScale = CarGameplayScript_Handler.FrozenTimeScale;

        level.Host.Tap(nameof(first.restart_game_play));
        level.Host.RunFrame();

        // level.Controller is read again because it must now lead to the new scene's controller,
        // while first still refers to the old one.
        Assert.NotSame(first, level.Controller);
        Assert.Equal(GameScenes.GameplayName, level.Engine.Scenes.ActiveSceneName);
        Assert.False(level.Controller.isRewardedVideo_hit);
        Assert.Equal(LevelOutcome.None, level.Controller.Outcome);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(Game_Sound_Manager._instance!.Channel(SoundChannel.Outcome).IsPlaying);
    }

    [Fact]
    public void Home_goes_to_the_menu_home_screen_with_the_jingle_still_playing()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        // Kept from before the scene change so that the same instance can be recognised in the
        // menu: a rebuilt manager would have lost the jingle that is playing.
        var sounds = Game_Sound_Manager._instance!;
        c.level_fail_dailoug();

        level.Host.Tap(nameof(c.home));
        level.Host.RunFrame();

        Assert.Equal(GameScenes.MainMenuName, level.Engine.Scenes.ActiveSceneName);
        Assert.True(Car_Game_Constant.isHomeScreen);
        Assert.False(Car_Game_Constant.isModeScreen);
        Assert.Same(sounds, Game_Sound_Manager._instance);
        Assert.True(sounds.Channel(SoundChannel.Outcome).IsPlaying);
    }

    [Fact]
    public void Next_level_goes_to_the_menu_mode_screen_and_stops_the_jingle()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        c.level_complete_dailoug();
        level.Host.RunSeconds(4.1);

        level.Host.Tap(nameof(c.next_button_pressed));
        level.Host.RunFrame();

        Assert.Equal(GameScenes.MainMenuName, level.Engine.Scenes.ActiveSceneName);
        Assert.False(Car_Game_Constant.isHomeScreen);
        Assert.True(Car_Game_Constant.isModeScreen);
        // The empty default makes a missing key fail here, so the level must really have written
        // the note.
        Assert.Equal("Yes", level.Prefs.GetString("Coming_From_GP", ""));
        Assert.Equal(0, level.Prefs.GetInt("ChartBoastPart"));
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        // The opposite of going home or restarting, where the jingle plays on into the next scene.
        Assert.False(Game_Sound_Manager._instance!.Channel(SoundChannel.Outcome).IsPlaying);
    }
}
