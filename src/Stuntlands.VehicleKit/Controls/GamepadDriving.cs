using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// The left stick steers and the bound pad controls drive: unless the player chose others, the
/// right trigger is gas, the left brake, the D-pad steers too and the south button is the handbrake.
/// </summary>
public static class GamepadDriving
{
    // Sticks rarely rest exactly at zero.
    private const float DeadZone = 0.15f;

    public static DriveInput Read(InputState input, ControlBindings bindings)
    {
        if (!input.GamepadConnected) return DriveInput.None;
        float x = input.GetGamepadAxis(GamepadAxis.LeftX);
        float stick = MathF.Abs(x) <= DeadZone ? 0f : MathF.Sign(x) * (MathF.Abs(x) - DeadZone) / (1f - DeadZone);
        float pads = bindings.PadAmount(input, DrivingAction.Right) - bindings.PadAmount(input, DrivingAction.Left);
        return new DriveInput
        {
            Throttle = bindings.PadAmount(input, DrivingAction.Throttle),
            Brake = bindings.PadAmount(input, DrivingAction.Brake),
            Steer = Math.Clamp(stick + pads, -1f, 1f),
            Handbrake = PadControls.IsHeld(input, bindings[DrivingAction.Handbrake].Pad),
        };
    }
}
