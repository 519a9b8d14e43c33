using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>A looping clip streamed from WAV bytes in memory, which wraps without a gap.</summary>
internal sealed class MusicVoice(AudioClip clip, Music music) : IVoice
{
    public AudioClip Clip => clip;

    public bool Loops => true;

    public void Restart()
    {
        // Stopping rewinds the stream; playing alone would carry on from where it was.
        Raylib.StopMusicStream(music);
        Raylib.PlayMusicStream(music);
    }

    public void Stop() => Raylib.StopMusicStream(music);

    public void Pause() => Raylib.PauseMusicStream(music);

    public void Resume() => Raylib.ResumeMusicStream(music);

    public void Refresh(float volume, float pitch)
    {
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPitch(music, pitch);
        Raylib.UpdateMusicStream(music);
    }

    public void Dispose() => Raylib.UnloadMusicStream(music);
}
