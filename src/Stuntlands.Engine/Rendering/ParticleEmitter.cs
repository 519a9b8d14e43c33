using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>Which way a particle's quad faces.</summary>
public enum ParticleFacing
{
    /// <summary>Square to the camera, turned by the particle's angle: puffs of smoke, dust, flames.</summary>
    Camera,
    /// <summary>A streak along the particle's flight, as long as it flies in <see cref="ParticleEmitter.StretchSeconds"/>: sparks.</summary>
    AlongVelocity,
}

/// <summary>How one particle starts and how it changes over its life.</summary>
public struct ParticleSpawn
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public float Life { get; set; }
    public float StartSize { get; set; }
    public float EndSize { get; set; }
    public Color StartColor { get; set; }
    public Color EndColor { get; set; }
    /// <summary>Degrees; the sprite's turn on the screen.</summary>
    public float Angle { get; set; }
    /// <summary>Degrees per second.</summary>
    public float Spin { get; set; }
}

/// <summary>
/// A fixed pool of particles in world space, moved every frame in scaled time (so slow motion
/// slows them) and drawn as one batch of quads. Emitting never allocates: a full pool drops the
/// new particle, and the quality level's particle share thins what is emitted (none at 0).
/// Hiding the emitter forgets its particles.
/// </summary>
public sealed class ParticleEmitter : QuadBatch
{
    private ParticleSpawn[] particles = new ParticleSpawn[64];
    private float[] ages = new float[64];
    private int live;
    private float credit;

    /// <summary>The most particles alive at once; setting it empties the pool.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            particles = new ParticleSpawn[value];
            ages = new float[value];
            live = 0;
        }
    }

    public ParticleFacing Facing { get; set; }

    /// <summary>Added to every particle's velocity each second: gravity for debris, a lift for smoke.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>The share of its speed a particle loses each second in the air.</summary>
    public float Drag { get; set; }

    /// <summary>Seconds over which a new particle fades in, so that puffs do not pop into view.</summary>
    public float FadeInSeconds { get; set; }

    /// <summary>For <see cref="ParticleFacing.AlongVelocity"/>: a streak covers the flight of this many seconds.</summary>
    public float StretchSeconds { get; set; } = 0.03f;

    public int LiveCount => live;

    public override int QuadCount => live;

    /// <summary>Starts a particle; false when the quality level thinned it out, the pool is full or the emitter is hidden.</summary>
    public bool Emit(in ParticleSpawn spawn)
    {
        if (!IsActiveAndEnabled || spawn.Life <= 0f) return false;
        // At a share of 0.7, seven of every ten particles asked for are made.
        credit += Engine.Graphics.ParticleShare;
        if (credit < 1f) return false;
        credit -= 1f;
        if (live == particles.Length) return false;
        particles[live] = spawn;
        ages[live] = 0f;
        live++;
        return true;
    }

    protected internal override void OnUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        if (dt <= 0f) return;
        float keep = 1f - MathF.Min(1f, Drag * dt);
        var lift = Acceleration * dt;
        for (int i = 0; i < live; i++)
        {
            ages[i] += dt;
            ref var p = ref particles[i];
            if (ages[i] >= p.Life)
            {
                // The last one fills the gap, so the live ones stay packed at the front.
                live--;
                particles[i] = particles[live];
                ages[i] = ages[live];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + lift) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        live = 0;
    }

    public override void WriteQuads(in QuadView view, IQuadSink sink)
    {
        for (int i = 0; i < live; i++)
        {
            ref readonly var p = ref particles[i];
            float t = ages[i] / p.Life;
            var color = Color.Lerp(p.StartColor, p.EndColor, t);
            if (FadeInSeconds > 0f) color = color with { A = color.A * MathF.Min(1f, ages[i] / FadeInSeconds) };
            float half = 0.5f * MathUtil.Lerp(p.StartSize, p.EndSize, t);
            // A puff about to swallow the camera would cover the whole view, many times over: it fades out and goes.
            float near = Vector3.Distance(p.Position, view.Eye) - 3f * half;
            if (near <= 0f) continue;
            if (near < 3f * half) color = color with { A = color.A * near / (3f * half) };
            if (Facing == ParticleFacing.AlongVelocity) Streak(p, half, view.Eye, color, sink);
            else Puff(p, half, view, color, sink);
        }
    }

    private static void Puff(in ParticleSpawn p, float half, in QuadView view, Color color, IQuadSink sink)
    {
        var (sin, cos) = MathF.SinCos(p.Angle * MathUtil.Deg2Rad);
        var across = (view.Right * cos + view.Up * sin) * half;
        var up = (view.Up * cos - view.Right * sin) * half;
        var at = p.Position;
        sink.Quad(at - across - up, at + across - up, at + across + up, at - across + up, color);
    }

    private void Streak(in ParticleSpawn p, float half, Vector3 eye, Color color, IQuadSink sink)
    {
        float speed = p.Velocity.Length();
        if (speed < 1e-4f) return;
        var along = p.Velocity / speed;
        var side = Vector3.Cross(along, eye - p.Position);
        if (side.LengthSquared() < 1e-8f) return;
        side = Vector3.Normalize(side) * half;
        var tail = p.Position - along * MathF.Max(2f * half, speed * StretchSeconds);
        sink.Quad(tail - side, tail + side, p.Position + side, p.Position - side, color);
    }
}
