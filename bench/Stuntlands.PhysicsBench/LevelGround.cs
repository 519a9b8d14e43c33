using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.VehicleKit;

namespace Stuntlands.PhysicsBench;

internal readonly record struct GroundBox(Vector3 Centre, Quaternion Rotation, Vector3 Size);

internal readonly record struct GroundSphere(Vector3 Centre, float Radius);

/// <summary>
/// A game level's solid static shapes in world space (boxes, spheres and triangles), and where
/// the benchmark's cars start on it: spread evenly along the level's route, facing along it.
/// Both the kit's scene and the bare world are built from this, so they stand on the same ground.
/// </summary>
internal sealed record LevelGround(IReadOnlyList<GroundBox> Boxes, IReadOnlyList<GroundSphere> Spheres, Vector3[] Triangles, IReadOnlyList<(Vector3 Position, Quaternion Rotation)> Starts)
{
    public static LevelGround Load(int level, int cars)
    {
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: level).Apply(prefs);
        using var engine = GameSession.Start(prefs, new HeadlessDevice(), GameScenes.GameplayName);
        var host = new HeadlessHost(engine);
        // The level is laid out and its colliders are in the physics world after the first steps.
        host.RunSeconds(0.5);
        var boxes = new List<GroundBox>();
        var spheres = new List<GroundSphere>();
        var triangles = new List<Vector3>();
        var objects = engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Collider>());
        foreach (var collider in objects)
        {
            if (collider.IsTrigger || collider.AttachedBody != null || collider.Attachment is not { } attachment) continue;
            var pose = new Pose(attachment.Host.Position.ToNumerics(), attachment.Host.Orientation.ToNumerics());
            foreach (var shape in attachment.Shapes) Add(shape, pose, boxes, spheres, triangles);
        }
        var route = engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<WaypointRoute>()).First().Path;
        var starts = Enumerable.Range(0, cars).Select(i =>
        {
            float along = route.Length * (i + 0.5f) / cars;
            var heading = route.DirectionAt(along) with { Y = 0f };
            return (route.PointAt(along) + WorldAxes.Up * 0.6f, Transform.LookRotation(Vector3.Normalize(heading), WorldAxes.Up));
        }).ToArray();
        return new LevelGround(boxes, spheres, triangles.ToArray(), starts);
    }

    private static void Add(RigidBodyShape shape, Pose pose, List<GroundBox> boxes, List<GroundSphere> spheres, List<Vector3> triangles)
    {
        switch (shape)
        {
            case TransformedShape placed:
                var turn = JQuaternion.CreateFromMatrix(placed.Transformation).ToNumerics();
                Add(placed.OriginalShape, new Pose(pose.At(placed.Translation.ToNumerics()), pose.Rotation * turn), boxes, spheres, triangles);
                break;
            case BoxShape box:
                boxes.Add(new GroundBox(pose.Position, pose.Rotation, box.Size.ToNumerics()));
                break;
            case SphereShape sphere:
                spheres.Add(new GroundSphere(pose.Position, sphere.Radius));
                break;
            case TriangleShape triangle:
                // Already in world space: the body carrying the triangle puts it there.
                triangle.GetWorldVertices(out var a, out var b, out var c);
                triangles.AddRange([a.ToNumerics(), b.ToNumerics(), c.ToNumerics()]);
                break;
            default:
                throw new NotSupportedException($"no copy for a {shape.GetType().Name}");
        }
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation)
    {
        public Vector3 At(Vector3 local) => Position + Vector3.Transform(local, Rotation);
    }
}
