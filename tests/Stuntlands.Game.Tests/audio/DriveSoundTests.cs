/*
 * Drives a simulated car and measures the sound the mixer records from it. A test starts a
 * recording on the track's host, mostly limited to the source on one named object, then drives and
 * notes heard.Seconds at the moments that matter. Afterwards it compares stretches around those
 * marks by loudness, pitch or share of energy, using the Heard extensions. The recording has to be
 * running before a stretch begins, and the host must run on past a mark for as long as the window
 * measured after it.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Tests.scenes.Vehicles;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.audio;

/// <summary>The player's car on a flat slab, heard through the engine's mixer: the engine, the tyres, the wind, landings, crashes and scrapes.</summary>
public class DriveSoundTests
{
    [Fact]
    public void The_engine_brightens_and_swells_with_revs_and_throttle_and_has_clear_energy_above_1_kHz()
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host, "Engine Sound");
        var (car, pedals) = track.Drive(0);
        var voice = car.GetComponent<EngineSound>()!.Voice;
        track.Host.RunSeconds(1);
        double idleEnd = heard.Seconds;
        // PitchHz tries shifts between 1/400 and 1/15 of a second, so the expected firing rate has
        // to lie between 15 and 400 Hz. Half a second holds at least seven periods even at 15 Hz.
        float idleNote = heard.PitchHz(idleEnd - 0.5, idleEnd, 15f, 400f), idleFiring = voice.FiringHz(car.Rpm);
        pedals.Input = new DriveInput { Throttle = 1f };
        Assert.True(track.Host.RunUntil(() => car.Rpm > 5000f, 5), $"only {car.Rpm:0} rpm");
        double loadStart = heard.Seconds;
        float revs = car.Rpm;
        track.Host.RunFrames(6);
        // Six frames at 60 a second fill the 0.1 s window exactly. The revs keep changing
        // meanwhile, so the expected rate is taken at the mean of the rpm before and after the six
        // frames.
        float highNote = heard.PitchHz(heard.Seconds - 0.1, heard.Seconds, 15f, 400f), highFiring = voice.FiringHz((revs + car.Rpm) / 2f);
        track.Host.RunUntil(() => car.Gear > 1, 3);
        // Stepping back by the length of the shift's cut keeps the loaded stretch clear of the
        // gear change that ends the wait, whose dip would count against the loudness under load.
        double loadEnd = heard.Seconds - EngineSound.ShiftCutSeconds;

        // The note is the firing rate, from a low idle to several times it near the redline.
        Assert.Equal(idleFiring, idleNote, idleFiring * 0.1f);
        Assert.Equal(highFiring, highNote, highFiring * 0.1f);
        Assert.True(highNote > 4f * idleNote, $"{highNote:0} Hz near the redline against {idleNote:0} Hz at idle");
        // These are fractions of each stretch's own energy, so they compare the tone whatever the
        // level; loudness gets its own check at the end.
        float idleAbove = heard.ShareAbove(idleEnd - 1, idleEnd, 1000f), loadAbove = heard.ShareAbove(loadStart, loadEnd, 1000f);
        float idleCentroid = heard.Centroid(idleEnd - 1, idleEnd), loadCentroid = heard.Centroid(loadStart, loadEnd);
        Assert.True(loadAbove > 0.2f, $"{loadAbove:P0} of the energy above 1 kHz at {car.Rpm:0} rpm under full throttle");
        Assert.True(idleAbove < 0.05f, $"{idleAbove:P0} of the idle's energy above 1 kHz");
        Assert.True(loadCentroid > 4f * idleCentroid, $"brightness {loadCentroid:0} Hz flat out against {idleCentroid:0} Hz at idle");
        Assert.True(heard.Loudness(loadStart, loadEnd) > 2f * heard.Loudness(idleEnd - 1, idleEnd));
    }

    [Fact]
    public void A_gear_change_is_heard_as_a_dip_and_a_drop_of_the_note()
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host, "Engine Sound");
        var (car, pedals) = track.Drive(0);
        pedals.Input = new DriveInput { Throttle = 1f };
        Assert.True(track.Host.RunUntil(() => car.Gear == 2, 10));
        double shift = heard.Seconds;
        track.Host.RunSeconds(0.6);

        // The frame in which the gear changed ends at the mark and lasts about 0.017 s. It falls
        // in the gap between the two windows, which run up to 0.05 s before the mark and from 0.02
        // s after it.
        float before = heard.Loudness(shift - 0.25, shift - 0.05), during = heard.Loudness(shift + 0.02, shift + EngineSound.ShiftCutSeconds);
        Assert.True(during < 0.8f * before, $"level {during:0.000} through the shift against {before:0.000} before it");
        float noteBefore = heard.PitchHz(shift - 0.1, shift, 15f, 400f), noteAfter = heard.PitchHz(shift + 0.2, shift + 0.3, 15f, 400f);
        Assert.True(noteAfter < 0.9f * noteBefore, $"the note {noteAfter:0} Hz after the shift against {noteBefore:0} Hz before");
    }

    [Fact]
    public void The_tyres_squeal_high_in_a_slide_and_are_quiet_rolling_straight()
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host, "Tyre Sound");
        var (car, pedals) = track.Drive(0);
        track.TimeTo(car, pedals, 70f);
        // This half second is the sample of straight rolling: the window from slide - 0.5 to slide
        // covers just this run and leaves out the acceleration to 70 km/h.
        track.Host.RunSeconds(0.5);
        double slide = heard.Seconds;
        pedals.Input = new DriveInput { Throttle = 0.5f, Steer = 1f, Handbrake = true };
        track.Host.RunSeconds(1);

        Assert.True(heard.Loudness(slide - 0.5, slide) < 0.005f, $"{heard.Loudness(slide - 0.5, slide):0.000} rolling straight");
        // The first 0.2 s after the handbrake goes on are left out, since the car needs a moment
        // to break from rolling into sliding.
        Assert.True(heard.Loudness(slide + 0.2, slide + 1) > 0.1f, $"{heard.Loudness(slide + 0.2, slide + 1):0.000} in the slide");
        Assert.True(heard.ShareBetween(slide + 0.2, slide + 1, 700f, 5000f) > 0.7f);
    }

    [Fact]
    public void The_wind_rises_with_the_speed()
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host, "Wind Sound");
        var (car, pedals) = track.Drive(0);
        track.TimeTo(car, pedals, 40f);
        double slow = heard.Seconds;
        track.Host.RunSeconds(0.3);
        track.TimeTo(car, pedals, 110f);
        double fast = heard.Seconds;
        track.Host.RunSeconds(0.3);

        float slowLevel = heard.Loudness(slow, slow + 0.3), fastLevel = heard.Loudness(fast, fast + 0.3);
        // The level has to grow faster than the speed itself: 110 km/h is 2.75 times 40 km/h, yet
        // the wind must be more than three times as loud.
        Assert.True(fastLevel > 3f * slowLevel, $"wind {fastLevel:0.000} at 110 km/h against {slowLevel:0.000} at 40 km/h");
        Assert.True(heard.Centroid(fast, fast + 0.3) > heard.Centroid(slow, slow + 0.3));
    }

    [Fact]
    public void A_landing_thumps_low_and_short_and_louder_from_higher_up()
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host, "Impact Sound");
        var (car, _) = track.Drive(0);

        var (lowTouch, lowPeak) = Drop(track, car, heard, 2.5f);
        var (highTouch, highPeak) = Drop(track, car, heard, 7f);

        Assert.True(highPeak > 1.2f * lowPeak, $"peak {highPeak:0.000} from 7 m against {lowPeak:0.000} from 2.5 m");
        Assert.True(heard.ShareBetween(highTouch, highTouch + 0.4, 0f, 1000f) > 0.6f);
        // Each value covers 10 ms, so 1.5 s gives about 150 of them. An index below 20 puts the
        // peak within 0.2 s of touchdown, and the last 20 values cover roughly 1.3 to 1.5 s after
        // it.
        var fall = heard.Envelope(highTouch, highTouch + 1.5);
        int loudest = Array.IndexOf(fall, fall.Max());
        Assert.True(loudest < 20, $"loudest {loudest * 10} ms after the wheels met the ground");
        Assert.True(fall[^20..].Max() < 0.1f * fall.Max(), "the thump should die away within a second");
        Assert.True(lowTouch < highTouch);
    }

    public enum Hit { Crash, Tap }

    [Theory]
    [InlineData(Hit.Crash, 60f)]
    [InlineData(Hit.Tap, 12f)]
    public void Driving_into_a_wall_crashes_only_when_hard(Hit hit, float kmh)
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host, "Impact Sound");
        var (car, pedals) = track.Drive(0);
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(40f, 2f, 1f);
        track.TimeTo(car, pedals, kmh);
        pedals.Input = default;
        // Forward is negative Z. The wall is put in the way once the speed is reached, so both
        // cases start from the same gap: its near face is 5.5 m from the car's position, about a
        // third of a second away at 60 km/h.
        wall.Transform.Position = car.Transform.Position + new Vector3(0f, 0.5f, -6f);
        track.Host.RunSeconds(1.5);

        var starts = track.Engine.Audio.Starts.Where(s => s.SourceName == "Impact Sound").Select(s => s.Clip).ToList();
        if (hit == Hit.Crash)
        {
            // Comparing the whole list also fails on a second crash, or on a landing thump from
            // the moment the car was set down.
            Assert.Equal([GameSounds.Crash], starts);
            Assert.True(heard.Envelope(0, heard.Seconds).Max() > 0.2f);
        }
        else
        {
            Assert.Empty(starts);
        }
    }

    [Fact]
    public void The_body_dragged_along_a_wall_scrapes()
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host, "Scrape Sound");
        var (car, pedals) = track.Drive(0);
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();
        // Once placed 150 m ahead, the 300 m wall begins level with the car and runs along its
        // path. It is 1 m thick and its centre is 1.8 m to the side, so the near face is 1.3 m
        // from the car's position.
        wall.Size = new Vector3(1f, 2f, 300f);
        track.TimeTo(car, pedals, 50f);
        // Beside the car's right flank, and the car steered into it.
        wall.Transform.Position = car.Transform.Position + new Vector3(1.8f, 0.5f, -150f);
        double along = heard.Seconds;
        pedals.Input = new DriveInput { Throttle = 1f, Steer = 0.3f };
        track.Host.RunSeconds(2);

        Assert.True(heard.Loudness(along - 1, along) < 0.005f, "no scrape before the wall");
        // Measuring begins half a second after the wall appears, which gives the steered car time
        // to cross the gap and touch it.
        Assert.True(heard.Loudness(along + 0.5, along + 2) > 0.05f, $"{heard.Loudness(along + 0.5, along + 2):0.000} along the wall");
        Assert.True(heard.ShareAbove(along + 0.5, along + 2, 1000f) > 0.6f);
    }

    [Fact]
    public void Everything_the_car_makes_falls_silent_while_the_level_is_frozen_and_comes_back_after()
    {
        using var track = new VehicleTrack();
        var heard = Heard.Record(track.Host);
        var (car, pedals) = track.Drive(0);
        track.TimeTo(car, pedals, 70f);
        pedals.Input = new DriveInput { Throttle = 0.5f, Steer = 1f, Handbrake = true };
        track.Host.RunSeconds(0.3);
        double frozen = heard.Seconds;
        // Game time all but stops, advancing about 10 microseconds in the next second, while the
        // host's frames go on being recorded. That is why the silence can be measured as a stretch
        // of its own.
        track.Engine.Clock.TimeScale = 0.00001f;
        track.Host.RunSeconds(1);
        track.Engine.Clock.TimeScale = 1f;
        track.Host.RunSeconds(0.5);

        Assert.True(heard.Loudness(frozen - 0.3, frozen) > 0.05f);
        // The 0.05 s after the freeze, and the 0.1 s after the release below, are left out so that
        // the sound may fade rather than switch at once.
        Assert.Equal(0f, heard.Loudness(frozen + 0.05, frozen + 1), 1e-4f);
        Assert.True(heard.Loudness(frozen + 1.1, frozen + 1.5) > 0.05f);
    }

    /// <summary>Drops the car from a height onto the slab; when its wheels met the ground and the impact sound's loudest hundredth of a second.</summary>
    private static (double Touch, float Peak) Drop(VehicleTrack track, CarController car, AudioRecording heard, float height)
    {
        car.PlaceAtRest(new Vector3(0f, height, car.Transform.Position.Z - 20f), Quaternion.Identity);
        // One frame runs before the wait so that the grounded count reflects the new height; a
        // count left from standing on the slab could end the wait at once.
        track.Host.RunFrame();
        Assert.True(track.Host.RunUntil(() => car.WheelsGrounded > 0, 3));
        // The frame that found a wheel on the ground is already recorded, so the touch is set back
        // to that frame's start. Otherwise the thump's first sixtieth of a second would be missed.
        double touch = heard.Seconds - 1 / 60.0;
        track.Host.RunSeconds(1.5);
        return (touch, heard.Envelope(touch, touch + 0.5).Max());
    }
}
