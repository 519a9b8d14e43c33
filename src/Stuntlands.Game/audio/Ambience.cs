using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>Background weather.</summary>
internal static class Ambience
{
    /// <summary>Steady hiss, a low patter, and scattered nearby drops; six seconds that loop seamlessly.</summary>
    public static AudioClip Rain()
    {
        const float seconds = 7f;
        var hiss = Synth.Noise(seconds, seed: 3).HighPass(1500f).LowPass(7000f).Gain(0.5f);
        var patter = Synth.Noise(seconds, seed: 4).LowPass(500f).Gain(0.6f);
        var drops = SoundParts.Scatter(160, seconds - 0.1f, seed: 17, random =>
            SoundParts.Tick(random, 0.03f, 1500f, 5000f, resonance: 3f, quietest: 0.3f));
        return Synth.Mix(hiss, patter, drops).Loopable(1f).Mastered("Rain", 0.6f);
    }
}
