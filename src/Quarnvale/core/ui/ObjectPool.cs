namespace Tamlin.Common;

/// <summary>
/// A pool of one kind of object. It owns only the free objects in its queue; an object handed out
/// belongs to the caller until given back with <see cref="Add"/>. Creating and destroying are the
/// owner's delegates. Single-threaded: every call comes from the frame loop.
/// </summary>
public class ObjectPool<T>
{
    /// <summary>Makes a new object and hands it to the callback, at once or later.</summary>
    public delegate void CreatObjectFun(Action<T> onCreated);
    public delegate void DestroyObjectFun(T value);

    public int maxLimit = int.MaxValue;
    public Queue<T> pool = new Queue<T>();
    public CreatObjectFun creatFun;
    public DestroyObjectFun destroyFun;

    // The queued objects again, so giving back one that is already free is caught at once.
    // Objects are told apart by identity, not by any equality they define.
    private readonly HashSet<T> queued = typeof(T).IsValueType
        ? new HashSet<T>()
        : new HashSet<T>((IEqualityComparer<T>)(object)ReferenceEqualityComparer.Instance);

    public ObjectPool(CreatObjectFun creatFun, DestroyObjectFun destroyFun)
    {
        this.creatFun = creatFun;
        this.destroyFun = destroyFun;
    }

    public void SetMaxLimit(int v) => maxLimit = v;

    /// <summary>The oldest free object, or a new one (absent when the create delegate delivers later or is missing).</summary>
    public T Get() => pool.Count == 0 ? Create() : Take();

    public void GetAsync(Action<T> callback)
    {
        if (pool.Count == 0) CreateAsync(callback);
        else callback?.Invoke(Take());
    }

    public T Create()
    {
        if (creatFun == null) return default;
        T made = default;
        creatFun(v => made = v);
        return made;
    }

    public void CreateAsync(Action<T> callback)
    {
        if (creatFun == null) { callback?.Invoke(default); return; }
        creatFun(callback ?? (_ => { }));
    }

    /// <summary>
    /// Gives an object back: queued while the pool holds fewer than <see cref="maxLimit"/>, else
    /// destroyed. An object already in the queue is ignored, so one object never has two owners.
    /// </summary>
    public void Add(T value)
    {
        if (value is null || queued.Contains(value)) return;
        if (pool.Count < maxLimit)
        {
            pool.Enqueue(value);
            queued.Add(value);
        }
        else destroyFun?.Invoke(value);
    }

    public void Clear()
    {
        if (destroyFun != null)
            foreach (var v in pool) destroyFun(v);
        pool.Clear();
        queued.Clear();
    }

    public int Count => pool.Count;

    private T Take()
    {
        var v = pool.Dequeue();
        queued.Remove(v);
        return v;
    }
}
