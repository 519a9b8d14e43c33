using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Audio;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Audio;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// The main menu's controller. It shows one screen at a time and walks the player from the home
/// screen through mode, level or opponent, and world to the showroom, saving each choice as it is
/// made, then loads the gameplay scene behind the loading screen. The sound manager reads its
/// volume sliders.
/// </summary>
public sealed partial class Game_Menus_Script_Handler : Behaviour
{
    public const float OpeningLoadingSeconds = 2f;

    /// <summary>The live menu controller, or null outside the menu.</summary>
    public static Game_Menus_Script_Handler? msh;

    public SceneObject? main_menu_screen;
    public SceneObject? modeScreen;
    public SceneObject? level_selection;
    public SceneObject? DifficultiScreen;
    public SceneObject? worldScreen;
    public SceneObject? vehicleSelection;
    public SceneObject? garage;
    public SceneObject? loadingScreenObject;
    public SceneObject? quit_Dailogue;
    public SceneObject? modeunlockDilague;
    public SceneObject? multiplayerCardLock;

    /// <summary>The object named "Sound Manager", looked up at creation.</summary>
    public SceneObject? SoundManager;

    public SceneObject? privacyButton;

    /// <summary>One privacy-button image per edition of the game, in the order of <see cref="editionFlags"/>.</summary>
    public Sprite[] privacyImages = [];

    /// <summary>Which edition this build is: the first flag set picks the privacy image.</summary>
    public bool[] editionFlags = new bool[5];

    public Text? XPText;
    public Text? XPText_garage;

    /// <summary>The XP balance last written by <see cref="UpdateXpUi"/>.</summary>
    public int xp;

    private PreferenceStore Prefs => Engine.Preferences;

    private static Game_Sound_Manager? Sounds => Game_Sound_Manager._instance;

    protected override void OnCreate()
    {
        Engine.Clock.TimeScale = 1f;
        SoundManager = SceneObject.Find(SoundManagerBuilder.ObjectName);
        ShowEditionPrivacyImage();
        level = levelParent == null ? [] : levelParent.Transform.Children.Select(c => c.Owner).ToArray();
        msh = this;
        SceneObject.Find(SoundManagerBuilder.ObjectName)?.GetComponent<Game_Sound_Manager>()?.initializer();
    }

    protected override void OnStart()
    {
        AdmobAds.Instance?.showBanner();
        PlayMenuMusic();
        changeQuality_Settings(Prefs.GetInt(SavedGame.QualityKey, SavedGame.DefaultQuality));
        ApplyVerticalSync(new SavedGame(Prefs).VerticalSync);
        ShowOnScreenControlsChoice(new SavedGame(Prefs).OnScreenControls);
        ShowDisplayChoice();
        StartSequence(loadScreenDisplay());
        if (Car_Game_Constant.isHomeScreen) main_menu_screen?.SetActive(true);
        else if (Car_Game_Constant.isModeScreen)
        {
            modeScreen?.SetActive(true);
            levelCheck();
        }
        PlayMenuMusic();
        if (Sounds is not { } sounds) return;
        sounds.volumeSilder = volumeSilder_ref;
        sounds.musicSilder = musicSilder_ref;
        sounds.set_AudioListinerVolume(Prefs.GetFloat(SavedGame.SavedVolumeKey, SavedGame.DefaultVolume));
        sounds.set_AudioListinerMusic(Prefs.GetFloat(SavedGame.SavedMusicVolumeKey, SavedGame.DefaultVolume));
    }

    // The static and the surviving sound manager would otherwise keep the whole menu alive in a level.
    protected override void OnDestroy()
    {
        if (msh == this) msh = null;
        Sounds?.ReleaseMenuSliders();
    }

    public IEnumerator<Wait?> loadScreenDisplay()
    {
        Log.Info(" Call Sent Now Show Ad = Banner");
        loadingScreenObject?.SetActive(true);
        yield return Wait.Seconds(OpeningLoadingSeconds);
        loadingScreenObject?.SetActive(false);
    }

    private static void PlayMenuMusic()
    {
        if (Sounds is { mmSound: { } music } sounds) sounds.playMusic_Sound(music);
    }

    private static void Click() => Sounds?.buttonClickSound();

    private void ShowEditionPrivacyImage()
    {
        var image = privacyButton?.GetComponent<Image>();
        int edition = Array.IndexOf(editionFlags, true);
        if (image == null) return;
        if (edition >= 0 && edition < privacyImages.Length) image.Sprite = privacyImages[edition];
        image.SetNativeSize();
    }

    /// <summary>Switches one screen on and the others off.</summary>
    private static void Show(SceneObject? on, params SceneObject?[] off)
    {
        on?.SetActive(true);
        foreach (var screen in off) screen?.SetActive(false);
    }
}
