using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// A level's opening shot: a camera that sweeps down from high over the course to just behind
/// the start, while the chase camera waits. It plays by itself when the level starts.
/// </summary>
public sealed class CutSceneFlight : Behaviour
{
    /// <summary>The flight, plus the loading screen it starts under.</summary>
    public const float Seconds = Game_Level_View_Model_Handler.CutSceneSeconds + CarGameplayScript_Handler.LoadingScreenSeconds;

    public Vector3[] Positions = [];
    public Vector3[] LookTargets = [];
    public Camera? Camera;
    public ChaseCamera? Chase;

    private float elapsed;

    /// <summary>Three keys of a flight over a road: high over its middle, low over its first stretch, behind the start.</summary>
    public static CutSceneFlight Build(RoadLine line, float start, float end, Transform parent)
    {
        var middle = line.SampleAt((start + end) * 0.5f);
        var early = line.SampleAt(start + (end - start) * 0.12f);
        var first = line.SampleAt(start);
        var flight = new SceneObject("Cut-scene", parent).AddComponent<CutSceneFlight>();
        flight.Positions =
        [
            middle.Position + WorldAxes.Up * 90f + middle.Right * 70f,
            early.Position + WorldAxes.Up * 28f + early.Right * 24f,
            first.Position - first.Forward * 10f + WorldAxes.Up * 3.5f,
        ];
        flight.LookTargets = [middle.Position, early.Position, first.Position + first.Forward * 20f];
        flight.Camera = new SceneObject("Cut-scene Camera", flight.Transform).AddComponent<Camera>();
        flight.Camera.Owner.AddComponent<AudioListener>();
        flight.Camera.Depth = 1f;
        return flight;
    }

    protected override void OnStart()
    {
        if (Chase?.Camera is { } chase) chase.Enabled = false;
        Place(0f);
    }

    protected override void OnLateUpdate()
    {
        elapsed += Engine.Clock.DeltaTime;
        if (elapsed < Seconds)
        {
            Place(elapsed / Seconds);
            return;
        }
        if (Chase?.Camera is { } chase) chase.Enabled = true;
        Owner.SetActive(false);
    }

    private void Place(float t)
    {
        if (Camera == null || Positions.Length != 3 || LookTargets.Length != 3) return;
        float eased = t * t * (3f - 2f * t);
        var position = Bezier(Positions, eased);
        var target = Bezier(LookTargets, eased);
        Camera.Transform.Position = position;
        Camera.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(target - position), WorldAxes.Up);
    }

    private static Vector3 Bezier(Vector3[] keys, float t)
    {
        var a = Vector3.Lerp(keys[0], keys[1], t);
        var b = Vector3.Lerp(keys[1], keys[2], t);
        return Vector3.Lerp(a, b, t);
    }
}
