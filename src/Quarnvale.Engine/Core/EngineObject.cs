using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Base of everything that lives in the world: game objects and their components.
///
/// A destroyed object tests as absent at once: <c>obj == null</c> and <c>if (obj)</c> are false
/// for it from the moment <see cref="Destroy(EngineObject, float)"/> is called, although the
/// object itself leaves its parent and receives OnDisable/OnDestroy only at the end of the frame.
/// <see cref="object.Equals(object)"/> stays reference equality, so lists and dictionaries can
/// still find and remove destroyed entries. The null-conditional operators (<c>?.</c>, <c>??</c>)
/// bypass the overloaded comparison: use <see cref="IsAlive"/> or <c>== null</c> instead.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    public readonly int instanceId = Interlocked.Increment(ref nextInstanceId);
    public string name;
    internal bool destroyed;

    public int GetInstanceID() => instanceId;

    public static bool IsAlive(EngineObject o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aGone = !IsAlive(a), bGone = !IsAlive(b);
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public static implicit operator bool(EngineObject o) => IsAlive(o);

    public override bool Equals(object obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a single component, now or after a scaled delay.</summary>
    public static void Destroy(EngineObject obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        if (delay > 0f) { World.ScheduleDestroy(obj, delay); return; }
        World.Destroy(obj);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (!IsAlive(go)) return;
        World.MakePersistent(go.transform.root.gameObject);
    }

    /// <summary>
    /// Clones an object with its whole hierarchy and components. Component fields are copied;
    /// references that point into the cloned hierarchy are redirected to the clone, lists, arrays and
    /// dictionaries are copied (so clones never share one), other references are shared.
    /// </summary>
    public static T Instantiate<T>(T original, Transform parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        var sourceObject = ObjectToClone(original);
        var map = Cloner.RentMap();
        try
        {
            Cloner.Clone(sourceObject, parent, worldPositionStays, map);
            return (T)map[original];
        }
        finally { Cloner.ReturnMap(map); }
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent = null) where T : EngineObject
    {
        var sourceObject = ObjectToClone(original);
        var map = Cloner.RentMap();
        try
        {
            Cloner.Clone(sourceObject, parent, false, map, position, rotation);
            return (T)map[original];
        }
        finally { Cloner.ReturnMap(map); }
    }

    /// <summary>The game object whose hierarchy an instantiate of <paramref name="original"/> copies.</summary>
    private static GameObject ObjectToClone(EngineObject original)
    {
        var sourceObject = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            null => throw new ArgumentNullException(nameof(original), "Instantiate of a missing object"),
            _ => throw new ArgumentException("Only game objects and components can be instantiated"),
        };
        if (!IsAlive(original)) throw new ArgumentException("Instantiate of a destroyed object");
        return sourceObject;
    }

    public static T FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();
}
