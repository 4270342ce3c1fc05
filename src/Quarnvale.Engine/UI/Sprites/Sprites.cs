namespace Quarnvale.Engine;

/// <summary>
/// The sprites of the game by name, so data records can name the pictures they show. A name can be registered
/// with a sprite or with a builder that makes it on first use. Asking for an unknown name logs one warning
/// per name and gives no sprite (an image without a sprite draws its plain colour).
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> byName = new();
    private static readonly Dictionary<string, Func<Sprite>> builders = new();
    private static readonly HashSet<string> warned = new();

    public static void Register(string name, Sprite sprite)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a sprite needs a name", nameof(name));
        if (sprite != null) sprite.name ??= name;
        byName[name] = sprite;
        builders.Remove(name);
    }

    /// <summary>Registers a builder run on the first <see cref="Get"/> of the name.</summary>
    public static void Register(string name, Func<Sprite> builder)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a sprite needs a name", nameof(name));
        builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
        byName.Remove(name);
    }

    public static bool Contains(string name) => name != null && (byName.ContainsKey(name) || builders.ContainsKey(name));

    public static IEnumerable<string> Names => byName.Keys.Concat(builders.Keys);

    public static bool TryGet(string name, out Sprite sprite)
    {
        sprite = null;
        if (name == null) return false;
        if (byName.TryGetValue(name, out sprite)) return true;
        if (!builders.TryGetValue(name, out var build)) return false;
        builders.Remove(name);
        try { sprite = build(); }
        catch (Exception e) { Log.Error($"Sprite builder '{name}' failed: {e.Message}"); sprite = null; }
        if (sprite != null) sprite.name ??= name;
        byName[name] = sprite;
        return sprite != null;
    }

    public static Sprite Get(string name)
    {
        if (TryGet(name, out var s)) return s;
        if (name != null && warned.Add(name)) Log.Warn($"Sprite '{name}' is not registered");
        return null;
    }

    /// <summary>Forgets every sprite (tests).</summary>
    public static void Clear()
    {
        byName.Clear();
        builders.Clear();
        warned.Clear();
    }
}
