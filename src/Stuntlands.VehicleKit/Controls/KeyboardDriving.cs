using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Arrows or WASD to drive, space for the handbrake. Keys are all-or-nothing, so the steering
/// ramps towards full lock while a key is held and back to straight when it is let go, quicker
/// on the way back and when swapping sides.
/// </summary>
public sealed class KeyboardDriving
{
    // Steering travel per second while a key is held, and on the way back to straight.
    private const float SteerRate = 3.5f;
    private const float ReturnRate = 6f;

    private float steer;

    public DriveInput Read(InputState input, float seconds)
    {
        float wanted = (Held(input, Key.Right, Key.D) ? 1f : 0f) - (Held(input, Key.Left, Key.A) ? 1f : 0f);
        bool returning = wanted == 0f || MathF.Sign(wanted) != MathF.Sign(steer) && steer != 0f;
        steer = MathUtil.MoveTowards(steer, returning ? 0f : wanted, (returning ? ReturnRate : SteerRate) * seconds);
        return new DriveInput
        {
            Throttle = Held(input, Key.Up, Key.W) ? 1f : 0f,
            Brake = Held(input, Key.Down, Key.S) ? 1f : 0f,
            Steer = steer,
            Handbrake = input.IsHeld(Key.Space),
        };
    }

    /// <summary>Whether a driving key is held now.</summary>
    public static bool IsDriving(InputState input) => !new KeyboardDriving().Read(input, 1f).IsIdle;

    private static bool Held(InputState input, Key key, Key other) => input.IsHeld(key) || input.IsHeld(other);
}
