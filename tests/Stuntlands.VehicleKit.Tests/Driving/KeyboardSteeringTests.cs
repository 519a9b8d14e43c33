/*
 * Checks how KeyboardDriving turns held keys into steering, and when it reports that the keyboard
 * is in use. The steering has memory: each Read moves it on by one time step, so the tests measure
 * rates by counting reads in StepsUntil. Within a test each phase starts from where the last left
 * the wheel, so the order matters; xUnit makes a new instance per test, so none carries over to
 * another.
 */
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class KeyboardSteeringTests
{
    private const float Step = 0.02f;
    private readonly InputState input = new();
    private readonly KeyboardDriving keyboard = new();

    [Fact]
    public void Steering_keys_ramp_the_wheel_in_hold_full_lock_and_let_it_back_quicker_than_it_went()
    {
        // A tap gives only a touch of steering.
        input.SetKey(Key.Right, true);
        Assert.InRange(keyboard.Read(input, Step).Steer, 0.01f, 0.2f);
        input.SetKey(Key.Right, false);
        // Back to exactly 0 first, or what is left of the tap would shorten the ramp counted next.
        StepsUntil(s => s == 0f);

        input.SetKey(Key.Right, true);
        int stepsToFull = StepsUntil(s => s >= 1f);
        // One more read with the key still down must stay at exactly 1, not run past it.
        Assert.Equal(1f, keyboard.Read(input, Step).Steer);

        input.SetKey(Key.Right, false);
        int stepsToStraight = StepsUntil(s => s == 0f);
        Assert.True(stepsToStraight < stepsToFull, $"back to straight took {stepsToStraight} steps, full lock {stepsToFull}");

        // A is the other way's key: it reaches full lock to the left.
        input.SetKey(Key.A, true);
        Assert.Equal(stepsToFull, StepsUntil(s => s <= -1f));
    }

    [Fact]
    public void Swapping_sides_swings_back_through_straight_at_the_quick_rate()
    {
        input.SetKey(Key.Left, true);
        StepsUntil(s => s <= -1f);
        input.SetKey(Key.Left, false);
        input.SetKey(Key.D, true);
        // This swing and the one timed below both cover one full unit, -1 to 0 and 0 to 1, so
        // their step counts compare rates directly.
        int throughStraight = StepsUntil(s => s >= 0f);

        // The swing may have ended a little past 0, so the wheel is let settle before the outward
        // ramp is timed.
        input.SetKey(Key.D, false);
        StepsUntil(s => s == 0f);
        input.SetKey(Key.D, true);
        int fromStraightToFull = StepsUntil(s => s >= 1f);
        Assert.True(throughStraight < fromStraightToFull, $"{throughStraight} steps back to straight, {fromStraightToFull} out to full lock");
    }

    // The on-screen controls fade for a player who drives with the keys: the keys held tell.
    [Theory]
    [InlineData(new Key[0], false)]
    [InlineData(new[] { Key.Up }, true)]
    [InlineData(new[] { Key.S }, true)]
    [InlineData(new[] { Key.Space }, true)]
    [InlineData(new[] { Key.Left }, true)]
    [InlineData(new[] { Key.D }, true)]
    [InlineData(new[] { Key.Left, Key.Right }, false)]
    [InlineData(new[] { Key.A, Key.Right, Key.W }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    public void Driving_keys_held_now_tell_whether_the_keyboard_drives(Key[] held, bool driving)
    {
        // Opposite keys cancel: Left with Right counts as not driving, while A, Right and W
        // together still drive through W.
        foreach (var key in held) input.SetKey(key, true);

        Assert.Equal(driving, KeyboardDriving.IsDriving(input, ControlBindings.Defaults));
        Assert.Equal(driving, !new KeyboardDriving().Read(input, 1f).IsIdle);
    }

    /// <summary>
    /// Reads before it tests, so the answer is at least 1 even if the condition already held. The
    /// cap of 200 turns a wheel that never arrives into a failure rather than an endless loop.
    /// </summary>
    private int StepsUntil(Func<float, bool> reached)
    {
        for (int steps = 1; steps <= 200; steps++)
            if (reached(keyboard.Read(input, Step).Steer)) return steps;
        throw new InvalidOperationException("the steering never got there");
    }
}
