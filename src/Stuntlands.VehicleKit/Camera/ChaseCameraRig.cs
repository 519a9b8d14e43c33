using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Makes the camera rig the game expects: the rig object (with the <see cref="ChaseCamera"/>),
/// a pivot under it, and the camera proper under the pivot.
/// </summary>
public static class ChaseCameraRig
{
    public static ChaseCamera Build(Transform? target, string name = "Camera Rig", Transform? parent = null)
    {
        var rig = new SceneObject(name, parent);
        var pivot = new SceneObject("Pivot", rig.Transform);
        var camera = new SceneObject("Camera", pivot.Transform).AddComponent<Camera>();
        // Close to the car and to walls the camera was pulled in by, a far near plane would cut them open.
        camera.NearClip = 0.1f;
        camera.FarClip = 1500f;
        var chase = rig.AddComponent<ChaseCamera>();
        chase.Target = target;
        return chase;
    }
}
