/*
 * Checks the particle pool and the ground marks, both of which write their quads to an IQuadSink.
 * Recorder is a sink that collects quads for measuring, while BusyEffects feeds both effects every
 * frame and throws the quads away. The constructor sets quality level 4, where the thinning test
 * expects the full share, and tests about lower levels set their own afterwards. Particles age as
 * a test runs the game's host forward.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class QuadBatchTests : IDisposable
{
    private readonly TestGame game = new();

    public QuadBatchTests() => game.Engine.Graphics.QualityLevel = 4;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Flies at 1 m a second along x, so x is also its age in seconds, and its alpha falls from 1
    /// to 0 over its life.
    /// </summary>
    private static ParticleSpawn Puff(float life = 1f) => new()
    {
        Position = Vector3.Zero, Velocity = Vector3.UnitX, Life = life, StartSize = 1f, EndSize = 2f,
        StartColor = Color.White, EndColor = Color.White with { A = 0f },
    };

    private static ParticleEmitter Emitter(int capacity)
    {
        var emitter = new SceneObject("puffs").AddComponent<ParticleEmitter>();
        emitter.Capacity = capacity;
        return emitter;
    }

    [Fact]
    public void Particles_move_age_and_go_and_a_full_pool_drops_new_ones()
    {
        var emitter = Emitter(3);
        // Lives of 1 to 5 s are asked for, but only the first three find room, so the pool holds
        // 1, 2 and 3 s.
        Assert.Equal(3, Enumerable.Range(0, 5).Count(i => emitter.Emit(Puff(life: 1f + i))));
        Assert.Equal(3, emitter.LiveCount);

        game.Host.RunSeconds(0.25);
        var quads = Recorder.Quads(emitter);
        Assert.All(quads, q => Assert.InRange(q.Center.X, 0.2f, 0.3f));
        // A quarter of a second into lives of 1, 2 and 3 s, an even fade leaves alphas of 0.75,
        // 0.875 and about 0.92.
        Assert.All(quads, q => Assert.InRange(q.Color.A, 0.7f, 0.95f));

        // At 1.25 s the shortest life is over; at 3.25 s they all are, and their places can be
        // used again.
        game.Host.RunSeconds(1);
        Assert.Equal(2, emitter.LiveCount);
        game.Host.RunSeconds(2);
        Assert.Equal(0, emitter.LiveCount);
        Assert.True(emitter.Emit(Puff()));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 40)]
    [InlineData(2, 70)]
    [InlineData(4, 100)]
    public void The_quality_level_thins_what_is_emitted(int quality, int made)
    {
        game.Engine.Graphics.QualityLevel = quality;
        // Room for twice what is asked for, so a full pool cannot be what turns a particle away.
        var emitter = Emitter(200);

        // Within one for the rounding of the shares that add up.
        Assert.InRange(Enumerable.Range(0, 100).Count(_ => emitter.Emit(Puff())), Math.Max(0, made - 1), made);
    }

    [Fact]
    public void A_hidden_emitter_makes_nothing_and_forgets_what_it_had()
    {
        var emitter = Emitter(8);
        emitter.Emit(Puff());
        game.Host.RunFrame();
        Assert.Contains(emitter, game.Engine.Rendering.QuadBatches);

        emitter.Owner.SetActive(false);

        // No frame runs after the object is hidden, so all three effects have to show at once.
        Assert.Equal(0, emitter.LiveCount);
        Assert.False(emitter.Emit(Puff()));
        Assert.DoesNotContain(emitter, game.Engine.Rendering.QuadBatches);
    }

    [Fact]
    public void Sparks_streak_along_their_flight_and_puffs_face_the_camera()
    {
        var emitter = Emitter(1);
        // Equal start and end sizes keep the width at 0.1 whatever the age. The streak's length is
        // speed times StretchSeconds, 10 · 0.05 = 0.5.
        emitter.Emit(Puff() with { Velocity = new Vector3(10f, 0f, 0f), StartSize = 0.1f, EndSize = 0.1f });
        // Looks at the particle straight along z, so a quad that faces the camera has no x or y in
        // its normal.
        var view = new QuadView(new Vector3(0f, 0f, 10f), Vector3.UnitX, WorldAxes.Up);

        var puff = Recorder.Quads(emitter, view).Single();
        emitter.Facing = ParticleFacing.AlongVelocity;
        emitter.StretchSeconds = 0.05f;
        var streak = Recorder.Quads(emitter, view).Single();

        Assert.Equal(0f, puff.Normal.X, 3);
        Assert.Equal(0f, puff.Normal.Y, 3);
        Assert.Equal(0.5f, streak.Length, 3);
        Assert.Equal(0.1f, streak.Width, 3);
    }

    [Fact]
    public void Marks_join_into_strips_start_again_after_a_gap_and_reuse_the_oldest_segments()
    {
        var marks = new SceneObject("marks").AddComponent<GroundMarks>();
        marks.Capacity = 4;
        void Mark(float x) => marks.Draw(0, new Vector3(x, 0f, 0f), WorldAxes.Up, Vector3.UnitZ, 0.3f, Color.Black);

        Mark(0f);
        Mark(0.1f);
        // The first mark only starts a strip, and a step of 0.1 m is too short to add a segment.
        Assert.Equal(0, marks.SegmentCount);
        Mark(1f);
        Mark(2f);
        Assert.Equal(2, marks.SegmentCount);
        var strip = Recorder.Quads(marks);
        // Each segment starts where the last one ended.
        Assert.Equal(strip[0].Corners[2], strip[1].Corners[1]);

        // A jump of 8 m is too far to bridge, so this starts a new strip and adds no segment.
        Mark(10f);
        Assert.Equal(2, marks.SegmentCount);
        // Ends the strip, so the mark at 11 starts another although it is only 1 m further on.
        marks.Raise(0);
        Mark(11f);
        Assert.Equal(2, marks.SegmentCount);
        // Marks from 12 to 19 add eight segments to a pool of four. The last four, from 15 to 19,
        // remain, with centres from 15.5 upwards.
        for (float x = 12f; x < 20f; x++) Mark(x);
        Assert.Equal(4, marks.SegmentCount);
        Assert.All(Recorder.Quads(marks), q => Assert.True(q.Center.X > 15f));
    }

    [Fact]
    public void The_lowest_quality_keeps_no_marks()
    {
        game.Engine.Graphics.QualityLevel = 0;
        var marks = new SceneObject("marks").AddComponent<GroundMarks>();
        for (float x = 0f; x < 5f; x++) marks.Draw(0, new Vector3(x, 0f, 0f), WorldAxes.Up, Vector3.UnitZ, 0.3f, Color.Black);

        Assert.Equal(0, marks.QuadCount);
    }

    [Fact]
    public void Emitting_moving_marking_and_writing_quads_allocate_nothing_once_warm()
    {
        var driver = new SceneObject("driver").AddComponent<BusyEffects>();
        driver.Emitter = Emitter(64);
        driver.Marks = new SceneObject("marks").AddComponent<GroundMarks>();
        // Fills the pools and gets one-time allocations done before measuring starts.
        game.Host.RunFrames(120);

        // Counts this thread's allocations only, so work done on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Full pools show that the frames measured did real work and did not reach zero by doing
        // nothing.
        Assert.Equal(driver.Emitter.Capacity, driver.Emitter.LiveCount);
        Assert.Equal(driver.Marks.Capacity, driver.Marks.SegmentCount);
    }

    /// <summary>Puffs and a mark every frame, and the quads written as the renderer would.</summary>
    private sealed class BusyEffects : Behaviour, IQuadSink
    {
        public ParticleEmitter Emitter = null!;
        public GroundMarks Marks = null!;
        private float x;

        protected internal override void OnUpdate()
        {
            for (int i = 0; i < 4; i++) Emitter.Emit(Puff(life: 10f));
            x += 0.5f;
            // The position wraps to 0 every 200 frames, so breaking a strip and starting anew
            // falls within the measured frames too.
            Marks.Draw(0, new Vector3(x % 100f, 0f, 0f), WorldAxes.Up, Vector3.UnitZ, 0.3f, Color.Black);
            var view = new QuadView(new Vector3(0f, 0f, 10f), Vector3.UnitX, WorldAxes.Up);
            // Passes itself as the sink, since a Recorder would allocate an array and a record for
            // each quad.
            Emitter.WriteQuads(view, this);
            Marks.WriteQuads(view, this);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) { }
    }

    /// <summary>
    /// Keeps the corners in the order they were written, which the measurements rely on: 0 to 1
    /// runs across the quad and 0 to 3 along it.
    /// </summary>
    private sealed record Quad(Vector3[] Corners, Color Color)
    {
        public Vector3 Center => (Corners[0] + Corners[1] + Corners[2] + Corners[3]) / 4f;

        public Vector3 Normal => Vector3.Normalize(Vector3.Cross(Corners[1] - Corners[0], Corners[3] - Corners[0]));

        public float Length => Vector3.Distance(Corners[0], Corners[3]);

        public float Width => Vector3.Distance(Corners[0], Corners[1]);
    }

    private sealed class Recorder : IQuadSink
    {
        private readonly List<Quad> quads = new();

        public static List<Quad> Quads(QuadBatch batch, QuadView? view = null)
        {
            var recorder = new Recorder();
            batch.WriteQuads(view ?? new QuadView(new Vector3(0f, 0f, 10f), Vector3.UnitX, WorldAxes.Up), recorder);
            return recorder.quads;
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => quads.Add(new Quad([a, b, c, d], color));
    }
}
