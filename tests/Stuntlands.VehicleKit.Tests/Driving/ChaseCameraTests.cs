/*
 * Checks the chase camera: where it settles behind a still car, how it avoids slopes and roofs,
 * the cycle of views, and how steady it stays over a jump. Most tests use a frozen box from BoxCar
 * whose size is known, so the right camera position can be worked out exactly; the jump uses a
 * real car with its throttle held. ChaseCameraRig.Build attaches a rig to the car's transform, the
 * host runs until the camera has settled, and CameraOf gives the pose to check. Views are compared
 * in the car's own space, where +Z is behind it and -Z in front.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class ChaseCameraTests : IDisposable
{
    // A box the reference car's length, drawn from the ground up, so the expected pose is plain arithmetic.
    private static readonly Vector3 BoxSize = new(1.8f, 1.4f, ChaseCamera.ReferenceLength);

    private readonly DrivingWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(3.2f, 1.4f)]
    [InlineData(1.6f, 0.7f)]
    [InlineData(3f, 2f)]
    public void Behind_a_still_car_the_camera_settles_at_its_distance_behind_the_tail_and_height_above_the_roof(float distance, float height)
    {
        // Turned off the world axes, so a camera that kept its distance along world Z instead of
        // behind the car would miss the expected point.
        var car = BoxCar(Vector3.Zero, Quaternion.CreateFromAxisAngle(WorldAxes.Up, 0.6f));
        var chase = ChaseCameraRig.Build(car.Transform);
        chase.FollowDistance = distance;
        chase.FollowHeight = height;
        // The camera needs time to come to rest, and the 5 cm tolerance below holds only for a
        // settled one.
        world.Host.RunSeconds(6);

        var eye = CameraOf(chase).Position;
        // Distance counts from the tail and height from the roof, not from the origin on the
        // ground. With 3.2 and 1.4 the camera belongs 2.8 m up and 3.2 m behind the back face.
        var expected = car.Transform.TransformPoint(new Vector3(0f, BoxSize.Y + height, BoxSize.Z * 0.5f + distance));
        Assert.True(Vector3.Distance(expected, eye) < 0.05f, $"camera at {eye}, expected {expected}");
        var toCar = Vector3.Normalize(car.Transform.Position - eye);
        // 0.95 allows about 18 degrees between the view and the line to the car's origin, so the
        // camera may look somewhat above it.
        Assert.True(Vector3.Dot(CameraOf(chase).Forward, toCar) > 0.95f, "the camera does not look at the car");
    }

    [Theory]
    [InlineData("facing down a steep slope")]
    [InlineData("under a low roof")]
    public void The_camera_is_pulled_in_front_of_ground_and_roofs_so_it_always_sees_the_car(string place)
    {
        var car = place == "under a low roof" ? UnderRoof() : OnSlope(35f);
        var chase = ChaseCameraRig.Build(car.Transform);
        world.Host.RunSeconds(4);

        var eye = CameraOf(chase).Position;
        // The sight line starts in the middle of the box, because the car's origin lies on the
        // ground surface and a ray from there could meet the slope at once.
        var middle = car.Transform.TransformPoint(new Vector3(0f, BoxSize.Y * 0.5f, 0f));
        var sight = eye - middle;
        Assert.False(world.Engine.Physics.Raycast(middle, sight, sight.Length(), out var hit, car),
            $"{hit.Collider?.Name} stands between the car and the camera at {eye}");
        // Still behind the car's tail and looking at it, not inside it.
        Assert.True(car.Transform.InverseTransformPoint(eye).Z > BoxSize.Z * 0.5f, $"camera at {eye} is not behind the car");
    }

    [Fact]
    public void Next_view_goes_from_chase_to_far_chase_bumper_top_down_and_back_to_chase()
    {
        var car = BoxCar(Vector3.Zero, Quaternion.Identity);
        var chase = ChaseCameraRig.Build(car.Transform);
        var seen = new List<(ChaseView View, Vector3 Eye)>();
        // Records each view before switching, so the fifth entry is taken after a full cycle and
        // can be compared with the first.
        for (int i = 0; i < 5; i++)
        {
            world.Host.RunSeconds(3);
            // Taken in the car's own space, so the signs below read directly as behind, in front
            // and above.
            seen.Add((chase.View, car.Transform.InverseTransformPoint(CameraOf(chase).Position)));
            chase.NextView();
        }

        Assert.Equal([ChaseView.Chase, ChaseView.FarChase, ChaseView.Bumper, ChaseView.TopDown, ChaseView.Chase], seen.Select(s => s.View));
        var (chaseEye, farEye, bumperEye, topEye) = (seen[0].Eye, seen[1].Eye, seen[2].Eye, seen[3].Eye);
        Assert.True(farEye.Z > chaseEye.Z + 2f && farEye.Y > chaseEye.Y, $"far chase at {farEye}, chase at {chaseEye}");
        // The front face is at minus half the length, so the bumper view must lie ahead of it and
        // below the roof line.
        Assert.True(bumperEye.Z < -BoxSize.Z * 0.5f && bumperEye.Y < BoxSize.Y, $"bumper view at {bumperEye}");
        Assert.True(topEye.Y > 10f && new Vector2(topEye.X, topEye.Z).Length() < 0.5f, $"top-down view at {topEye}");
        Assert.True(Vector3.Distance(chaseEye, seen[4].Eye) < 0.05f, "back at chase the camera is not where it was");
    }

    [Theory]
    [InlineData(90f, 15f, 3.2f, 1.4f)]
    [InlineData(140f, 22f, 3.2f, 1.4f)]
    [InlineData(200f, 12f, 3.2f, 1.4f)]
    [InlineData(140f, 22f, 1.6f, 0.7f)]
    public void Over_a_ramp_jump_the_camera_keeps_its_distance_and_stays_above_the_car(float kmh, float rampDegrees, float distance, float height)
    {
        var ramp = new SceneObject("ramp").AddComponent<BoxCollider>();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rampDegrees * MathUtil.Deg2Rad);
        ramp.Size = new Vector3(8f, 1f, 12f);
        // The box's centre is moved half its length forward and half its thickness down in its own
        // tilted axes. That leaves the near edge of its top face on the ground at z = -60 for any
        // angle, so the car meets no step.
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -60f) + Vector3.Transform(new Vector3(0f, -0.5f, -6f), tilt), tilt);
        var car = world.AddCar(Vector3.Zero);
        var chase = ChaseCameraRig.Build(car.Transform);
        chase.FollowDistance = distance;
        chase.FollowHeight = height;
        car.TopSpeed = kmh;
        car.Driver = new FullThrottle();
        var body = car.GetComponent<RigidBody>()!;
        // A run-up on the flat to settle behind the car at speed.
        body.Velocity = car.Transform.Forward * (kmh / 3.6f);
        // Even at 200 km/h this covers only about 44 m, so the baseline is read on the flat,
        // before the ramp at 60 m.
        world.Host.RunSeconds(0.8);
        var (settledDistance, settledRise) = Framing(car, chase);
        bool flown = false;
        float nearest = float.MaxValue, lowest = float.MaxValue, highest = 0f;

        // Take-off, flight, landing and a second and a half on the ground after.
        for (int frame = 0; frame < 330; frame++)
        {
            world.Host.RunFrame();
            // Stays true once set, so a single frame with all wheels off the ground is enough to
            // count as a jump.
            flown |= car.WheelsGrounded == 0;
            var (now, rise) = Framing(car, chase);
            // Kept as shares of the settled framing, so the same limits serve the close camera at
            // 1.6 m and the one at 3.2 m.
            nearest = MathF.Min(nearest, now / settledDistance);
            lowest = MathF.Min(lowest, rise / settledRise);
            highest = MathF.Max(highest, rise / settledRise);
        }

        Assert.True(flown, "the car never left the ground");
        Assert.True(nearest > 0.8f, $"the camera closed in to {nearest:P0} of its distance");
        // The rise may shrink to half its settled value and, below, grow to one and a half times
        // it. Staying above zero keeps the camera over the car's centre.
        Assert.InRange(lowest, 0.5f, 1f);
        Assert.InRange(highest, 1f, 1.5f);
    }

    /// <summary>How far the camera is from the car's centre, and how high above it.</summary>
    private (float Distance, float Rise) Framing(CarController car, ChaseCamera chase)
    {
        var eye = CameraOf(chase).Position;
        // A frame can fall between two physics steps, so the body's position is blended to the
        // moment shown. The raw position would add a jump of up to one step to the measured
        // distance.
        var centre = car.GetComponent<RigidBody>()!.InterpolatedPosition(world.Engine.Clock.FixedStepFraction);
        return (Vector3.Distance(eye, centre), eye.Y - centre.Y);
    }

    private Transform CameraOf(ChaseCamera chase) => chase.Camera!.Transform;

    private sealed class FullThrottle : ICarDriver
    {
        public DriveInput Drive(CarController car) => new() { Throttle = 1f };
    }

    /// <summary>A frozen box car: its bottom face at its origin, its nose towards -Z.</summary>
    private static RigidBody BoxCar(Vector3 position, Quaternion rotation)
    {
        var car = new SceneObject("box car");
        car.Transform.SetPositionAndRotation(position, rotation);
        var centre = new Vector3(0f, BoxSize.Y * 0.5f, 0f);
        var mesh = new MeshBuilder();
        // The mesh and the collider below share one centre and size, so what is seen and what a
        // ray hits are the same box.
        mesh.AddBox(centre, BoxSize);
        car.AddComponent<MeshRenderer>().Mesh = mesh.ToMesh("box car");
        var collider = car.AddComponent<BoxCollider>();
        collider.Size = BoxSize;
        collider.Center = centre;
        var body = car.AddComponent<RigidBody>();
        // Gravity and contacts cannot move a kinematic body, so the car stays exactly where it was
        // posed, even on the steep slope.
        body.IsKinematic = true;
        return body;
    }

    /// <summary>A slope rising towards +Z (behind the car), with the car on it nose down.</summary>
    private RigidBody OnSlope(float degrees)
    {
        // The minus sign makes the ground rise towards +Z. The car gets the same tilt, so its nose
        // points downhill and the hillside climbs into the camera's place.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathUtil.Deg2Rad);
        var slope = new SceneObject("slope").AddComponent<BoxCollider>();
        slope.Size = new Vector3(40f, 1f, 80f);
        // Sinking the slab half its thickness along its own tilted up axis brings its top face
        // through the world origin, where the car's underside rests.
        slope.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt), tilt);
        return BoxCar(Vector3.Zero, tilt);
    }

    /// <summary>A flat roof 2.2 m up over the car and the road behind it.</summary>
    private RigidBody UnderRoof()
    {
        var roof = new SceneObject("roof").AddComponent<BoxCollider>();
        roof.Size = new Vector3(12f, 0.4f, 40f);
        // Centred at 2.4 m and 0.4 m thick, the roof has its underside at 2.2 m, just 0.8 m above
        // the box, and reaches 20 m behind the car's origin.
        roof.Transform.Position = new Vector3(0f, 2.4f, 0f);
        return BoxCar(Vector3.Zero, Quaternion.Identity);
    }
}
