/*
 * Runs a headless game for a known time and counts the fixed updates a StepCounter receives, to
 * pin down how time scale, step length and the per-frame cap decide their number. Each test builds
 * its own game and disposes it afterwards.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Core;

public class ClockTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0.5f, 0.01f, 50)] // the slow-motion trick: step shrunk with the time scale
    [InlineData(1f, 0.01f, 100)]
    [InlineData(0.00001f, 0.02f, 0)]
    public void Fixed_steps_follow_time_scale_and_step_length(float timeScale, float step, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        game.Engine.Clock.TimeScale = timeScale;
        game.Engine.Clock.FixedStep = step;
        game.Host.RunSeconds(1);
        // One step fewer is allowed because summed frame times may fall just short of the last
        // step. Half speed with 0.02 s steps gives 0.5 / 0.02 = 25, so 24 also passes.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_changed_fixed_step_applies_from_the_next_frame()
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        game.Host.RunSeconds(1);
        int atDefault = counter.Steps;
        game.Engine.Clock.FixedStep = 0.005f;
        game.Host.RunSeconds(1);
        Assert.InRange(counter.Steps - atDefault, 199, 201);
        Assert.Equal(0.005f, counter.LastDelta);
    }

    [Fact]
    public void A_long_frame_is_capped_in_catch_up_steps()
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        // At the default 0.02 s step this frame would need 15 steps, more than the cap allows.
        game.Engine.RunFrame(0.3f);
        Assert.Equal(game.Engine.Clock.MaxFixedStepsPerFrame, counter.Steps);
        // The dropped time does not come back as a burst later.
        game.Engine.RunFrame(1f / 60f);
        // A 1/60 s frame is shorter than one step, so it can add at most one to the capped 8.
        Assert.InRange(counter.Steps, 8, 9);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void Nonsense_fixed_steps_are_refused(float step) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Engine.Clock.FixedStep = step);

    public sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;

        protected internal override void OnFixedUpdate()
        {
            Steps++;
            // Inside a fixed update DeltaTime reads as the step length, not the frame time.
            LastDelta = Engine.Clock.DeltaTime;
        }
    }
}
