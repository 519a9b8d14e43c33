using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stuntlands.Engine;

/// <summary>
/// Mixes the engine's playing sources into interleaved stereo samples. The game's thread calls
/// <see cref="Publish"/> once a frame with the sources' state; whoever feeds the sound card (its
/// own thread, or a recording on the game's thread) calls <see cref="Render"/> for as many
/// samples as it needs. The two meet only in a short swap of ready-made buffers, so neither waits
/// on the other's work, and after construction neither allocates.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;
    public const int DefaultVoices = 256;

    // Samples mixed in one go; gains glide from one block to the next.
    private const int BlockFrames = 256;
    // The mix passes untouched up to this level and bends smoothly below full scale above it.
    private const float LimiterKnee = 0.8f;
    private static readonly float CentreBoost = MathF.Sqrt(2f);

    private readonly Dictionary<AudioSource, Seat> seats;
    private readonly Stack<int> freeSlots;
    private readonly MixOrder[][] buffers;
    private readonly int[] counts = new int[3];
    private readonly object swapGate = new();
    private readonly MixVoice[] voices;
    private readonly float[] mono = new float[BlockFrames];
    private int writing;
    private int pending = 1;
    private int reading = 2;
    private bool fresh;
    private int nextStamp;
    private int publishMark;
    private bool toldFull;

    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate, int voiceCount = DefaultVoices)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voiceCount);
        SampleRate = sampleRate;
        seats = new Dictionary<AudioSource, Seat>(voiceCount);
        freeSlots = new Stack<int>(Enumerable.Range(0, voiceCount).Reverse());
        buffers = [new MixOrder[voiceCount], new MixOrder[voiceCount], new MixOrder[voiceCount]];
        voices = Enumerable.Range(0, voiceCount).Select(_ => new MixVoice()).ToArray();
    }

    public int SampleRate { get; }

    /// <summary>When set, only the sources it accepts are heard: to listen to one sound alone.</summary>
    public Func<AudioSource, bool>? Only { get; init; }

    /// <summary>
    /// A clip still to be made (see <see cref="AudioClip.Deferred"/>) is made on a worker thread and
    /// heard once ready, from where its source has got to by then: for the sound card, whose thread
    /// must never wait. Without it the clip is made when first mixed, as a recording wants.
    /// </summary>
    public bool StartsUnmadeClipsLate { get; init; }

    /// <summary>Takes the sources' state for the samples rendered from now on. Game thread only.</summary>
    public void Publish(AudioSystem audio)
    {
        publishMark++;
        var orders = buffers[writing];
        int count = 0;
        var ears = Ears.Of(audio.Listener);
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (Only != null && !Only(source)) continue;
            ref var seat = ref CollectionsMarshal.GetValueRefOrAddDefault(seats, source, out bool known);
            if (!known) seat = TakeSeat();
            seat.Mark = publishMark;
            if (seat.Slot < 0 || !source.IsPlaying || source.IsPaused) continue;
            if (source.Generator == null && source.Clip == null) continue;
            if (StartsUnmadeClipsLate && source.Clip is { IsReady: false } unmade)
            {
                unmade.PrepareInBackground();
                continue;
            }
            orders[count++] = Order(source, seat, ears, audio.ListenerVolume);
        }
        counts[writing] = count;
        FreeSeatsOfGoneSources();
        lock (swapGate)
        {
            (writing, pending) = (pending, writing);
            fresh = true;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next samples. One thread at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> stereo)
    {
        lock (swapGate)
        {
            if (fresh) (reading, pending) = (pending, reading);
            fresh = false;
        }
        stereo.Clear();
        var orders = buffers[reading];
        int count = counts[reading];
        int frames = stereo.Length / Channels;
        for (int start = 0; start < frames; start += BlockFrames)
        {
            int length = Math.Min(BlockFrames, frames - start);
            var block = stereo.Slice(start * Channels, length * Channels);
            var samples = mono.AsSpan(0, length);
            for (int i = 0; i < count; i++) voices[orders[i].Slot].Mix(orders[i], block, samples, SampleRate);
        }
        Limit(stereo);
    }

    private static MixOrder Order(AudioSource source, Seat seat, in Ears ears, float listenerVolume)
    {
        float gain = source.Volume * listenerVolume;
        float left = gain, right = gain;
        if (source.Spatial)
        {
            // Nobody is there to hear a sound placed in the world, as while a level's camera is not yet up.
            if (!ears.Present) gain = 0f;
            var offset = source.Transform.Position - ears.Position;
            float distance = offset.Length();
            gain *= Falloff(distance, source.NearDistance, source.FarDistance);
            float pan = distance > 0.01f ? Math.Clamp(Vector3.Dot(offset, ears.Right) / distance, -1f, 1f) : 0f;
            // Equal loudness across the field, full on both sides in the middle.
            float angle = (pan + 1f) * MathF.PI * 0.25f;
            left = gain * MathF.Min(1f, CentreBoost * MathF.Cos(angle));
            right = gain * MathF.Min(1f, CentreBoost * MathF.Sin(angle));
        }
        return new MixOrder
        {
            Slot = seat.Slot,
            Stamp = seat.Stamp,
            Generation = source.PlayGeneration,
            Clip = source.Clip,
            Generator = source.Generator,
            Loop = source.Loop,
            Pitch = source.Pitch,
            StartSeconds = source.Time,
            Left = left,
            Right = right,
        };
    }

    /// <summary>Full volume up close, then falling with the distance, and faded out over the last quarter before the far limit.</summary>
    private static float Falloff(float distance, float near, float far)
    {
        if (distance <= near) return 1f;
        float edge = MathUtil.Clamp01((far - distance) / (0.25f * far));
        return near / distance * edge;
    }

    private Seat TakeSeat()
    {
        if (freeSlots.Count > 0) return new Seat(freeSlots.Pop(), ++nextStamp, publishMark);
        if (!toldFull) Log.Error($"The mixer plays at most {voices.Length} sources; more are not heard");
        toldFull = true;
        return new Seat(-1, 0, publishMark);
    }

    // Sources leave the engine's list when switched off or destroyed; their voices go back to the pool.
    private void FreeSeatsOfGoneSources()
    {
        if (seats.Count == 0) return;
        foreach (var (source, seat) in seats)
        {
            if (seat.Mark == publishMark) continue;
            if (seat.Slot >= 0) freeSlots.Push(seat.Slot);
            seats.Remove(source);
        }
    }

    private static void Limit(Span<float> stereo)
    {
        for (int i = 0; i < stereo.Length; i++)
        {
            float s = stereo[i], size = MathF.Abs(s);
            if (size <= LimiterKnee) continue;
            float over = MathF.Tanh((size - LimiterKnee) / (1f - LimiterKnee)) * (1f - LimiterKnee);
            stereo[i] = MathF.CopySign(LimiterKnee + over, s);
        }
    }

    private record struct Seat(int Slot, int Stamp, int Mark);

    private readonly record struct Ears(bool Present, Vector3 Position, Vector3 Right)
    {
        public static Ears Of(AudioListener? listener) =>
            listener == null ? default : new(true, listener.Transform.Position, listener.Transform.Right);
    }
}
