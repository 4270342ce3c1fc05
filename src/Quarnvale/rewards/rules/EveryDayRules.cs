using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What the every-day page shows and pays, apart from its pictures: the four boxes' contents, the end
/// of the local day, the countdown, the new day (the shared reset) and the grants, each once a day.
/// </summary>
public static class EveryDayRules
{
    public const int Boxes = 4;

    public static EveryDayBoxConfig Config(GameSet gs, int box) => box switch
    {
        1 => gs.matter?.everyDayBox1,
        2 => gs.matter?.everyDayBox2,
        3 => gs.matter?.everyDayBox3,
        _ => gs.matter?.everyDayBox4,
    } ?? new EveryDayBoxConfig();

    /// <summary>Chips of the featured gun, rock and coin, in that order.</summary>
    public static List<Price> Contents(GameSet gs, int box)
    {
        var c = Config(gs, box);
        return new List<Price>
        {
            new Price(AllObject.ChipByGun, c.GunChipNum, gs.userData.everyDayData.targetGunID),
            new Price(AllObject.Rock, c.RockNum),
            new Price(AllObject.Coin, c.CoinNum),
        };
    }

    public static bool Taken(EveryDayData d, int box) => box switch { 1 => d.Box1Taked, 2 => d.Box2Taked, 3 => d.Box3Taked, _ => d.Box4Taked };

    private static void SetTaken(EveryDayData d, int box)
    {
        switch (box)
        {
            case 1: d.Box1Taked = true; break;
            case 2: d.Box2Taked = true; break;
            case 3: d.Box3Taked = true; break;
            default: d.Box4Taked = true; break;
        }
    }

    public static int AdCount(EveryDayData d, int box) => box switch { 1 => d.Box1ADNum, 2 => d.Box2ADNum, 3 => d.Box3ADNum, _ => d.Box4ADNum };

    /// <summary>UTC Unix seconds of 23:59:59 of the current local date.</summary>
    public static int EndTime()
    {
        var local = WallClock.Now;
        var end = local.Date.AddHours(23).AddMinutes(59).AddSeconds(59);
        var offset = local - WallClock.UtcNow;
        var utc = DateTime.SpecifyKind(end - offset, DateTimeKind.Utc);
        return (int)new DateTimeOffset(utc).ToUnixTimeSeconds();
    }

    /// <summary>"hh:mm:ss", each at least two digits.</summary>
    public static string Countdown(int seconds)
    {
        int s = Math.Max(seconds, 0);
        return (s / 3600).ToString("00") + ":" + (s % 3600 / 60).ToString("00") + ":" + (s % 60).ToString("00");
    }

    /// <summary>The page's new day, by the shared day rule and reset; saved. True when it started a new day.</summary>
    public static bool CheckNewDay(GameSet gs)
    {
        if (!gs.IsNewDay(gs.userData.everyDayData.data)) return false;
        gs.ResetEveryDay();
        gs.SaveUserData();
        return true;
    }

    /// <summary>Box 1's take: granted and marked in one save; null when taken already.</summary>
    public static List<Price> TakeFree(GameSet gs) => Grant(gs, 1);

    /// <summary>One ad counted for an ad box, saved.</summary>
    public static void CountAd(GameSet gs, int box)
    {
        var d = gs.userData.everyDayData;
        switch (box)
        {
            case 2: d.Box2ADNum += 1; break;
            case 3: d.Box3ADNum += 1; break;
            case 4: d.Box4ADNum += 1; break;
        }
        gs.SaveUserData();
    }

    /// <summary>Every untaken ad box whose count reached its need: granted and marked, one save each. Returns them in box order.</summary>
    public static List<(int box, List<Price> contents)> GrantReached(GameSet gs)
    {
        var granted = new List<(int, List<Price>)>();
        var d = gs.userData.everyDayData;
        for (int box = 2; box <= Boxes; box++)
        {
            if (Taken(d, box) || AdCount(d, box) < Config(gs, box).ADNum) continue;
            granted.Add((box, Grant(gs, box)));
        }
        return granted;
    }

    private static List<Price> Grant(GameSet gs, int box)
    {
        var d = gs.userData.everyDayData;
        if (Taken(d, box))
        {
            Log.Info($"Every-day box {box} is taken already; nothing paid");
            return null;
        }
        SetTaken(d, box);
        var contents = Contents(gs, box);
        foreach (var p in contents) gs.AddPrice(p);
        gs.SaveUserData();
        return contents;
    }
}
