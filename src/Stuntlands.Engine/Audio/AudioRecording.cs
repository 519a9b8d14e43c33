namespace Stuntlands.Engine;

/// <summary>
/// What the player would hear, captured on the game's thread: after each frame it mixes as many
/// stereo samples as the frame lasted, so the recording runs at the game's real-time rate
/// however fast the frames are computed. For tests, benchmarks and headless runs.
/// </summary>
/// <param name="capacitySeconds">How long a recording to make room for at once; it grows past that as needed.</param>
public sealed class AudioRecording(AudioMixer mixer, double capacitySeconds = 1)
{
    private float[] samples = new float[AudioMixer.Channels * (int)Math.Ceiling(mixer.SampleRate * Math.Max(capacitySeconds, 0.1))];
    private int frames;
    private double seconds;

    public AudioRecording() : this(new AudioMixer()) { }

    public AudioMixer Mixer => mixer;

    public int SampleRate => mixer.SampleRate;

    /// <summary>Interleaved left and right samples.</summary>
    public ReadOnlySpan<float> Samples => samples.AsSpan(0, frames * AudioMixer.Channels);

    public double Seconds => frames / (double)mixer.SampleRate;

    /// <summary>Mixes the sources' state for a frame of <paramref name="frameSeconds"/>.</summary>
    public void Capture(AudioSystem audio, double frameSeconds)
    {
        mixer.Publish(audio);
        seconds += frameSeconds;
        int target = (int)Math.Round(seconds * mixer.SampleRate);
        int count = target - frames;
        if (count <= 0) return;
        int needed = target * AudioMixer.Channels;
        if (needed > samples.Length) Array.Resize(ref samples, Math.Max(needed, samples.Length * 2));
        mixer.Render(samples.AsSpan(frames * AudioMixer.Channels, count * AudioMixer.Channels));
        frames = target;
    }

    /// <summary>Both channels averaged, from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public float[] Mono(double from = 0, double to = double.MaxValue) => Mix(from, to, (l, r) => 0.5f * (l + r));

    public float[] Left(double from = 0, double to = double.MaxValue) => Mix(from, to, (l, _) => l);

    public float[] Right(double from = 0, double to = double.MaxValue) => Mix(from, to, (_, r) => r);

    public byte[] ToWav() => WavEncoder.Encode(Samples, mixer.SampleRate, AudioMixer.Channels);

    private float[] Mix(double from, double to, Func<float, float, float> take)
    {
        int first = Math.Clamp((int)(from * mixer.SampleRate), 0, frames);
        int last = Math.Clamp((int)Math.Min(to * mixer.SampleRate, frames), first, frames);
        var result = new float[last - first];
        for (int i = 0; i < result.Length; i++)
            result[i] = take(samples[2 * (first + i)], samples[2 * (first + i) + 1]);
        return result;
    }
}
