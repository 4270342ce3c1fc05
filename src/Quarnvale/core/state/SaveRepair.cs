/*
 * Mends a loaded UserData in place, in passes that build on each other. RepairStructure must come
 * first: it fills in null records, lists and bags, which the later passes walk mostly without null
 * checks. RepairGear then needs the gear catalogue to check levels and equipped slots, and its
 * result tells the caller whether the save now differs. RepairStructure returns nothing, so its
 * replacements show only in the log, and some are silent.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Makes a stored save safe to use: records and lists the text set to null are rebuilt, and gear
/// levels and equipped slots that point nowhere are clamped or cleared, each with a log line.
/// </summary>
internal static partial class SaveRepair
{
    /// <summary>Replaces null records, lists and entries; run as soon as a stored save is read.</summary>
    public static void RepairStructure(UserData u)
    {
        // Null strings become empty without a log line, unlike the records that go through Fix.
        u.id ??= "";
        u.SetTime ??= "";
        u.powerData = Fix(u.powerData, nameof(u.powerData));
        u.siginData = Fix(u.siginData, nameof(u.siginData));
        u.checkLevelDatas = Fix(u.checkLevelDatas, nameof(u.checkLevelDatas));
        // Null entries are replaced, not removed, so the entries after them keep their index in
        // the list.
        for (int i = 0; i < u.checkLevelDatas.Count; i++) u.checkLevelDatas[i] ??= new PlayerCheckLevelData();
        u.playerData = Fix(u.playerData, nameof(u.playerData));
        u.allGunData = Fix(u.allGunData, nameof(u.allGunData));
        u.allHeadData = Fix(u.allHeadData, nameof(u.allHeadData));
        u.allBodyData = Fix(u.allBodyData, nameof(u.allBodyData));
        u.allHandData = Fix(u.allHandData, nameof(u.allHandData));
        u.allKneeData = Fix(u.allKneeData, nameof(u.allKneeData));
        // Has to follow the five gear Fix calls above, because it calls methods on each of those
        // records.
        RepairBags(u);
        u.talentData = Fix(u.talentData, nameof(u.talentData));
        u.allKnowEnemy = Fix(u.allKnowEnemy, nameof(u.allKnowEnemy));
        u.useData = Fix(u.useData, nameof(u.useData));
        var use = u.useData;
        // An empty string means an empty slot, and the later passes compare with "" only; GearId
        // would throw on a null key.
        use.mainGunUsing ??= ""; use.secGunUsing ??= ""; use.headUsing ??= "";
        use.bodyUsing ??= ""; use.handUsing ??= ""; use.KneeUsing ??= "";
        u.storeData = Fix(u.storeData, nameof(u.storeData));
        var store = u.storeData;
        // Parents are mended before their children here: each line reads a member of a record that
        // an earlier line has made non-null.
        store.rockBag = Fix(store.rockBag, "storeData.rockBag");
        store.rockBox = Fix(store.rockBox, "storeData.rockBox");
        store.exchange = Fix(store.exchange, "storeData.exchange");
        store.exchange.exchangeDatas = Fix(store.exchange.exchangeDatas, "storeData.exchange.exchangeDatas");
        // Null offers are dropped, so later ones move up. An offer whose price is null stays as it
        // is, and RepairCounters tests for that.
        store.exchange.exchangeDatas.RemoveAll(e => e == null);
        store.freeBox = Fix(store.freeBox, "storeData.freeBox");
        store.buyGun = Fix(store.buyGun, "storeData.buyGun");
        store.buyGun.Gunid ??= "";
        u.missionData = Fix(u.missionData, nameof(u.missionData));
        RepairMissions(u.missionData);
        u.setData = Fix(u.setData, nameof(u.setData));
        u.teachData = Fix(u.teachData, nameof(u.teachData));
        u.lifeData = Fix(u.lifeData, nameof(u.lifeData));
        u.onLineData = Fix(u.onLineData, nameof(u.onLineData));
        u.everyDayData = Fix(u.everyDayData, nameof(u.everyDayData));
        u.everyDayData.targetGunID ??= "";
        u.luckRotateData = Fix(u.luckRotateData, nameof(u.luckRotateData));
        u.luckRotateData.allPrice = Fix(u.luckRotateData.allPrice, "luckRotateData.allPrice");
        u.luckRotateData.allPrice.RemoveAll(b => b == null);
        // Relies on the removal just before it, since a null entry would throw here. Unlike a
        // store offer, a wheel entry always gets a price, which RepairCounters reads unchecked.
        foreach (var b in u.luckRotateData.allPrice) b.price ??= new Price();
        u.invitePriceData = Fix(u.invitePriceData, nameof(u.invitePriceData));
        u.noAdConfig = Fix(u.noAdConfig, nameof(u.noAdConfig));
    }

    /// <summary>
    /// Returns the same instance when there is one, so stored values survive; only null is swapped
    /// for a default object. The caller must assign the result back, and the text given is used for
    /// the log only.
    /// </summary>
    private static T Fix<T>(T value, string what) where T : class, new()
    {
        if (value != null) return value;
        Log.Warn($"Save: '{what}' was null; using a fresh one");
        return new T();
    }

    private static void RepairBags(UserData u)
    {
        // Null bags are rebuilt before the loops below, which read each bag's id and piece list
        // directly.
        int restored = u.allGunData.RestoreNullBags() + u.allHeadData.RestoreNullBags() + u.allBodyData.RestoreNullBags()
                       + u.allHandData.RestoreNullBags() + u.allKneeData.RestoreNullBags();
        if (restored > 0) Log.Warn($"Save: {restored} gear bags were null; rebuilt empty");
        var guns = u.allGunData;
        foreach (var id in AllGunData.Ids)
        {
            var bag = guns.Bag(id);
            // The id is put right because RepairGear looks up the stats by bag.id; a wrong one
            // would clamp this bag's levels against another gun's rows.
            if (bag.id != id) { Log.Warn($"Save: gun bag '{id}' had id '{bag.id}'"); bag.id = id; }
            bag.allGun = FixPieces(bag.allGun, id);
        }
        foreach (var bag in u.allHeadData.Bags()) bag.allHead = FixPieces(bag.allHead, bag.id);
        foreach (var bag in u.allBodyData.Bags()) bag.allBody = FixPieces(bag.allBody, bag.id);
        foreach (var bag in u.allHandData.Bags()) bag.allHand = FixPieces(bag.allHand, bag.id);
        foreach (var bag in u.allKneeData.Bags()) bag.allKnee = FixPieces(bag.allKnee, bag.id);
    }

    /// <summary>
    /// Guarantees a dictionary without null values, so RepairGear can write to each piece
    /// unchecked. Pieces that exist are kept under their keys in the same dictionary.
    /// </summary>
    private static Dictionary<string, T> FixPieces<T>(Dictionary<string, T> pieces, string bagId) where T : class
    {
        if (pieces == null)
        {
            Log.Warn($"Save: bag '{bagId}' had no piece list");
            return new Dictionary<string, T>();
        }
        // ToList finishes the search before the first removal, so the dictionary is not changed
        // while the query is still reading it.
        foreach (var key in pieces.Where(p => p.Value == null).Select(p => p.Key).ToList())
        {
            Log.Warn($"Save: empty piece '{key}' removed from bag '{bagId}'");
            pieces.Remove(key);
        }
        return pieces;
    }

    private static void RepairMissions(MissionData m)
    {
        // Both sets must exist before their missions are read. The lists below are written out by
        // hand, so a new mission field needs its own FixMission call.
        m.dayMission = Fix(m.dayMission, "missionData.dayMission");
        m.mainMission = Fix(m.mainMission, "missionData.mainMission");
        var d = m.dayMission;
        d.loginMission = FixMission(d.loginMission); d.playMission = FixMission(d.playMission);
        d.killMission = FixMission(d.killMission); d.upGunMission = FixMission(d.upGunMission);
        d.lookADMission = FixMission(d.lookADMission);
        var l = m.mainMission;
        l.loginMission = FixMission(l.loginMission); l.expMission = FixMission(l.expMission);
        l.levelMission = FixMission(l.levelMission); l.killEnemyMission = FixMission(l.killEnemyMission);
        l.upGunMission = FixMission(l.upGunMission); l.openBoxMission = FixMission(l.openBoxMission);
        l.takeGunMission = FixMission(l.takeGunMission); l.lookADMission = FixMission(l.lookADMission);
        l.killZombieMission = FixMission(l.killZombieMission); l.headShootMission = FixMission(l.headShootMission);
    }

    /// <summary>
    /// Mends from the outside in: the mission, then its list, then the rows. A mission that was
    /// null restarts with a zero counter and no rows, while an existing one keeps its nowIndex.
    /// </summary>
    private static Mission FixMission(Mission mission)
    {
        mission = Fix(mission, "mission");
        mission.config = Fix(mission.config, "mission.config");
        mission.config.RemoveAll(c => c == null);
        return mission;
    }

    /// <summary>
    /// Clamps gear levels into their item's stats rows and clears equipped slots whose piece is not
    /// owned; run once the gear catalogue is loaded. The main gun slot falls back to an owned gun.
    /// Returns whether anything changed.
    /// </summary>
    public static bool RepairGear(UserData u, GameConfig catalogue)
    {
        // Shared by ref with all the helpers, which only ever set it to true, so one repair
        // anywhere is enough to report a change.
        bool changed = false;
        foreach (var bag in u.allGunData.Bags())
        {
            // An id the catalogue does not know gives 0 rows, and ClampLevel then leaves the level
            // alone. The same holds for the four loops below.
            int rows = catalogue.allGunConfig.Get(bag.id)?.config.Count ?? 0;
            foreach (var (key, piece) in bag.allGun)
                piece.Lv_gun = ClampLevel(piece.Lv_gun, rows, key, ref changed);
        }
        foreach (var bag in u.allHeadData.Bags())
        {
            int rows = catalogue.allHeadConfig.Get(bag.id)?.config.Count ?? 0;
            foreach (var (key, piece) in bag.allHead) piece.Lv_head = ClampLevel(piece.Lv_head, rows, key, ref changed);
        }
        foreach (var bag in u.allBodyData.Bags())
        {
            int rows = catalogue.allBodyConfig.Get(bag.id)?.config.Count ?? 0;
            foreach (var (key, piece) in bag.allBody) piece.Lv_Body = ClampLevel(piece.Lv_Body, rows, key, ref changed);
        }
        foreach (var bag in u.allHandData.Bags())
        {
            int rows = catalogue.allHandConfig.Get(bag.id)?.config.Count ?? 0;
            foreach (var (key, piece) in bag.allHand) piece.Lv_Hand = ClampLevel(piece.Lv_Hand, rows, key, ref changed);
        }
        foreach (var bag in u.allKneeData.Bags())
        {
            int rows = catalogue.allKneeConfig.Get(bag.id)?.config.Count ?? 0;
            foreach (var (key, piece) in bag.allKnee) piece.Lv_Knee = ClampLevel(piece.Lv_Knee, rows, key, ref changed);
        }

        var use = u.useData;
        // Ownership is tested in two steps: GearId picks the bag, then the full key must be in it.
        // "Gun_Vector-0" is looked up in bag "Gun_Vector" as "Gun_Vector-0"; a missing bag counts
        // as not owned.
        use.mainGunUsing = CheckSlot(use.mainGunUsing, k => u.allGunData.Bag(GearId(k))?.allGun.ContainsKey(k) == true, "main gun", ref changed);
        if (use.mainGunUsing == "")
        {
            // Skips the gun in the secondary slot so that one piece never fills both. If that is
            // the only gun owned, or there is none, the result is null and the main slot stays
            // empty.
            var owned = u.allGunData.Bags().SelectMany(b => b.allGun.Keys).FirstOrDefault(k => k != use.secGunUsing);
            if (owned != null) { use.mainGunUsing = owned; Log.Warn($"Save: main gun slot set to owned '{owned}'"); changed = true; }
        }
        use.secGunUsing = CheckSlot(use.secGunUsing, k => u.allGunData.Bag(GearId(k))?.allGun.ContainsKey(k) == true, "secondary gun", ref changed);
        use.headUsing = CheckSlot(use.headUsing, k => u.allHeadData.Bag(GearId(k))?.allHead.ContainsKey(k) == true, "head", ref changed);
        use.bodyUsing = CheckSlot(use.bodyUsing, k => u.allBodyData.Bag(GearId(k))?.allBody.ContainsKey(k) == true, "body", ref changed);
        use.handUsing = CheckSlot(use.handUsing, k => u.allHandData.Bag(GearId(k))?.allHand.ContainsKey(k) == true, "hand", ref changed);
        use.KneeUsing = CheckSlot(use.KneeUsing, k => u.allKneeData.Bag(GearId(k))?.allKnee.ContainsKey(k) == true, "knee", ref changed);
        return changed;
    }

    /// <summary>The gear id of a gear instance key ("Gun_Vector-0" → "Gun_Vector").</summary>
    public static string GearId(string instanceKey)
    {
        // Only the first dash splits the key, and a key without one is returned whole. The key
        // must not be null.
        int dash = instanceKey.IndexOf('-');
        return dash < 0 ? instanceKey : instanceKey[..dash];
    }

    /// <summary>
    /// A level is a zero-based row index, so the highest valid one is rows - 1: with 5 rows, 7
    /// becomes 4, -1 becomes 0 and 4 stays.
    /// </summary>
    private static int ClampLevel(int level, int rows, string key, ref bool changed)
    {
        if (rows <= 0) return level; // no stats known: nothing to clamp against
        int clamped = Math.Clamp(level, 0, rows - 1);
        if (clamped != level)
        {
            Log.Warn($"Save: level {level} of '{key}' is outside its {rows} stats rows; set to {clamped}");
            changed = true;
        }
        return clamped;
    }

    /// <summary>
    /// Returns the key to store in the slot. An empty slot is valid and reports no change; the
    /// early test also keeps null and empty keys away from the owned callback, which passes its key
    /// to GearId.
    /// </summary>
    private static string CheckSlot(string key, Func<string, bool> owned, string slot, ref bool changed)
    {
        if (string.IsNullOrEmpty(key) || owned(key)) return key ?? "";
        Log.Warn($"Save: equipped {slot} '{key}' is not owned; slot cleared");
        changed = true;
        return "";
    }
}
