using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Audio;

/// <summary>
/// The sounds of a car on the move besides its engine, each on its own source at the car:
/// tyres squealing as they slide, wind rising with the speed, metal scraping while the body
/// rubs along something, a thump on landing from a jump and a crash on a hard hit, each as
/// loud as the blow. All fall silent while the level is frozen behind a dialog.
/// Goes on the car's root, beside its <see cref="CarController"/> and <see cref="RigidBody"/>.
/// </summary>
public sealed class CarNoises : Behaviour, ICarImpactListener
{
    /// <summary>Sliding speeds (m/s) at which the tyres start to squeal and squeal their loudest.</summary>
    public const float SquealFrom = 2f;
    public const float SquealFull = 9f;
    /// <summary>Speed (m/s) at which the wind is at its loudest.</summary>
    public const float WindFull = 50f;
    /// <summary>Sliding speeds (m/s) of the body along what it rubs: from a faint scrape to a full one.</summary>
    public const float ScrapeFrom = 1f;
    public const float ScrapeFull = 15f;
    /// <summary>Seconds off the ground that make the next touchdown a landing.</summary>
    public const float AirborneSeconds = 0.3f;
    /// <summary>Falling speeds (m/s) of a landing heard at its faintest and its loudest.</summary>
    public const float LandingFrom = 2f;
    public const float LandingFull = 12f;
    /// <summary>Closing speeds (m/s) of a hit heard as a crash, at its faintest and its loudest.</summary>
    public const float CrashFrom = 6f;
    public const float CrashFull = 25f;

    // Hits whose normal points more upward than this meet the road, and sound as a landing.
    private const float GroundNormal = 0.6f;

    private CarController? car;
    private RigidBody? body;
    private AudioSource? tyreSource;
    private AudioSource? windSource;
    private AudioSource? scrapeSource;
    private AudioSource? impactSource;
    private float airborne;
    private float fallSpeed;
    // Live sounds carry their own running state: a copy of the car makes its own.
    [NotCopied] private SquealVoice? squeal;
    [NotCopied] private WindVoice? wind;
    [NotCopied] private ScrapeVoice? scrape;

    public SquealVoice Squeal => squeal ??= new SquealVoice();

    public WindVoice Wind => wind ??= new WindVoice();

    public ScrapeVoice Scrape => scrape ??= new ScrapeVoice();

    /// <summary>Plays the landings and crashes, one at a time.</summary>
    public AudioSource Impact => impactSource ?? throw new InvalidOperationException($"{this} has not been switched on yet");

    protected override void OnCreate()
    {
        car = GetComponent<CarController>() ?? throw new InvalidOperationException($"'{Name}' needs a CarController beside its CarNoises");
        body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"'{Name}' needs a RigidBody beside its CarNoises");
        tyreSource = Loop("Tyre Sound", Squeal);
        windSource = Loop("Wind Sound", Wind);
        scrapeSource = Loop("Scrape Sound", Scrape);
        impactSource = CarSoundSource.Add(Transform, "Impact Sound");
    }

    protected override void OnUpdate()
    {
        if (FrozenTime.Holds(Engine.Clock))
        {
            Hush();
            return;
        }
        float speed = body!.Velocity.Length();
        Squeal.Amount = Share(TyreSlip.Worst(car!, body), SquealFrom, SquealFull);
        Wind.Amount = MathF.Pow(MathUtil.Clamp01(speed / WindFull), 1.5f);
        Scrape.Amount = Share(body.ContactSlideSpeed, ScrapeFrom, ScrapeFull);
        Play(tyreSource!);
        Play(windSource!);
        Play(scrapeSource!);
        WatchForLanding();
    }

    protected override void OnDisable() => Hush();

    public void OnCarImpact(CarImpact impact)
    {
        if (FrozenTime.Holds(Engine.Clock)) return;
        if (impact.Normal.Y > GroundNormal) Strike(GameSounds.Landing, Share(impact.ImpactSpeed, LandingFrom, LandingFull));
        else if (impact.ImpactSpeed >= CrashFrom) Strike(GameSounds.Crash, Share(impact.ImpactSpeed, CrashFrom, CrashFull));
    }

    // The wheels reach the ground before the body does: a landing shows as wheels back down after time in the air.
    private void WatchForLanding()
    {
        if (car!.WheelsGrounded == 0)
        {
            airborne += Engine.Clock.DeltaTime;
            fallSpeed = -car.Velocity.Y;
            return;
        }
        if (airborne >= AirborneSeconds && fallSpeed > LandingFrom) Strike(GameSounds.Landing, Share(fallSpeed, LandingFrom, LandingFull));
        airborne = 0f;
        fallSpeed = 0f;
    }

    // A blow does not cut off a louder one still ringing.
    private void Strike(AudioClip clip, float strength)
    {
        var source = Impact;
        float volume = 0.35f + 0.65f * strength;
        if (source.IsPlaying && source.Volume > volume && source.Time < 0.4f) return;
        source.Volume = volume;
        source.Play(clip);
    }

    private AudioSource Loop(string name, LiveSound sound)
    {
        var source = CarSoundSource.Add(Transform, name);
        source.Generator = sound;
        return source;
    }

    private void Hush()
    {
        tyreSource?.Stop();
        windSource?.Stop();
        scrapeSource?.Stop();
        impactSource?.Stop();
        airborne = 0f;
        fallSpeed = 0f;
    }

    private static void Play(AudioSource source)
    {
        if (!source.IsPlaying) source.Play();
    }

    private static float Share(float value, float from, float full) => MathUtil.Clamp01((value - from) / (full - from));
}
