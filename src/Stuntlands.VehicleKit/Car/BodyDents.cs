using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Presses dents into a car's body mesh where it was hit. Every vertex stays within a set
/// distance of where it was built, so a battered body never folds through itself.
/// </summary>
internal sealed class BodyDents
{
    private const float Radius = 0.7f;
    private const float MaxDepth = 0.18f;
    // Metres of dent per m/s of impact speed above the reporting threshold.
    private const float DepthPerSpeed = 0.012f;

    private readonly Mesh mesh;
    private readonly Transform frame;
    private readonly Vector3[] built;
    private readonly Vector3[] normals;

    /// <summary>Gives the renderer a mesh of its own to dent, since cars may share theirs.</summary>
    public BodyDents(MeshRenderer renderer)
    {
        var shared = renderer.Mesh ?? throw new ArgumentException("the body renderer has no mesh", nameof(renderer));
        built = shared.Vertices;
        mesh = new Mesh(shared.Name) { Vertices = (Vector3[])built.Clone() };
        normals = (Vector3[])shared.Normals.Clone();
        mesh.Normals = normals;
        mesh.Uvs = shared.Uvs;
        mesh.Colors = shared.Colors;
        for (int i = 0; i < shared.SubMeshCount; i++) mesh.SetIndices(shared.GetIndices(i), i);
        renderer.Mesh = mesh;
        frame = renderer.Transform;
    }

    /// <summary>Pushes the body in around <paramref name="worldPoint"/> along <paramref name="worldPush"/>.</summary>
    public void Dent(Vector3 worldPoint, Vector3 worldPush, float excessSpeed)
    {
        var centre = Nearest(frame.InverseTransformPoint(worldPoint));
        var push = frame.InverseTransformDirection(worldPush);
        if (push.LengthSquared() < 1e-8f) return;
        push = Vector3.Normalize(push);
        float depth = MathF.Min(MaxDepth, excessSpeed * DepthPerSpeed);
        var middle = mesh.Bounds.Center;
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            float reach = 1f - Vector3.Distance(built[i], centre) / Radius;
            if (reach <= 0f) continue;
            // Along the blow and in towards the middle: panels crumple rather than slide over each other.
            var inward = middle - built[i];
            var crush = Vector3.Normalize(push + (inward.LengthSquared() > 1e-8f ? Vector3.Normalize(inward) : Vector3.Zero));
            var offset = vertices[i] + crush * (depth * reach * reach) - built[i];
            float length = offset.Length();
            if (length > MaxDepth) offset *= MaxDepth / length;
            vertices[i] = built[i] + offset;
        }
        Reshade(vertices);
        mesh.MarkChanged();
    }

    /// <summary>The body point closest to where the chassis box was hit: the box is only roughly the body's shape.</summary>
    private Vector3 Nearest(Vector3 point)
    {
        var best = built[0];
        foreach (var v in built)
            if (Vector3.DistanceSquared(v, point) < Vector3.DistanceSquared(best, point)) best = v;
        return best;
    }

    /// <summary>Faces keep their own vertices, so each vertex takes the mean normal of its face's triangles: the dent catches the light.</summary>
    private void Reshade(Vector3[] vertices)
    {
        Array.Clear(normals);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetIndices(s);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : WorldAxes.Up;
    }
}
