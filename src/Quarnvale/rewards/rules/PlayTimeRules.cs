using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>A claim of the play-time ladder, fixed when the take is pressed.</summary>
public sealed class PlayTimeClaim
{
    /// <summary><c>takeIndex</c> when the list was made: the grant happens only while it still stands there.</summary>
    public int fromTakeIndex;
    /// <summary>The last step claimed: <c>takeIndex</c> after the grant.</summary>
    public int endIndex;
    public List<Price> give = new List<Price>();
}

/// <summary>
/// What the play-time ladder shows and pays: today's ladder, the reached step, the countdown text and
/// the claim, whose grant and new <c>takeIndex</c> go out in one save.
/// </summary>
public static class PlayTimeRules
{
    /// <summary>Today's ladder; null (logged) when the day's ladder is missing or empty, and then the widget hides.</summary>
    public static List<OnLineTimeItem> Ladder(GameSet gs)
    {
        var days = gs.matter?.onLineTimeConfigs;
        int day = gs.userData.onLineData.takeDay;
        if (days == null || day < 0 || day >= days.Count || days[day]?.config == null || days[day].config.Count == 0)
        {
            Log.Warn($"No play-time ladder for day {day}; the widget stays hidden");
            return null;
        }
        return days[day].config;
    }

    /// <summary>The highest step whose time has been played (-1 for none).</summary>
    public static int Reached(List<OnLineTimeItem> ladder, float played)
    {
        int r = -1;
        for (int i = 0; i < ladder.Count; i++)
            if (ladder[i].time <= played) r = i;
        return r;
    }

    /// <summary>"00:" then two-digit minutes and seconds, as 00:12:05.</summary>
    public static string Countdown(float seconds)
    {
        int s = Math.Max((int)Math.Floor(seconds), 0);
        return "00:" + (s / 60).ToString("00") + ":" + (s % 60).ToString("00");
    }

    /// <summary>The time to the step after the reached one; null once the last step's time is played.</summary>
    public static float? TimeToNext(List<OnLineTimeItem> ladder, float played)
    {
        if (played >= ladder[^1].time) return null;
        return ladder[Reached(ladder, played) + 1].time - played;
    }

    /// <summary>
    /// The claim of every reached untaken step, fixed now: the list and its end index. A step of kind
    /// ChipByGun first gets a gun drawn from the chip pool (kept on the step until the next draw).
    /// Null when nothing is claimable.
    /// </summary>
    public static PlayTimeClaim MakeClaim(GameSet gs, List<OnLineTimeItem> ladder, int reached)
    {
        int taken = gs.userData.onLineData.takeIndex;
        int end = Math.Min(reached, ladder.Count - 1);
        if (end <= taken) return null;
        var claim = new PlayTimeClaim { fromTakeIndex = taken, endIndex = end };
        for (int a = taken + 1; a <= end; a++)
        {
            var price = ladder[a].price;
            if (price.kind == AllObject.ChipByGun) price.id = DrawChipGun(gs);
            claim.give.Add(price);
        }
        return claim;
    }

    /// <summary>A gun id from the play-time chip pool.</summary>
    public static string DrawChipGun(GameSet gs)
    {
        var pool = gs.matter?.onLineGunChipPool;
        if (pool == null || pool.Count == 0)
        {
            Log.Warn("The play-time chip pool is empty; no gun for the chip step");
            return null;
        }
        return pool[Rng.Range(0, pool.Count)];
    }

    /// <summary>
    /// Grants a claim <paramref name="multiplier"/> times its amounts (a doubled gear price still adds
    /// one piece), writes <c>takeIndex</c> and saves, all at once; returns what was granted. Null (nothing
    /// paid) when <c>takeIndex</c> moved since the claim was made (a second press or copy).
    /// </summary>
    public static List<Price> Grant(GameSet gs, PlayTimeClaim claim, int multiplier)
    {
        var online = gs.userData.onLineData;
        if (online.takeIndex != claim.fromTakeIndex)
        {
            Log.Info("This play-time claim was taken already; nothing paid");
            return null;
        }
        var given = claim.give.Select(p => new Price(p.kind, p.num * multiplier, p.id, p.level)).ToList();
        foreach (var p in given) gs.AddPrice(p);
        online.takeIndex = claim.endIndex;
        gs.SaveUserData();
        return given;
    }
}
