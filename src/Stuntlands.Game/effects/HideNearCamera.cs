using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>Hides its object's renderers while the camera is close, so a bar over a car never fills the view from just behind it.</summary>
public sealed class HideNearCamera : Behaviour
{
    public float Distance = 8f;

    private MeshRenderer[] renderers = [];

    protected override void OnStart() => renderers = Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();

    protected override void OnLateUpdate()
    {
        var camera = Engine.Rendering.ScreenCamera();
        bool shown = camera == null || System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position) > Distance;
        foreach (var renderer in renderers) renderer.Enabled = shown;
    }
}
