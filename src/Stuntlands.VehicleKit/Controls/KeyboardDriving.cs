using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// The bound keys drive (arrows or WASD and Space unless the player chose others). Keys are
/// all-or-nothing, so the steering ramps towards full lock while a key is held and back to
/// straight when it is let go, quicker on the way back and when swapping sides.
/// </summary>
public sealed class KeyboardDriving
{
    // Steering travel per second while a key is held, and on the way back to straight.
    private const float SteerRate = 3.5f;
    private const float ReturnRate = 6f;

    private float steer;

    public ControlBindings Bindings { get; set; } = ControlBindings.Defaults;

    public DriveInput Read(InputState input, float seconds)
    {
        float wanted = (Held(input, DrivingAction.Right) ? 1f : 0f) - (Held(input, DrivingAction.Left) ? 1f : 0f);
        bool returning = wanted == 0f || MathF.Sign(wanted) != MathF.Sign(steer) && steer != 0f;
        steer = MathUtil.MoveTowards(steer, returning ? 0f : wanted, (returning ? ReturnRate : SteerRate) * seconds);
        return new DriveInput
        {
            Throttle = Held(input, DrivingAction.Throttle) ? 1f : 0f,
            Brake = Held(input, DrivingAction.Brake) ? 1f : 0f,
            Steer = steer,
            Handbrake = Held(input, DrivingAction.Handbrake),
        };
    }

    /// <summary>Whether the driving keys held now would move the car: both ways at once steer nowhere.</summary>
    public static bool IsDriving(InputState input, ControlBindings bindings) =>
        Held(input, bindings, DrivingAction.Throttle) || Held(input, bindings, DrivingAction.Brake)
        || Held(input, bindings, DrivingAction.Handbrake)
        || Held(input, bindings, DrivingAction.Right) != Held(input, bindings, DrivingAction.Left);

    private bool Held(InputState input, DrivingAction action) => Held(input, Bindings, action);

    private static bool Held(InputState input, ControlBindings bindings, DrivingAction action)
    {
        var b = bindings[action];
        return b.FirstKey != Key.None && input.IsHeld(b.FirstKey) || b.SecondKey != Key.None && input.IsHeld(b.SecondKey);
    }
}
