using Quarnvale.Engine;

namespace Quarnvale;

// Granting one reward to the save record, and the numbering of new gear pieces.
public partial class GameSet
{
    /// <summary>
    /// Grants one price to the save record in memory. A gear kind adds exactly one piece (whatever
    /// num) at price.level, marked new; a gun piece also raises the gun mission and saves. Every other
    /// kind adds num to its counter and the caller saves.
    /// </summary>
    public void AddPrice(Price price)
    {
        if (price == null) { Log.Warn("AddPrice: no price given"); return; }
        var u = userData;
        switch (price.kind)
        {
            case AllObject.Gun:
            {
                var bag = u.allGunData.Bag(price.id);
                if (bag == null) { UnknownBag(price); return; }
                bag.allGun.Add(NewPieceKey(price.id, bag.allGun.Keys), new GunData { Lv_gun = price.level, isNew = true });
                u.missionData.mainMission.takeGunMission.nowIndex += 1;
                SaveUserData();
                return;
            }
            case AllObject.Head:
            {
                var bag = u.allHeadData.Bag(price.id);
                if (bag == null) { UnknownBag(price); return; }
                bag.allHead.Add(NewPieceKey(price.id, bag.allHead.Keys), new HeadData { Lv_head = price.level, isNew = true });
                return;
            }
            case AllObject.Body:
            {
                var bag = u.allBodyData.Bag(price.id);
                if (bag == null) { UnknownBag(price); return; }
                bag.allBody.Add(NewPieceKey(price.id, bag.allBody.Keys), new BodyData { Lv_Body = price.level, isNew = true });
                return;
            }
            case AllObject.Hand:
            {
                var bag = u.allHandData.Bag(price.id);
                if (bag == null) { UnknownBag(price); return; }
                bag.allHand.Add(NewPieceKey(price.id, bag.allHand.Keys), new HandData { Lv_Hand = price.level, isNew = true });
                return;
            }
            case AllObject.Knee:
            {
                var bag = u.allKneeData.Bag(price.id);
                if (bag == null) { UnknownBag(price); return; }
                bag.allKnee.Add(NewPieceKey(price.id, bag.allKnee.Keys), new KneeData { Lv_Knee = price.level, isNew = true });
                return;
            }
            case AllObject.GunChip: u.allGunData.Chip += price.num; return;
            case AllObject.GunChipPlus: u.allGunData.ChipPlus += price.num; return;
            case AllObject.HeadChip: u.allHeadData.Chip += price.num; return;
            case AllObject.HeadChipPlus: u.allHeadData.ChipPlus += price.num; return;
            case AllObject.BodyChip: u.allBodyData.Chip += price.num; return;
            case AllObject.BodyChipPlus: u.allBodyData.ChipPlus += price.num; return;
            case AllObject.HandChip: u.allHandData.Chip += price.num; return;
            case AllObject.HandChipPlus: u.allHandData.ChipPlus += price.num; return;
            case AllObject.KneeChip: u.allKneeData.Chip += price.num; return;
            case AllObject.KneeChipPlus: u.allKneeData.ChipPlus += price.num; return;
            case AllObject.Coin: u.coin += price.num; return;
            case AllObject.Rock: u.rock += price.num; return;
            case AllObject.Exp: u.exp += price.num; return;
            case AllObject.Ticket: u.storeData.rockBag.ticket += price.num; return;
            case AllObject.upChip: u.upChip += price.num; return;
            case AllObject.ChipByGun:
            {
                var bag = u.allGunData.Bag(price.id);
                if (bag == null) { UnknownBag(price); return; }
                bag.chip += price.num;
                return;
            }
            default:
                return; // radom and anything else grant nothing
        }
    }

    private static void UnknownBag(Price price) =>
        Log.Error($"AddPrice: no bag of kind {price.kind} is named '{price.id}'; {price} not granted");

    /// <summary>The bag's piece count names the new piece, unless that key is taken (a piece was given up).</summary>
    private static string NewPieceKey(string gearId, ICollection<string> keys)
    {
        string key = gearId + "-" + keys.Count;
        return keys.Contains(key) ? BackMaxIndex(keys.ToArray()) : key;
    }

    /// <summary>The gear id of the first key, "-", and one more than the largest number among the keys.</summary>
    public static string BackMaxIndex(string[] allKey)
    {
        if (allKey == null || allKey.Length == 0) return "";
        int largest = -1;
        foreach (var key in allKey)
        {
            if (key == null) continue;
            var parts = key.Split('-');
            if (parts.Length > 1 && int.TryParse(parts[1], out int n) && n > largest) largest = n;
        }
        string gearId = allKey[0] == null ? "" : allKey[0].Split('-')[0];
        return gearId + "-" + (largest + 1);
    }

    /// <summary>Guns left out of the developer grant.</summary>
    private static readonly HashSet<string> NotInDeveloperGrant = new()
    {
        "Gun_SCARColor", "Gun_M249Color", "Gun_AK47Color", "Gun_BarrettGold", "Gun_ScorpionCam",
        "Gun_UZIGold", "Gun_P90Purple", "Gun_GrenadeGold",
    };

    /// <summary>
    /// Developer grant of everything, for testing the menu by hand. Nothing in the game binds it;
    /// only a developer control may call it.
    /// </summary>
    public void SetNBPrice()
    {
        NeedTeach = false;
        AddPrice(new Price(AllObject.Coin, 5002100));
        AddPrice(new Price(AllObject.Rock, 3050000));
        AddPrice(new Price(AllObject.GunChip, 8002000));
        AddPrice(new Price(AllObject.GunChipPlus, 3500000));
        AddPrice(new Price(AllObject.upChip, 8152000));
        foreach (var id in AllGunData.Ids)
        {
            if (NotInDeveloperGrant.Contains(id)) continue;
            AddPrice(new Price(AllObject.Gun, 1, id, 0));
            if (id is "Gun_Glock" or "Gun_Sniper" or "Gun_RPG") AddPrice(new Price(AllObject.Gun, 1, id, 0));
        }
        foreach (var (kind, id) in new[]
        {
            (AllObject.Body, "Body_2"), (AllObject.Body, "Body_3"), (AllObject.Hand, "Hand_2"), (AllObject.Hand, "Hand_3"),
            (AllObject.Knee, "Knee_2"), (AllObject.Knee, "Knee_3"), (AllObject.Head, "Head_2"), (AllObject.Head, "Head_3"),
        })
            AddPrice(new Price(kind, 1, id, 0));
        var u = userData;
        u.exp = 1000;
        u.powerData.power = 300;
        u.LevelCheck = 47;
        u.LevelCheckZombie = 7;
        while (u.lifeData.Count < 2) u.lifeData.Add(0);
        u.lifeData[0] = 3;
        u.lifeData[1] = 4;
        u.teachData.unlockBag = true;
        u.teachData.unlockMission = true;
        u.teachData.unlockStore = true;
        u.teachData.unlockHard = true;
    }

    /// <summary>A field-by-field copy of a price, so tuning data never leaves through a reward.</summary>
    public static Price CopyPrice(Price p) => p == null ? null : new Price(p.kind, p.num, p.id, p.level);

    /// <summary>A copy of a weighted prize with its own price.</summary>
    public static NineBox CopyNineBox(NineBox b) => b == null ? null : new NineBox { pr = b.pr, price = CopyPrice(b.price) ?? new Price() };
}
