using System.Globalization;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One chip-box opening: the reel's prizes in shuffled order and the one picked (granted already).</summary>
public sealed class ChipBoxOpening
{
    public List<NineBox> allNewPrice = new List<NineBox>();
    public int pick;
    public Price Prize => allNewPrice[pick].price;
}

/// <summary>
/// What the chip box, the exchange shelf and the gun for ads pay, apart from their pictures. Each take
/// re-reads the save when pressed and charges, grants and saves in one step before the reel or award
/// view shows it.
/// </summary>
public static class OfferRules
{
    public const int ChipBoxRock = 20;
    public const int ShelfSeconds = 10800;
    public const int GunOfferSeconds = 172800;
    public const int GunAds = 6;

    // ---- chip box ----

    /// <summary>
    /// Opens the chip box: refused ("store35" with no opening left, before "store25" for rock short of
    /// 20, or "" when the pool has nothing of positive weight, logged). Otherwise the amounts are drawn,
    /// shuffled and one prize picked by weight, and the charge, the count and the grant go out in one save.
    /// </summary>
    public static ChipBoxOpening OpenChipBox(GameSet gs, out string refusal)
    {
        var u = gs.userData;
        refusal = null;
        if (u.chipBoxOpen <= 0) { refusal = "store35"; return null; }
        if (u.rock < ChipBoxRock) { refusal = "store25"; return null; }
        var pool = gs.matter?.chipBoxPool ?? new List<NineBox>();
        if (!pool.Any(b => b != null && b.pr > 0 && b.price != null))
        {
            Log.Warn("The chip-box pool has no prize of positive weight; the opening is refused");
            refusal = "";
            return null;
        }
        var drawn = pool.Where(b => b?.price != null).Select(b => new NineBox
        {
            pr = b.pr,
            price = new Price(b.price.kind, b.price.level >= b.price.num ? b.price.level : Rng.Range(b.price.level, b.price.num), b.price.id, b.price.level),
        }).ToList();
        var opening = new ChipBoxOpening { allNewPrice = gs.RandomSortList(drawn) };
        opening.pick = WeightedDraw.Pick(opening.allNewPrice, b => b.pr);
        u.rock -= ChipBoxRock;
        u.chipBoxOpen -= 1;
        gs.AddPrice(opening.Prize);
        gs.SaveUserData();
        return opening;
    }

    // ---- exchange shelf ----

    /// <summary>New offers in place of the old ones, saved.</summary>
    public static void ResetShelf(GameSet gs)
    {
        gs.userData.storeData.exchange.exchangeDatas = gs.DealSaleChip();
        gs.SaveUserData();
    }

    /// <summary>
    /// The shelf as drawn when the page opens: filled when empty; a first deadline of now + 10800; past
    /// its deadline renewed at once with the next deadline now + 10800. Returns the seconds left.
    /// </summary>
    public static int EnsureShelf(GameSet gs, int now)
    {
        var ex = gs.userData.storeData.exchange;
        if (ex.exchangeDatas == null || ex.exchangeDatas.Count == 0) ResetShelf(gs);
        if (ex.timeSet == 0)
        {
            ex.timeSet = now + ShelfSeconds;
            gs.SaveUserData();
        }
        else if (ex.timeSet - now <= 0)
        {
            ex.timeSet = now + ShelfSeconds;
            ResetShelf(gs);
        }
        return ex.timeSet - now;
    }

    /// <summary>The countdown ran out with the page open: the next deadline is the old one + 10800, new offers.</summary>
    public static void RenewShelfOnTime(GameSet gs)
    {
        gs.userData.storeData.exchange.timeSet += ShelfSeconds;
        ResetShelf(gs);
    }

    /// <summary>
    /// Takes the shelf's offer <paramref name="offer"/> if it is still on the shelf and untaken: for rock
    /// (refused with "store25" when short) or after its ad; grant, mark and save together.
    /// </summary>
    public static bool TakeOffer(GameSet gs, ExchangeData offer, bool forRock, out string refusal)
    {
        refusal = null;
        var ex = gs.userData.storeData.exchange;
        if (!ex.exchangeDatas.Contains(offer) || offer.isTaked)
        {
            Log.Info("This shelf offer is gone or taken; nothing paid");
            return false;
        }
        if (forRock)
        {
            if (gs.userData.rock < offer.rockPay) { refusal = "store25"; return false; }
            gs.userData.rock -= offer.rockPay;
        }
        gs.AddPrice(offer.price);
        offer.isTaked = true;
        gs.SaveUserData();
        return true;
    }

