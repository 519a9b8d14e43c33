/*
 * Duplicates a scene object tree in two passes. CopyTree first builds the new objects with shallow
 * component copies and records each original beside its copy in two dictionaries; Remap then uses
 * those dictionaries to redirect the copies' fields. The passes can't be merged, because a field
 * may point at a part of the tree that is copied later. The new root stays inactive throughout, so
 * no creation or enable hook runs until Copy switches it on at the end.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Stuntlands.Engine;

/// <summary>
/// Copies a template object with its descendants and components. Fields that point into the
/// template point at the matching part of the copy; arrays and lists are copied; fields marked
/// <see cref="NotCopiedAttribute"/> start empty; other references (meshes, clips) are shared.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject template, Transform? parent)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed object '{template.Name}'");
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CopyTree(template, parent, objects, components, isRoot: true);
        foreach (var copy in components.Values) Remap(copy, objects, components);
        // Bring the copy to life only now, with every reference in place.
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components, bool isRoot)
    {
        // An inactive root keeps the descendants inactive in the hierarchy, so they can take their
        // own flag from the source at once.
        var copy = new SceneObject(source.Name, source.Engine, parent, active: !isRoot && source.ActiveSelf)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            SurvivesSceneLoads = source.SurvivesSceneLoads,
        };
        var st = source.Transform;
        // Without a parent the copy stands where the template stands in the world; with one it
        // keeps the template's local pose. A template at local x 1 under an unrotated, unscaled
        // parent at x 10 is copied to x 11, but under a new such parent at x 5 it lands at x 6.
        if (isRoot && parent == null)
        {
            copy.Transform.LocalPosition = st.Position;
            copy.Transform.LocalRotation = st.Rotation;
            copy.Transform.LocalScale = st.LossyScale;
        }
        else
        {
            copy.Transform.LocalPosition = st.LocalPosition;
            copy.Transform.LocalRotation = st.LocalRotation;
            copy.Transform.LocalScale = st.LocalScale;
        }
        objects[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.ResetForCopy();
            // Attaches without running hooks. Source order is kept because Instantiate picks its
            // result by the template component's index.
            copy.AddComponentForCopy(cc);
            components[c] = cc;
        }
        // Skipped children get no dictionary entry, so a copied field that refers to one still
        // points at the original's child.
        foreach (var child in st.Children)
            if (!child.Owner.NotSaved) CopyTree(child.Owner, copy.Transform, objects, components, isRoot: false);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in Fields(copy.GetType()))
        {
            if (field.IsDefined(typeof(NotCopiedAttribute)))
            {
                // Overwrites what the shallow copy brought along: a counter of 5 becomes 0, and a
                // list becomes null, not an empty list, so the component must cope with that.
                field.SetValue(copy, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                continue;
            }
            var value = field.GetValue(copy);
            if (value == null) continue;
            var mapped = MapValue(value, objects, components);
            // Plain values and outside references come back as the same object, so only changed
            // fields are written.
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// Calls itself for elements, so nested arrays and lists are remapped too. Two fields that
    /// share one list end up with separate copies.
    /// </summary>
    private static object? MapValue(object value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case SceneObject o:
                return objects.TryGetValue(o, out var mo) ? mo : o;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            case Transform t:
                return objects.TryGetValue(t.Owner, out var mt) ? mt.Transform : t;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var element = copy.GetValue(i);
                    if (element != null) copy.SetValue(MapValue(element, objects, components), i);
                }
                return copy;
            }
            // Matches List<> exactly. Dictionaries, sets and classes derived from List<> fall to
            // the default case and stay shared with the template.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var element in list) copy.Add(element == null ? null : MapValue(element, objects, components));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>Instance fields of the game's component types, below the engine's own base classes.</summary>
    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        // Reflection doesn't report a base class's private fields through a derived type, so each
        // level is asked for its own; DeclaredOnly keeps inherited fields from being listed twice.
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
