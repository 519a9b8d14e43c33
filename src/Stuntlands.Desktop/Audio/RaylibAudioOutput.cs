using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// Plays the engine's sources through the sound card. Create it after the window and call
/// <see cref="Sync"/> once a frame. Without a working sound device the game runs silent.
/// </summary>
public sealed class RaylibAudioOutput : IDisposable
{
    private readonly Dictionary<AudioSource, SourcePlayer> players = new();
    private readonly List<AudioSource> gone = new();
    private readonly ClipBank bank = new();
    private readonly bool deviceOpen;
    private bool silent;

    public RaylibAudioOutput()
    {
        Raylib.InitAudioDevice();
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen) GoSilent("no sound device could be opened");
    }

    /// <summary>True when nothing will be heard: no device, or it refused a clip.</summary>
    public bool IsSilent => silent;

    public void Sync(AudioSystem audio)
    {
        if (silent) return;
        Raylib.SetMasterVolume(audio.ListenerVolume);
        foreach (var source in audio.Sources)
        {
            if (!players.TryGetValue(source, out var player)) players.Add(source, player = new SourcePlayer(bank));
            if (!player.Sync(source))
            {
                GoSilent($"clip '{source.Clip?.Name}' could not be played");
                return;
            }
        }
        DropPlayersOfGoneSources(audio);
    }

    public void Dispose()
    {
        ReleaseAll();
        if (deviceOpen) Raylib.CloseAudioDevice();
    }

    // Sources leave the engine's list when switched off or destroyed; their voices go with them.
    private void DropPlayersOfGoneSources(AudioSystem audio)
    {
        if (players.Count == audio.Sources.Count) return;
        gone.Clear();
        foreach (var source in players.Keys)
            if (!audio.Sources.Contains(source)) gone.Add(source);
        foreach (var source in gone)
        {
            players[source].Dispose();
            players.Remove(source);
        }
    }

    private void GoSilent(string reason)
    {
        silent = true;
        ReleaseAll();
        Log.Info($"sound off: {reason}; the game runs without sound");
    }

    private void ReleaseAll()
    {
        foreach (var player in players.Values) player.Dispose();
        players.Clear();
        bank.Dispose();
    }
}
