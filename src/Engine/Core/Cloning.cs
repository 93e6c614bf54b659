using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Quintovalderas.Engine;

/// <summary>Marks a component field that a clone must not copy (it starts at its default).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>
/// Instantiation: copies an object tree with every component's field values. References to objects
/// and components inside the copied tree are pointed at their copies; lists and arrays are copied;
/// everything else (sprites, materials, data) is shared, as assets are.
/// </summary>
internal static class Cloning
{
    // what a clone does with each reference field of a type: reset it to its default, or point it into the copy
    readonly record struct FieldPlan(FieldInfo Field, bool Reset, object? Default);

    static readonly Dictionary<Type, FieldPlan[]> fieldCache = new();

    internal static SceneObject Instantiate(SceneObject original, Vector2? position, float? rotation, SceneObject? parent)
    {
        // The source may itself be a template, but a destroyed source or a template parent is
        // refused before anything is built.
        if (original.destroyed) throw new InvalidOperationException($"cannot instantiate destroyed {original.Name}");
        if (parent is { isTemplate: true }) throw new InvalidOperationException("instantiate into a scene, not under a template");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component source, Component copy)>();
        var root = CopyTree(original, map, pairs);

        // the new tree joins the scene inactive, so nothing runs until it is whole
        root.activeInHierarchy = false;
        if (parent != null)
        {
            root.Transform.parent = parent.Transform;
            parent.Transform.children.Add(root.Transform);
        }
        else Scenes.AddRoot(root);

        // Runs after the parent link, since these are not the local values. Given only one of the
        // two, the other comes from the original; given neither, the copied local values stand, so
        // under a new parent the copy keeps its local offset.
        if (position.HasValue || rotation.HasValue)
            root.Transform.SetPositionAndRotation(position ?? original.Transform.Position, rotation ?? original.Transform.Rotation);

        // Needs the complete map, as a field may refer to an object copied later in the walk.
        // OnCloned has its own loop so that it sees every clone already remapped, not just its
        // own.
        foreach (var (source, copy) in pairs) Remap(copy, map);
        foreach (var (source, copy) in pairs) copy.OnCloned(source, map);

        var parentActive = parent?.activeInHierarchy ?? true;
        SetHierarchyFlags(root, parentActive);
        var all = new List<Component>(pairs.Count);
        Collect(root, all);
        Lifecycle.AddCloned(all);
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateTemplate(src.Name);
        // Makes the copy an ordinary object; left as a template, it would be refused as a parent
        // by Instantiate.
        copy.isTemplate = false;
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        if (!src.ActiveSelf) copy.SetActiveSelfRaw(false);
        var st = src.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        map[src] = copy;
        map[st] = copy.Transform;
        foreach (var c in src.components)
        {
            // The transform's values were copied by hand above. A destroyed component gets no map
            // entry, so a field that refers to it keeps the old reference.
            if (c is Transform || c.destroyed) continue;
            var clone = c.CloneShallow();
            clone.ResetEngineState();
            copy.AttachClone(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in st.children)
        {
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            childCopy.Transform.parent = copy.Transform;
            copy.Transform.children.Add(childCopy.Transform);
        }
        return copy;
    }

    static void SetHierarchyFlags(SceneObject obj, bool parentActive)
    {
        // An inactive object turns off its whole subtree here, while each child's own ActiveSelf
        // is left alone.
        obj.activeInHierarchy = parentActive && obj.ActiveSelf;
        foreach (var child in obj.Transform.children) SetHierarchyFlags(child.SceneObject, obj.activeInHierarchy);
    }

    static void Collect(SceneObject obj, List<Component> all)
    {
        all.AddRange(obj.components);
        foreach (var child in obj.Transform.children) Collect(child.SceneObject, all);
    }

    // attribute lookups are slow and a level is cloned for every headless play: read them once per type
    static FieldPlan[] Fields(Type t)
    {
        if (fieldCache.TryGetValue(t, out var cached)) return cached;
        var list = new List<FieldPlan>();
        // Climbs the base types because reflection does not return a base class's private fields
        // from the derived type. Fields of Component and Behaviour themselves are left out of the
        // plan.
        for (var type = t; type != null && type != typeof(Component) && type != typeof(Behaviour); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var reset = f.IsDefined(typeof(NotClonedAttribute));
                // Plain value fields need no plan, so a reference held inside a struct is not
                // repointed. A reset field gets its type's default, not its initialiser: null, 0
                // or false.
                if (!f.FieldType.IsValueType || reset)
                    list.Add(new FieldPlan(f, reset, reset && f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null));
            }
        return fieldCache[t] = list.ToArray();
    }

    static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var (f, reset, defaultValue) in Fields(copy.GetType()))
        {
            if (reset)
            {
                f.SetValue(copy, defaultValue);
                continue;
            }
            var value = f.GetValue(copy);
            // A delegate keeps its existing targets, even those inside the copied tree.
            if (value == null || value is Delegate) continue;
            f.SetValue(copy, MapValue(value, map));
        }
    }

    static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // made by its parameterless constructor: one given the count would be called through code the runtime makes
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                var refs = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var e in list) copy.Add(refs && e != null ? MapValue(e, map) : e);
                return copy;
            }
            default:
                return value;
        }
    }
}
