using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntlands.Engine;

/// <summary>
/// Static triangles, such as a track surface. Each triangle is solid from its front only: the side
/// from which its corners run counter-clockwise. Under a rigid body it is an error and ignored.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];
    [NotCopied] private bool reportedOnBody;

    /// <summary>Sets the triangles from corners in the object's local space and three indices per triangle.</summary>
    public void SetTriangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0) throw new ArgumentException($"{indices.Count} indices do not make whole triangles", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Count)
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"there are only {vertices.Count} vertices");
        this.vertices = vertices.ToArray();
        this.indices = indices.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (frame.OnRigidBody)
        {
            if (!reportedOnBody) Log.Error($"{this} is under a rigid body, but mesh colliders are static only; it is ignored");
            reportedOnBody = true;
            return;
        }
        if (indices.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = frame.Map(vertices[i] + Center).ToJitter();
        into.AddRange(TriangleShape.CreateAllShapes(new TriangleMesh(placed, indices, ignoreDegenerated: true)));
    }
}
