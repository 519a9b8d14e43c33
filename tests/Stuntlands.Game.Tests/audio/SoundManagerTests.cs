/*
 * Tests Game_Sound_Manager: which channel and clip each operation uses, how volumes, sliders and
 * preferences follow one another, and how the manager survives a scene reload. Most tests build a
 * manager in a fresh game, call its operations and read the channels and the engine's log of
 * started sounds. Others load real scenes to cover the first frame and the reload. Operations and
 * clip fields are often reached by name through reflection, so renaming one breaks these tests at
 * run time, not at compile time.
 */
using System.Reflection;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Audio;

namespace Stuntlands.Game.Tests.audio;

public class SoundManagerTests
{
    [Fact]
    public void Loading_the_menu_again_keeps_one_manager_and_its_music_starts_again()
    {
        using var game = new FreshGame();
        SoundScenes.Use(game);
        game.Engine.Scenes.LoadScene(GameScenes.MainMenuName);
        game.Host.RunFrame();
        var first = Game_Sound_Manager._instance!;

        game.Engine.Scenes.LoadScene(GameScenes.MainMenuName);
        // The log of starts also holds the music from the first load. The frame number taken here
        // separates the two, so only a start from the reload onwards can satisfy the check.
        long reloadedAt = game.Engine.Clock.FrameCount;
        game.Host.RunFrame();

        var scenes = game.Engine.Scenes;
        // Both the active scene and the survivor scene are searched, so a duplicate left in either
        // one would be found.
        var managers = scenes.ActiveScene.Roots.Concat(scenes.SurvivorScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Game_Sound_Manager>())
            .ToList();
        Assert.Same(first, Assert.Single(managers));
        Assert.Same(first, Game_Sound_Manager._instance);
        var music = first.Channel(SoundChannel.Music);
        Assert.Contains(game.Engine.Audio.Starts, s => s.SourceName == music.Owner.Name && s.Clip == first.mmSound && s.Frame >= reloadedAt);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
    }

