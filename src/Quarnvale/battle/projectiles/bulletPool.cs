using Quarnvale.Engine;
using Tamlin.Common;

namespace Quarnvale;

/// <summary>
/// The battle's five pools, each keyed by the index of the object's template in its list of the tuning
/// asset: projectiles, casings, impact effects, death effects and the life-change popups. Objects are made
/// once and reused: a taken object comes back inactive for the caller to place and activate, and is handed
/// back by its own return. No size limit, so the objects made equal the most in flight at one time.
/// </summary>
public class bulletPool : Component
{
    public PoolManager<int, shell> ammoPool;
    public PoolManager<int, casing> casingPool;
    public PoolManager<int, ImpactScript> effPool;
    public PoolManager<int, zombieDieEff> zombieDiePool;
    public PoolManager<int, addBlood> addBloodUIPool;

    /// <summary>Objects made so far, per pool name (read by tests and the benchmark).</summary>
    public readonly Dictionary<string, int> made = new Dictionary<string, int>();

    /// <summary>Layer of the player's projectiles; they never meet the player's own body.</summary>
    public const int PlayerShellLayer = 12;

    private static matter m => GameSet.instance.matter;

    public override void Awake()
    {
        var manager = GameSet.instance.gameManager;
        if (manager != null) manager.bulletPool = this;
        Physics.IgnoreLayerCollision(PlayerShellLayer, BattleTemplates.PlayerLayer);
        Physics.IgnoreLayerCollision(PlayerShellLayer, PlayerShellLayer);
        ammoPool = Make<shell>("ammo", () => m?.allBullet, (s, k) => s.id = k);
        casingPool = Make<casing>("casing", () => m?.allCasing, (s, k) => s.id = k);
        effPool = Make<ImpactScript>("eff", () => m?.allBulletEff, (s, k) => s.id = k);
        zombieDiePool = Make<zombieDieEff>("zombieDie", () => m?.zombieDie, (s, k) => s.id = k);
        addBloodUIPool = Make<addBlood>("addBlood", () => m?.addBlood, (s, k) => s.id = k);
    }

    public override void Start()
    {
        var manager = GameSet.instance.gameManager;
        if (manager != null) manager.bulletPool = this;
    }

    private PoolManager<int, T> Make<T>(string kind, Func<List<string>> list, Action<T, int> stamp) where T : Component
    {
        return new PoolManager<int, T>(
            (key, done) => done(Build(kind, list(), key, stamp)),
            (key, v) => { if (v != null) Destroy(v.gameObject); });
    }

    private T Build<T>(string kind, List<string> names, int key, Action<T, int> stamp) where T : Component
    {
        if (names == null || key < 0 || key >= names.Count || string.IsNullOrEmpty(names[key]) || !Templates.IsRegistered(names[key]))
        {
            Log.Error($"No {kind} template at index {key}");
            return null;
        }
        var go = Templates.Spawn(names[key], null);
        go.SetActive(false);
        var c = go.GetComponent<T>() ?? go.GetComponentInChildren<T>(true);
        if (c == null)
        {
            Log.Error($"Template '{names[key]}' has no {typeof(T).Name}");
            Destroy(go);
            return null;
        }
        stamp(c, key);
        made[kind] = Count(kind) + 1;
        return c;
    }

    public int Count(string kind) => made.TryGetValue(kind, out var n) ? n : 0;

    private static GameObject Take<T>(PoolManager<int, T> pool, int id) where T : Component
    {
        // A free object destroyed with its scene object is skipped.
        while (true)
        {
            var v = pool.Get(id);
            if (v == null && !ReferenceEquals(v, null)) continue;
            if (v == null) return null;
            v.gameObject.SetActive(false);
            return v.gameObject;
        }
    }

    public GameObject CreateBulletByID(int id) => Take(ammoPool, id);
    public GameObject CreateCasingByID(int id) => Take(casingPool, id);
    public GameObject CreateEffByID(int id) => Take(effPool, id);
    public GameObject CreateZombieDieByID(int id) => Take(zombieDiePool, id);

    public addBlood CreateAddBloodByID(int id)
    {
        var go = Take(addBloodUIPool, id);
        return go != null ? go.GetComponent<addBlood>() : null;
    }

    /// <summary>Kept for the display's callers: a popup under <paramref name="parent"/>, switched on.</summary>
    public addBlood Get_AddBlood(int id, Transform parent)
    {
        var popup = CreateAddBloodByID(id);
        if (popup == null) return null;
        popup.transform.SetParent(parent, false);
        popup.gameObject.SetActive(true);
        return popup;
    }

    public void Release_Ammo(shell s) => Release(ammoPool, s, s == null ? 0 : s.id);
    public void Release_Casing(casing c) => Release(casingPool, c, c == null ? 0 : c.id);
    public void Release_Eff(ImpactScript e) => Release(effPool, e, e == null ? 0 : e.id);
    public void Release_ZombieDie(zombieDieEff e) => Release(zombieDiePool, e, e == null ? 0 : e.id);
    public void Release_AddBlood(addBlood a) => Release(addBloodUIPool, a, a == null ? 0 : a.id);

    private static void Release<T>(PoolManager<int, T> pool, T v, int id) where T : Component
    {
        if (v == null) return;
        v.gameObject.SetActive(false);
        pool.Add(id, v);
    }

    public void ClearPool()
    {
        ammoPool.ClearAll();
        casingPool.ClearAll();
        effPool.ClearAll();
        zombieDiePool.ClearAll();
        addBloodUIPool.ClearAll();
    }

    /// <summary>Free objects waiting in a pool (read by tests).</summary>
    public static int Free<T>(PoolManager<int, T> pool, int id) => pool.pools.TryGetValue(id, out var p) ? p.Count : 0;
}
