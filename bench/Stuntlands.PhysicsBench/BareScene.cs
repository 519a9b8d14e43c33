/*
 * Steps box-shaped cars on raycast wheels in a Jitter world built directly. OnSlab and OnLevel
 * supply the static ground as a callback; the constructor runs it, adds one body per start and
 * hooks OnSubStep. Each Run takes one step, during which the world raises PreSubStep four times:
 * the first casts the wheels' rays through Probe, and all four apply impulses through Push from
 * those stored hits. The probe flag carries that once-per-step rule between Run and OnSubStep.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntlands.PhysicsBench;

/// <summary>
/// The same bodies and shapes in a physics-library world of its own, with no engine or kit: a
/// few lines of raycast wheels (one ray per wheel per step, spring and sideways grip per
/// substep) drive each body round in a circle. The yardstick for the kit's cost.
/// </summary>
internal sealed class BareScene : IDisposable
{
    /// <summary>
    /// Seconds per Run; over four substeps each Push gets 0.005 s.
    /// </summary>
    private const float Step = 0.02f;
    private const float Mass = 1500f;
    private const float SteerRadians = 0.11f;
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    private readonly World world;
    private readonly BareCar[] cars;
    private bool probe;

    private BareScene(IReadOnlyList<(Vector3 Position, Quaternion Rotation)> starts, CarFrame frame, Action<World> build)
    {
        world = new World { SubstepCount = 4, Gravity = new JVector(0f, -9.81f, 0f) };
        build(world);
        cars = new BareCar[starts.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            var body = world.CreateRigidBody();
            var box = new TransformedShape(new BoxShape(frame.BoxSize.X, frame.BoxSize.Y, frame.BoxSize.Z), frame.BoxCentre.ToJitter());
            body.AddShape(box);
            box.CalculateMassInertia(out var inertia, out _, out float shapeMass);
            // The shape's inertia belongs to its own computed mass, and inertia grows in
            // proportion to mass, so it is scaled to match: a shape mass of 6 gives a factor of
            // 250. This comes after AddShape so that these values stand.
            body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, Mass / shapeMass), Mass, setAsInverse: false);
            body.Damping = (0f, 0f);
            body.Position = starts[i].Position.ToJitter();
            body.Orientation = starts[i].Rotation.ToJitter();
            cars[i] = new BareCar(body, frame);
        }
        world.PreSubStep += OnSubStep;
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top at height 0.
    /// </summary>
    public static BareScene OnSlab(int cars, CarFrame frame) =>
        new(Layout.SlabStarts(cars, 0.5f), frame, world => Box(world, new GroundBox(new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(Layout.GroundSize, 1f, Layout.GroundSize))));

    public static BareScene OnLevel(LevelGround ground, CarFrame frame) => new(ground.Starts, frame, world =>
    {
        foreach (var box in ground.Boxes) Box(world, box);
        foreach (var sphere in ground.Spheres) Static(world, new SphereShape(sphere.Radius), sphere.Centre, Quaternion.Identity);
        // The vertices come as a flat list, three in a row to a triangle, so the indices simply
        // count up.
        var indices = Enumerable.Range(0, ground.Triangles.Length).ToArray();
        var mesh = new TriangleMesh(ground.Triangles.Select(v => v.ToJitter()).ToArray(), indices, ignoreDegenerated: true);
        var triangles = world.CreateRigidBody();
        triangles.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        triangles.MotionType = MotionType.Static;
    });

    public void Run()
    {
        probe = true;
        // Single-threaded, so the step's whole cost falls on the calling thread.
        world.Step(Step, multiThread: false);
    }

    public void Dispose() => world.Dispose();

    private void OnSubStep(TimeStep step)
    {
        foreach (var car in cars)
        {
            if (probe) car.Probe(world.DynamicTree);
            car.Push(step.SubstepDt);
        }
        // Cleared after the loop, not inside it, so that every car probes in the first substep.
        probe = false;
    }

    private static void Box(World world, GroundBox box) => Static(world, new BoxShape(box.Size.ToJitter()), box.Centre, box.Rotation);

    private static void Static(World world, RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        body.MotionType = MotionType.Static;
    }

    private sealed class BareCar
    {
        private readonly Vector3[] mounts;
        private readonly float reach;
        /// <summary>
        /// The spring's natural frequency in radians per second; stiffness and damping both follow
        /// from it in Push.
        /// </summary>
        private readonly float omega;
        private readonly float dampingRatio;
        private readonly RigidBody body;
        private readonly DynamicTree.RayCastFilterPre notSelf;
        /// <summary>
        /// World-space results of the last Probe. A wheel that missed has no usable point or
        /// normal, so its flag in hits is checked first.
        /// </summary>
        private readonly Vector3[] hitPoints = new Vector3[4];
        private readonly Vector3[] hitNormals = new Vector3[4];
        private readonly bool[] hits = new bool[4];

        public BareCar(RigidBody body, CarFrame frame)
        {
            this.body = body;
            mounts = frame.Mounts;
            reach = frame.Reach;
            omega = MathF.Tau * frame.SpringFrequency;
            dampingRatio = frame.DampingRatio;
            // Keeps a ray from hitting the car's own box, around which the wheels are mounted;
            // proxies that are not body shapes are passed over too.
            notSelf = proxy => proxy is RigidBodyShape shape && shape.RigidBody != body;
        }

        public void Probe(DynamicTree tree)
        {
            var rotation = Rotation();
            var down = -Vector3.Transform(Up, rotation);
            for (int w = 0; w < 4; w++)
            {
                var origin = Position() + Vector3.Transform(mounts[w], rotation);
                // The ray looks 0.5 beyond the reach because the car may drop before the next
                // probe: ground just too far now can carry the wheel in a later substep.
                hits[w] = tree.RayCast(origin.ToJitter(), down.ToJitter(), reach + 0.5f, notSelf, null, out _, out var normal, out float lambda);
                hitPoints[w] = origin + down * lambda;
                hitNormals[w] = normal.ToNumerics();
            }
        }

        public void Push(float dt)
        {
            var rotation = Rotation();
            var position = Position();
            var up = Vector3.Transform(Up, rotation);
            var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            // Velocities are read once before the loop, so one wheel's impulse does not alter what
            // the next computes.
            var velocity = body.Velocity.ToNumerics();
            var spin = body.AngularVelocity.ToNumerics();
            const float corner = Mass * 0.25f;
            for (int w = 0; w < 4; w++)
            {
                if (!hits[w]) continue;
                var origin = position + Vector3.Transform(mounts[w], rotation);
                var n = hitNormals[w];
                float facing = -Vector3.Dot(up, n);
                // Ground this steep against the strut is a wall, as the kit's wheels take it.
                if (facing > -0.35f) continue;
                // Treats the ground as a plane through the hit point and finds where the moved
                // strut now meets it, without a new ray. Upright on flat ground with the mount 0.5
                // above it, this is -0.5 / -1 = 0.5.
                float distance = Vector3.Dot(hitPoints[w] - origin, n) / facing;
                if (distance > reach) continue;
                var contact = origin - up * distance;
                var pointVelocity = velocity + Vector3.Cross(spin, contact - position);
                // Spring plus damper for a quarter of the mass, 375. With omega 10 and 0.1 of
                // compression the spring gives 375 * 100 * 0.1 = 3750 N; closing on the ground
                // adds to it. The floor at zero stops a wheel pulling the car down and keeps the
                // grip's clamp limits in order.
                float load = MathF.Max(0f, corner * omega * omega * (reach - distance) - 2f * dampingRatio * corner * omega * Vector3.Dot(pointVelocity, n));
                var heading = w < 2 ? forward * MathF.Cos(SteerRadians) + right * MathF.Sin(SteerRadians) : forward;
                var side = Vector3.Normalize(Vector3.Cross(heading, n));
                // The impulse that would cancel the sideways slip, this substep's gravity
                // included, capped at the load's own impulse: 3750 N over 0.005 s allows 18.75 N
                // s, or 0.05 m/s of slip.
                float grip = Math.Clamp(-Vector3.Dot(pointVelocity + new Vector3(0f, -9.81f, 0f) * dt, side) * corner, -load * dt, load * dt);
                // Wheels 2 and 3 drive, each with 2000 N until the forward speed reaches the
                // limit, which 3.6 converts from km/h to m/s.
                float drive = w >= 2 && Vector3.Dot(velocity, forward) < Layout.TopSpeed / 3.6f ? 2000f * dt : 0f;
                body.ApplyImpulse((n * (load * dt) + side * grip + forward * drive).ToJitter(), contact.ToJitter());
            }
        }

        private Vector3 Position() => body.Position.ToNumerics();

        private Quaternion Rotation() => body.Orientation.ToNumerics();
    }
}
