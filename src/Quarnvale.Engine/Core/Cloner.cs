using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Quarnvale.Engine;

/// <summary>A field value that must not be shared between an original and its clone (event lists, per-instance state).</summary>
public interface ICloneOnInstantiate
{
    object CloneForInstance();
}

/// <summary>Clones hierarchies for Instantiate. See <see cref="EngineObject.Instantiate{T}(T, Transform, bool)"/>.</summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    internal static GameObject Clone(GameObject source, Transform parent, bool worldPositionStays,
        Vector3? position = null, Quaternion? rotation = null)
    {
        if (!EngineObject.IsAlive(source)) throw new ArgumentException("Instantiate of a destroyed object");
        return Clone(source, parent, worldPositionStays, out _, position, rotation);
    }

    /// <summary>As above; <paramref name="map"/> tells which clone stands for each original object and component.</summary>
    internal static GameObject Clone(GameObject source, Transform parent, bool worldPositionStays,
        out Dictionary<EngineObject, EngineObject> map, Vector3? position = null, Quaternion? rotation = null)
    {
        if (!EngineObject.IsAlive(source)) throw new ArgumentException("Instantiate of a destroyed object");
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        // A clone made while a template is being built is part of that template: it stays a prototype too.
        bool prototype = World.buildingPrototypes > 0;
        World.suspendLifecycle++;
        GameObject clone;
        try
        {
            clone = CloneStructure(source, null, map, prototype);
            foreach (var (from, to) in map)
                if (from is Component fc) CopyFields(fc, (Component)to, map);
        }
        finally { World.suspendLifecycle--; }

        // Place the clone: local pose is kept relative to the new parent unless the world pose is asked to stay.
        if (parent != null)
        {
            if (worldPositionStays && !source.isPrototype)
            {
                clone.transform.SetParentSilently(parent);
                clone.transform.position = source.transform.position;
                clone.transform.rotation = source.transform.rotation;
            }
            else clone.transform.SetParentSilently(parent);
        }
        else if (!prototype) World.RegisterRoot(clone);
        if (position.HasValue) clone.transform.position = position.Value;
        if (rotation.HasValue) clone.transform.rotation = rotation.Value;

        if (!prototype) World.AwakenHierarchy(clone);
        return clone;
    }

    private static GameObject CloneStructure(GameObject src, Transform parent, Dictionary<EngineObject, EngineObject> map, bool prototype)
    {
        var go = new GameObject(src.name, src.transform is RectTransform, prototype: true)
        {
            tag = src.tag,
            layer = src.layer,
            isPrototype = prototype,
        };
        if (!src.activeSelf) go.SetActiveSilently(false);
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.CopyLocalFrom(src.transform);
        if (parent != null) go.transform.SetParentSilently(parent);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType());
            nc.gameObject = go;
            nc.name = go.name;
            go.components.Add(nc);
            map[c] = nc;
        }
        foreach (var child in src.transform.children)
            if (!child.destroyed) CloneStructure(child.gameObject, go.transform, map, prototype);
        return go;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (fieldCache.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        var stop = typeof(Transform).IsAssignableFrom(t) ? typeof(Transform) : typeof(Component);
        for (var ty = t; ty != null && ty != stop && ty != typeof(object); ty = ty.BaseType)
            list.AddRange(ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(fi => !fi.IsInitOnly || !fi.FieldType.IsValueType));
        f = list.ToArray();
        fieldCache[t] = f;
        return f;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        if (from is not Transform) to.enabled = from.enabled;
        foreach (var fi in FieldsOf(from.GetType()))
        {
            if (fi.IsInitOnly)
            {
                // A readonly field was made fresh by the constructor: keep that instance, but give a collection the original's contents.
                FillCollection(fi.GetValue(from), fi.GetValue(to), map);
                continue;
            }
            fi.SetValue(to, Remap(fi.GetValue(from), map));
        }
    }

    private static void FillCollection(object from, object into, Dictionary<EngineObject, EngineObject> map)
    {
        if (from == null || into == null || ReferenceEquals(from, into)) return;
        switch (into)
        {
            case IList list when from is IList source && !list.IsReadOnly && !list.IsFixedSize:
                list.Clear();
                foreach (var item in source) if (item is not Delegate) list.Add(Remap(item, map));
                break;
            case IDictionary dict when from is IDictionary source && !dict.IsReadOnly:
                dict.Clear();
                foreach (DictionaryEntry e in source) dict[e.Key] = Remap(e.Value, map);
                break;
        }
    }

    /// <summary>A fresh, empty collection of the same kind, or null when the type can't be made empty.</summary>
    private static object NewLike(object value)
    {
        var t = value.GetType();
        if (!t.IsGenericType || t.GetConstructor(Type.EmptyTypes) == null) return null;
        // Keep the key comparer of a dictionary (case-insensitive tables and the like).
        if (t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var comparer = t.GetProperty("Comparer")?.GetValue(value);
            var withComparer = t.GetConstructor(new[] { typeof(IEqualityComparer<>).MakeGenericType(t.GetGenericArguments()[0]) });
            if (comparer != null && withComparer != null) return withComparer.Invoke(new[] { comparer });
        }
        return Activator.CreateInstance(t);
    }

    private static object Remap(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate: return null;     // listeners belong to the original
            case string: return value;
            case ICloneOnInstantiate c: return c.CloneForInstance();
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when !list.IsReadOnly && !list.IsFixedSize && NewLike(value) is IList copy:
            {
                foreach (var item in list) if (item is not Delegate) copy.Add(Remap(item, map));
                return copy;
            }
            case IDictionary dict when !dict.IsReadOnly && NewLike(value) is IDictionary copy:
            {
                foreach (DictionaryEntry e in dict) copy[e.Key] = Remap(e.Value, map);
                return copy;
            }
            default: return value;
        }
    }
}
