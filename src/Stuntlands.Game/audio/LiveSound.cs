using System.Runtime.CompilerServices;
using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>
/// A live sound driven by one <see cref="Amount"/> from 0 (silent) to 1 (full): its loudness
/// glides towards the amount over a few hundredths of a second, so frame-by-frame steps do not
/// click, and a silent one costs nothing. Subclasses shape the sound itself.
/// </summary>
public abstract class LiveSound : SoundGenerator
{
    // How quickly the loudness follows the amount, in seconds.
    private const float Glide = 0.04f;
    private const float Silent = 1e-4f;

    private float amount;
    private float level;
    private uint noise = 0x9E3779B9u;

    /// <summary>How strongly it sounds, from 0 to 1; written by the game, read by the mixer.</summary>
    public float Amount
    {
        get => Volatile.Read(ref amount);
        set => Volatile.Write(ref amount, float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public sealed override void Render(Span<float> mono, int sampleRate)
    {
        float from = level;
        level += (Amount - level) * (1f - MathF.Exp(-mono.Length / (float)sampleRate / Glide));
        if (from < Silent && level < Silent)
        {
            level = 0f;
            mono.Clear();
            return;
        }
        Shape(mono, sampleRate, from, level);
    }

    /// <summary>Fills <paramref name="mono"/>, its loudness running from <paramref name="startLevel"/> to <paramref name="endLevel"/>.</summary>
    protected abstract void Shape(Span<float> mono, int sampleRate, float startLevel, float endLevel);

    /// <summary>White noise in [-1, 1], cheap enough for every sample.</summary>
    protected float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise * (2f / uint.MaxValue) - 1f;
    }
}
