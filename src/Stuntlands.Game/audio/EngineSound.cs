using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Audio;

/// <summary>
/// A car's running engine, made live by an <see cref="EngineVoice"/> on a child object's source
/// placed at the car: its note follows the revs, its loudness and brightness the throttle, and
/// each gear change cuts the throttle for a moment, as a real shift does. It runs while the car
/// can be driven or after <see cref="StartEngine"/>, and is silent while the car is switched off
/// or the level is frozen behind a dialog. Goes on the car's root, beside its <see cref="CarController"/>.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public const float ShiftCutSeconds = 0.15f;

    private const float IdleVolume = 0.32f;
    private const float FullVolume = 0.7f;

    private CarController? car;
    private AudioSource? source;
    private int lastGear = 1;
    private float shiftCut;
    // A live sound carries its own running state: a copy of the car makes its own.
    [NotCopied] private EngineVoice? voice;

    /// <summary>Started by hand, so the engine runs while the car cannot yet be driven, as in a countdown.</summary>
    public bool EngineOn { get; private set; }

    /// <summary>Scales the whole engine: the player's car at full, others' a little softer.</summary>
    public float Loudness { get; set; } = 1f;

    public AudioSource Source => source ?? throw new InvalidOperationException($"{this} has not been switched on yet");

    public EngineVoice Voice => voice ??= new EngineVoice();

    private bool Audible => (EngineOn || car!.CanControl) && !FrozenTime.Holds(Engine.Clock);

    public void StartEngine() => EngineOn = true;

    /// <summary>Undoes <see cref="StartEngine"/>; a car that can be driven keeps running.</summary>
    public void StopEngine() => EngineOn = false;

    protected override void OnCreate()
    {
        car = GetComponent<CarController>() ?? throw new InvalidOperationException($"'{Name}' needs a CarController beside its EngineSound");
        source = CarSoundSource.Add(Transform, "Engine Sound");
        source.Generator = Voice;
        Settle();
    }

    protected override void OnUpdate()
    {
        var loop = Source;
        if (!Audible)
        {
            loop.Stop();
            // A restart rises from idle instead of jumping in at the old revs.
            Settle();
            return;
        }
        var tuning = car!.Tuning;
        if (car.Gear != lastGear && car.Gear > 0 && lastGear > 0) shiftCut = ShiftCutSeconds;
        lastGear = car.Gear;
        // Sound runs in real time, so the cut does too.
        shiftCut = MathF.Max(0f, shiftCut - Engine.Clock.UnscaledDeltaTime);
        float throttle = shiftCut > 0f ? 0f : car.DrivePedal;
        float revs = MathUtil.Clamp01((car.Rpm - tuning.IdleRpm) / (tuning.RedlineRpm - tuning.IdleRpm));
        Voice.Rpm = car.Rpm;
        Voice.Load = throttle;
        loop.Volume = Loudness * MathUtil.Lerp(IdleVolume, FullVolume, MathF.Max(throttle, 0.6f * revs));
        if (!loop.IsPlaying) loop.Play();
    }

    protected override void OnDisable() => source?.Stop();

    private void Settle()
    {
        lastGear = 1;
        shiftCut = 0f;
        Voice.Rpm = car!.Tuning.IdleRpm;
        Voice.Load = 0f;
        Source.Volume = Loudness * IdleVolume;
    }
}
