/*
 * Keeps a named scene's root objects and load state, changed only inside the engine assembly.
 */
namespace Quarnvale.Engine;

public sealed class Scene
{
    public string name { get; }
    public bool isLoaded { get; internal set; }
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) { this.name = name; }

    /// <summary>
    /// Copies on each call, skipping destroyed objects still in roots.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.Where(r => !r.destroyed).ToList();
    public override string ToString() => name;
}
