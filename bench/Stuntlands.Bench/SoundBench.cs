using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.VehicleKit;

namespace Stuntlands.Bench;

/// <summary>
/// A level played by the autopilot and heard as the player would: the engine's mix captured after
/// every 1/60 s frame, so the WAV runs at the game's real-time rate. Prints where the mix's and the
/// player's engine's energy lies over frequency, the landings, crashes and slides heard and how far
/// each stands out of the mix, and what the mixer costs and allocates per frame of sound.
/// The autopilot's drive is interrupted twice so that every kind of event is heard: a handbrake
/// slide at <see cref="SlideAt"/> and a block across the road at <see cref="CrashAt"/>. The engine
/// alone is heard on a second play of the same level, since one mixer plays a live sound at a time.
/// </summary>
internal static class SoundBench
{
    private const double MaxSimulatedSeconds = 120;
    private const double SlideAt = 12;
    private const double SlideSeconds = 1.2;
    private const double CrashAt = 40;
    private static readonly float[] Bands = [0f, 250f, 1000f, 4000f, 22050f];
    private static readonly string[] BandNames = ["below_250_hz", "250_hz_to_1_khz", "1_to_4_khz", "above_4_khz"];

    private sealed record Heard(AudioRecording Recording, List<(double Seconds, string Clip, float Volume)> Strikes,
        double SlidingSeconds, List<(double From, double To)> Slides, double MixMicroseconds, long MixAllocatedBytes, long MixFrames);

