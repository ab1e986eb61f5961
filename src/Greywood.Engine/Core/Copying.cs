using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Greywood.Engine;

public sealed partial class World
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    // What a copy maps from the template to the copy, kept for the next copy so that a shot's bullet and strikes
    // grow no new tables.
    private readonly Dictionary<object, object> _copyMap = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _copyPairs = new();
    private bool _copying;

    /// <summary>
    /// Copies a template: its whole hierarchy with every component and its field values. References that point
    /// inside the template (objects, transforms, components, delegates bound to its components) are re-pointed
    /// to the copies; references outside stay shared. Arrays and lists are copied, not shared. The copy is
    /// active if the template is, and takes its callbacks like any new object.
    /// </summary>
    public SceneObject Copy(SceneObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        if (!template.Exists()) throw new ArgumentException("cannot copy a removed or missing template", nameof(template));
        // A copy made by a callback of another, while that one still attaches its components, makes its own.
        bool shared = !_copying;
        var map = shared ? _copyMap : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = shared ? _copyPairs : new List<(Component Source, Component Copy)>();
        _copying = true;
        try
        {
            var root = CopyTree(template, parent, map, pairs, activate: false);
            Place(root.Transform, position, rotation);
            foreach (var (_, copy) in pairs) RepointFields(copy, map);
            // Attach last, so that created/enabled callbacks see finished field values.
            foreach (var (_, copy) in pairs) AttachCopied(copy);
            if (template.ActiveSelf) root.SetActive(true);
            return root;
        }
        finally
        {
            if (shared)
            {
                // Emptied, so that the copy and its template are not held here until the next copy.
                map.Clear();
                pairs.Clear();
                _copying = false;
            }
        }
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool activate)
    {
        var copy = CreateObject(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // The root stays inactive while it is being filled, so that no callback runs on a half-made copy.
        copy.SetActive(activate && source.ActiveSelf);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorld: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c.IsRemoved) continue;
            var cc = c.ShallowCopy();
            map[c] = cc;
            pairs.Add((c, cc));
            cc.SceneObject = copy;
        }
        foreach (var child in source.Transform.Children)
            if (!child.SceneObject.IsRemoved) CopyTree(child.SceneObject, copy.Transform, map, pairs, activate: true);
        return copy;
    }

    private void AttachCopied(Component copy)
    {
        var obj = copy.SceneObject;
        copy.SceneObject = null!;
        Attach(obj, copy);
    }

    private static void RepointFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            var mapped = Repoint(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object Repoint(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case EngineObject or Transform:
                return map.TryGetValue(value, out var m) ? m : value;
            case Delegate d:
                return RepointDelegate(d, map);
            case Array a when a.Rank == 1:
                var arr = (Array)a.Clone();
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < arr.Length; i++)
                        if (arr.GetValue(i) is { } e) arr.SetValue(Repoint(e, map), i);
                return arr;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : Repoint(e, map));
                return copy;
            default:
                return value;
        }
    }

    /// <summary>Each bound operation of a component inside the copy is re-bound to the copied component.</summary>
    private static Delegate RepointDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is { } target && map.TryGetValue(target, out var copy))
            {
                parts[i] = Delegate.CreateDelegate(d.GetType(), copy, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    /// <summary>
    /// Instance fields declared by game and data classes, below the engine's component bases, that can hold a
    /// reference: a value field is copied with its component and never re-pointed, so it is not read (and boxed).
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => CopiedFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
