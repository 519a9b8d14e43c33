/*
 * Checks the game's sound clips as raw samples, with no mixer involved. Most tests build a
 * Game_Sound_Manager and read the clips from its fields, while the countdown is taken straight
 * from GameSounds. Lengths, peaks, loop seams and tones are then measured with the small helpers
 * at the end of the class.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Scenes.Audio;

namespace Stuntlands.Game.Tests.audio;

public class GameSoundsTests
{
    public static TheoryData<string> LoopFields => new("mmSound", "gpSound_2", "rainSound", "engineSound");

    [Theory]
    [InlineData("mmSound", 16f, 30f)]
    [InlineData("gpSound_2", 20f, 30f)]
    [InlineData("buttonClick", 0.02f, 0.2f)]
    [InlineData("slidingsound", 0.2f, 0.8f)]
    [InlineData("countdown", 3f, 4f)]
    [InlineData("startRace", 0.5f, 2f)]
    [InlineData("levelComplete", 2f, 3f)]
    [InlineData("levelFail", 1.5f, 2.5f)]
    [InlineData("dingSound", 0.5f, 2f)]
    [InlineData("startEngine", 1f, 3f)]
    [InlineData("engineSound", 1f, 4f)]
    [InlineData("deathsound", 0.5f, 2.5f)]
    [InlineData("rainSound", 3f, 10f)]
    // Restarted every frame while points count up, so it must be short.
    [InlineData("cashCollectSound", 0.03f, 0.2f)]
    [InlineData("characterSound", 0.5f, 2.5f)]
    [InlineData("closeCrossSound", 0.3f, 1.5f)]
    [InlineData("crashSound", 0.5f, 2f)]
    public void Every_clip_is_set_audible_and_below_full_scale(string field, float minSeconds, float maxSeconds)
    {
        using var game = new FreshGame();
        var clip = SoundManagerBuilder.Build().ClipField(field);

        var samples = clip.Samples.ToArray();
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.9f);
        Assert.True(Rms(samples) > 0.05f, $"{clip} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(LoopFields))]
    public void Loops_end_where_they_start_so_they_turn_over_without_a_click(string field)
    {
        using var game = new FreshGame();
        var samples = SoundManagerBuilder.Build().ClipField(field).Samples.ToArray();

        // A looping clip jumps from its last sample to its first. That jump may be at most twice
        // the typical step between neighbouring samples: with steps of 0.01 RMS, a seam of 0.02
        // passes and 0.03 fails.
        float seam = MathF.Abs(samples[^1] - samples[0]);
        var steps = samples.Skip(1).Select((s, i) => s - samples[i]).ToArray();
        Assert.True(seam <= 2f * Rms(steps), $"the jump at the loop point ({seam}) stands out from the sound's own steps ({Rms(steps)})");
    }

    [Fact]
    public void Every_manager_shares_the_same_seventeen_different_clips()
    {
        AudioClip[] first, second;
        // The first game is disposed before the second starts, so the clips must outlive a game
        // and be the same objects, not equal copies.
        using (new FreshGame()) first = Clips(SoundManagerBuilder.Build());
        using (new FreshGame()) second = Clips(SoundManagerBuilder.Build());

        Assert.Equal(17, first.Distinct().Count());
        Assert.Equal(first, second, ReferenceEqualityComparer.Instance);
    }

    [Fact]
    public void The_countdown_beeps_on_each_second_and_goes_higher_at_three()
    {
        var samples = GameSounds.Countdown.Samples;

        float[] heard = [0f, 1f, 2f, 3f];
        foreach (float at in heard) Assert.True(Rms(Window(samples, at + 0.05f)) > 0.1f, $"nothing sounds at {at} s");
        // The last tone is left out because no pause is required after it; the three beeps must be
        // silent half a second after they start.
        foreach (float at in heard[..^1]) Assert.True(Rms(Window(samples, at + 0.5f)) < 0.001f, $"the beep at {at} s runs on");
        Assert.True(Crossings(Window(samples, 3.1f)) > 1.5f * Crossings(Window(samples, 2.1f)), "the go tone should be higher than the beeps");
    }

    private static AudioClip[] Clips(Game_Sound_Manager sounds) =>
        typeof(Game_Sound_Manager).GetFields().Where(f => f.FieldType == typeof(AudioClip)).Select(f => (AudioClip)f.GetValue(sounds)!).ToArray();

    /// <summary>
    /// Cuts out 50 ms. Slice throws if the window passes the end, so the countdown must last at
    /// least 3.15 s.
    /// </summary>
    private static float[] Window(ReadOnlySpan<float> samples, float atSeconds) =>
        samples.Slice((int)(atSeconds * AudioClip.DefaultSampleRate), AudioClip.DefaultSampleRate / 20).ToArray();

    /// <summary>
    /// Counts sign changes as a measure of pitch: a 1000 Hz tone crosses zero about 100 times in 50
    /// ms. After Skip(1), index i points at the sample before s.
    /// </summary>
    private static int Crossings(float[] samples) => samples.Skip(1).Where((s, i) => s >= 0f != samples[i] >= 0f).Count();

    /// <summary>
    /// Average throws on an empty array, so callers must pass at least one sample.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Average(s => s * s));
}