    // ---- gun for ads ----

    /// <summary>The pool's guns the player owns no piece of (an unknown id is never a candidate).</summary>
    public static List<string> GunCandidates(GameSet gs) =>
        (gs.matter?.buyGunPool ?? new List<ChooseGun>())
            .Select(g => g?.id)
            .Where(id => id != null && gs.BackGunData(id) != null && gs.userData.allGunData.Bag(id) is { } bag && bag.allGun.Count == 0)
            .ToList();

    /// <summary>A new offer when there is a candidate: 0 ads, 48 hours, saved. False with none left.</summary>
    public static bool ResetGunData(GameSet gs, int now)
    {
        var candidates = GunCandidates(gs);
        if (candidates.Count == 0) return false;
        var buy = gs.userData.storeData.buyGun;
        buy.Gunid = candidates[Rng.Range(0, candidates.Count)];
        buy.adLimit = 0;
        buy.overTime = now + GunOfferSeconds;
        gs.SaveUserData();
        return true;
    }

    /// <summary>An ended offer is dropped (its ads are lost) and a new one drawn. True when it ended.</summary>
    public static bool DropEndedGunOffer(GameSet gs, int now)
    {
        var buy = gs.userData.storeData.buyGun;
        if (string.IsNullOrEmpty(buy.Gunid) || buy.overTime - now > 0) return false;
        buy.Gunid = "";
        gs.SaveUserData();
        ResetGunData(gs, now);
        return true;
    }

    /// <summary>
    /// One ad counted for the gun offer; the sixth grants the gun (one level-0 piece) and clears the
    /// offer in the same save. Returns the gun granted, or null.
    /// </summary>
    public static Price CountGunAd(GameSet gs)
    {
        var buy = gs.userData.storeData.buyGun;
        if (string.IsNullOrEmpty(buy.Gunid)) return null;
        buy.adLimit += 1;
        return GrantGunIfWon(gs);
    }

    /// <summary>With six ads counted, the gun granted and the offer cleared together (also after a quit between the two).</summary>
    public static Price GrantGunIfWon(GameSet gs)
    {
        var buy = gs.userData.storeData.buyGun;
        if (string.IsNullOrEmpty(buy.Gunid) || buy.adLimit < GunAds)
        {
            gs.SaveUserData();
            return null;
        }
        var gun = new Price(AllObject.Gun, 1, buy.Gunid, 0);
        buy.Gunid = "";
        buy.adLimit = 0;
        gs.AddPrice(gun); // saves the gun and the cleared offer together
        gs.SaveUserData();
        return gun;
    }

    // ---- shared drawing helpers ----

    /// <summary>
    /// The four stat rows of a gun's level 0 ("desc21"-"desc24", values coloured); null for an unknown
    /// gun. A shot interval of 0 shows 0.
    /// </summary>
    public static List<string> GunStatRows(GameSet gs, string gunId)
    {
        var gun = gunId == null ? null : gs.BackGunData(gunId);
        var row = gun?.config?.FirstOrDefault();
        if (row == null) return null;
        var inv = CultureInfo.InvariantCulture;
        string C(string v) => gs.AddTextColor(v, "#FFBF50");
        string reload = (gun.defalutReloadTime / (row.reloadSpeed + 1f)).ToString("0.0", inv);
        string rate = row.shootSpeed > 0f ? Math.Ceiling(1f / row.shootSpeed).ToString(inv) : "0";
        return new List<string>
        {
            gs.GetLangValue("desc21").Replace("*", C(row.power.ToString("0.00", inv))),
            gs.GetLangValue("desc22").Replace("*", C(reload)),
            gs.GetLangValue("desc23").Replace("*", C(row.ammoMax.ToString(inv))),
            gs.GetLangValue("desc24").Replace("*", C(rate)),
        };
    }
}
