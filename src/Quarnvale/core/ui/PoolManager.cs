namespace Tamlin.Common;

/// <summary>A set of <see cref="ObjectPool{T}"/>s keyed by a value, each made on the first use of its key.</summary>
public class PoolManager<TKey, TValue>
{
    public delegate void CreatObjectFun(TKey key, Action<TValue> onCreated);
    public delegate void DestroyObjectFun(TKey key, TValue value);

    /// <summary>The limit given to each pool when it is made.</summary>
    public int maxLimit = int.MaxValue;
    public Dictionary<TKey, ObjectPool<TValue>> pools = new Dictionary<TKey, ObjectPool<TValue>>();
    public CreatObjectFun creatFun;
    public DestroyObjectFun destroyFun;

    public PoolManager(CreatObjectFun creatFun, DestroyObjectFun destroyFun)
    {
        this.creatFun = creatFun;
        this.destroyFun = destroyFun;
    }

    /// <summary>Sets the limit of pools made from now on; existing pools keep theirs.</summary>
    public void SetMaxLimit(int v) => maxLimit = v;

    public TValue Get(TKey key)
    {
        if (!pools.TryGetValue(key, out var p))
        {
            if (creatFun == null) return default;
            p = AddPool(key);
        }
        return p.Get();
    }

    public void GetAsync(TKey key, Action<TValue> callback)
    {
        if (!pools.TryGetValue(key, out var p))
        {
            if (creatFun == null) { callback?.Invoke(default); return; }
            p = AddPool(key);
        }
        p.GetAsync(callback);
    }

    public void Add(TKey key, TValue value)
    {
        if (!pools.TryGetValue(key, out var p)) p = AddPool(key);
        p.Add(value);
    }

    /// <summary>Makes (or replaces) the pool of a key, forwarding to the keyed delegates.</summary>
    public ObjectPool<TValue> AddPool(TKey key)
    {
        var p = new ObjectPool<TValue>(
            cb => { if (creatFun != null) creatFun(key, cb); else cb(default); },
            v => destroyFun?.Invoke(key, v));
        p.SetMaxLimit(maxLimit);
        pools[key] = p;
        return p;
    }

    public void Clear(TKey key)
    {
        if (!pools.TryGetValue(key, out var p)) return;
        p.Clear();
        pools.Remove(key);
    }

    public void ClearAll()
    {
        foreach (var p in pools.Values) p.Clear();
        pools.Clear();
    }
}
