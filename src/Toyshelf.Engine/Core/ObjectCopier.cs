using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Toyshelf.Engine;

/// <summary>
/// Marks scene data that spawning copies: on a non-public field of a component, or on a plain
/// class whose instances a component holds (a per-variant record, say), which is then copied
/// member by member. Public fields of components are scene data without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class SceneDataAttribute : Attribute;

/// <summary>A public field that is run-time state only: spawning leaves it at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSceneDataAttribute : Attribute;

/// <summary>
/// Deep copy of an object tree with its components' scene data. References that point inside
/// the copied tree are redirected to the copy's own objects and components; references that
/// point outside stay as they are.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject source, Stage stage)
    {
        if (!source.IsAlive) throw new InvalidOperationException("can't spawn a destroyed object");
        // the map and the list of pairs are the thread's own, kept from one copy to the next (a
        // toy spawning pieces all the time would grow new ones each time); a copy made while
        // another is being made (a component's constructor spawning) gets fresh ones
        var scratch = _scratch is { InUse: false } kept ? kept : new CopyScratch();
        _scratch ??= scratch;
        scratch.InUse = true;
        try
        {
            var root = CopyTree(source, null, stage, scratch.Map, scratch.Pairs, isRoot: true);
            foreach (var (from, to) in scratch.Pairs) CopyFields(from, to, scratch.Map);
            return root;
        }
        finally
        {
            scratch.Map.Clear();
            scratch.Pairs.Clear();
            scratch.InUse = false;
        }
    }

    [ThreadStatic] private static CopyScratch? _scratch;

    private sealed class CopyScratch
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> Pairs = new();
        public bool InUse;
    }

    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, Stage stage,
        Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = new SceneObject(stage, isRoot ? src.Name + "(Clone)" : src.Name, template: false)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) copy.SetActiveSilently(false);
        copy.Transform.CopyLocalFrom(src.Transform);
        if (isRoot)
        {
            // a root copy takes the source's world placement; Spawn may move it afterwards
            src.Transform.GetWorld(out var world, out var z, out var sz, out var rot);
            copy.Transform.KeepWorldUnder(null, world, z, sz, rot);
        }
        else copy.AttachInitial(parent);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.Destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Enabled = c.Enabled;
            copy.Attach(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in src.ChildList)
            if (!child.Destroyed) CopyTree(child, copy, stage, map, pairs, isRoot: false);
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, MapValue(f.GetValue(from), map));
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return MapDelegate(d, map);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (!type.IsDefined(typeof(SceneDataAttribute), false)) return value;
            var boxed = Activator.CreateInstance(type)!;
            CopyFields(value, boxed, map);
            return boxed;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(MapValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SceneDataAttribute), true))
        {
            if (map.TryGetValue(value, out var done)) return done;
            var record = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = record;
            CopyFields(value, record, map);
            return record;
        }
        return value; // art, clips and other shared things are referenced, not copied
    }

    private static Delegate? MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var mapped = single;
            if (target is not null && map.TryGetValue(target, out var newTarget))
                mapped = Delegate.CreateDelegate(single.GetType(), newTarget, single.Method);
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotSceneDataAttribute), false) || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                bool isRecord = !typeof(Component).IsAssignableFrom(t);
                if (f.IsPublic || f.IsDefined(typeof(SceneDataAttribute), false) || (isRecord && !IsBackingOfEvent(f)))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static bool IsBackingOfEvent(FieldInfo f) => typeof(Delegate).IsAssignableFrom(f.FieldType) && f.DeclaringType?.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is not null;
}
