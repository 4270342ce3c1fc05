using System.Collections;
using System.Linq.Expressions;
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
        var map = RentMap();
        try { return Clone(source, parent, worldPositionStays, map, position, rotation); }
        finally { ReturnMap(map); }
    }

    // Maps of original to clone, kept for the next instantiate (enemies and hit numbers are made all battle long).
    // A stack, because Awake of a clone may instantiate again while its own map is still in use.
    private static readonly Stack<Dictionary<EngineObject, EngineObject>> maps = new();

    internal static Dictionary<EngineObject, EngineObject> RentMap() =>
        maps.Count > 0 ? maps.Pop() : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);

    internal static void ReturnMap(Dictionary<EngineObject, EngineObject> map)
    {
        map.Clear();
        if (maps.Count < 8) maps.Push(map);
    }

    /// <summary>As above; <paramref name="map"/> (empty) is filled with the clone that stands for each original object and component.</summary>
    internal static GameObject Clone(GameObject source, Transform parent, bool worldPositionStays,
        Dictionary<EngineObject, EngineObject> map, Vector3? position = null, Quaternion? rotation = null)
    {
        if (!EngineObject.IsAlive(source)) throw new ArgumentException("Instantiate of a destroyed object");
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

    /// <summary>
    /// How a component type's fields are copied: plain value fields by one compiled copier (reading them through
    /// reflection would box each one, for every component of every clone), the rest one by one.
    /// </summary>
    private sealed class FieldPlan
    {
        public FieldInfo[] byReflection;
        public Action<Component, Component> copyValues;
    }

    private static readonly Dictionary<Type, FieldPlan> planCache = new();

    private static FieldPlan PlanOf(Type t)
    {
        if (planCache.TryGetValue(t, out var plan)) return plan;
        var values = new List<FieldInfo>();
        var rest = new List<FieldInfo>();
        foreach (var fi in FieldsOf(t))
        {
            // A value copied as it is: not readonly (kept from the constructor) and not one that clones itself.
            bool plain = fi.FieldType.IsValueType && !fi.IsInitOnly && !typeof(ICloneOnInstantiate).IsAssignableFrom(fi.FieldType);
            (plain ? values : rest).Add(fi);
        }
        Action<Component, Component> copy = null;
        if (values.Count > 0)
        {
            try { copy = ValueCopier(t, values); }
            catch (Exception e)
            {
                Log.Debug($"Fields of {t.Name} are copied by reflection: {e.Message}");
                rest.InsertRange(0, values);
            }
        }
        plan = new FieldPlan { byReflection = rest.ToArray(), copyValues = copy };
        planCache[t] = plan;
        return plan;
    }

    private static Action<Component, Component> ValueCopier(Type t, List<FieldInfo> fields)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var src = Expression.Variable(t, "src");
        var dst = Expression.Variable(t, "dst");
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(from, t)),
            Expression.Assign(dst, Expression.Convert(to, t)),
        };
        foreach (var fi in fields) body.Add(Expression.Assign(Expression.Field(dst, fi), Expression.Field(src, fi)));
        return Expression.Lambda<Action<Component, Component>>(Expression.Block(new[] { src, dst }, body), from, to).Compile();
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
        var plan = PlanOf(from.GetType());
        plan.copyValues?.Invoke(from, to);
        foreach (var fi in plan.byReflection)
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
                foreach (var item in source) if (item is not Delegate && KeptInClone(item, map, out var copy)) list.Add(copy);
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

    /// <summary>A list item as the clone has it; an item that clones itself to nothing (per-instance state) is left out.</summary>
    private static bool KeptInClone(object item, Dictionary<EngineObject, EngineObject> map, out object copy)
    {
        copy = Remap(item, map);
        return copy != null || item is not ICloneOnInstantiate;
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
                foreach (var item in list) if (item is not Delegate && KeptInClone(item, map, out var kept)) copy.Add(kept);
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
