namespace Stuntlands.Engine;

/// <summary>
/// One source's running state on the mixing thread: where it is in its clip and the gains it
/// last used, which it glides from so that volume and pan changes do not click.
/// </summary>
internal sealed class MixVoice
{
    // Below this gain on both sides a generator is not worth running.
    private const float Inaudible = 1e-5f;

    private int stamp = -1;
    private int generation;
    private double position;
    private float left;
    private float right;
    private bool finished;

    public void Mix(in MixOrder order, Span<float> stereo, Span<float> mono, int sampleRate)
    {
        if (order.Stamp != stamp || order.Generation != generation) Start(order);
        if (finished) return;
        if (order.Generator != null)
        {
            if (MathF.Max(MathF.Max(left, right), MathF.Max(order.Left, order.Right)) < Inaudible)
            {
                left = right = 0f;
                return;
            }
            order.Generator.Render(mono, sampleRate);
        }
        else if (order.Clip != null) ReadClip(order, mono, sampleRate);
        else return;
        AddPanned(mono, stereo, order.Left, order.Right);
    }

    private void Start(in MixOrder order)
    {
        stamp = order.Stamp;
        generation = order.Generation;
        position = order.Clip == null ? 0.0 : order.StartSeconds * (double)order.Clip.SampleRate;
        finished = false;
        // Every start glides in from silence over the first block, so none begins with a click.
        left = right = 0f;
    }

    private void ReadClip(in MixOrder order, Span<float> mono, int sampleRate)
    {
        var samples = order.Clip!.Samples;
        int length = samples.Length;
        double step = order.Pitch * order.Clip.SampleRate / (double)sampleRate;
        for (int k = 0; k < mono.Length; k++)
        {
            if (position >= length)
            {
                if (!order.Loop || length == 0)
                {
                    mono[k..].Clear();
                    finished = true;
                    return;
                }
                position %= length;
            }
            int i = (int)position;
            float fraction = (float)(position - i);
            float a = samples[i];
            float b = i + 1 < length ? samples[i + 1] : order.Loop ? samples[0] : 0f;
            mono[k] = a + (b - a) * fraction;
            position += step;
        }
    }

    private void AddPanned(ReadOnlySpan<float> mono, Span<float> stereo, float toLeft, float toRight)
    {
        float stepLeft = (toLeft - left) / mono.Length, stepRight = (toRight - right) / mono.Length;
        float l = left, r = right;
        for (int k = 0; k < mono.Length; k++)
        {
            l += stepLeft;
            r += stepRight;
            stereo[2 * k] += mono[k] * l;
            stereo[2 * k + 1] += mono[k] * r;
        }
        left = toLeft;
        right = toRight;
    }
}