    /// <summary>
    /// Each row names the operation playing first, the one that interrupts it and the clip field
    /// expected afterwards. The two operations must use different clips, or the final check would
    /// find the new sound playing and take it for the old one.
    /// </summary>
    [Theory]
    [InlineData("CountDownEffect", "buttonClickSound", "buttonClick")]
    [InlineData("buttonClickSound", "CountDownEffect", "countdown")]
    [InlineData("EngineSoundEffect", "slidingClickSound", "slidingsound")]
    [InlineData("StartEngineSound", "CharacterSelectSound", "characterSound")]
    [InlineData("CountDownEffect", "RaceStartSoundEffect", "startRace")]
    [InlineData("dingSoundEffect", "cashAddupSound", "cashCollectSound")]
    [InlineData("EngineSoundEffect", "playCloseCrossSound", "closeCrossSound")]
    [InlineData("playCloseCrossSound", "playCrashSound", "crashSound")]
    [InlineData("cashAddupSound", "dingSoundEffect", "dingSound")]
    [InlineData("StartEngineSound", "EngineSoundEffect", "engineSound")]
    [InlineData("CountDownEffect", "StartEngineSound", "startEngine")]
    [InlineData("playCrashSound", "DeathSoundEffect", "deathsound")]
    public void A_new_effect_cuts_off_the_one_playing(string earlier, string later, string laterClip)
    {
        using var game = new FreshGame();
        var sounds = SoundManagerBuilder.Build();
        Call(sounds, earlier);
        // Remembered now, because the later operation replaces the channel's clip.
        var cutOff = sounds.Channel(SoundChannel.Effects).Clip;
        game.Host.RunFrames(2);
        Assert.True(sounds.Channel(SoundChannel.Effects).IsPlaying);

        Call(sounds, later);

        var effects = sounds.Channel(SoundChannel.Effects);
        var expected = sounds.ClipField(laterClip);
        // No frame runs between the call and this check, so the new clip must start at once, in
        // the current frame, and be the latest sound started.
        Assert.Equal(new AudioStart(effects.Owner.Name, expected, game.Engine.Clock.FrameCount), game.Engine.Audio.Starts[^1]);
        Assert.True(effects.IsPlaying);
        Assert.DoesNotContain(game.Engine.Audio.Sources, s => s.IsPlaying && s.Clip == cutOff);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void New_music_starts_quiet_whatever_the_music_volume_was(float before)
    {
        using var game = new FreshGame();
        var sounds = SoundManagerBuilder.Build();
        var music = sounds.Channel(SoundChannel.Music);
        music.Volume = before;

        // The earlier volume, even 0 or 1, must give way to the fixed starting level of 0.08.
        sounds.playMusic_Sound(sounds.gpSound_2!);

        Assert.Equal(0.08f, music.Volume);
        Assert.Equal((sounds.gpSound_2, true), (music.Clip, music.IsPlaying));
    }

    [Fact]
    public void Music_stops_and_resumes_from_the_start_of_its_track()
    {
        using var game = new FreshGame();
        var sounds = SoundManagerBuilder.Build();
        var music = sounds.Channel(SoundChannel.Music);
        sounds.playMusic_Sound(sounds.mmSound!);
        // Half a second of play moves the track's position on from zero. Without it, the Time of 0
        // expected at the end could not tell a restart from a resume in place.
        game.Host.RunFrames(30);

        sounds.gp_Sound_Stop();
        Assert.False(music.IsPlaying);
        sounds.gp_Sound_Resume();

        Assert.Equal((sounds.mmSound, true, 0f), (music.Clip, music.IsPlaying, music.Time));
    }

    [Fact]
    public void Outcome_jingles_play_beside_the_effects_and_stop_alone()
    {
        using var game = new FreshGame();
        var sounds = SoundManagerBuilder.Build();
        var outcome = sounds.Channel(SoundChannel.Outcome);
        // No frame runs from here to the end of the test. The click lasts at most 0.2 s, so
        // advancing time could let it finish and make the Effects checks fail for the wrong
        // reason.
        sounds.buttonClickSound();

        sounds.levelFail_Or_CompleteSound(sounds.levelComplete!);
        Assert.Equal((sounds.levelComplete, true), (outcome.Clip, outcome.IsPlaying));
        Assert.True(sounds.Channel(SoundChannel.Effects).IsPlaying);

        sounds.Stop_levelFail_Or_CompleteSound();
        Assert.False(outcome.IsPlaying);
        Assert.True(sounds.Channel(SoundChannel.Effects).IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_a_volume_moves_its_slider_and_nothing_else(bool musicVolume)
    {
        using var game = new FreshGame();
        var sounds = SoundManagerBuilder.Build();
        sounds.volumeSilder = SoundScenes.AddSlider("volume");
        sounds.musicSilder = SoundScenes.AddSlider("music");
        var music = sounds.Channel(SoundChannel.Music);

        if (musicVolume) sounds.set_AudioListinerMusic(0.5f);
        else sounds.set_AudioListinerVolume(0.5f);

        // Sorts the four values into the pair that was set and the pair that was not, so that the
        // same two assertions serve both cases. The untouched volume and slider must still be at
        // their starting value of 1.
        var (set, setSlider, other, otherSlider) = musicVolume
            ? (music.Volume, sounds.musicSilder.Value, game.Engine.Audio.ListenerVolume, sounds.volumeSilder.Value)
            : (game.Engine.Audio.ListenerVolume, sounds.volumeSilder.Value, music.Volume, sounds.musicSilder.Value);
        Assert.Equal((0.5f, 0.5f), (set, setSlider));
        Assert.Equal((1f, 1f), (other, otherSlider));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volume_change_takes_the_menus_slider_when_it_has_none_and_saves_it(bool musicVolume)
    {
        using var game = new FreshGame();
        var menu = SoundScenes.AddMenu();
        var sounds = SoundManagerBuilder.Build();

        if (musicVolume) sounds.changeMusic_Vol();
        else sounds.changeVolume();

        // Gathers the slider taken, the menu's slider, the resulting level and the preference key
        // for the case. The expected volume is the one the menu's slider was set up with.
        var (slider, menuSlider, level, key, expected) = musicVolume
            ? (sounds.musicSilder, menu.musicSilder_ref, sounds.Channel(SoundChannel.Music).Volume, "savedMusicVolume", SoundScenes.MenuMusicVolume)
            : (sounds.volumeSilder, menu.volumeSilder_ref, game.Engine.Audio.ListenerVolume, "savedVolume", SoundScenes.MenuVolume);
        Assert.Same(menuSlider, slider);
        Assert.Equal(expected, level);
        // The fallback of -1 is no valid volume, so a missing preference fails here instead of
        // passing as a default.
        Assert.Equal(expected, game.Prefs.GetFloat(key, -1f));
    }

    [Fact]
    public void Rain_is_readied_at_full_volume_but_not_started()
    {
        using var game = new FreshGame();
        var sounds = SoundManagerBuilder.Build();
        var ambience = sounds.Channel(SoundChannel.Ambience);
        // Set away from 1 first, so that the full volume expected below must come from the call.
        ambience.Volume = 0.2f;

        sounds.playRainMusic_Sound();

        Assert.Equal((sounds.rainSound, 1f, false), (ambience.Clip, ambience.Volume, ambience.IsPlaying));
        // The log is checked as well as IsPlaying, so a start that was stopped again at once would
        // also be caught.
        Assert.Empty(game.Engine.Audio.Starts);
    }

    [Theory]
    [InlineData("CharacterSelectSound")]
    [InlineData("CountDownEffect")]
    [InlineData("playCrashSound")]
    public void Stopping_the_character_sound_silences_any_effect(string playing)
    {
        using var game = new FreshGame();
        var sounds = SoundManagerBuilder.Build();
        Call(sounds, playing);
        game.Host.RunFrames(5);
        Assert.Contains(game.Engine.Audio.Sources, s => s.IsPlaying);

        sounds.CharacterSelectSoundStop();

        Assert.DoesNotContain(game.Engine.Audio.Sources, s => s.IsPlaying);
        // The Effects channel ends up holding the character clip even when another effect was
        // playing, so stopping also changes which clip is loaded.
        Assert.Same(sounds.characterSound, sounds.Channel(SoundChannel.Effects).Clip);
    }

    [Theory]
    [InlineData("Main_Menu", true)]
    [InlineData("Level2", false)]
    public void The_first_frame_logs_start_and_takes_the_sliders_only_in_the_main_menu(string scene, bool takesSliders)
    {
        using var game = new FreshGame();
        SoundScenes.Use(game);
        // Capturing begins before the scene loads, so that lines from loading and from the first
        // frame are both caught.
        using var log = Log.Capture();
        game.Engine.Scenes.LoadScene(scene);
        var sounds = Game_Sound_Manager._instance!;

        game.Host.RunFrames(2);

        // Other lines may be logged too; just one may equal this one. The second frame shows that
        // the message is not repeated.
        Assert.Single(log.Lines, new LogLine(LogLevel.Error, "Start"));
        var menu = Game_Menus_Script_Handler.msh!;
        // Outside the main menu the menu is not read at all, so msh may be null there, and the
        // manager's sliders must stay null.
        Assert.Equal(takesSliders ? menu.volumeSilder_ref : null, sounds.volumeSilder);
        Assert.Equal(takesSliders ? menu.musicSilder_ref : null, sounds.musicSilder);
    }

    [Fact]
    public void The_initializer_logs_and_takes_the_menus_sliders()
    {
        using var game = new FreshGame();
        var menu = SoundScenes.AddMenu();
        var sounds = SoundManagerBuilder.Build();
        using var log = Log.Capture();

        sounds.initializer();
        sounds.RaceStartSoundEffect();

        // The whole log is compared, so the order and level of the two lines matter and no further
        // line is allowed.
        Assert.Equal([new LogLine(LogLevel.Error, "Initializer"), new LogLine(LogLevel.Info, "race start")], log.Lines);
        Assert.Equal((menu.volumeSilder_ref, menu.musicSilder_ref), (sounds.volumeSilder, sounds.musicSilder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_clips_sliders_or_menu_every_operation_does_nothing_quietly(bool hasSources)
    {
        using var game = new FreshGame();
        var sounds = hasSources ? SoundManagerBuilder.Build() : new SceneObject("Bare").AddComponent<Game_Sound_Manager>();
        // Clears the public clip fields after building, which leaves the manager with channels but
        // nothing to play in one case and with neither in the other.
        foreach (var clip in typeof(Game_Sound_Manager).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
            clip.SetValue(sounds, null);
        using var log = Log.Capture();

        foreach (var operation in Operations())
        {
            // Floats get 0.5 and other parameters null, which reflection turns into the default
            // for a value type. An exception inside an operation comes out of Invoke and fails the
            // test.
            var arguments = operation.GetParameters().Select(p => p.ParameterType == typeof(float) ? (object)0.5f : null).ToArray();
            operation.Invoke(sounds, arguments);
        }
        game.Host.RunFrame();

        // The first error comes from calling initializer, the second from the frame run
        // afterwards. The "race start" line is logged as Info and so is not among the errors.
        Assert.Equal(["Initializer", "Start"], log.Errors);
        Assert.Empty(game.Engine.Audio.Starts);
    }

    /// <summary>
    /// Takes the public instance methods declared on the manager itself. IsSpecialName leaves out
    /// property accessors, and a public method added later joins the test by itself, so it too must
    /// cope with null arguments.
    /// </summary>
    private static IEnumerable<MethodInfo> Operations() =>
        typeof(Game_Sound_Manager).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName);

    /// <summary>
    /// Type.EmptyTypes selects the overload without parameters. A misspelt name gives null and
    /// fails with a NullReferenceException.
    /// </summary>
    private static void Call(Game_Sound_Manager sounds, string operation) =>
        typeof(Game_Sound_Manager).GetMethod(operation, Type.EmptyTypes)!.Invoke(sounds, null);
}
