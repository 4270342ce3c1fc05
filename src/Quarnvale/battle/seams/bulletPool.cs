using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle's object pools, so far only the life-change popups: taken by key (0 heal, 1 and 2 damage),
/// handed back when their animation ends, never destroyed. The projectiles work adds the other pools.
/// </summary>
public class bulletPool : Component
{
    private readonly Dictionary<int, Stack<addBlood>> addBloods = new Dictionary<int, Stack<addBlood>>();

    public override void Awake()
    {
        var gm = GameSet.instance.gameManager;
        if (gm != null) gm.bulletPool = this;
    }

    /// <summary>A popup of key <paramref name="id"/>, made from <c>matter.addBlood[id]</c> when none is free.</summary>
    public addBlood Get_AddBlood(int id, Transform parent)
    {
        addBlood popup = null;
        if (addBloods.TryGetValue(id, out var free))
            while (free.Count > 0 && popup == null)
            {
                var p = free.Pop();
                if (p != null) popup = p;
            }
        if (popup == null)
        {
            var list = GameSet.instance.matter?.addBlood;
            string name = list != null && list.Count > 0 ? list[Math.Clamp(id, 0, list.Count - 1)] : null;
            var go = !string.IsNullOrEmpty(name) && Templates.IsRegistered(name) ? Templates.Spawn(name, parent) : new GameObject("addBlood", typeof(RectTransform));
            popup = go.GetComponent<addBlood>() ?? go.AddComponent<addBlood>();
            popup.id = id;
        }
        popup.transform.SetParent(parent, false);
        popup.gameObject.SetActive(true);
        return popup;
    }

    public void Release_AddBlood(addBlood popup)
    {
        if (popup == null) return;
        popup.gameObject.SetActive(false);
        if (!addBloods.TryGetValue(popup.id, out var free)) addBloods[popup.id] = free = new Stack<addBlood>();
        if (!free.Contains(popup)) free.Push(popup);
    }
}
