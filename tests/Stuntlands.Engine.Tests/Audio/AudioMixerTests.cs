/*
 * Plays sources in a test game, lets its host run for a span of time and measures how loud the
 * recorded stereo mix is in chosen stretches. The constructor attaches the recording before
 * anything plays, since only what is mixed during a run can be measured. Successive runs add up on
 * one time line: three runs of 0.3 s cover 0 to 0.3, 0.3 to 0.6 and 0.6 to 0.9 s. The measured
 * stretches start a little after each change, so the changeover itself is not judged.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Audio;

public class AudioMixerTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly AudioRecording recording = new();

    public AudioMixerTests() => game.Host.Recording = recording;

    public void Dispose() => game.Dispose();

    private static AudioClip Tone(float seconds, float hz = 440f) => Synth.Tone(Waveform.Sine, hz, seconds).ToClip("tone");

    /// <summary>
    /// The tone loops, so silence in a test never comes from the clip running out. The source is
    /// returned unstarted, and the caller may still change it before Play.
    /// </summary>
    private static AudioSource Speaker(Vector3 position, bool spatial = true)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.Spatial = spatial;
        source.Clip = Tone(5f);
        source.Loop = true;
        return source;
    }

    // Ears at the origin, looking down -Z, so +X is their right.
    private static AudioListener Ears() => new SceneObject("ears").AddComponent<AudioListener>();

    /// <summary>
    /// The window is as long as the whole stretch, so the envelope's first value covers all of it.
    /// A full-scale sine reads about 0.707.
    /// </summary>
    private static float Rms(float[] samples) => SoundSpectrum.Envelope(samples, AudioClip.DefaultSampleRate, samples.Length / (float)AudioClip.DefaultSampleRate)[0];

    private (float Left, float Right) Levels(double from, double to) => (Rms(recording.Left(from, to)), Rms(recording.Right(from, to)));

    [Theory]
    [InlineData(8f, 1)]
    [InlineData(-8f, -1)]
    [InlineData(0f, 0)]
    public void A_spatial_source_sounds_on_the_side_of_the_listener_it_stands(float x, int side)
    {
        Ears();
        Speaker(new Vector3(x, 0f, -4f)).Play();
        game.Host.RunSeconds(0.5);

        var (left, right) = Levels(0.1, 0.5);
        Assert.True(left + right > 0.1f, $"hardly heard: {left:0.000} / {right:0.000}");
        // A difference under 0.02 counts as centred; otherwise the sign gives 1 for right and -1
        // for left. The loudness check before it matters, because silence would pass as centred
        // too.
        Assert.Equal(side, Math.Abs(left - right) < 0.02f ? 0 : Math.Sign(right - left));
    }

    [Fact]
    public void Farther_sources_are_quieter_and_beyond_their_far_distance_silent()
    {
        Ears();
        var source = Speaker(new Vector3(0f, 0f, -5f));
        source.Play();
        game.Host.RunSeconds(0.3);
        source.Transform.Position = new Vector3(0f, 0f, -40f);
        game.Host.RunSeconds(0.3);
        // Taken from the source's own setting, so the test still holds if the default far distance
        // changes.
        source.Transform.Position = new Vector3(0f, 0f, -source.FarDistance - 1f);
        game.Host.RunSeconds(0.3);

        float near = Levels(0.05, 0.3).Left, middle = Levels(0.35, 0.6).Left, far = Levels(0.65, 0.9).Left;
        // If the source reads 0.5 at 5 m, it must read below 0.15 at 40 m.
        Assert.True(middle < near * 0.3f, $"at 40 m {middle:0.000} against {near:0.000} at 5 m");
        Assert.Equal(0f, far, 1e-4f);
    }

    [Fact]
    public void A_source_that_is_not_spatial_sounds_the_same_wherever_it_stands()
    {
        Ears();
        Speaker(new Vector3(500f, 0f, 0f), spatial: false).Play();
        game.Host.RunSeconds(0.3);

        var (left, right) = Levels(0.05, 0.3);
        Assert.Equal(left, right, 1e-4f);
        // √0.5 ≈ 0.707 is the level of a full-scale sine, so each ear gets the tone undiminished
        // although the source stands 500 m away.
        Assert.Equal(MathF.Sqrt(0.5f), left, 0.02f);
    }

    public enum Hush { ListenerVolume, Pause, SwitchedOff }

    [Theory]
    [InlineData(Hush.ListenerVolume)]
    [InlineData(Hush.Pause)]
    [InlineData(Hush.SwitchedOff)]
    public void The_mix_falls_silent_while_a_source_is_hushed_and_comes_back_after(Hush hush)
    {
        var source = Speaker(Vector3.Zero, spatial: false);
        source.Play();
        game.Host.RunSeconds(0.3);
        Apply(hush, source, on: true);
        game.Host.RunSeconds(0.3);
        Apply(hush, source, on: false);
        // Switching the object off stops the source for good, so it needs a new Play. The other
        // two ways only hold it back, and it goes on by itself.
        if (hush == Hush.SwitchedOff) source.Play();
        game.Host.RunSeconds(0.3);

        Assert.True(Levels(0.05, 0.3).Left > 0.3f);
        Assert.Equal(0f, Levels(0.35, 0.6).Left, 1e-4f);
        Assert.True(Levels(0.65, 0.9).Left > 0.3f);
    }

    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(2f, 0.25)]
    public void A_clip_is_heard_for_its_length_over_its_pitch(float pitch, double heardSeconds)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(0.5f);
        source.Pitch = pitch;
        source.Play();
        game.Host.RunSeconds(1);

        // Margins of 0.03 s keep both stretches clear of the clip's end. At pitch 2 the 0.5 s clip
        // ends at 0.25 s, so sound is measured from 0.02 to 0.22 s and silence from 0.28 s on.
        Assert.True(Rms(recording.Mono(0.02, heardSeconds - 0.03)) > 0.3f);
        Assert.Equal(0f, Rms(recording.Mono(heardSeconds + 0.03, 1)), 1e-4f);
    }

    [Fact]
    public void A_live_mix_starts_a_clip_still_being_made_once_it_is_ready_and_no_frame_waits_for_it()
    {
        using var release = new ManualResetEventSlim();
        var tune = AudioClip.Deferred("tune", 5 * AudioClip.DefaultSampleRate, () =>
        {
            release.Wait();
            return Tone(5f).Samples.ToArray();
        });
        // Replaces the recording set in the constructor, because this test needs a mixer with late
        // starts switched on. Two seconds of capacity hold the one second that is run.
        var live = new AudioRecording(new AudioMixer { StartsUnmadeClipsLate = true }, capacitySeconds: 2);
        game.Host.Recording = live;
        var source = Speaker(Vector3.Zero, spatial: false);
        source.Clip = tune;
        source.Play();

        // The maker is blocked until the event is set further down, so a mix that waited for the
        // clip would never return from this call.
        game.Host.RunSeconds(0.5);
        Assert.Equal(0f, Rms(live.Mono(0, 0.5)), 1e-4f);
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => tune.IsReady, TimeSpan.FromSeconds(10)));
        game.Host.RunSeconds(0.5);

        Assert.True(Rms(live.Mono(0.55, 1.0)) > 0.3f);
    }

    [Fact]
    public void A_recording_makes_a_clip_still_to_be_made_when_it_first_mixes_it_so_it_is_heard_from_the_start()
    {
        var source = Speaker(Vector3.Zero, spatial: false);
        // This recording's mixer was not told to start clips late, so the first mix has to make
        // the samples itself, and sound is expected from 0.02 s.
        source.Clip = AudioClip.Deferred("tune", 5 * AudioClip.DefaultSampleRate, () => Tone(5f).Samples.ToArray());
        source.Play();

        game.Host.RunSeconds(0.3);

        Assert.True(Rms(recording.Mono(0.02, 0.3)) > 0.3f);
    }

    [Fact]
    public void A_generator_plays_until_its_source_stops()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Generator = new Hum();
        source.Play();
        game.Host.RunSeconds(2);
        source.Stop();
        game.Host.RunSeconds(0.5);

        Assert.True(Rms(recording.Mono(0.1, 2)) > 0.3f);
        Assert.Equal(0f, Rms(recording.Mono(2.05, 2.5)), 1e-4f);
        // Silence after the stop is recorded as well: 2 s of hum and 0.5 s of nothing make 2.5 s.
        Assert.Equal(2.5, recording.Seconds, 0.001);
    }

    [Fact]
    public void A_spatial_source_is_not_heard_while_there_is_no_listener()
    {
        Speaker(new Vector3(0f, 0f, -4f)).Play();
        game.Host.RunSeconds(0.3);
        var ears = Ears();
        game.Host.RunSeconds(0.3);
        // Hiding the listener's object must count as having no listener, just as before it was
        // created.
        ears.Owner.SetActive(false);
        game.Host.RunSeconds(0.3);

        Assert.Equal(0f, Levels(0.05, 0.3).Left, 1e-4f);
        Assert.True(Levels(0.35, 0.6).Left > 0.3f);
        Assert.Equal(0f, Levels(0.65, 0.9).Left, 1e-4f);
    }

    [Fact]
    public void The_ears_go_with_the_camera_that_draws()
    {
        var left = new SceneObject("left camera").AddComponent<Camera>();
        left.Transform.Position = new Vector3(-20f, 0f, 0f);
        left.Owner.AddComponent<AudioListener>();
        var right = new SceneObject("right camera").AddComponent<Camera>();
        right.Transform.Position = new Vector3(20f, 0f, 0f);
        right.Owner.AddComponent<AudioListener>();
        Speaker(Vector3.Zero).Play();
        game.Host.RunSeconds(0.3);
        // Both cameras are enabled during the first run, and the one on the right is expected to
        // be heard from. Disabling it hands the ears to the left camera, though both listeners
        // stay enabled.
        right.Enabled = false;
        game.Host.RunSeconds(0.3);

        // From the right the speaker stands to the left, and the other way round.
        var (fromRightLeft, fromRightRight) = Levels(0.05, 0.3);
        var (fromLeftLeft, fromLeftRight) = Levels(0.35, 0.6);
        Assert.True(fromRightLeft > 2f * fromRightRight);
        Assert.True(fromLeftRight > 2f * fromLeftLeft);
    }

    [Fact]
    public void A_loud_mix_is_held_below_full_scale()
    {
        // Four full-scale tones in step would add up to a peak of 4. The result must stay within 1
        // yet reach 0.9, so turning the mix down too far fails as well.
        for (int i = 0; i < 4; i++) Speaker(Vector3.Zero, spatial: false).Play();
        game.Host.RunSeconds(0.3);

        float peak = 0f;
        foreach (float s in recording.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.9f, 1f);
    }

    /// <summary>
    /// Puts one kind of hush on or takes it off again; for SwitchedOff, taking it off does not
    /// restart the source.
    /// </summary>
    private void Apply(Hush hush, AudioSource source, bool on)
    {
        switch (hush)
        {
            case Hush.ListenerVolume:
                game.Engine.Audio.ListenerVolume = on ? 0f : 1f;
                break;
            case Hush.Pause:
                if (on) source.Pause();
                else source.UnPause();
                break;
            case Hush.SwitchedOff:
                source.Owner.SetActive(!on);
                break;
        }
    }

    private sealed class Hum : SoundGenerator
    {
        /// <summary>
        /// Kept between calls so that each block carries on the wave where the last one ended;
        /// starting from zero each time would put a jump at every block border.
        /// </summary>
        private double phase;

        public override void Render(Span<float> mono, int sampleRate)
        {
            for (int i = 0; i < mono.Length; i++)
            {
                mono[i] = MathF.Sin((float)phase);
                // A 220 Hz step: at 44100 samples a second, about 0.0313 radians a sample.
                phase += 2 * Math.PI * 220 / sampleRate;
            }
        }
    }
}
