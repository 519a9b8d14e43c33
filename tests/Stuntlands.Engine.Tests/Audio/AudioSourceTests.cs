/*
 * Checks the playback state of sources and the audio system's records of them, without listening
 * to the mix. A test starts a source, lets the host run for some time, then reads the source's
 * position and flags, or the system's lists of live sources and recent starts. Positions advance
 * only while the host runs, so a source read straight after Play has not moved yet.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private AudioSystem Audio => game.Engine.Audio;

    private static AudioClip Clip(string name, float seconds) =>
        Synth.Tone(Waveform.Sine, 440f, seconds).ToClip(name);

    private static AudioSource NewSource(string name = "speaker") => new SceneObject(name).AddComponent<AudioSource>();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Position_runs_in_real_time_times_pitch_while_game_time_is_nearly_stopped(float pitch)
    {
        // At this scale 1.5 real seconds move the game clock by only 0.000015 s, so a position
        // driven by game time would stay near zero.
        game.Engine.Clock.TimeScale = 0.00001f;
        var source = NewSource();
        source.Clip = Clip("long", 10f);
        source.Pitch = pitch;
        source.Play();

        game.Host.RunSeconds(1.5);

        Assert.True(game.Engine.Clock.Time < 0.001, "game time should hardly move");
        Assert.True(source.IsPlaying);
        // At pitch 2 the position after 1.5 s is 3 s, and at pitch 0.5 it is 0.75 s.
        Assert.Equal(1.5f * pitch, source.Time, 0.01f);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.25f)]
    public void At_the_end_a_clip_stops_unless_it_loops(bool loop, bool playingAfter, float timeAfter)
    {
        var source = NewSource();
        source.Clip = Clip("half-second", 0.5f);
        source.Loop = loop;
        source.Play();

        game.Host.RunSeconds(0.4);
        Assert.True(source.IsPlaying);

        // The runs add up to 0.75 s on a clip of 0.5 s. A looping source wraps round to 0.25 s;
        // one that does not loop stops and goes back to 0.
        game.Host.RunSeconds(0.35);
        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal(timeAfter, source.Time, 0.02f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var source = NewSource();
        source.Play(Clip("tune", 5f));
        game.Host.RunSeconds(1);
        source.Pause();
        game.Host.RunSeconds(1);

        // A paused source still counts as playing, so code that wants to know whether it is
        // sounding must look at both flags.
        Assert.True(source.IsPlaying && source.IsPaused);
        Assert.Equal(1f, source.Time, 0.02f);

        source.UnPause();
        game.Host.RunSeconds(1);
        Assert.Equal(2f, source.Time, 0.02f);
    }

    [Fact]
    public void Every_play_restarts_and_is_recorded_with_its_frame()
    {
        var effects = NewSource("effects");
        var click = Clip("click", 1f);
        var player = new SceneObject("button").AddComponent<PlaysOnUpdate>();
        player.Source = effects;
        player.Clip = click;

        game.Host.RunFrames(1);
        // After a run of one frame the counter still holds that frame's number, which is what the
        // recorded start must carry.
        long firstFrame = game.Engine.Clock.FrameCount;
        game.Host.RunSeconds(0.5);
        Assert.Equal(0.5f, effects.Time, 0.02f);

        // The player clears its clip after each play, so setting it again asks for exactly one
        // more.
        player.Clip = click;
        game.Host.RunFrames(1);

        Assert.Equal(new[] { ("effects", "click", firstFrame), ("effects", "click", game.Engine.Clock.FrameCount) },
            Audio.Starts.Select(s => (s.SourceName, s.Clip.Name, s.Frame)));
        Assert.Equal(2, effects.PlayGeneration);
        Assert.True(effects.IsPlaying);
        // Restarted at the end of the frame that played it, so only that frame's time has run.
        Assert.Equal(1f / 60f, effects.Time, 0.002f);
    }

    [Fact]
    public void The_history_keeps_only_the_latest_starts()
    {
        var source = NewSource();
        // Ten clips more than the history holds, so c0 to c9 must drop out and c10 becomes the
        // oldest entry left.
        var clips = Enumerable.Range(0, AudioSystem.StartHistoryLength + 10).Select(i => Clip($"c{i}", 0.01f)).ToArray();
        foreach (var clip in clips) source.Play(clip);

        Assert.Equal(AudioSystem.StartHistoryLength, Audio.Starts.Count);
        Assert.Equal("c10", Audio.Starts[0].Clip.Name);
        Assert.Same(clips[^1], Audio.Starts[^1].Clip);
    }

    /// <summary>
    /// NaN needs a case of its own because Math.Clamp would hand it back unchanged; here it must
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_stay_between_zero_and_one(float asked, float expected)
    {
        var source = NewSource();
        source.Volume = asked;
        Audio.ListenerVolume = asked;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, Audio.ListenerVolume);
    }

    [Theory]
    [InlineData("object hidden")]
    [InlineData("source disabled")]
    [InlineData("object destroyed")]
    public void A_switched_off_source_stops_leaves_the_live_list_and_will_not_start(string how)
    {
        var source = NewSource();
        source.Play(Clip("loop", 1f));
        // Looping rules out the clip's end as the reason the source stops.
        source.Loop = true;
        game.Host.RunSeconds(0.2);
        Assert.Contains(source, Audio.Sources);

        switch (how)
        {
            case "object hidden": source.Owner.SetActive(false); break;
            case "source disabled": source.Enabled = false; break;
            default: SceneObject.Destroy(source.Owner); break;
        }
        // This Play must do nothing: the source stays stopped at 0, and the history still holds
        // just the one start from before the switch-off.
        source.Play();
        game.Host.RunFrames(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.DoesNotContain(source, Audio.Sources);
        Assert.Single(Audio.Starts);
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_its_settings_but_starts_silent()
    {
        var template = NewSource("template");
        template.Volume = 0.4f;
        template.Pitch = 1.5f;
        template.Play(Clip("engine", 1f));
        game.Host.RunSeconds(0.2);

        // The copy shares the clip object and takes over volume and pitch, but not the playing
        // state or position. It must be in the live list at once, before another frame runs.
        var copy = SceneObject.Instantiate(template);

        Assert.True(template.IsPlaying);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Same(template.Clip, copy.Clip);
        Assert.Equal((0.4f, 1.5f), (copy.Volume, copy.Pitch));
        Assert.Contains(copy, Audio.Sources);
    }

    [Fact]
    public void Playing_without_a_clip_is_logged_as_an_error()
    {
        // Capture has to begin before Play, or the error would be logged before anyone collects
        // it.
        using var log = Log.Capture();
        var source = NewSource("silent");

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(log.Errors, e => e.Contains("silent") && e.Contains("no clip"));
    }

    /// <summary>Plays its clip on the effects source in its next update, like a pressed button would.</summary>
    private sealed class PlaysOnUpdate : Behaviour
    {
        public AudioSource? Source;
        public AudioClip? Clip;

        protected internal override void OnUpdate()
        {
            if (Clip == null) return;
            Source!.Play(Clip);
            // One clip set means one play. Left in place, it would restart the source on every
            // update, and its position would never get past a single frame.
            Clip = null;
        }
    }
}
