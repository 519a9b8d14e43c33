using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// A crashed car's fire and smoke over its bonnet: as it is shown, a burst of debris and a
/// billow of smoke; while it stays shown, flames licking up and a column of smoke rising and
/// spreading. The crash sequences show and hide it.
/// </summary>
public sealed class CrashEffect : Behaviour
{
    private const float SmokePerSecond = 8f, FlamesPerSecond = 24f;
    private const int BurstDebris = 26, BurstSmoke = 12, BurstFlames = 14;

    public ParticleEmitter? Smoke { get; set; }
    public ParticleEmitter? Flames { get; set; }
    public ParticleEmitter? Debris { get; set; }

    private bool burstDue;
    private float smokeOwed, flamesOwed;
    private readonly Random random = new(13);

    // The emitters below are switched on with this object, maybe after it: the burst waits for its first frame.
    protected override void OnEnable() => burstDue = true;

    protected override void OnUpdate()
    {
        float seconds = Engine.Clock.DeltaTime;
        if (seconds <= 0f) return;
        var at = Transform.Position;
        if (burstDue)
        {
            burstDue = false;
            for (int n = 0; n < BurstDebris; n++) Chip(at);
            for (int n = 0; n < BurstSmoke; n++) SmokePuff(at, billow: true);
            for (int n = 0; n < BurstFlames; n++) Flame(at);
        }
        for (int n = Puffs.Due(ref smokeOwed, SmokePerSecond, seconds); n > 0; n--) SmokePuff(at, billow: false);
        for (int n = Puffs.Due(ref flamesOwed, FlamesPerSecond, seconds); n > 0; n--) Flame(at);
    }

    private void SmokePuff(Vector3 at, bool billow)
    {
        if (Smoke == null) return;
        // Mostly dark, with some lighter grey, so the column has depth.
        float shade = 0.16f + 0.22f * random.NextSingle();
        var color = new Color(shade, shade, shade * 1.05f, billow ? 0.85f : 0.8f);
        var rise = WorldAxes.Up * (billow ? 2.5f : 1.6f) + new Vector3(0.4f, 0f, 0.2f);
        Puffs.Emit(Smoke, random, at + WorldAxes.Up * 0.4f, rise, billow ? 1.6f : 0.5f, billow ? 1.4f : 1.2f, billow ? 4.5f : 3.8f, 3f, color);
    }

    private void Flame(Vector3 at)
    {
        if (Flames == null) return;
        var color = new Color(1f, 0.55f + 0.2f * random.NextSingle(), 0.18f, 0.9f);
        Puffs.Emit(Flames, random, at, WorldAxes.Up * 1.8f, 0.5f, 0.9f, 0.3f, 0.55f, color);
    }

    private void Chip(Vector3 at)
    {
        if (Debris == null) return;
        var outward = Puffs.Scatter(random, 1f);
        outward.Y = 0f;
        if (outward.LengthSquared() < 1e-4f) outward = Vector3.UnitX;
        float shade = 0.12f + 0.25f * random.NextSingle();
        Debris.Emit(new ParticleSpawn
        {
            Position = at + Puffs.Scatter(random, 0.4f),
            Velocity = Vector3.Normalize(outward) * (3f + 5f * random.NextSingle()) + WorldAxes.Up * (3f + 4f * random.NextSingle()),
            Life = 1.1f + 0.6f * random.NextSingle(),
            StartSize = 0.15f + 0.2f * random.NextSingle(),
            EndSize = 0.15f,
            StartColor = new Color(shade, shade, shade, 1f),
            EndColor = new Color(shade, shade, shade, 0.5f),
            Angle = random.NextSingle() * 360f,
            Spin = (random.NextSingle() * 2f - 1f) * 540f,
        });
    }
}
