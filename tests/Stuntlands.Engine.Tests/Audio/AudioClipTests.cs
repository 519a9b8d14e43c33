/*
 * Checks clips whose samples come from a callback. The sample count is promised up front, the
 * callback runs on the first read or in the background, and a result of another length is an
 * error.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_makes_its_samples_once_when_first_read()
    {
        int made = 0;
        var clip = AudioClip.Deferred("tune", 4410, () =>
        {
            made++;
            return Enumerable.Repeat(0.5f, 4410).ToArray();
        });

        // 4410 samples last 0.1 s at 44100 Hz, and a count of 0 shows that asking for the length
        // made nothing.
        Assert.Equal((0.1f, 4410, false, 0), (clip.Length, clip.SampleCount, clip.IsReady, made));
        Assert.Equal(0.5f, clip.Samples[4409]);
        Assert.Equal(0.5f, clip.Samples[0]);
        Assert.Equal((true, 1), (clip.IsReady, made));
    }

    [Fact]
    public void A_deferred_clip_made_in_the_background_is_ready_without_blocking_its_caller()
    {
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("tune", 10, () =>
        {
            // Holds the maker until the test sets the event, so the clip cannot be ready at the
            // first check, however quick the background thread is.
            release.Wait();
            return new float[10];
        });

        clip.PrepareInBackground();
        clip.PrepareInBackground();
        Assert.False(clip.IsReady);
        release.Set();

        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));
        Assert.False(clip.PreparationFailed);
    }

    [Fact]
    public void A_deferred_clip_that_breaks_its_promised_length_fails_naming_itself()
    {
        var clip = AudioClip.Deferred("Menu Music", 100, () => new float[99]);

        // A direct read throws to its caller; a background failure shows only in
        // PreparationFailed.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("'Menu Music'", e.Message);
        clip.PrepareInBackground();
        Assert.True(SpinWait.SpinUntil(() => clip.PreparationFailed, TimeSpan.FromSeconds(10)));
        Assert.False(clip.IsReady);
    }
}
