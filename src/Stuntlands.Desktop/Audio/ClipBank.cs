using System.Runtime.InteropServices;
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// Converts each clip once for the sound card and hands out voices for it: short clips as a sound
/// in memory, looping ones as a stream of WAV bytes (which must stay in place while streams read them).
/// </summary>
internal sealed unsafe class ClipBank : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioClip, (IntPtr Bytes, int Length)> wavs = new();

    /// <summary>A new voice, or null when the sound card would not take the clip.</summary>
    public IVoice? CreateVoice(AudioClip clip, bool loop) => loop ? CreateMusic(clip) : CreateSound(clip);

    private SoundVoice? CreateSound(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            if (!Raylib.IsSoundValid(sound)) return null;
            sounds.Add(clip, sound);
        }
        var alias = Raylib.LoadSoundAlias(sound);
        return Raylib.IsSoundValid(alias) ? new SoundVoice(clip, alias) : null;
    }

    private MusicVoice? CreateMusic(AudioClip clip)
    {
        if (!wavs.TryGetValue(clip, out var wav))
        {
            var bytes = WavEncoder.Encode(clip);
            var memory = (IntPtr)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)memory, bytes.Length));
            wav = (memory, bytes.Length);
            wavs.Add(clip, wav);
        }
        Music music;
        fixed (byte* fileType = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)wav.Bytes, wav.Length);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        return new MusicVoice(clip, music);
    }

    private static Sound LoadSound(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            // 32-bit float mono, as the clip holds it; raylib copies it into its own buffer.
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Frees every converted clip; the voices made from them must be gone first.</summary>
    public void Dispose()
    {
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        foreach (var (bytes, _) in wavs.Values) NativeMemory.Free((void*)bytes);
        sounds.Clear();
        wavs.Clear();
    }
}
