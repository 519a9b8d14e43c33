using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.Game.Track;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>Puts the track's components on a built track: the finish, fail, stunt and camera zones, and the progress points.</summary>
internal static class TrackEvents
{
    public static void Wire(BuiltTrack track, SceneObject cameraRig, CarGameplayScript_Handler? controller)
    {
        track.FinishLine.AddComponent<Game_Finish_Line>().rcccamera = cameraRig;
        foreach (var zone in track.FailZones) zone.AddComponent<Trigger_On_Level_Fail>();
        foreach (var zone in track.StuntZones) zone.AddComponent<StuntMassHandler>().CarCamera = cameraRig;
        foreach (var zone in track.CameraZones) zone.AddComponent<MoveCameras>();

        var icons = controller?.player_DistanceFiller?.Transform.Parent;
        for (int i = 0; i < track.ProgressPoints.Count; i++)
        {
            var point = track.ProgressPoints[i].AddComponent<CalculateDistance>();
            point.percentage_complete = (i + 1f) / track.ProgressPoints.Count;
            point.playericon = icons?.Find("playericon")?.Owner.GetComponent<UiLayout>();
            point.enemyicon = icons?.Find("enemyicon")?.Owner.GetComponent<UiLayout>();
            // The icons' track is centred on its middle.
            point.Player_startingX = point.Enemy_startingX = -GameplayCanvas.ProgressTrackLength * 0.5f;
        }
    }
}
