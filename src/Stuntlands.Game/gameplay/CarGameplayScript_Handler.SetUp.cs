using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Gameplay;

/// <summary>The level's set-up when the scene starts: the chosen level, vehicle, world and time.</summary>
public sealed partial class CarGameplayScript_Handler
{
    public const int MemoryThresholdMegabytes = 4200;
    public const float LoadingScreenSeconds = 0.1f;
    public const float LoadingScreenLongestSeconds = 10f;
    public const int SmallDeviceQuality = 1;

    private const int RaceLevelA = 10;
    private const int RaceLevelB = 11;
    private const int FirstLevel = 1;

    protected override void OnCreate()
    {
        snowStorm?.SetActive(false);
        gsh = this;
        ApplyDeviceGraphics();

        var prefs = Engine.Preferences;
        totalLevels_Parent?.SetActive(true);
        selectedLevel_Prefs = prefs.GetInt(Car_Game_Constant.currentLevelpref, 1);
        totalLevels = totalLevels_Parent?.Transform.Children.Select(c => c.Owner).ToArray() ?? [];

        bool multiplayer = prefs.GetInt(Car_Game_Constant.ModePref, 0) != 0;
        if (multiplayer) selectedLevel_Prefs = PlayableRace(Engine.Random.Range(0, 2) == 0 ? RaceLevelA : RaceLevelB);
        else selectedLevel_Prefs = PlayableOrFirst(selectedLevel_Prefs);

        if (LevelAt(selectedLevel_Prefs) != null) loadNextLevel(selectedLevel_Prefs);
        loadScreenDisplay();
        Player = VehicleNo[Car_Game_Constant.vehicle_no];

        var sounds = Game_Sound_Manager._instance;
        if (sounds?.gpSound_2 != null) sounds.playMusic_Sound(sounds.gpSound_2);
        Log.Info("Hide Banner and Log Screen Event Call Sent");

        Engine.Clock.TimeScale = 1f;
        prefs.SetInt(SavedGame.ChartBoastPartKey, 1);

        ShowModePanels(multiplayer);
        StartTimerAt(2 * timeAllow[selectedLevel_Prefs - 1]);
        ApplySeason(prefs.GetInt(Car_Game_Constant.Season, 0));
    }

    /// <summary>
    /// Starts the loading screen, which hands over to the cut-scene or the countdown. It stays at
    /// least <see cref="LoadingScreenSeconds"/>, and until the level has been drawn behind it with
    /// its world and camera in place (a slow first frame would otherwise show the level half made).
    /// </summary>
    public void loadScreenDisplay() => StartSequence(LoadingScreen());

    private IEnumerator<Wait?> LoadingScreen()
    {
        long setUpFrame = Engine.Clock.FrameCount;
        double shownAt = Engine.Clock.RealTime;
        // Never for good, should the level never reach the screen (no camera draws onto it).
        bool Ready() => Engine.Rendering.ViewDrawnFrame > setUpFrame || Engine.Clock.RealTime - shownAt >= LoadingScreenLongestSeconds;
        loadingScreenObject?.SetActive(true);
        yield return Wait.Seconds(LoadingScreenSeconds);
        if (!Ready()) yield return Wait.Until(Ready);
        loadingScreenObject?.SetActive(false);
        var level = returnCurrentLevelViewModel();
        if (level is { containsCutScene: true }) StartSequence(level.cutSceneInitilized());
        else counting();
    }

    // The player's choice from the settings; a device short of memory plays no higher than its own level.
    private void ApplyDeviceGraphics()
    {
        var saved = new SavedGame(Engine.Preferences);
        int chosen = GraphicsChoice.IsQuality(saved.Quality) ? saved.Quality : SavedGame.DefaultQuality;
        int cap = Engine.Device.SystemMemoryMegabytes > MemoryThresholdMegabytes ? chosen : SmallDeviceQuality;
        GraphicsChoice.Apply(Engine.Graphics, Math.Min(chosen, cap), saved.VerticalSync);
    }

    // The menu only offers levels that exist; anything else (an old save, a hand-edited one) plays level 1.
    private int PlayableOrFirst(int levelNumber)
    {
        if (levelNumber >= FirstLevel && IsPlayable(levelNumber)) return levelNumber;
        Log.Error($"Selected Level {levelNumber} is not a level of this scene; playing level {FirstLevel}");
        return FirstLevel;
    }

    // A race level whose file could not be loaded gives way to the other one.
    private int PlayableRace(int drawn)
    {
        int other = drawn == RaceLevelA ? RaceLevelB : RaceLevelA;
        return IsPlayable(drawn) || !IsPlayable(other) ? PlayableOrFirst(drawn) : other;
    }

    private bool IsPlayable(int levelNumber) => LevelAt(levelNumber)?.GetComponent<Game_Level_View_Model_Handler>() != null;

    // Progress along the route shows in both modes: a single-player level has its rival too.
    private void ShowModePanels(bool multiplayer)
    {
        player_DistanceFiller?.Transform.Parent?.Owner.SetActive(true);
        if (!multiplayer) timeBar?.SetActive(true);
        healthFiller?.Transform.Parent?.Owner.SetActive(false);
    }

    private void StartTimerAt(float seconds)
    {
        var timer = timeBar?.Transform.GetChild(0).Owner.GetComponent<GameTimeScript>();
        if (timer != null) timer.TimerVal = seconds;
    }
}
