using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Mirrors one engine source on the sound card: starts, restarts, pauses and stops its voice as the source does.</summary>
internal sealed class SourcePlayer(ClipBank bank) : IDisposable
{
    private IVoice? voice;
    private int generation;
    private bool paused;

    /// <summary>False when the sound card would not take the source's clip.</summary>
    public bool Sync(AudioSource source)
    {
        if (!source.IsPlaying || source.Clip is not { SampleCount: > 0 } clip)
        {
            voice?.Stop();
            return true;
        }
        if (source.PlayGeneration != generation)
        {
            // A clip still being made starts late rather than stalling a frame.
            if (!clip.IsReady)
            {
                voice?.Stop();
                clip.PrepareInBackground();
                return !clip.PreparationFailed;
            }
            generation = source.PlayGeneration;
            // Clip and loop are taken at each start; a looping clip needs a streamed voice.
            if (voice == null || voice.Clip != clip || voice.Loops != source.Loop)
            {
                voice?.Dispose();
                voice = bank.CreateVoice(clip, source.Loop);
                if (voice == null) return false;
            }
            voice.Restart();
            paused = false;
        }
        if (voice == null) return true;
        if (source.IsPaused != paused)
        {
            paused = source.IsPaused;
            if (paused) voice.Pause();
            else voice.Resume();
        }
        voice.Refresh(source.Volume, source.Pitch);
        return true;
    }

    public void Dispose()
    {
        voice?.Stop();
        voice?.Dispose();
        voice = null;
    }
}
