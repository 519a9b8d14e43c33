/*
 * Loads a full gameplay level and measures what the mixer records from it. The tests start a
 * recording, act through saved preferences, taps or by moving the rival, and compare the stretches
 * before and after. Load has to be followed by Started before play is measured.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Tests.gameplay;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.audio;

/// <summary>A real level heard through the engine's mixer from its camera.</summary>
public class LevelSoundTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_level_started_straight_away_plays_at_the_saved_main_volume(float saved)
    {
        using var level = new GameplayLevel();
        // Saved before Load, so the level finds the volume when it starts.
        level.Prefs.SetFloat(SavedGame.SavedVolumeKey, saved);
        var heard = Heard.Record(level.Host);
        level.Load().Started();
        level.Host.RunSeconds(1);

        Assert.Equal(saved, level.Engine.Audio.ListenerVolume);
        float loudness = heard.Loudness(heard.Seconds - 1, heard.Seconds);
        // Zero volume is compared without a tolerance: the mix must be truly silent, not just very
        // quiet.
        if (saved == 0f) Assert.Equal(0f, loudness);
        else Assert.True(loudness > 0.01f, $"{loudness:0.000} at main volume {saved}");
    }

    [Fact]
    public void The_pause_dialog_silences_the_level_and_resuming_brings_it_back()
    {
        using var level = new GameplayLevel();
        var heard = Heard.Record(level.Host);
        level.Load().Started();
        level.Host.RunSeconds(0.5);
        double paused = heard.Seconds;
        level.Host.Tap("pause_game_play");
        // The freeze comes a set delay after the tap, so the run lasts that delay plus 1 s. The
        // check below uses the last 0.8 s, beginning 0.2 s after the freeze is due.
        level.Host.RunSeconds(CarGameplayScript_Handler.PauseFreezeDelaySeconds + 1);
        double resumed = heard.Seconds;
        level.Host.Tap("resume_game_play");
        level.Host.RunSeconds(0.5);

        Assert.True(heard.Loudness(paused - 0.5, paused) > 0.01f);
        Assert.Equal(0f, heard.Loudness(resumed - 0.8, resumed), 1e-4f);
        Assert.True(heard.Loudness(resumed + 0.1, resumed + 0.5) > 0.01f);
    }

    [Fact]
    public void The_rival_and_the_traffic_are_heard_from_where_they_stand_around_the_camera()
    {
        using var level = new GameplayLevel(selectedLevel: 3);
        var rival = level.Load().Started().Opponent;
        var ears = level.Engine.Audio.Listener!.Transform;
        var heard = Heard.Record(level.Host, s => s.Transform.Parent == rival.Transform);
        // Moves the rival 15 m to the listener's right but keeps its own height, so it is not
        // lifted to the camera. The position is worked out afresh for the left side, as the
        // listener may have moved.
        rival.PlaceAtRest((ears.Position + ears.Right * 15f) with { Y = rival.Transform.Position.Y }, rival.Transform.Rotation);
        level.Host.RunSeconds(0.5);
        double right = heard.Seconds;
        rival.PlaceAtRest((ears.Position - ears.Right * 15f) with { Y = rival.Transform.Position.Y }, rival.Transform.Rotation);
        level.Host.RunSeconds(0.5);

        Assert.True(Heard.Rms(heard.Right(right - 0.4, right)) > 2f * Heard.Rms(heard.Left(right - 0.4, right)), "the rival to the right");
        Assert.True(Heard.Rms(heard.Left(right + 0.1, right + 0.5)) > 2f * Heard.Rms(heard.Right(right + 0.1, right + 0.5)), "the rival to the left");
        // The generator is tested first, so Parent is followed just for engine voices, which sit
        // on a child object of their car.
        var traffic = level.Engine.Audio.Sources.Where(s => s.Generator is EngineVoice && s.Transform.Parent!.Owner.GetComponent<TrafficCar>() != null).ToList();
        Assert.NotEmpty(traffic);
        Assert.All(traffic, s => Assert.True(s.Spatial && s.IsPlaying));
    }
}
