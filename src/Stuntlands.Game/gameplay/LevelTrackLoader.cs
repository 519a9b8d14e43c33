using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// Builds a level's track, opponent and camera rig when the level is switched on, in the world
/// the player chose, and hands them to the level. Only the played level is ever built.
/// </summary>
public sealed class LevelTrackLoader : Behaviour
{

    public LevelFile? Level;
    public VehicleSpec? Opponent;

    protected override void OnCreate()
    {
        var level = GetComponent<Game_Level_View_Model_Handler>();
        if (Level == null || Opponent == null || level == null)
        {
            Log.Error($"{Owner} is missing its level file, opponent or level component");
            return;
        }
        var track = TrackBuilder.Build(Level, WorldTheme.ForWorld(ChosenWorld(Level)), Transform);
        level.spawnPos = track.PlayerStart;
        level.spawnPos_opponent = track.OpponentStart;
        level.path = track.OpponentRoute.Owner;
        level.path.SetActive(false);
        level.opponentPlayer = BuildOpponent(Opponent, track.OpponentRoute);
        level.opponentPlayer_health = OpponentHealthBar.Build(level.opponentPlayer);
        level.opponentPlayer.AddComponent<DistanceCovered>();
        // A top-level object, so that the chase camera is on the root of the camera the zones look up.
        var rig = ChaseCameraRig.Build(null, "Camera Rig");
        // After the chase camera, so that it adds to the view the chase camera has just set.
        rig.Owner.AddComponent<SpeedFeel>();
        level.rccCam = rig.Owner;
        level.rccCam.SetActive(false);
        var controller = CarGameplayScript_Handler.gsh;
        if (controller != null) controller.rccCamera = rig.Camera?.Owner;
        // The sounds of the cars are heard from where the player sees them.
        rig.Camera?.Owner.AddComponent<AudioListener>();
        TrackEvents.Wire(track, level.rccCam, controller);
        KeepOnCourse(Level.Road.Line, controller);
        if (Level.Traffic is { } traffic) LevelTraffic.Build(traffic, track.TrafficLanes, track.PlayerStart.Position, level.opponentPlayer, Transform);
        if (Level.CutScene) AddCutScene(Level, level.rccCam.GetComponent<ChaseCamera>());
    }

    private void KeepOnCourse(RoadLine line, CarGameplayScript_Handler? controller)
    {
        var keeper = Owner.AddComponent<CourseKeeper>();
        keeper.Line = line;
        keeper.Panel = controller?.primary_Canvas?.Transform.Find(GameplayCanvas.WayBackName)?.Owner;
        keeper.Needle = keeper.Panel?.Transform.Find("needle")?.Owner.GetComponent<Engine.Image>();
        keeper.Words = keeper.Panel?.Transform.Find("words")?.Owner.GetComponent<Text>();
    }

    private void AddCutScene(LevelFile file, ChaseCamera? chase)
    {
        var line = file.Road.Line;
        float start = file.PlayerStart.At;
        CutSceneFlight.Build(line, start, line.Closed ? start + line.Length : file.Finish, Transform).Chase = chase;
    }

    // A level is the same road in every world; a season outside the three keeps the level's own.
    private string ChosenWorld(LevelFile level)
    {
        int season = Engine.Preferences.GetInt(Car_Game_Constant.Season, 0);
        return (uint)season < (uint)WorldNames.All.Count ? WorldNames.FromArea(season) : level.World;
    }

    /// <summary>The rival's and the traffic's engines, a little softer than the player's own.</summary>
    public const float OtherCarsLoudness = 0.7f;

    private SceneObject BuildOpponent(VehicleSpec spec, WaypointRoute route)
    {
        var car = CarBuilder.Build("Opponent", spec.Look, spec.Tuning with { Mass = VehicleSpec.Mass }, VehicleTags.Enemy, Transform);
        CarEffects.Build(car);
        car.Owner.SetActive(false);
        car.Owner.AddComponent<AiDriver>().Route = route;
        car.Owner.AddComponent<EngineSound>().Loudness = OtherCarsLoudness;
        return car.Owner;
    }
}
