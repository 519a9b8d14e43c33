using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Showroom;

/// <summary>
/// Keeps the vehicle on the turntable at its place on the screen whatever the window's shape:
/// the camera aims beside the turntable by as much as the stage's place on the canvas lies
/// beside the screen's middle. It works in its parent's frame, so an orbit rig above it turns
/// and tilts the whole view round the turntable.
/// </summary>
public sealed class ShowroomCameraAim : Behaviour
{
    /// <summary>The canvas the stage's place is given on.</summary>
    public Canvas? canvas;

    /// <summary>How far right of the screen's middle the vehicle should stand, in reference pixels.</summary>
    public float stageOffset;

    /// <summary>The turntable, in the frame of the camera's parent.</summary>
    public Vector3 turntable;
    public float distance = 12.5f;
    public float height = 3f;
    public float lookHeight = 0.45f;

    protected override void OnLateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (camera == null || canvas == null) return;
        float share = stageOffset * canvas.ScaleFactor / (Engine.Screen.Width * 0.5f);
        float aside = share * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * camera.Aspect;
        Transform.LocalPosition = turntable + new Vector3(-aside, height, distance);
        var target = turntable + new Vector3(-aside, lookHeight, 0f);
        if (Transform.Parent is { } frame) Transform.LookAt(frame.TransformPoint(target), frame.Up);
        else Transform.LookAt(target);
    }
}
