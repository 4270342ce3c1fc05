namespace Quarnvale.Engine;

/// <summary>
/// The game's sound clips by name, so data records can name the sounds they play. A name is registered
/// with a clip or with a builder that makes it on first use (most clips are synthesised). Asking for an
/// unknown name logs one warning per name and gives no clip.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> byName = new();
    private static readonly Dictionary<string, Func<AudioClip>> builders = new();
    private static readonly HashSet<string> warned = new();

    public static void Register(string name, AudioClip clip)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (clip != null) clip.name ??= name;
        byName[name] = clip;
        builders.Remove(name);
    }

    /// <summary>Registers a builder run on the first <see cref="Get"/> of the name.</summary>
    public static void Register(string name, Func<AudioClip> builder)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
        byName.Remove(name);
    }

    public static bool Contains(string name) => name != null && (byName.ContainsKey(name) || builders.ContainsKey(name));

    public static IEnumerable<string> Names => byName.Keys.Concat(builders.Keys);

    public static bool TryGet(string name, out AudioClip clip)
    {
        clip = null;
        if (name == null) return false;
        if (byName.TryGetValue(name, out clip)) return clip != null;
        if (!builders.TryGetValue(name, out var build)) return false;
        builders.Remove(name);
        try { clip = build(); }
        catch (Exception e) { Log.Error($"Clip builder '{name}' failed: {e.Message}"); clip = null; }
        if (clip != null) clip.name = name;
        byName[name] = clip;
        return clip != null;
    }

    /// <summary>The clip of a name, or null (logged once per name) when none is registered.</summary>
    public static AudioClip Get(string name)
    {
        if (TryGet(name, out var c)) return c;
        if (!string.IsNullOrEmpty(name) && warned.Add(name)) Log.Warn($"Sound clip '{name}' is not registered");
        return null;
    }

    /// <summary>Forgets every clip (tests).</summary>
    public static void Clear()
    {
        byName.Clear();
        builders.Clear();
        warned.Clear();
    }
}
