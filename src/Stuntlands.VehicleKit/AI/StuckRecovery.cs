namespace Stuntlands.VehicleKit;

/// <summary>
/// Notices a driver that asks to go but does not move (nosed into a wall or a car) and has it
/// back off for a while before trying again.
/// </summary>
public sealed class StuckRecovery
{
    // Seconds of going nowhere before backing off, and seconds spent backing off.
    private const float StuckAfter = 1.5f;
    private const float ReverseFor = 1.5f;

    private float stuckFor;
    private float reverseLeft;

    public bool Reversing => reverseLeft > 0f;

    /// <param name="wantsToGo">The driver is asking for throttle.</param>
    /// <param name="speed">The car's speed, m/s, either way.</param>
    public void Update(float seconds, bool wantsToGo, float speed)
    {
        if (Reversing)
        {
            reverseLeft -= seconds;
            return;
        }
        stuckFor = wantsToGo && MathF.Abs(speed) < 1f ? stuckFor + seconds : 0f;
        if (stuckFor < StuckAfter) return;
        stuckFor = 0f;
        reverseLeft = ReverseFor;
    }
}
