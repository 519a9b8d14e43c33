using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>One playing instance of a clip on the sound card.</summary>
internal interface IVoice : IDisposable
{
    AudioClip Clip { get; }

    bool Loops { get; }

    /// <summary>Plays from the beginning.</summary>
    void Restart();

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Called every frame while the source plays: applies its loudness and pitch, and keeps streams fed.</summary>
    void Refresh(float volume, float pitch);
}
