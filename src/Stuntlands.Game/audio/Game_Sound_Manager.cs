using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.Audio;

/// <summary>
/// Plays the game's music and sounds on the five sources of its child objects (see
/// <see cref="SoundChannel"/>), and keeps the main and music volumes with their menu sliders.
/// One manager lives for the whole run: it survives scene loads, and later copies remove themselves.
/// </summary>
public sealed class Game_Sound_Manager : Behaviour
{
    /// <summary>The music volume every new music track starts at, with the music slider at full.</summary>
    public const float StartingMusicVolume = 0.08f;

    /// <summary>The live manager, or null before the first one is created.</summary>
    public static Game_Sound_Manager? _instance;

    public Slider? volumeSilder;
    public Slider? musicSilder;

    public AudioClip? mmSound;
    public AudioClip? gpSound_2;
    public AudioClip? buttonClick;
    public AudioClip? levelFail;
    public AudioClip? levelComplete;
    public AudioClip? dingSound;
    public AudioClip? engineSound;
    public AudioClip? slidingsound;
    public AudioClip? countdown;
    public AudioClip? deathsound;
    public AudioClip? rainSound;
    public AudioClip? cashCollectSound;
    public AudioClip? characterSound;
    public AudioClip? startEngine;
    public AudioClip? startRace;
    public AudioClip? closeCrossSound;
    public AudioClip? crashSound;

    private AudioSource? Music => Source(SoundChannel.Music);

    private AudioSource? Effects => Source(SoundChannel.Effects);

    private AudioSource? Outcome => Source(SoundChannel.Outcome);

    private AudioSource? Ambience => Source(SoundChannel.Ambience);

    protected override void OnCreate()
    {
        if (_instance == null)
        {
            _instance = this;
            // A run that starts straight in a level never passes the menu, which sets the main volume from the save.
            Engine.Audio.ListenerVolume = SavedGame.Current.Volume;
        }
        else if (_instance != this) SceneObject.Destroy(Owner);
        Owner.SurvivesSceneLoads = true;
    }

    protected override void OnStart()
    {
        Log.Error("Start");
        if (Engine.Scenes.ActiveSceneName == GameScenes.MainMenuName) TakeMenuSliders();
    }

    public void playMusic_Sound(AudioClip temp)
    {
        var music = Music;
        Restart(music, temp);
        // Scaled by the player's music volume, so music turned off stays off in a level too.
        if (music != null) music.Volume = StartingMusicVolume * Math.Clamp(SavedGame.Current.MusicVolume, 0f, 1f);
    }

    public void gp_Sound_Stop() => Music?.Stop();

    public void gp_Sound_Resume()
    {
        var music = Music;
        if (music?.Clip != null) music.Play();
    }

    public void levelFail_Or_CompleteSound(AudioClip temp) => Restart(Outcome, temp);

    public void Stop_levelFail_Or_CompleteSound() => Outcome?.Stop();

    public void buttonClickSound() => PlayEffect(buttonClick);

    public void slidingClickSound() => PlayEffect(slidingsound);

    public void CharacterSelectSound() => PlayEffect(characterSound);

    public void CharacterSelectSoundStop()
    {
        var effects = Effects;
        if (effects == null) return;
        effects.Clip = characterSound;
        effects.Stop();
    }

    public void CountDownEffect() => PlayEffect(countdown);

    public void RaceStartSoundEffect()
    {
        PlayEffect(startRace);
        Log.Info("race start");
    }

    public void cashAddupSound() => PlayEffect(cashCollectSound);

    public void playCloseCrossSound() => PlayEffect(closeCrossSound);

    public void playCrashSound() => PlayEffect(crashSound);

    public void dingSoundEffect() => PlayEffect(dingSound);

    public void EngineSoundEffect() => PlayEffect(engineSound);

    public void StartEngineSound() => PlayEffect(startEngine);

    public void DeathSoundEffect() => PlayEffect(deathsound);

    /// <summary>Readies the rain at full volume; the level starts it when it rains.</summary>
    public void playRainMusic_Sound()
    {
        var ambience = Ambience;
        if (ambience == null) return;
        ambience.Clip = rainSound;
        ambience.Volume = 1f;
    }

    public void initializer()
    {
        Log.Error("Initializer");
        TakeMenuSliders();
    }

    public void set_AudioListinerVolume(float temp)
    {
        Engine.Audio.ListenerVolume = temp;
        if (volumeSilder != null) volumeSilder.Value = temp;
    }

    public void set_AudioListinerMusic(float temp)
    {
        var music = Music;
        if (music != null) music.Volume = temp;
        if (musicSilder != null) musicSilder.Value = temp;
    }

    public void changeVolume()
    {
        volumeSilder ??= Game_Menus_Script_Handler.msh?.volumeSilder_ref;
        if (volumeSilder == null) return;
        Engine.Audio.ListenerVolume = volumeSilder.Value;
        Engine.Preferences.SetFloat(SavedGame.SavedVolumeKey, volumeSilder.Value);
    }

    public void changeMusic_Vol()
    {
        musicSilder ??= Game_Menus_Script_Handler.msh?.musicSilder_ref;
        if (musicSilder == null) return;
        if (Music is { } music) music.Volume = musicSilder.Value;
        Engine.Preferences.SetFloat(SavedGame.SavedMusicVolumeKey, musicSilder.Value);
    }

    /// <summary>Lets go of the menu's sliders when the menu goes, so they do not keep it alive.</summary>
    public void ReleaseMenuSliders()
    {
        volumeSilder = null;
        musicSilder = null;
    }

    private void TakeMenuSliders()
    {
        var menu = Game_Menus_Script_Handler.msh;
        if (menu == null) return;
        volumeSilder = menu.volumeSilder_ref;
        musicSilder = menu.musicSilder_ref;
    }

    private void PlayEffect(AudioClip? clip) => Restart(Effects, clip);

    private static void Restart(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Play();
    }

    private AudioSource? Source(SoundChannel channel)
    {
        int index = (int)channel;
        return index < Transform.ChildCount ? Transform.GetChild(index).Owner.GetComponent<AudioSource>() : null;
    }
}
