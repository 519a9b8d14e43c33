using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Audio;

/// <summary>
/// The player car's running engine: a looping idle clip on a child object, pitched up with the
/// revs and louder under load. It runs while the car can be driven or after <see cref="StartEngine"/>,
/// and is silent while the car is switched off or the level is frozen behind a dialog.
/// Goes on the car's root, beside its <see cref="CarController"/>.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public const float IdlePitch = 0.8f;
    public const float RedlinePitch = 2f;

    private const float IdleVolume = 0.35f;
    private const float FullVolume = 0.9f;
    // The game freezes a level with a time scale of 0.00001; slow motion stays well above this.
    private const float FrozenTimeScale = 0.01f;
    // How fast pitch and volume follow the revs, per second: quick enough for shifts, no zipper noise.
    private const float Response = 8f;

    private CarController? car;
    private AudioSource? source;

    /// <summary>Started by hand, so the engine runs while the car cannot yet be driven, as in a countdown.</summary>
    public bool EngineOn { get; private set; }

    public AudioSource Source => source ?? throw new InvalidOperationException($"{this} has not been switched on yet");

    private bool Audible => (EngineOn || car!.CanControl) && Engine.Clock.TimeScale >= FrozenTimeScale;

    public void StartEngine() => EngineOn = true;

    /// <summary>Undoes <see cref="StartEngine"/>; a car that can be driven keeps running.</summary>
    public void StopEngine() => EngineOn = false;

    protected override void OnCreate()
    {
        car = GetComponent<CarController>() ?? throw new InvalidOperationException($"'{Name}' needs a CarController beside its EngineSound");
        source = new SceneObject("Engine Sound", Transform).AddComponent<AudioSource>();
        source.Clip = GameSounds.EngineIdle;
        source.Loop = true;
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
        float revs = MathUtil.Clamp01((car.Rpm - tuning.IdleRpm) / (tuning.RedlineRpm - tuning.IdleRpm));
        float load = MathF.Max(revs, MathUtil.Clamp01(MathF.Abs(car.SpeedKmh) / MathF.Max(car.TopSpeed, 1f)));
        // Sound runs in real time, so it eases in real time too.
        float ease = 1f - MathF.Exp(-Response * Engine.Clock.UnscaledDeltaTime);
        loop.Pitch = MathUtil.Lerp(loop.Pitch, MathUtil.Lerp(IdlePitch, RedlinePitch, revs), ease);
        loop.Volume = MathUtil.Lerp(loop.Volume, MathUtil.Lerp(IdleVolume, FullVolume, load), ease);
        if (!loop.IsPlaying) loop.Play();
    }

    protected override void OnDisable() => source?.Stop();

    private void Settle()
    {
        Source.Pitch = IdlePitch;
        Source.Volume = IdleVolume;
    }
}
