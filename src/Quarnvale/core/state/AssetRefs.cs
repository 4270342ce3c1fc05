using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Configuration tables refer to templates, sprites and clips by name; these resolve a name through
/// the engine's registries. Sprites and clips are looked up by the drawing and sound code that owns them.
/// </summary>
public static class AssetRefs
{
    /// <summary>The template registered under <paramref name="name"/>, or null (logged).</summary>
    public static GameObject Template(string name) => string.IsNullOrEmpty(name) ? null : Templates.Get(name);

    /// <summary>A live copy of the named template under <paramref name="parent"/>, or null (logged).</summary>
    public static GameObject Spawn(string name, Transform parent) => string.IsNullOrEmpty(name) ? null : Templates.Spawn(name, parent);
}
