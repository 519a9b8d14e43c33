namespace Stuntlands.Engine;

/// <summary>
/// One start of a clip: the name of the source's object, what it played, and in which frame (the
/// clock's frame count). The source is kept by name, since the history outlives the scenes it hears.
/// </summary>
public readonly record struct AudioStart(string SourceName, AudioClip Clip, long Frame);

/// <summary>
/// The engine's sound state: the main volume, the sources that may play, the listener, and a
/// record of recent starts that tests read. It makes no sound itself: an <see cref="AudioMixer"/>
/// turns it into samples each frame.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How many recent starts are kept; older ones are dropped.</summary>
    public const int StartHistoryLength = 256;

    private readonly List<AudioSource> sources = new();
    private readonly List<AudioStart> starts = new();
    private readonly List<AudioListener> listeners = new();
    private float listenerVolume = 1f;

    /// <summary>The main volume from 0 to 1; it scales every source.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Enabled sources on active objects, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener that hears the spatial sources, or null for none.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = listeners.Count - 1; i >= 0; i--)
                if (listeners[i].Hears) return listeners[i];
            return null;
        }
    }

    /// <summary>Recent starts, oldest first.</summary>
    public IReadOnlyList<AudioStart> Starts => starts;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    // A second listener (a cut-scene camera, say) takes over while enabled and hands back after.
    internal void Listen(AudioListener listener) => listeners.Add(listener);

    internal void StopListening(AudioListener listener) => listeners.Remove(listener);

    internal void RecordStart(AudioStart start)
    {
        if (starts.Count == StartHistoryLength) starts.RemoveAt(0);
        starts.Add(start);
    }

    internal void Advance(float unscaledSeconds)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(unscaledSeconds);
    }
}
