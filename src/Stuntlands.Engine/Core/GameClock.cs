namespace Stuntlands.Engine;

/// <summary>
/// Frame and physics time. Scaled time drives waits and the fixed-step accumulator; a time scale
/// of 0.00001 therefore holds physics and scaled waits while frames go on.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedStep = 0.02f;

    private float timeScale = 1f;
    private float fixedStep = DefaultFixedStep;
    private double accumulator;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds of scaled time per physics step; the game shrinks it with the time scale for smooth slow motion.</summary>
    public float FixedStep
    {
        get => fixedStep;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be a positive number of seconds");
            fixedStep = value;
        }
    }

    /// <summary>Back to normal speed, as every scene starts: a slow motion never outlives its scene.</summary>
    public void RestoreNormalSpeed()
    {
        timeScale = 1f;
        fixedStep = DefaultFixedStep;
    }

    /// <summary>Most fixed steps run in one frame; a long frame drops the rest instead of spiralling.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest frame the clock will account for.</summary>
    public float MaximumFrameTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? fixedStep : UnscaledDeltaTime * timeScale;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>How far the current frame lies between the last physics step and the next one (0–1).</summary>
    public float FixedStepFraction => (float)Math.Clamp(accumulator / fixedStep, 0.0, 1.0);

    internal void BeginFrame(float unscaledSeconds)
    {
        UnscaledDeltaTime = Math.Clamp(float.IsFinite(unscaledSeconds) ? unscaledSeconds : 0f, 0f, MaximumFrameTime);
        FrameCount++;
        RealTime += UnscaledDeltaTime;
        double scaled = (double)UnscaledDeltaTime * timeScale;
        Time += scaled;
        accumulator += scaled;
    }

    /// <summary>Takes one fixed step out of the accumulator if a whole one is there and the cap allows.</summary>
    internal bool TryTakeFixedStep(int takenThisFrame)
    {
        if (accumulator < fixedStep) return false;
        if (takenThisFrame >= MaxFixedStepsPerFrame)
        {
            accumulator %= fixedStep;
            return false;
        }
        accumulator -= fixedStep;
        FixedStepCount++;
        return true;
    }
}
