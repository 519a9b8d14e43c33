using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Marks laid on the ground, such as skid marks: strips drawn by pens (one a tyre), kept in a
/// ring of segments that reuses the oldest once full, each fading out at the end of its
/// <see cref="Lifetime"/>. The quality level's particle share sets how much of the ring is used
/// (none at 0). Positions are in world space.
/// </summary>
public sealed class GroundMarks : QuadBatch
{
    private struct Segment
    {
        public Vector3 StartLeft, StartRight, EndLeft, EndRight;
        public Color Color;
        public double Born;
    }

    private struct Pen
    {
        public bool Down;
        public Vector3 Point, Left, Right;
    }

    // Raised off the ground by this much, so that the road does not hide them.
    private const float Lift = 0.02f;

    private Segment[] ring = new Segment[256];
    private Pen[] pens = new Pen[4];
    private int used, next, count;

    /// <summary>The most segments kept at once at full quality; setting it wipes the marks.</summary>
    public int Capacity
    {
        get => ring.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ring = new Segment[value];
            Wipe();
        }
    }

    /// <summary>How many strips can be drawn at once; setting it lifts them all.</summary>
    public int PenCount
    {
        get => pens.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            pens = new Pen[value];
        }
    }

    /// <summary>Seconds a segment stays, its last <see cref="FadeSeconds"/> fading.</summary>
    public float Lifetime { get; set; } = 30f;

    public float FadeSeconds { get; set; } = 10f;

    /// <summary>A pen moved less than this since its last segment waits; moved more than <see cref="MaxGap"/> it starts a new strip.</summary>
    public float SegmentLength { get; set; } = 0.35f;

    public float MaxGap { get; set; } = 2.5f;

    /// <summary>Segments in the ring, faded ones among them until they are reused.</summary>
    public int SegmentCount => count;

    /// <summary>Segments not yet faded out.</summary>
    public override int QuadCount
    {
        get
        {
            int shown = 0;
            for (int i = 0; i < count; i++)
                if (Age(ring[i]) < Lifetime) shown++;
            return shown;
        }
    }

    /// <summary>
    /// Moves a pen that is down to <paramref name="point"/>, marking the way from where it was, or
    /// puts it down there. <paramref name="across"/> is the strip's sideways direction along the ground.
    /// </summary>
    public void Draw(int pen, Vector3 point, Vector3 normal, Vector3 across, float width, Color color)
    {
        if (!IsActiveAndEnabled || !FitRing()) return;
        ref var p = ref pens[pen];
        point += normal * Lift;
        float distance = Vector3.Distance(point, p.Point);
        if (p.Down && distance < SegmentLength) return;
        var half = across * (0.5f * width);
        var left = point - half;
        var right = point + half;
        if (p.Down && distance <= MaxGap)
        {
            ring[next] = new Segment
            {
                StartLeft = p.Left, StartRight = p.Right, EndLeft = left, EndRight = right, Color = color, Born = Engine.Clock.Time,
            };
            next = (next + 1) % used;
            count = Math.Min(count + 1, used);
        }
        p = new Pen { Down = true, Point = point, Left = left, Right = right };
    }

    /// <summary>Lifts a pen: its next <see cref="Draw"/> starts a new strip.</summary>
    public void Raise(int pen) => pens[pen].Down = false;

    public void Wipe()
    {
        used = next = count = 0;
        Array.Clear(pens);
    }

    public override void WriteQuads(in QuadView view, IQuadSink sink)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref ring[i];
            float left = Lifetime - Age(s);
            if (left <= 0f) continue;
            var color = s.Color with { A = s.Color.A * MathF.Min(1f, left / MathF.Max(FadeSeconds, 1e-3f)) };
            sink.Quad(s.StartLeft, s.StartRight, s.EndRight, s.EndLeft, color);
        }
    }

    private float Age(in Segment s) => (float)(Engine.Clock.Time - s.Born);

    // The share of the ring in use follows the quality level; a new share starts the ring afresh.
    private bool FitRing()
    {
        int wanted = (int)MathF.Round(ring.Length * MathUtil.Clamp01(Engine.Graphics.ParticleShare));
        if (wanted != used)
        {
            Wipe();
            used = wanted;
        }
        return used > 0;
    }
}
