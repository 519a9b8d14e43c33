using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The left stick steers, the right trigger is gas, the left brake, the south button the handbrake.</summary>
public static class GamepadDriving
{
    // Sticks rarely rest exactly at zero.
    private const float DeadZone = 0.15f;

    public static DriveInput Read(InputState input)
    {
        if (!input.GamepadConnected) return DriveInput.None;
        float x = input.GetGamepadAxis(GamepadAxis.LeftX);
        float steer = MathF.Abs(x) <= DeadZone ? 0f : MathF.Sign(x) * (MathF.Abs(x) - DeadZone) / (1f - DeadZone);
        return new DriveInput
        {
            Throttle = MathUtil.Clamp01(input.GetGamepadAxis(GamepadAxis.RightTrigger)),
            Brake = MathUtil.Clamp01(input.GetGamepadAxis(GamepadAxis.LeftTrigger)),
            Steer = steer,
            Handbrake = input.IsGamepadHeld(GamepadButton.South),
        };
    }
}
