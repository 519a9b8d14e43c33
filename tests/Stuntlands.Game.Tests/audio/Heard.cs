using Stuntlands.Engine;

namespace Stuntlands.Game.Tests.audio;

/// <summary>What a test hears: the engine's own mix of a run, captured frame by frame, and measures of stretches of it.</summary>
internal static class Heard
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Records from now on everything, or only the sources on objects of the given names.</summary>
    public static AudioRecording Record(HeadlessHost host, params string[] sourceNames) =>
        Record(host, sourceNames.Length == 0 ? null : s => sourceNames.Contains(s.Owner.Name));

    public static AudioRecording Record(HeadlessHost host, Func<AudioSource, bool>? only)
    {
        var recording = new AudioRecording(new AudioMixer { Only = only });
        host.Recording = recording;
        return recording;
    }

    /// <summary>Root-mean-square level of both channels together.</summary>
    public static float Loudness(this AudioRecording recording, double from, double to) => Rms(recording.Mono(from, to));

    /// <summary>The share of the stretch's energy at and above <paramref name="hz"/>.</summary>
    public static float ShareAbove(this AudioRecording recording, double from, double to, float hz) =>
        SoundSpectrum.BandShares(recording.Mono(from, to), Rate, hz, Rate / 2f)[0];

    public static float ShareBetween(this AudioRecording recording, double from, double to, float lowHz, float highHz) =>
        SoundSpectrum.BandShares(recording.Mono(from, to), Rate, lowHz, highHz)[0];

    public static float Centroid(this AudioRecording recording, double from, double to) =>
        SoundSpectrum.Centroid(recording.Mono(from, to), Rate);

    /// <summary>The loudness of each hundredth of a second.</summary>
    public static float[] Envelope(this AudioRecording recording, double from, double to) =>
        SoundSpectrum.Envelope(recording.Mono(from, to), Rate, 0.01f);

    /// <summary>
    /// The pitch of the stretch, by where it best matches itself shifted: the shortest shift that
    /// comes close to the best, so a tone is not heard an octave low.
    /// </summary>
    public static float PitchHz(this AudioRecording recording, double from, double to, float lowestHz, float highestHz)
    {
        var x = recording.Mono(from, to);
        int shortest = (int)(Rate / highestHz), longest = (int)(Rate / lowestHz);
        var match = new double[longest + 1];
        for (int lag = shortest; lag <= longest; lag++)
        {
            double sum = 0, a = 0, b = 0;
            for (int i = 0; i + lag < x.Length; i++)
            {
                sum += x[i] * x[i + lag];
                a += x[i] * x[i];
                b += x[i + lag] * x[i + lag];
            }
            match[lag] = sum / Math.Sqrt(a * b + 1e-12);
        }
        double best = match.Max();
        int first = Enumerable.Range(shortest, longest - shortest + 1).First(lag => match[lag] >= 0.9 * best && IsPeak(match, lag, shortest, longest));
        return Rate / (float)first;
    }

    private static bool IsPeak(double[] match, int lag, int shortest, int longest) =>
        (lag == shortest || match[lag] >= match[lag - 1]) && (lag == longest || match[lag] >= match[lag + 1]);

    public static float Rms(float[] samples) =>
        samples.Length == 0 ? 0f : SoundSpectrum.Envelope(samples, Rate, samples.Length / (float)Rate)[0];
}
