/*
 * Stops a running level behind the pause dialog, then takes the player back into it or out to
 * another scene. Pausing hides the buttons at once but slows the clock only after a short wait,
 * held in pendingPause so that resuming can cancel it. Each way out sets the clock back to normal
 * speed and detaches the sound manager before it loads a scene.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Audio;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.Gameplay;

/// <summary>Pausing and resuming a level, and the three ways out of it: restart, home and next level.</summary>
public sealed partial class CarGameplayScript_Handler
{
    public const float PauseFreezeDelaySeconds = 0.5f;

    // The half second before a pause freezes the level; a resume in that time cancels it.
    private Sequence? pendingPause;

    public void pause_game_play()
    {
        AdmobAds.Instance?.ShowLargeBanner(BannerWidth, BannerHeight);
        var sounds = Game_Sound_Manager._instance;
        if (sounds != null)
        {
            sounds.buttonClickSound();
            sounds.gp_Sound_Stop();
        }
        hide_all_game_play_buttons();
        // A second press starts the wait over. Without this two waits would run, and resume, which
        // knows only the latest, would leave the other to freeze the level after the dialog has
        // closed.
        StopSequence(pendingPause);
        pendingPause = StartSequence(delayedTimeScaler_Pause());
        pause_dailoug?.SetActive(true);
    }

    public IEnumerator<Wait?> delayedTimeScaler_Pause()
    {
        yield return Wait.Seconds(PauseFreezeDelaySeconds);
        Engine.Clock.TimeScale = FrozenTimeScale;
        Log.Info("Interstitial Call Sent Now Show Ad = Pause Interstitial");
    }

    public void resume_game_play()
    {
        AdmobAds.Instance?.hideBigBanner();
        var sounds = Game_Sound_Manager._instance;
        if (sounds != null)
        {
            sounds.buttonClickSound();
            sounds.gp_Sound_Resume();
        }
        show_all_game_play_buttons();
        StopSequence(pendingPause);
        Engine.Clock.TimeScale = 1f;
        pause_dailoug?.SetActive(false);
    }

    public void restart_game_play()
    {
        AdmobAds.Instance?.hideBigBanner();
        Game_Sound_Manager._instance?.buttonClickSound();
        // A pause or an outcome may have left the clock almost stopped, and the restarted level
        // needs it at normal speed.
        Engine.Clock.TimeScale = 1f;
        LoadScene(GameScenes.GameplayName);
    }

    public void home()
    {
        AdmobAds.Instance?.hideBigBanner();
        Game_Sound_Manager._instance?.buttonClickSound();
        Car_Game_Constant.isHomeScreen = true;
        Car_Game_Constant.isModeScreen = false;
        Engine.Clock.TimeScale = 1f;
        LoadScene(GameScenes.MainMenuName);
    }

    public void next_button_pressed()
    {
        AdmobAds.Instance?.hideBigBanner();
        Engine.Clock.TimeScale = 1f;
        var sounds = Game_Sound_Manager._instance;
        if (sounds != null)
        {
            sounds.buttonClickSound();
            sounds.Stop_levelFail_Or_CompleteSound();
        }
        // The two menu flags are set the opposite way round from home(), and before the load, so
        // they are in place when the menu scene starts.
        Car_Game_Constant.isHomeScreen = false;
        Car_Game_Constant.isModeScreen = true;
        DetachSoundManager();
        Engine.Preferences.SetString(Car_Game_Constant.Going_MainMenuPrefs, "Yes");
        Engine.Preferences.SetInt(SavedGame.ChartBoastPartKey, 0);
        Engine.Scenes.LoadScene(GameScenes.MainMenuName);
    }

    private void LoadScene(string name)
    {
        DetachSoundManager();
        Engine.Scenes.LoadScene(name);
    }

    /// <summary>
    /// Takes the sound manager out from under its parent, so a parent removed by the scene load
    /// does not take it along.
    /// </summary>
    private static void DetachSoundManager() => Game_Sound_Manager._instance?.Transform.SetParent(null);
}
