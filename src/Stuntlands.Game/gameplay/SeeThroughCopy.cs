using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>A copy of an object's look alone (its meshes, no bodies, colliders or behaviours), drawn see-through.</summary>
public static class SeeThroughCopy
{
    public static SceneObject Of(Transform source, string name, float alpha)
    {
        var copy = new SceneObject(name);
        var toSource = source.WorldToLocal;
        // The car may still be switched off while the level sets up: its own parts decide.
        foreach (var renderer in source.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh == null || !renderer.Enabled || !ShownUnder(renderer.Transform, source)) continue;
            var part = new SceneObject(renderer.Owner.Name, copy.Transform);
            Matrix4x4.Decompose(renderer.Transform.LocalToWorld * toSource, out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var look = part.AddComponent<MeshRenderer>();
            look.Mesh = renderer.Mesh;
            look.CastShadows = false;
            look.Materials = renderer.SharedMaterials.Select(m => new Material(m) { Name = m.Name + " (ghost)", Color = m.Color with { A = alpha } }).ToArray();
        }
        return copy;
    }

    private static bool ShownUnder(Transform part, Transform source)
    {
        for (var t = part; t != null && t != source; t = t.Parent)
            if (!t.Owner.ActiveSelf) return false;
        return true;
    }
}
