using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller and the hub of a level: every track and level component
/// reaches it through <see cref="gsh"/>. References are wired by the scene builder.
/// </summary>
public sealed partial class CarGameplayScript_Handler : Behaviour
{
    /// <summary>The controller of the gameplay scene loaded last.</summary>
    public static CarGameplayScript_Handler? gsh;

    public SceneObject? objective_dailoug;
    public Text? objectives;
    public bool showingPrimaryObjectives;
    public SceneObject? gp_1;
    public SceneObject? gp_2;
    public SceneObject? gp_3;
    public SceneObject? engineButton;
    public SceneObject? loadingScreenObject;
    public SceneObject? pause_dailoug;
    public SceneObject? level_fail;
    public SceneObject? level_complete_canvas;
    public SceneObject? primary_Canvas;
    public SceneObject[] totalLevels = [];
    public SceneObject? totalLevels_Parent;
    public SceneObject[] VehicleNo = [];
    public bool level_complete_or_fail_event;
    public bool displayAdsOnce;
    public bool level_complete_test;
    public bool level_fail_test;
    public bool isRewardedVideo_hit;
    public bool isRewardedVideo_timeover;
    public bool rank_first;
    public bool beat_player;
    public bool timeoverToFail;
    public bool secondposToFail;
    public SceneObject? hitReason;
    public SceneObject? timeoverReason;
    public SceneObject? secondReason;
    public SceneObject? rate_us_dialoug;
    public int selectedLevel_Prefs;
    public Image? healthFiller;
    public Image? player_DistanceFiller;
    public Image? enemy_DistanceFiller;
    public SceneObject? RccCanvas;
    public SceneObject? rccControls;
    public SceneObject? steeringButton;
    public SceneObject? tiltButton;
    public SceneObject? arrowButton;
    public SceneObject? timeBar;
    public SceneObject? countDown;
    public SceneObject? Player;
    public Text? Xptext;
    public Material? forestSkybox;
    public Material? desertSkybox;
    public Material? snowSkybox;
    public Light? snowlight;
    public Light? desertlight;
    public Light? forestlight;
    public Color fogcolor_forest;
    public Color fogcolor_desert;
    public Color fogcolor_snow;
    public WorldAir forestAir;
    public WorldAir desertAir;
    public WorldAir snowAir;
    public SceneObject? RewardedVideoDialogue;
    public SceneObject? RewardedVideoDialogue_timeover;
    public Image? timerFiller_sprite;
    public int[] timeAllow = [];
    public int xp;
    public bool hit_hurdle;
    public SceneObject? rccCamera;
    public SceneObject? rank_first_image;
    public SceneObject? rank_second_image;
    public SceneObject? watchVideo_reward_doublexp;
    public SceneObject? fadeImage;
    public SceneObject? snowStorm;
    public bool isDamage_Reward;
    public bool isTime_Reward;
    public bool idDoubleXP_Reward;

    /// <summary>The player's keys and pad controls, as saved when the level was built.</summary>
    public ControlBindings controlBindings = ControlBindings.Defaults;

    /// <summary>The level being played, or null when its slot holds no level.</summary>
    public Game_Level_View_Model_Handler? returnCurrentLevelViewModel() =>
        LevelAt(selectedLevel_Prefs)?.GetComponent<Game_Level_View_Model_Handler>();

    public void loadNextLevel(int levelNumber) => totalLevels[levelNumber].SetActive(true);

    protected override void OnLateUpdate()
    {
        // Over an outcome the dialog's own buttons are the only way on.
        var input = Engine.Input;
        if (controlBindings.WasPressed(input, DrivingAction.Pause) && !level_complete_or_fail_event)
        {
            if (pause_dailoug is { ActiveSelf: true }) resume_game_play();
            else pause_game_play();
        }
        if (level_complete_test)
        {
            level_complete_test = false;
            level_complete_dailoug();
        }
        if (level_fail_test)
        {
            level_fail_test = false;
            level_fail_dailoug();
        }
    }

    // The static would otherwise keep the whole level alive in the menu.
    protected override void OnDestroy()
    {
        if (gsh == this) gsh = null;
    }

    private SceneObject? LevelAt(int index) => (uint)index < (uint)totalLevels.Length ? totalLevels[index] : null;
}
