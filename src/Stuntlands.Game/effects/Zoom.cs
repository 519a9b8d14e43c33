using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Zooms its camera by a fixed step of field of view a frame: in while two fingers move apart or
/// the wheel turns away from the player, out while the fingers close (or hold their distance) or
/// the wheel turns towards the player. A pinch counts only while both fingers move fast enough.
/// The field of view never leaves <see cref="maxIn"/> ... <see cref="maxOut"/>.
/// </summary>
public sealed class Zoom : Behaviour
{
    private const float PinchSplit = 5f;

    /// <summary>Pixels per second each finger must exceed for a pinch to count.</summary>
    public float minPinchSpeed = 5f;

    /// <summary>Added to the distance change before it is compared with 5.</summary>
    public float minDistance = 5f;

    /// <summary>Change of the finger distance in this frame, in pixels.</summary>
    public float touchDelta;

    /// <summary>Finger 0 minus finger 1, where they were last frame.</summary>
    public Vector2 previousDistance;

    /// <summary>Finger 0 minus finger 1, now.</summary>
    public Vector2 currentDistance;

    public float speedTouch0;
    public float speedTouch1;

    /// <summary>Degrees of field of view per zoom step.</summary>
    public int speed = 3;

    /// <summary>Widest field of view, in degrees.</summary>
    public int maxOut = 60;

    /// <summary>Narrowest field of view, in degrees.</summary>
    public int maxIn = 10;

    protected override void OnUpdate()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        var input = Engine.Input;
        var touches = input.Touches;
        if (input.TouchCount == 2 && touches.Count == 2 && touches[0].Phase == TouchPhase.Moved && touches[1].Phase == TouchPhase.Moved)
            Pinch(camera, touches[0], touches[1]);

        float wheel = input.GetAxis(InputState.MouseScrollWheel);
        if (wheel < 0f) Widen(camera, speed);
        else if (wheel > 0f) Widen(camera, -speed);
    }

    private void Pinch(Camera camera, Touch touch0, Touch touch1)
    {
        currentDistance = touch0.Position - touch1.Position;
        previousDistance = (touch0.Position - touch0.Delta) - (touch1.Position - touch1.Delta);
        touchDelta = currentDistance.Length() - previousDistance.Length();
        speedTouch0 = touch0.Delta.Length() / touch0.DeltaTime;
        speedTouch1 = touch1.Delta.Length() / touch1.DeltaTime;
        if (!(speedTouch0 > minPinchSpeed && speedTouch1 > minPinchSpeed)) return;
        Widen(camera, touchDelta + minDistance <= PinchSplit ? speed : -speed);
    }

    // Not Math.Clamp: limits set the wrong way round must not throw every frame.
    private void Widen(Camera camera, float degrees) =>
        camera.FieldOfView = MathF.Min(MathF.Max(camera.FieldOfView + degrees, maxIn), maxOut);
}
