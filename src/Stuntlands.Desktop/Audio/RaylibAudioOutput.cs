using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// Plays the engine's mix through the sound card: one stereo stream whose samples the sound
/// card's own thread asks the <see cref="AudioMixer"/> for, so a long frame never starves it.
/// Create it after the window and call <see cref="Sync"/> once a frame. Without a working sound
/// device the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    private const int SampleBits = 32;
    // Small enough to follow the game closely, large enough to ride out a busy machine.
    private const int BufferFrames = 2048;

    // The sound card's thread reaches the mixer through here; one output plays at a time.
    private static AudioMixer? playing;
    // A device that takes samples faster than they play (a null device under test) would have the
    // mix race ahead of the game and burn a core: more than this far ahead of the clock it gets
    // silence. A real card stays within its buffer, and its clock would take hours to drift this far.
    private const double MostSecondsAhead = 2;
    private static readonly Stopwatch SinceStart = new();
    private static long framesServed;
    // What went wrong on the sound card's thread, told on the game's thread, which owns the log.
    private static Exception? failure;

    private readonly AudioMixer mixer = new() { StartsUnmadeClipsLate = true };
    private readonly bool deviceOpen;
    private AudioStream stream;
    private bool streamOpen;

    public RaylibAudioOutput()
    {
        Raylib.InitAudioDevice();
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen)
        {
            GoSilent("no sound device could be opened");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, SampleBits, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            GoSilent("the sound device would not open a stream");
            return;
        }
        streamOpen = true;
        framesServed = 0;
        SinceStart.Restart();
        Volatile.Write(ref playing, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>True when nothing will be heard: no device, or it refused the stream.</summary>
    public bool IsSilent => !streamOpen;

    /// <summary>Hands the sources' state of the frame just run to the mixer.</summary>
    public void Sync(AudioSystem audio)
    {
        if (!streamOpen) return;
        if (Interlocked.Exchange(ref failure, null) is { } fault)
        {
            Log.Error($"The sound mix failed and goes silent: {fault}");
            CloseStream();
            return;
        }
        mixer.Publish(audio);
    }

    public void Dispose()
    {
        CloseStream();
        if (deviceOpen) Raylib.CloseAudioDevice();
    }

    private void CloseStream()
    {
        if (streamOpen)
        {
            Raylib.StopAudioStream(stream);
            Volatile.Write(ref playing, null);
            Raylib.UnloadAudioStream(stream);
            streamOpen = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        try
        {
            var mixer = Volatile.Read(ref playing);
            if (mixer == null || framesServed > (SinceStart.Elapsed.TotalSeconds + MostSecondsAhead) * mixer.SampleRate)
            {
                samples.Clear();
                return;
            }
            framesServed += frames;
            mixer.Render(samples);
        }
        catch (Exception e)
        {
            // An exception must not leave this thread: it would end the process.
            samples.Clear();
            Volatile.Write(ref playing, null);
            Interlocked.CompareExchange(ref failure, e, null);
        }
    }

    private static void GoSilent(string reason) => Log.Info($"sound off: {reason}; the game runs without sound");
}
