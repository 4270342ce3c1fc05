using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The multiplier armed on the wheel.</summary>
public enum AllKind
{
    price = 0,
    mul5 = 1,
    mul10 = 2,
}

/// <summary>What one spin decided: the slot it stops on and what it granted (empty on a multiplier slot).</summary>
public sealed class WheelSpin
{
    public int target;
    public List<Price> granted = new List<Price>();
    /// <summary>The spin stopped on a multiplier slot: the finish offers to arm it.</summary>
    public bool multiplierSlot => target == WheelRules.X5Slot || target == WheelRules.X10Slot;
}

/// <summary>
/// What the lucky wheel decides and pays, apart from its pictures: slots, the regain of spins, the
/// countdown and the spin itself, decided and granted with the spin it uses in one save when it starts.
/// </summary>
public static class WheelRules
{
    public const int SlotCount = 8;
    public const int X5Slot = 0;
    public const int X10Slot = 4;
    public const int RegainSeconds = 300;
    public const int GunSpin = 50;
    /// <summary>Ring slots of the day's six prizes, in prize order (the gun last, at slot 7).</summary>
    public static readonly int[] PrizeSlots = { 1, 2, 3, 5, 6, 7 };

    /// <summary>The prize of a ring slot; null for a multiplier slot or a slot without a day prize.</summary>
    public static NineBox PrizeAt(LuckRotateData wheel, int slot)
    {
        int i = Array.IndexOf(PrizeSlots, slot);
        return i >= 0 && i < wheel.allPrice.Count ? wheel.allPrice[i] : null;
    }

    /// <summary>The regain base; one ahead of now (a clock set back) counts as now.</summary>
    private static int Base(LuckRotateData wheel, int now) => Math.Min(wheel.resetAddTime, now);

    /// <summary>The catch-up when the page opens: spins regained while it was closed. True when it changed the record.</summary>
    public static bool CatchUp(LuckRotateData wheel, int now)
    {
        int n = (now - Base(wheel, now)) / RegainSeconds;
        if (wheel.canUseNum > 2 || n < 1)
        {
            if (wheel.resetAddTime <= now) return false;
            wheel.resetAddTime = now;
            return true;
        }
        wheel.canUseNum = Math.Min(wheel.canUseNum + n, 3);
        wheel.resetAddTime = now;
        return true;
    }

    /// <summary>The per-frame regain while the page is open: one spin per 300 s below 3. True when a spin came back.</summary>
    public static bool Tick(LuckRotateData wheel, int now)
    {
        if (wheel.canUseNum >= 3) return false;
        if (wheel.resetAddTime > now) wheel.resetAddTime = now;
        if (now - wheel.resetAddTime < RegainSeconds) return false;
        wheel.resetAddTime = now;
        wheel.canUseNum += 1;
        return true;
    }

    /// <summary>The regain countdown "0m:ss" (as 04:59); empty at 3 spins or more.</summary>
    public static string Countdown(LuckRotateData wheel, int now)
    {
        if (wheel.canUseNum >= 3) return "";
        int left = Math.Max(RegainSeconds - (now - Base(wheel, now)), 0);
        return "0" + left / 60 + ":" + (left % 60).ToString("00");
    }

    /// <summary>The pickable prize slots: a day prize of positive weight (the gun, weight 0, never).</summary>
    private static List<int> Pickable(LuckRotateData wheel) =>
        PrizeSlots.Where(s => (PrizeAt(wheel, s)?.pr ?? 0) > 0 && PrizeAt(wheel, s).price != null).ToList();

    /// <summary>
    /// Starts a spin against the save as it is now. Refused (null, logged or toasted by the caller) with
    /// no spin left or nothing to pick. Otherwise decides the stop, grants the prize, uses the spin and
    /// counts it in one save: with a multiplier armed every spin is a prize spin paying it 5 or 10 times;
    /// without one 30 % of spins stop on a multiplier slot and use none; the spin made at exactly 50
    /// finished spins stops on the gun, uses a spin and grants it once (an armed multiplier waits).
    /// </summary>
    public static WheelSpin Spin(GameSet gs, out string refusal)
    {
        refusal = null;
        var wheel = gs.userData.luckRotateData;
        int now = WallClock.UnixSeconds;
        if (wheel.canUseNum <= 0) { refusal = "store35"; return null; }
        var pickable = Pickable(wheel);
        if (pickable.Count == 0)
        {
            Log.Warn("The wheel has no prize of positive weight; the spin is refused");
            refusal = "";
            return null;
        }

        var spin = new WheelSpin();
        var armed = (AllKind)wheel.armedKind;
        int r = Rng.Range(0, 100);
        if (wheel.rotateNum == GunSpin && PrizeAt(wheel, 7) != null)
        {
            spin.target = 7;
            UseSpin(wheel, now);
            spin.granted.Add(GameSet.CopyPrice(PrizeAt(wheel, 7).price));
        }
        else if (r >= 30 || armed != AllKind.price)
        {
            spin.target = pickable[WeightedDraw.Pick(pickable, s => PrizeAt(wheel, s).pr)];
            UseSpin(wheel, now);
            int times = armed == AllKind.mul5 ? 5 : armed == AllKind.mul10 ? 10 : 1;
            for (int i = 0; i < times; i++) spin.granted.Add(GameSet.CopyPrice(PrizeAt(wheel, spin.target).price));
            wheel.armedKind = (int)AllKind.price;
        }
        else spin.target = r < 15 ? X5Slot : X10Slot;

        foreach (var p in spin.granted) gs.AddPrice(p);
        wheel.rotateNum += 1;
        gs.SaveUserData();
        return spin;
    }

    private static void UseSpin(LuckRotateData wheel, int now)
    {
        wheel.canUseNum -= 1;
        wheel.resetAddTime = now;
    }

    /// <summary>Arms a multiplier (after its ad) and saves; it waits in the save for the next prize spin.</summary>
    public static void Arm(GameSet gs, AllKind kind)
    {
        gs.userData.luckRotateData.armedKind = (int)kind;
        gs.SaveUserData();
    }

    /// <summary>Three more spins for an ad, above 3 if need be.</summary>
    public static void Add3(GameSet gs)
    {
        gs.userData.luckRotateData.canUseNum += 3;
        gs.SaveUserData();
    }
}
