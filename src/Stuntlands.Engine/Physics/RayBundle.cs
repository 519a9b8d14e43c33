using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Stuntlands.Engine;

/// <summary>
/// Casts a few short rays that lie close together, such as a car's wheels, with one walk of the
/// world's tree: the accepted shapes whose boxes meet the rays' common box are gathered once, then
/// each ray tests those whose box in the tree it enters, nearest entry first, until the next one's
/// box starts beyond the hit found. The tree's own boxes hold their shapes as they move within a
/// step, just as for one ray through it. The walk is most of what a ray through a big world costs, so the bundle
/// costs little more than one ray.
/// </summary>
internal sealed class RayBundle
{
    // Room for rounding between a hit's distance and its box's entry.
    private const float EntrySlack = 1e-4f;

    private readonly List<IDynamicTreeProxy> nearby = new();
    private readonly List<(IRayCastable Shape, TreeBox Box)> candidates = new();
    private readonly List<(float Entry, int Candidate)> entered = new();

    /// <summary>
    /// For each ray (unit direction) the nearest accepted proxy within <paramref name="maxDistance"/>,
    /// or null, with its normal and distance.
    /// </summary>
    public void Cast(DynamicTree tree, ReadOnlySpan<Ray> rays, float maxDistance, DynamicTree.RayCastFilterPre accepts,
        Span<IDynamicTreeProxy?> proxies, Span<JVector> normals, Span<float> distances)
    {
        Gather(tree, rays, maxDistance, accepts);
        for (int r = 0; r < rays.Length; r++)
        {
            var origin = rays[r].Origin.ToJitter();
            var direction = rays[r].Direction.ToJitter();
            SortEntered(origin, direction, maxDistance);
            IRayCastable? nearest = null;
            float nearestDistance = maxDistance;
            var nearestNormal = JVector.Zero;
            foreach (var (entry, index) in entered)
            {
                // A hit lies inside its shape's box: none entered beyond it can be nearer.
                if (nearest != null && entry > nearestDistance + EntrySlack) break;
                var shape = candidates[index].Shape;
                if (!shape.RayCast(origin, direction, out var normal, out float distance) || distance > maxDistance) continue;
                if (nearest != null && distance >= nearestDistance) continue;
                nearest = shape;
                nearestDistance = distance;
                nearestNormal = normal;
            }
            proxies[r] = nearest as IDynamicTreeProxy;
            normals[r] = nearestNormal;
            distances[r] = nearestDistance;
        }
        // Emptied after use, so no shape of a destroyed scene stays reachable from here.
        candidates.Clear();
        entered.Clear();
    }

    private void Gather(DynamicTree tree, ReadOnlySpan<Ray> rays, float maxDistance, DynamicTree.RayCastFilterPre accepts)
    {
        var box = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        foreach (var ray in rays)
        {
            var origin = ray.Origin.ToJitter();
            JBoundingBox.AddPointInPlace(ref box, origin);
            JBoundingBox.AddPointInPlace(ref box, origin + (ray.Direction * maxDistance).ToJitter());
        }
        nearby.Clear();
        tree.Query(nearby, box);
        candidates.Clear();
        var nodes = tree.Nodes;
        foreach (var proxy in nearby)
            if (proxy is IRayCastable shape && accepts(proxy)) candidates.Add((shape, nodes[proxy.NodePtr].ExpandedBox));
        nearby.Clear();
    }

    /// <summary>The candidates whose boxes the ray enters within its length, by where it enters them.</summary>
    private void SortEntered(JVector origin, JVector direction, float length)
    {
        entered.Clear();
        // Worked out once a ray rather than once a box; an axis the ray runs across is told apart by its zero.
        var inverse = new JVector(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Enters(candidates[i].Box, origin, direction, inverse, length, out float entry)) continue;
            int at = entered.Count;
            entered.Add((entry, i));
            // Insertion sort: a handful of boxes, mostly in order already.
            while (at > 0 && entered[at - 1].Entry > entry)
            {
                entered[at] = entered[at - 1];
                at--;
            }
            entered[at] = (entry, i);
        }
    }

    /// <summary>Whether the ray enters the box before <paramref name="length"/>, and where (0 when it starts inside).</summary>
    private static bool Enters(in TreeBox box, JVector origin, JVector direction, JVector inverse, float length, out float entry)
    {
        entry = 0f;
        float far = length;
        return Slab(box.Min.X, box.Max.X, origin.X, direction.X, inverse.X, ref entry, ref far)
            && Slab(box.Min.Y, box.Max.Y, origin.Y, direction.Y, inverse.Y, ref entry, ref far)
            && Slab(box.Min.Z, box.Max.Z, origin.Z, direction.Z, inverse.Z, ref entry, ref far);
    }

    // Narrows the stretch of the ray inside the box by one axis; false once it is empty.
    private static bool Slab(float min, float max, float origin, float direction, float inverse, ref float near, ref float far)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        float a = (min - origin) * inverse, b = (max - origin) * inverse;
        if (a > b) (a, b) = (b, a);
        if (a > near) near = a;
        if (b < far) far = b;
        return near <= far;
    }
}
