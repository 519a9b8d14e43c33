using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>A short clip held whole in memory; an alias shares the samples, so each source can play it on its own.</summary>
internal sealed class SoundVoice(AudioClip clip, Sound alias) : IVoice
{
    public AudioClip Clip => clip;

    public bool Loops => false;

    public void Restart()
    {
        Raylib.StopSound(alias);
        Raylib.PlaySound(alias);
    }

    public void Stop() => Raylib.StopSound(alias);

    public void Pause() => Raylib.PauseSound(alias);

    public void Resume() => Raylib.ResumeSound(alias);

    public void Refresh(float volume, float pitch)
    {
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
    }

    public void Dispose() => Raylib.UnloadSoundAlias(alias);
}
