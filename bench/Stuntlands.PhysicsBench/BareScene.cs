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
    private const float Step = 0.02f;
    private const float Mass = 1500f;
    private const float SteerRadians = 0.11f;

    private readonly World world;
    private readonly BareCar[] cars;
    private bool probe;

    public BareScene(int count, CarFrame frame)
    {
        world = new World { SubstepCount = 4, Gravity = new JVector(0f, -9.81f, 0f) };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(Layout.GroundSize, 1f, Layout.GroundSize));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        cars = new BareCar[count];
        for (int i = 0; i < count; i++)
        {
            var body = world.CreateRigidBody();
            var box = new TransformedShape(new BoxShape(frame.BoxSize.X, frame.BoxSize.Y, frame.BoxSize.Z), J(frame.BoxCentre));
            body.AddShape(box);
            box.CalculateMassInertia(out var inertia, out _, out float shapeMass);
            body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, Mass / shapeMass), Mass, setAsInverse: false);
            body.Damping = (0f, 0f);
            var start = Layout.Start(i);
            body.Position = new JVector(start.X, 0.5f, start.Z);
            cars[i] = new BareCar(body, frame);
        }
        world.PreSubStep += OnSubStep;
    }

    public void Run()
    {
        probe = true;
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
        probe = false;
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Vector3 N(JVector v) => new(v.X, v.Y, v.Z);

    private sealed class BareCar
    {
        private readonly Vector3[] mounts;
        private readonly float reach;
        private readonly RigidBody body;
        private readonly DynamicTree.RayCastFilterPre notSelf;
        private readonly Vector3[] hitPoints = new Vector3[4];
        private readonly Vector3[] hitNormals = new Vector3[4];
        private readonly bool[] hits = new bool[4];

        public BareCar(RigidBody body, CarFrame frame)
        {
            this.body = body;
            mounts = frame.Mounts;
            reach = frame.Reach;
            notSelf = proxy => proxy is RigidBodyShape shape && shape.RigidBody != body;
        }

        public void Probe(DynamicTree tree)
        {
            var rotation = Rotation();
            var down = -Vector3.Transform(Stuntlands.Engine.WorldAxes.Up, rotation);
            for (int w = 0; w < 4; w++)
            {
                var origin = Position() + Vector3.Transform(mounts[w], rotation);
                hits[w] = tree.RayCast(J(origin), J(down), reach + 0.5f, notSelf, null, out _, out var normal, out float lambda);
                hitPoints[w] = origin + down * lambda;
                hitNormals[w] = N(normal);
            }
        }

        public void Push(float dt)
        {
            var rotation = Rotation();
            var position = Position();
            var up = Vector3.Transform(Stuntlands.Engine.WorldAxes.Up, rotation);
            var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var velocity = N(body.Velocity);
            var spin = N(body.AngularVelocity);
            float omega = MathF.Tau * 1.7f, corner = Mass * 0.25f;
            for (int w = 0; w < 4; w++)
            {
                if (!hits[w]) continue;
                var origin = position + Vector3.Transform(mounts[w], rotation);
                var n = hitNormals[w];
                float distance = Vector3.Dot(hitPoints[w] - origin, n) / -Vector3.Dot(up, n);
                if (distance > reach) continue;
                var contact = origin - up * distance;
                var pointVelocity = velocity + Vector3.Cross(spin, contact - position);
                float load = MathF.Max(0f, corner * omega * omega * (reach - distance) - 2f * 0.6f * corner * omega * Vector3.Dot(pointVelocity, n));
                var heading = w < 2 ? forward * MathF.Cos(SteerRadians) + right * MathF.Sin(SteerRadians) : forward;
                var side = Vector3.Normalize(Vector3.Cross(heading, n));
                float grip = Math.Clamp(-Vector3.Dot(pointVelocity + new Vector3(0f, -9.81f, 0f) * dt, side) * corner, -load * dt, load * dt);
                float drive = w >= 2 && Vector3.Dot(velocity, forward) < Layout.TopSpeed / 3.6f ? 2000f * dt : 0f;
                body.ApplyImpulse(J(n * (load * dt) + side * grip + forward * drive), J(contact));
            }
        }

        private Vector3 Position() => N(body.Position);

        private Quaternion Rotation()
        {
            var o = body.Orientation;
            return new Quaternion(o.X, o.Y, o.Z, o.W);
        }
    }
}