    public static void Run(int level, string wavPath, Action<string, double, string> report)
    {
        var full = Play(level, only: null);
        var engine = Play(level, only: s => s.Generator is EngineVoice && s.Transform.Parent?.Owner == CarGameplayScript_Handler.gsh?.Player);
        var recording = full.Recording;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(wavPath))!);
        File.WriteAllBytes(wavPath, recording.ToWav());
        Console.WriteLine($"wrote {Path.GetFullPath(wavPath)} ({recording.Seconds:0.0} s, stereo, {recording.SampleRate} Hz)");

        string name = $"sound_level{level}";
        report($"{name}_seconds", recording.Seconds, "s");
        Spectrum($"{name}_mix", recording.Mono(), recording.SampleRate, report);
        Spectrum($"{name}_player_engine", engine.Recording.Mono(), recording.SampleRate, report);

        var mix = recording.Mono();
        var envelope = SoundSpectrum.Envelope(mix, recording.SampleRate, 0.01f);
        float typical = Median(envelope);
        report($"{name}_mix_median_level", Decibels(typical), "dBFS");
        foreach (var (seconds, clip, volume) in full.Strikes)
        {
            int at = (int)(seconds * 100);
            float peak = envelope.Skip(at).Take(30).DefaultIfEmpty(0f).Max();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"event {clip} at {seconds:0.00} s, volume {volume:0.00}: peak {Decibels(peak):0.0} dBFS, {Decibels(peak) - Decibels(typical):0.0} dB over the mix's median"));
        }
        report($"{name}_landings", full.Strikes.Count(s => s.Clip == GameSounds.Landing.Name), "count");
        report($"{name}_crashes", full.Strikes.Count(s => s.Clip == GameSounds.Crash.Name), "count");
        report($"{name}_tyre_squeal", full.SlidingSeconds, "s");
        if (full.Slides.Count > 0)
        {
            var sliding = full.Slides.SelectMany(s => recording.Mono(s.From, s.To)).ToArray();
            report($"{name}_mix_700_hz_to_5_khz_while_sliding", 100 * SoundSpectrum.BandShares(sliding, recording.SampleRate, 700f, 5000f)[0], "%");
        }
        report($"{name}_mix_700_hz_to_5_khz_overall", 100 * SoundSpectrum.BandShares(mix, recording.SampleRate, 700f, 5000f)[0], "%");
        report($"{name}_mixer_cost", full.MixMicroseconds / full.MixFrames, "us/frame");
        report($"{name}_mixer_alloc", (double)full.MixAllocatedBytes / full.MixFrames, "bytes/frame");
    }

    private static Heard Play(int level, Func<AudioSource, bool>? only)
    {
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: level).Apply(prefs);
        using var engine = GameSession.Start(prefs, new HeadlessDevice(), GameScenes.GameplayName, randomSeed: 1);
        var autopilot = Autopilot.Engage();
        var host = new HeadlessHost(engine);
        var recording = new AudioRecording(new AudioMixer { Only = only }, MaxSimulatedSeconds);
        var strikes = new List<(double, string, float)>();
        var slides = new List<(double From, double To)>();
        double sliding = 0, mixMicroseconds = 0;
        long allocated = 0, mixFrames = 0, seenStarts = 0;
        double? slideFrom = null;
        var clock = new Stopwatch();
        double end = MaxSimulatedSeconds;
        while (host.Seconds < end)
        {
            host.RunFrame();
            Stage(host.Seconds, autopilot);
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            recording.Capture(engine.Audio, host.FrameTime);
            mixMicroseconds += clock.Elapsed.TotalMicroseconds;
            // The first frames size the recording's buffer; after that a frame of sound should cost nothing.
            if (mixFrames++ > 60) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            NoteStrikes(engine, recording.Seconds, strikes, ref seenStarts);
            bool squealing = CarGameplayScript_Handler.gsh?.Player?.GetComponent<CarNoises>() is { Squeal.Amount: > 0.3f };
            if (squealing) sliding += host.FrameTime;
            if (squealing && slideFrom == null) slideFrom = recording.Seconds;
            if (!squealing && slideFrom is double from)
            {
                slides.Add((from, recording.Seconds));
                slideFrom = null;
            }
            if (CarGameplayScript_Handler.gsh is { Outcome: not LevelOutcome.None } && end > host.Seconds + 3) end = host.Seconds + 3;
        }
        if (slideFrom is double last) slides.Add((last, recording.Seconds));
        return new Heard(recording, strikes, sliding, slides, mixMicroseconds, allocated, mixFrames);
    }

    private static void Stage(double seconds, Autopilot autopilot)
    {
        if (CarGameplayScript_Handler.gsh?.Player?.GetComponent<CarController>() is not { } car) return;
        bool now(double at) => seconds >= at && seconds < at + 1 / 60.0;
        // The autopilot takes the wheel back every frame: it sits the slide out.
        if (now(SlideAt))
        {
            autopilot.Enabled = false;
            car.Driver = new Skid();
        }
        if (now(SlideAt + SlideSeconds)) autopilot.Enabled = true;
        if (now(CrashAt))
        {
            var block = new SceneObject("Block").AddComponent<BoxCollider>();
            block.Size = new Vector3(14f, 3f, 1f);
            block.Transform.Position = car.Transform.Position + car.Transform.Forward * 10f + WorldAxes.Up * 0.8f;
            block.Transform.Rotation = car.Transform.Rotation;
        }
    }

    private sealed class Skid : ICarDriver
    {
        // A flick of the wheel with the handbrake up, and a little throttle to keep it turning.
        public DriveInput Drive(CarController car) => new() { Throttle = 0.4f, Steer = 1f, Handbrake = true };
    }

    private static void NoteStrikes(GameEngine engine, double seconds, List<(double, string, float)> strikes, ref long seenStarts)
    {
        foreach (var start in engine.Audio.Starts)
        {
            if (start.Frame <= seenStarts) continue;
            seenStarts = start.Frame;
            if (start.SourceName != "Impact Sound") continue;
            var source = CarGameplayScript_Handler.gsh?.Player?.GetComponent<CarNoises>()?.Impact;
            strikes.Add((seconds - 1 / 60.0, start.Clip.Name, source?.Volume ?? 0f));
        }
    }

    private static void Spectrum(string name, float[] mono, int sampleRate, Action<string, double, string> report)
    {
        var shares = SoundSpectrum.BandShares(mono, sampleRate, Bands);
        for (int i = 0; i < shares.Length; i++) report($"{name}_energy_{BandNames[i]}", 100 * shares[i], "%");
        report($"{name}_centroid", SoundSpectrum.Centroid(mono, sampleRate), "Hz");
    }

    private static float Median(float[] values)
    {
        if (values.Length == 0) return 0f;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static double Decibels(float level) => 20 * Math.Log10(Math.Max(level, 1e-6f));
}
