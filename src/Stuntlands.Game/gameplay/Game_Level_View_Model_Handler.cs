/*
 * Sets up one level's cars and camera once the controller has switched the level on. OnCreate
 * copies the level number, then OnStart runs BusActive, which places both cars, tunes the opponent
 * and points the chase camera at the player. Both reach the controller through its static, so that
 * must be set first. The controller's loading sequence later runs cutSceneInitilized, but only for
 * a level flagged as having a cut-scene.
 */
using System.Diagnostics.CodeAnalysis;
using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// One level: its objectives, start places, opponent, route and camera rig. When the level is
/// switched on it places both cars and tunes the opponent, which waits for the start to drive.
/// </summary>
public sealed class Game_Level_View_Model_Handler : Behaviour
{
    /// <summary>
    /// CutSceneFlight adds the 0.1 s loading screen to this for its own length, 4.1 s, so a change
    /// here moves the camera flight and the wait below together.
    /// </summary>
    public const float CutSceneSeconds = 4f;
    public const float FarClipWithDamage = 500f;
    public const float FarClipWithoutDamage = 400f;

    public string objectiveText = "";
    public string[] secObjective = [];
    public bool containsCutScene;
    public int selectedLevel_Prefs;
    public SceneObject? rccCam;
    public Transform? spawnPos;
    public Transform? spawnPos_opponent;
    public SceneObject? opponentPlayer;
    public SceneObject? opponentPlayer_health;
    public SceneObject? path;

    /// <summary>
    /// Takes the controller's number, not the saved preference: a race draw or the fallback to
    /// level 1 may already have replaced it.
    /// </summary>
    protected override void OnCreate() => selectedLevel_Prefs = Controller.selectedLevel_Prefs;

    protected override void OnStart() => BusActive();

    public void BusActive()
    {
        var player = Controller.Player;
        var opponent = opponentPlayer?.GetComponent<CarController>();
        player?.SetActive(true);
        if (player != null && spawnPos != null) MoveTo(player, spawnPos);

        var prefs = Engine.Preferences;
        bool race = prefs.GetInt(Car_Game_Constant.ModePref, 0) != 0;
        path?.SetActive(true);
        opponentPlayer_health?.SetActive(!race);
        if (opponentPlayer != null && spawnPos_opponent != null) MoveTo(opponentPlayer, spawnPos_opponent);
        // A race ignores the difficulty setting; otherwise an unsaved difficulty counts as 0.
        var tuning = race ? OpponentTuning.Race : OpponentTuning.ForDifficulty(prefs.GetInt(Car_Game_Constant.Deficulti, 0));
        if (opponent != null)
        {
            opponent.TopSpeed = tuning.TopSpeed;
            opponent.EngineTorque = tuning.EngineTorque;
        }
        opponentPlayer?.SetActive(true);

        rccCam?.SetActive(true);
        var chase = rccCam?.GetComponent<ChaseCamera>();
        if (chase != null) chase.Target = player?.Transform;
        // Holds the opponent at its start place until the controller's Release sets this back to
        // true, after the countdown or on engine start.
        if (opponent != null) opponent.CanControl = false;

        ScaleToMemory(player?.GetComponent<CarController>(), opponent, chase?.Camera);
    }

    /// <summary>The cut-scene plays as the level's own animation; the code only waits it out.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A sequence the level runs on its own view model")]
    public IEnumerator<Wait?> cutSceneInitilized()
    {
        yield return Wait.Seconds(CutSceneSeconds);
        Controller.initializeObjective_Text();
    }

    private static CarGameplayScript_Handler Controller =>
        CarGameplayScript_Handler.gsh ?? throw new InvalidOperationException("a level needs the gameplay controller");

    private static void MoveTo(SceneObject vehicle, Transform place)
    {
        vehicle.Transform.Position = place.Position;
        vehicle.Transform.Rotation = place.Rotation;
    }

    // Damage dents and a long view cost memory that small devices do not have.
    private void ScaleToMemory(CarController? player, CarController? opponent, Camera? camera)
    {
        // The comparison is strict, so a device with exactly 4200 MB gets no damage and the 400
        // view distance.
        bool roomy = Engine.Device.SystemMemoryMegabytes > CarGameplayScript_Handler.MemoryThresholdMegabytes;
        if (player != null) player.UseDamage = roomy;
        if (opponent != null) opponent.UseDamage = roomy;
        if (camera != null) camera.FarClip = roomy ? FarClipWithDamage : FarClipWithoutDamage;
    }
}
