using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// One control scheme on the screen: the group shown while the scheme is in use and the
/// controls in it, read together as one <see cref="DriveInput"/>.
/// </summary>
public sealed class TouchPanel
{
    // Tilt: the middle of the window is straight ahead, and this share of either half is full lock.
    private const float TiltDeadZone = 0.06f;
    private const float TiltFullLock = 0.7f;

    public TouchPanel(SceneObject group) => Group = group;

    public SceneObject Group { get; }

    public HoldButton? Gas { get; init; }

    public HoldButton? Brake { get; init; }

    public HoldButton? Left { get; init; }

    public HoldButton? Right { get; init; }

    public HoldButton? Handbrake { get; init; }

    public SteeringWheel? Wheel { get; init; }

    /// <summary>While the pointer is down, where it is across the window steers, as tilting a phone would.</summary>
    public bool TiltSteering { get; init; }

    public DriveInput Read(InputState input, Screen screen)
    {
        float steer = Pressed(Right) - Pressed(Left) + (Wheel?.Steer ?? 0f);
        if (TiltSteering && input.IsPointerHeld(0)) steer += Tilt(input.PointerPosition.X / screen.Width * 2f - 1f);
        return new DriveInput
        {
            Throttle = Pressed(Gas),
            Brake = Pressed(Brake),
            Steer = Math.Clamp(steer, -1f, 1f),
            Handbrake = Handbrake?.IsHeld == true,
        };
    }

    private static float Pressed(HoldButton? button) => button?.IsHeld == true ? 1f : 0f;

    private static float Tilt(float across)
    {
        float beyond = MathF.Abs(across) - TiltDeadZone;
        return beyond <= 0f ? 0f : MathF.Sign(across) * MathUtil.Clamp01(beyond / (TiltFullLock - TiltDeadZone));
    }
}
