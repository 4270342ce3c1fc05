using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer (0–31), an active flag and a list of components,
/// the first of which is always its <see cref="Transform"/> (a <see cref="RectTransform"/> for UI objects).
/// A new object is placed at the root of the active scene (or under a parent when it is given one),
/// active, and its components are awakened as they are added.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    /// <summary>What the UI raycast noted of <see cref="components"/> when it held this many (components are only
    /// ever added, so a count that still matches means the note holds).</summary>
    internal int raycastNotedCount = -1;
    internal byte raycastRoles;
    private bool activeSelfFlag = true;
    private int layerValue;
    internal bool persistent;
    internal Scene sceneOwner;
    /// <summary>Prototype objects (templates) stay outside every scene, never run and are never drawn.</summary>
    internal bool isPrototype;

    public string tag = "Untagged";

    public Transform transform { get; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] componentTypes)
    {
        this.name = name;
        bool rect = componentTypes.Contains(typeof(RectTransform));
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        if (World.buildingPrototypes > 0) isPrototype = true;
        else World.RegisterRoot(this);
        foreach (var t in componentTypes)
            if (t != typeof(RectTransform) && t != typeof(Transform)) AddComponent(t);
    }

    internal GameObject(string name, bool rect, bool prototype)
    {
        this.name = name;
        isPrototype = prototype;
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        if (!prototype) World.RegisterRoot(this);
    }

    public int layer
    {
        get => layerValue;
        set => layerValue = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(layer), value, "layers run from 0 to 31");
    }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed || isPrototype) return false;
            for (var t = transform; t != null; t = t.parentTransform)
                if (!t.gameObject.activeSelfFlag || t.gameObject.isPrototype) return false;
            return true;
        }
    }

    /// <summary>Whether it is active in the hierarchy, given that its parent is: a walk down a tree need not climb back up.</summary>
    internal bool ActiveBelowActiveParent => !destroyed && !isPrototype && activeSelfFlag;

    public Scene scene => transform.root.gameObject.sceneOwner;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        bool was = activeInHierarchy;
        activeSelfFlag = value;
        // A layout group skips inactive children, and a node shown again lays out what changed while hidden.
        RectTransform.MarkLayoutDirty(transform);
        bool now = activeInHierarchy;
        if (was != now) World.PropagateActivation(this, now);
    }

    internal void SetActiveSilently(bool value) => activeSelfFlag = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (destroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{name}'");
        if (type == typeof(Transform) || type == typeof(RectTransform)) return transform;
        var c = (Component)Activator.CreateInstance(type);
        c.gameObject = this;
        c.name = name;
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T result) where T : class
    {
        result = GetComponent<T>();
        return result != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // Counted first, so the answer is the one array made (contacts and hits ask for it all battle long).
        int n = 0;
        foreach (var c in components)
            if (c is T && !c.destroyed) n++;
        if (n == 0) return Array.Empty<T>();
        var found = new T[n];
        int i = 0;
        foreach (var c in components)
            if (c is T t && !c.destroyed) found[i++] = t;
        return found;
    }

    /// <summary>The components of type <typeparamref name="T"/> into <paramref name="results"/> (cleared first): no new array per call.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy || isPrototype)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // Collected into a list kept per type (the walk calls no outside code), so the answer is the one array made.
        var list = Collected<T>.list ??= new List<T>();
        try
        {
            CollectInChildren(list, includeInactive);
            return list.Count == 0 ? Array.Empty<T>() : list.ToArray();
        }
        finally { list.Clear(); }
    }

    /// <summary>The components of type <typeparamref name="T"/> here and below into <paramref name="results"/> (cleared first): no new array per call.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private static class Collected<T>
    {
        [ThreadStatic] public static List<T> list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parentTransform)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name in the loaded scenes ("a/b" paths are looked up from roots).</summary>
    public static GameObject Find(string nameOrPath) => World.FindByName(nameOrPath);

    public static GameObject FindWithTag(string tag) => World.FindWithTag(tag);

    public void SendMessage(string methodName, object arg = null)
    {
        foreach (var c in components.ToArray())
            if (!c.destroyed) MethodCache.TryCall(c, methodName, arg);
    }
}
