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

    public static float Rms(float[] samples) =>
        samples.Length == 0 ? 0f : SoundSpectrum.Envelope(samples, Rate, samples.Length / (float)Rate)[0];
}
