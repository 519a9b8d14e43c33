/*
 * Checks what CarBuilder.Build makes for each CarStyle: the object tree with its tags and
 * materials, the near, distant and shadow meshes, and how the wheels are posed while the car
 * drives. Each test opens a TestTrack before building, because Build is handed no engine and the
 * current game lives in a process static. The shape tests read meshes straight after building;
 * only the wheel test needs the car driven first.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class BuilderTests
{
    public static TheoryData<CarStyle> Styles => new(Enum.GetValues<CarStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_style_builds_the_hierarchy_the_game_looks_for(CarStyle style)
    {
        using var track = new TestTrack();
        var look = new CarLook(Color.FromHex("#3050C0"), style, Color.FromHex("#F0C020"));
        var car = CarBuilder.Build("rival", look, new CarTuning(), "Enemy");
        track.Host.RunSeconds(0.1);

        var root = car.Owner;
        Assert.Equal(new CarTuning().Mass, Assert.IsType<RigidBody>(root.GetComponent<RigidBody>()).Motion.Mass);
        var collider = Assert.Single(root.GetComponentsInChildren<BoxCollider>());
        Assert.Equal("Enemy", collider.Tag);
        // The collider sits two levels down, root then Body then the collider's own object, and it
        // must be the only box in the car.
        Assert.Same(root.Transform, collider.Transform.Parent!.Parent);
        Assert.Equal("Body", collider.Transform.Parent.Owner.Name);
        var wheels = root.Transform.Find("Wheels")!;
        Assert.Equal(4, wheels.ChildCount);
        Assert.NotNull(root.Transform.Find("Visual"));
        // Each submesh needs its own material slot, so the two counts have to match.
        Assert.All(root.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(r.Mesh!.SubMeshCount, r.SharedMaterials.Length));
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_style_has_a_plain_body_for_the_distance_and_casts_one_shadow_of_body_and_wheels(CarStyle style)
    {
        using var track = new TestTrack();
        var car = CarBuilder.Build("car", TestTrack.Look with { Style = style }, new CarTuning(), "Player");
        var shell = car.Transform.Find("Visual")!.GetChild(0).Owner.GetComponent<MeshRenderer>()!;
        var wheels = car.Transform.Find("Wheels")!.Owner.GetComponentsInChildren<MeshRenderer>();

        var body = shell.Mesh!;
        var plain = shell.DistantMesh!;
        Assert.Equal(body.SubMeshCount, plain.SubMeshCount);
        // Plain must have under a quarter of the vertices: against a body of 1000, 249 passes and
        // 250 fails.
        Assert.True(plain.VertexCount * 4 < body.VertexCount, $"{plain.VertexCount} plain vertices against {body.VertexCount}");
        // DistantFrom itself already counts as far; one unit nearer still gets the full body.
        Assert.Same(plain, shell.MeshAt(shell.DistantFrom));
        Assert.Same(body, shell.MeshAt(shell.DistantFrom - 1f));

        var shadow = shell.ShadowMesh!.Bounds;
        // Wheel heights are local to Wheels and the shadow's bounds are in the mesh's own space,
        // so this comparison relies on the two sharing an origin height.
        float lowestTyre = wheels.Min(w => w.Transform.LocalPosition.Y) - car.Tuning.WheelRadius;
        // Down to the tyres' foot, give or take their plainer roundness.
        Assert.InRange(shadow.Min.Y, lowestTyre - 0.01f, lowestTyre + 0.06f * car.Tuning.WheelRadius);
        // The shadow has to reach at least as far as the body at nose, tail and roof, within 0.01,
        // or part of the car would cast none.
        Assert.True(shadow.Min.Z <= body.Bounds.Min.Z + 0.01f && shadow.Max.Z >= body.Bounds.Max.Z - 0.01f && shadow.Max.Y >= body.Bounds.Max.Y - 0.01f,
            $"shadow {shadow} against body {body.Bounds}");
        Assert.True(shell.CastShadows);
        // The shell's shadow mesh already takes in the wheels, so a wheel casting too would be
        // drawn into the shadow twice.
        Assert.All(wheels, w => Assert.False(w.CastShadows));
    }

    [Fact]
    public void The_styles_look_different()
    {
        using var track = new TestTrack();
        var shapes = Enum.GetValues<CarStyle>()
            .Select(style => CarBuilder.Build(style.ToString(), TestTrack.Look with { Style = style }, new CarTuning(), "Player"))
            .Select(car => car.Transform.Find("Visual")!.GetChild(0).Owner.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Extents * 2f)
            .ToList();

        // Vector3 equality is exact, so two styles pass as different if their size differs at all
        // in a single dimension.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        Assert.All(shapes, size => Assert.True(size.Z > 3.5f && size.X > 1.6f && size.Y > 0.8f, $"body of {size}"));
    }

    [Fact]
    public void Wheels_follow_the_road_spin_and_steer_at_the_front()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        driver.Input = new DriveInput { Throttle = 1f, Steer = -1f };
        track.Host.RunSeconds(2);
        var wheels = car.Transform.Find("Wheels")!;
        var before = Poses(wheels);

        track.Host.RunFrame();

        var after = Poses(wheels);
        float radius = car.Tuning.WheelRadius;
        for (int i = 0; i < 4; i++)
        {
            Assert.NotEqual(before[i].Rotation, after[i].Rotation);
            // The ground's top is at y = 0, so a wheel standing on it has its centre one radius
            // up.
            Assert.InRange(after[i].Position.Y, radius - 0.05f, radius + 0.05f);
            // Turning X about the up axis by an angle a gives (cos a, 0, -sin a), so Atan2(-z, x)
            // gives a back. Taking off the car's own heading leaves the steering angle alone, and
            // spin does not disturb it because a wheel spins about this very axle.
            float yaw = MathF.Atan2(-after[i].Axle.Z, after[i].Axle.X) - MathF.Atan2(-car.Transform.Right.Z, car.Transform.Right.X);
            // The first two children must be the front wheels; 0.1 radians is a little under 6
            // degrees.
            if (i < 2) Assert.True(MathF.Abs(yaw) > 0.1f, $"front wheel {i} not steered");
            else Assert.Equal(0f, yaw, 0.001f);
        }
    }

    /// <summary>
    /// ToList reads the poses at once. Left as a lazy query, the earlier set would be read after
    /// the frame had run and would match the later one.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation, Vector3 Axle)> Poses(Transform wheels) =>
        Enumerable.Range(0, wheels.ChildCount)
            .Select(i => wheels.GetChild(i))
            .Select(t => (t.Position, t.LocalRotation, Axle: t.Right))
            .ToList();
}
