/*
 * Exercises ObjectPool and PoolManager with plain C# objects and no engine host. The pool tests
 * use a create delegate that answers at once and a destroy delegate that records what it receives,
 * so objects can be followed by reference. The manager tests cover the keyed layer above: pools
 * appear on demand, take the limit in force when they are made, and are forgotten when their key
 * is cleared. Both layers are also run with null delegates and with a create delegate that holds
 * its callback for later, where Get returns null.
 */
using Tamlin.Common;

namespace Quarnvale.Tests.Ui;

public class PoolTests
{
    private sealed class Thing { public int n; public override string ToString() => "thing" + n; }

    /// <summary>
    /// The create delegate calls back before it returns, which is what lets Get hand out the new
    /// object directly. Both lists are captured by the delegates, so they go on filling after this
    /// method has returned.
    /// </summary>
    private static (ObjectPool<Thing> pool, List<Thing> made, List<Thing> destroyed) Pool()
    {
        var made = new List<Thing>();
        var destroyed = new List<Thing>();
        var pool = new ObjectPool<Thing>(cb => { var t = new Thing { n = made.Count }; made.Add(t); cb(t); }, t => destroyed.Add(t));
        return (pool, made, destroyed);
    }

    [Theory]
    [InlineData(int.MaxValue, 3, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(0, 0, 3)]
    public void Given_back_objects_are_kept_up_to_the_limit_and_the_rest_destroyed(int limit, int kept, int destroyedCount)
    {
        var (pool, _, destroyed) = Pool();
        pool.SetMaxLimit(limit);
        var a = new Thing(); var b = new Thing(); var c = new Thing();
        pool.Add(a); pool.Add(b); pool.Add(c);
        Assert.Equal(kept, pool.Count);
        Assert.Equal(destroyedCount, destroyed.Count);
        // With a limit of 2 the third object is refused on arrival; it does not push out the
        // oldest one.
        if (limit == 2)
        {
            Assert.Same(c, destroyed[0]);
            Assert.Same(a, pool.Get());   // first in, first out
            Assert.Same(b, pool.Get());
        }
    }

    [Fact]
    public void Get_creates_when_empty_even_with_a_limit_of_zero()
    {
        var (pool, made, _) = Pool();
        pool.SetMaxLimit(0);
        var t = pool.Get();
        Assert.Same(made[0], t);
        // At a limit of 0 the returned object is not queued, so the next Get has to create a
        // second one.
        pool.Add(t);
        Assert.NotSame(t, pool.Get());
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void An_object_given_back_twice_is_queued_once()
    {
        var (pool, made, _) = Pool();
        var bullet = pool.Get();
        pool.Add(bullet);
        pool.Add(bullet);
        // Of the two objects made by the end, one comes from the first Get and one from the last,
        // when the single queue entry is used up.
        Assert.Equal(1, pool.Count);
        Assert.Same(bullet, pool.Get());
        Assert.NotSame(bullet, pool.Get());   // one bullet, one owner
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void Clear_destroys_the_free_objects_oldest_first()
    {
        var (pool, _, destroyed) = Pool();
        var a = new Thing(); var b = new Thing();
        pool.Add(a); pool.Add(b);
        pool.Clear();
        // Thing does not override Equals, so this compares references and also the order of
        // destruction.
        Assert.Equal(new[] { a, b }, destroyed);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void A_create_that_delivers_later_gives_absent_to_Get_and_the_object_to_GetAsync()
    {
        Action<Thing> later = null;
        // Create only stores the callback, and a later request overwrites it, so the one invoked
        // below belongs to GetAsync.
        var pool = new ObjectPool<Thing>(cb => later = cb, null);
        Assert.Null(pool.Get());
        Thing got = null;
        pool.GetAsync(t => got = t);
        var made = new Thing();
        later(made);
        Assert.Same(made, got);
    }

    [Fact]
    public void Without_delegates_Get_gives_absent_and_extra_objects_are_dropped()
    {
        var pool = new ObjectPool<Thing>(null, null);
        Assert.Null(pool.Get());
        // Starts non-null, so a null afterwards proves that the callback ran and delivered null.
        Thing got = new Thing();
        pool.GetAsync(t => got = t);
        Assert.Null(got);
        pool.SetMaxLimit(0);
        pool.Add(new Thing());
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Manager_without_create_makes_a_pool_on_Add_and_hands_the_object_back()
    {
        var m = new PoolManager<int, Thing>(null, null);
        Assert.Null(m.Get(3));
        Assert.Empty(m.pools);
        var t = new Thing();
        m.Add(3, t);
        Assert.Same(t, m.Get(3));
    }

    [Fact]
    public void Manager_creates_and_destroys_by_key_and_limits_only_new_pools()
    {
        var made = new List<(int, Thing)>();
        var destroyed = new List<(int, Thing)>();
        var m = new PoolManager<int, Thing>((k, cb) => { var t = new Thing { n = k }; made.Add((k, t)); cb(t); }, (k, t) => destroyed.Add((k, t)));
        var first = m.Get(1);
        Assert.Equal(1, first.n);
        // Pool 1 already exists and keeps its earlier limit. Pool 2 is made by the Get below and
        // starts with 0, so its object is destroyed on return.
        m.SetMaxLimit(0);
        m.Add(1, first);                 // the old pool keeps its limit
        Assert.Empty(destroyed);
        var second = m.Get(2);
        m.Add(2, second);                // the new pool has the limit of 0
        Assert.Equal(new[] { (2, second) }, destroyed);
        m.ClearAll();
        Assert.Equal((1, first), destroyed[1]);
        Assert.Empty(m.pools);
    }

    [Fact]
    public void Clearing_a_key_forgets_it_and_a_late_return_lands_in_a_new_pool()
    {
        var m = new PoolManager<string, Thing>((k, cb) => cb(new Thing()), null);
        var t = m.Get("bullet");
        // The object is still out with its caller here, so the pool has nothing free, yet its
        // entry is removed all the same.
        m.Clear("bullet");
        Assert.False(m.pools.ContainsKey("bullet"));
        m.Add("bullet", t);
        Assert.Same(t, m.Get("bullet"));
    }

    [Fact]
    public void Manager_GetAsync_without_create_delivers_absent_at_once_and_makes_no_pool()
    {
        var m = new PoolManager<int, Thing>(null, null);
        Thing got = new Thing();
        m.GetAsync(5, t => got = t);
        Assert.Null(got);
        Assert.Empty(m.pools);
        m.Clear(5);   // a key without a pool: nothing
        Assert.Empty(m.pools);
    }

    [Fact]
    public void Manager_with_a_create_that_delivers_later_gives_absent_to_Get_and_the_object_to_GetAsync()
    {
        var pending = new List<(int key, Action<Thing> cb)>();
        var m = new PoolManager<int, Thing>((k, cb) => pending.Add((k, cb)), null);
        Assert.Null(m.Get(2));
        Thing got = null;
        m.GetAsync(2, t => got = t);
        // Get asks create too, although it returns null, so entry 0 is its callback and entry 1 is
        // the one from GetAsync.
        Assert.Equal(2, pending.Count);
        Assert.All(pending, p => Assert.Equal(2, p.key));
        var made = new Thing { n = 2 };
        pending[1].cb(made);
        Assert.Same(made, got);
    }

    [Fact]
    public void AddPool_replaces_the_pool_of_its_key_with_the_current_limit()
    {
        var destroyed = new List<(string, Thing)>();
        var m = new PoolManager<string, Thing>((k, cb) => cb(new Thing()), (k, t) => destroyed.Add((k, t)));
        var old = new Thing();
        m.Add("fx", old);
        m.SetMaxLimit(1);
        var fresh = m.AddPool("fx");
        Assert.Same(fresh, m.pools["fx"]);
        Assert.Equal(1, fresh.maxLimit);
        Assert.NotSame(old, m.Get("fx"));   // the old pool's free object is no longer handed out
        var a = new Thing(); var b = new Thing();
        m.Add("fx", a);
        m.Add("fx", b);                      // over the limit: destroyed with its key
        // Only b is listed: replacing the pool did not pass the old free object to the destroy
        // delegate.
        Assert.Equal(new[] { ("fx", b) }, destroyed);
    }
}
