using Quarnvale.Engine;

namespace Quarnvale;

// The lucky wheel's slots of a day, and random reordering.
public partial class GameSet
{
    /// <summary>
    /// The six wheel slots of a day: the prize pool is reshuffled (and kept in its new order for the
    /// run), its first five prizes are taken, and a sixth slot holds one level-0 gun of the wheel's gun
    /// pool. Slots are copies, so the wheel can never change the tuning.
    /// </summary>
    public List<NineBox> ReturnLuckPrice()
    {
        var slots = new List<NineBox>();
        if (matter == null) { Log.Warn("ReturnLuckPrice: no configuration loaded; no wheel slots"); return slots; }
        matter.allRotatePrice = RandomSortList(matter.allRotatePrice ?? new List<NineBox>());
        var pool = matter.allRotatePrice;
        if (pool.Count < 5) Log.Warn($"Wheel prize pool holds {pool.Count} prizes, fewer than 5");
        for (int i = 0; i < pool.Count && i < 5; i++)
            if (pool[i] != null) slots.Add(CopyNineBox(pool[i]));
        var guns = matter.allRotateGunPrice;
        if (guns == null || guns.Count == 0)
            Log.Warn("Wheel gun pool is empty; no gun slot");
        else
            slots.Add(new NineBox { pr = 0, price = new Price(AllObject.Gun, 1, guns[Rng.Range(0, guns.Count)], 0) });
        return slots;
    }

    /// <summary>
    /// A new list of the same elements in a uniformly random order (each element is inserted at a
    /// random place of the result so far); the input is not changed. Uses the shared random source,
    /// so two calls in one frame differ and seeded tests replay.
    /// </summary>
    public List<T> RandomSortList<T>(List<T> list)
    {
        var result = new List<T>(list?.Count ?? 0);
        if (list == null) return result;
        foreach (var item in list)
            result.Insert(Rng.Range(0, result.Count + 1), item);
        return result;
    }
}
