/*
 * Checks when a car's engine sound plays, by reading the state of its audio source rather than
 * recording the mix. The cars have CanControl switched off, so the sound depends on StartEngine
 * and StopEngine, on the clock and on the car being active. Silence applies or undoes one of those
 * influences, and the host must run afterwards for the source to follow.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Tests.scenes.Vehicles;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.audio;

public class EngineSoundTests
{
    public enum Silencer { FrozenTime, CarSwitchedOff, EngineStopped }

    [Theory]
    [InlineData(Silencer.FrozenTime)]
    [InlineData(Silencer.CarSwitchedOff)]
    [InlineData(Silencer.EngineStopped)]
    public void A_running_engine_falls_silent_and_starts_again_when_that_is_undone(Silencer silencer)
    {
        using var track = new VehicleTrack();
        var (car, pedals) = track.Drive(1);
        var sound = car.GetComponent<EngineSound>()!;
        // Held at the start as in a countdown: only the started engine makes it run.
        car.CanControl = false;
        sound.StartEngine();
        pedals.Input = new DriveInput { Throttle = 1f };
        track.Host.RunSeconds(0.5);
        Assert.True(sound.Source.IsPlaying);

        Silence(silencer, car, sound, on: true);
        track.Host.RunSeconds(0.5);
        Assert.False(sound.Source.IsPlaying);
        // Looks through the engine's whole list, so the voice may not play on through some other
        // source either.
        Assert.DoesNotContain(track.Engine.Audio.Sources, s => s.IsPlaying && s.Generator == sound.Voice);

        // StartEngine is called again just for EngineStopped. In the other two cases the engine
        // must still count as started once time runs or the car is active again.
        Silence(silencer, car, sound, on: false);
        track.Host.RunSeconds(0.5);
        Assert.True(sound.Source.IsPlaying);
    }

    [Fact]
    public void A_car_held_at_the_start_is_silent_until_its_engine_is_started()
    {
        using var track = new VehicleTrack();
        var (car, _) = track.Drive(2);
        var sound = car.GetComponent<EngineSound>()!;
        // Control is taken away before the first frame, so the engine gets no chance to come on by
        // itself.
        car.CanControl = false;
        track.Host.RunSeconds(0.5);
        Assert.False(sound.EngineOn);
        Assert.False(sound.Source.IsPlaying);

        sound.StartEngine();
        track.Host.RunFrame();

        Assert.True(sound.EngineOn);
        Assert.True(sound.Source.IsPlaying);
    }

    private static void Silence(Silencer silencer, CarController car, EngineSound sound, bool on)
    {
        switch (silencer)
        {
            case Silencer.FrozenTime:
                car.Engine.Clock.TimeScale = on ? 0.00001f : 1f;
                break;
            case Silencer.CarSwitchedOff:
                car.Owner.SetActive(!on);
                break;
            case Silencer.EngineStopped:
                if (on) sound.StopEngine();
                else sound.StartEngine();
                break;
        }
    }
}
