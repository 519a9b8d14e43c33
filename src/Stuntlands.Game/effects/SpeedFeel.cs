using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Effects;

/// <summary>
/// The feel of speed on top of the chase camera: past about 90 km/h the view widens a little more
/// and the camera starts to tremble, both growing to the top speeds. It sits on the camera rig
/// after the <see cref="ChaseCamera"/> and adds to what that set this frame, never to its own
/// last additions.
/// </summary>
public sealed class SpeedFeel : Behaviour
{
    /// <summary>Speeds (m/s) where the effect starts and where it is full.</summary>
    public const float FastSpeed = 25f, FullSpeed = 50f;

    /// <summary>Extra field of view (degrees) and tremble (metres) at full effect.</summary>
    public const float Widening = 9f, Tremble = 0.03f;

    private const float Response = 3f;

    private ChaseCamera? chase;
    private float strength;
    private float addedView, lastView = float.NaN;
    private Vector3 addedShake, lastPlace = new(float.NaN);

    /// <summary>How much of the effect shows now, 0 to 1.</summary>
    public float Strength => strength;

    protected override void OnCreate() => chase = GetComponent<ChaseCamera>();

    protected override void OnLateUpdate()
    {
        if (chase?.Camera is not { } camera) return;
        float seconds = Engine.Clock.DeltaTime;
        float speed = chase.Target?.Owner.GetComponent<RigidBody>()?.Velocity.Length() ?? 0f;
        float wanted = MathUtil.Clamp01((speed - FastSpeed) / (FullSpeed - FastSpeed));
        strength = MathUtil.Lerp(strength, wanted, 1f - MathF.Exp(-Response * seconds));

        // The chase camera sets both afresh each frame it runs; when it did not, take back the last additions first.
        float view = camera.FieldOfView;
        if (view == lastView) view -= addedView;
        addedView = Widening * strength;
        camera.FieldOfView = view + addedView;
        lastView = camera.FieldOfView;

        var place = camera.Transform.LocalPosition;
        if (place == lastPlace) place -= addedShake;
        addedShake = Shake((float)Engine.Clock.Time) * (Tremble * strength);
        camera.Transform.LocalPosition = place + addedShake;
        lastPlace = camera.Transform.LocalPosition;
    }

    // A smooth, restless wobble across and up the screen, from sines that never line up.
    private static Vector3 Shake(float t) => new(
        0.6f * MathF.Sin(t * 37f) + 0.4f * MathF.Sin(t * 23f + 1.3f),
        0.6f * MathF.Sin(t * 31f + 0.7f) + 0.4f * MathF.Sin(t * 47f + 2.1f),
        0f);
}
