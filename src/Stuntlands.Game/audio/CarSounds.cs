using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>The car's one-off sounds: starting up, idling, passing close, landing, crashing, being wrecked.</summary>
internal static class CarSounds
{
    /// <summary>Firing rate of the idling engine; a whole number of cycles fits the loop, so its ends meet.</summary>
    private const float IdleHz = 32f;

    /// <summary>A starter motor chugging, then the engine catching, revving and settling to idle.</summary>
    public static AudioClip EngineStart()
    {
        var crank = Synth.Mix(
                Synth.Tone(Waveform.Saw, 95f, 0.9f).LowPass(800f).Gain(0.35f),
                Synth.Noise(0.9f, seed: 31).LowPass(600f).Gain(0.6f))
            .Tremolo(7f, 0.9f)
            .Envelope(new Adsr(0.03f, 0f, 1f, 0.08f));
        // Each piece fades in as the last fades out, so they cross over without a gap or a click.
        var crossover = new Adsr(0.05f, 0f, 1f, 0.05f);
        var rev = SoundParts.Engine(24f, 60f, 0.4f, seed: 32).Envelope(crossover);
        var settle = SoundParts.Engine(60f, IdleHz, 0.7f, seed: 33).Envelope(crossover);
        var idle = SoundParts.Engine(IdleHz, IdleHz, 0.6f, seed: 34).Envelope(crossover with { Release = 0.45f });
        return crank.Mix(rev, 0.8f).Mix(settle, 1.15f).Mix(idle, 1.8f).Mastered("Engine Start", 0.7f);
    }

    /// <summary>Two seconds of steady idle with its combustion pulses and a slow unevenness, made to loop.</summary>
    public static AudioClip EngineIdle() =>
        SoundParts.Engine(IdleHz, IdleHz, 2.25f, seed: 35)
            .Tremolo(IdleHz, 0.35f)
            .Tremolo(1.5f, 0.12f)
            .Loopable(0.25f)
            .Mastered("Engine Idle", 0.5f);

    /// <summary>Air and engine tone falling in pitch as something rushes past.</summary>
    public static AudioClip NearMiss()
    {
        const float seconds = 0.7f, closest = 0.3f;
        var air = SoundParts.Whoosh(seconds, 2500f, 600f, attack: closest, seed: 41);
        var tone = Synth.Sweep(Waveform.Saw, 220f, 140f, seconds).LowPass(900f).Envelope(new Adsr(closest, 0f, 1f, seconds - closest)).Gain(0.25f);
        return air.Mix(tone).Mastered("Near Miss", 0.7f);
    }

    /// <summary>A burst of noise over a low thump, then bits of debris and a metal ring.</summary>
    public static AudioClip Crash()
    {
        // The fall applied twice dies away fast at first, as a real impact does, instead of evenly.
        var burst = Synth.Noise(0.5f, seed: 51).LowPass(5000f).Envelope(SoundParts.Die(0.5f)).Envelope(SoundParts.Die(0.5f));
        var crunch = Synth.Noise(0.35f, seed: 52).BandPass(900f, 300f, resonance: 1.2f).Envelope(SoundParts.Die(0.35f)).Gain(0.8f);
        var debris = SoundParts.Scatter(12, 0.8f, seed: 53, random =>
            SoundParts.Tick(random, 0.05f, 2000f, 6000f, resonance: 4f, quietest: 0.3f).Gain(0.8f));
        var metal = SoundParts.Ring(540f, (1f, 0.12f, 0.8f), (2.35f, 0.08f, 0.6f), (3.9f, 0.05f, 0.4f));
        return Synth.Mix(burst, crunch, SoundParts.Thump(130f, 0.4f), metal).Mix(debris, 0.08f).Mastered("Crash", 0.85f);
    }

    /// <summary>A car coming down from a jump: a deep thud of the springs bottoming, a clunk of the body and a short rattle.</summary>
    public static AudioClip Landing()
    {
        var thud = SoundParts.Thump(85f, 0.45f);
        var clunk = Synth.Noise(0.12f, seed: 71).BandPass(320f, resonance: 1.5f).Envelope(SoundParts.Die(0.12f)).Gain(0.9f);
        var slap = Synth.Noise(0.05f, seed: 72).BandPass(1800f, resonance: 1f).Envelope(SoundParts.Die(0.05f)).Gain(0.35f);
        var rattle = SoundParts.Scatter(6, 0.25f, seed: 73, random =>
            SoundParts.Tick(random, 0.03f, 1200f, 3500f, resonance: 3f, quietest: 0.4f).Gain(0.3f));
        return Synth.Mix(thud, clunk, slap).Mix(rattle, 0.03f).Mastered("Landing", 0.9f);
    }

    /// <summary>A falling, darkening tone over a rumble and a thump: the car is done for.</summary>
    public static AudioClip Death()
    {
        var fall = Synth.Sweep(Waveform.Saw, 440f, 55f, 1.2f).LowPass(2000f, 300f).Envelope(new Adsr(0.01f, 0f, 1f, 0.5f)).Gain(0.5f);
        var rumble = Synth.Noise(1.4f, seed: 61).LowPass(200f).Envelope(new Adsr(0.05f, 0f, 1f, 0.8f)).Gain(0.8f);
        return Synth.Mix(fall, rumble, SoundParts.Thump(130f, 0.5f)).Mastered("Death", 0.8f);
    }
}
