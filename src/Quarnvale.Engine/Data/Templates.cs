namespace Quarnvale.Engine;

/// <summary>
/// Object templates by name or resource path. A template is built once, on first request, by its
/// registered builder; the result is a prototype that sits outside every scene and never runs.
/// <see cref="EngineObject.Instantiate{T}(T, Transform, bool)"/> makes live copies of it.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<GameObject>> builders = new();
    private static readonly Dictionary<string, GameObject> built = new();

    public static void Register(string nameOrPath, Func<GameObject> builder)
    {
        builders[nameOrPath] = builder;
        built.Remove(nameOrPath);
    }

    public static bool IsRegistered(string nameOrPath) => builders.ContainsKey(nameOrPath);
    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>The prototype for a name, built on first use; null (logged) when nothing is registered under it.</summary>
    public static GameObject Get(string nameOrPath)
    {
        if (nameOrPath == null) return null;
        if (built.TryGetValue(nameOrPath, out var go) && EngineObject.IsAlive(go)) return go;
        if (!builders.TryGetValue(nameOrPath, out var build))
        {
            Log.Warn($"No template named '{nameOrPath}'");
            return null;
        }
        go = BuildPrototype(build);
        built[nameOrPath] = go;
        return go;
    }

    /// <summary>Runs a builder with new objects made as prototypes (no lifecycle, outside the scenes).</summary>
    public static GameObject BuildPrototype(Func<GameObject> build)
    {
        World.buildingPrototypes++;
        try { return build(); }
        finally { World.buildingPrototypes--; }
    }

    /// <summary>Makes a live copy of a named template under a parent.</summary>
    public static GameObject Spawn(string nameOrPath, Transform parent = null)
    {
        var proto = Get(nameOrPath);
        return proto == null ? null : EngineObject.Instantiate(proto, parent);
    }

    internal static void ClearBuilt() => built.Clear();
    internal static void ClearAll() { builders.Clear(); built.Clear(); }
}
