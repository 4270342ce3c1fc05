using Quarnvale.Engine;

namespace Quarnvale;

// The daily upkeep, the offline check and the play-time day change. Every time is read from the
// wall clock: UTC Unix seconds for "now", the local day of the month for day stamps.
public partial class GameSet
{
    /// <summary>Preferences key of the UTC Unix seconds at the last loss of focus (0 when consumed).</summary>
    public const string LastTimeKey = "LastTime";

    /// <summary>Seconds of one offline batch and of one lucky-wheel spin regained.</summary>
    private const int OfflineBatchSeconds = 300;
    private const int WheelSpinSeconds = 300;
    /// <summary>The offline reward and the offline energy count at most this long away.</summary>
    private const int OfflineCapSeconds = 10800;

    /// <summary>
    /// The one day rule of every daily reset: a new day is a local day of month other than
    /// <paramref name="stamp"/>, but never while the local date is earlier than the latest date the
    /// save has seen (a clock set back hands out nothing again). Notes today as seen.
    /// </summary>
    public bool IsNewDay(int stamp)
    {
        var now = WallClock.Now;
        int today = now.Year * 10000 + now.Month * 100 + now.Day;
        if (today < userData.latestDay)
        {
            Log.Warn($"The local date {today} is before the latest date seen {userData.latestDay}; no new day");
            return false;
        }
        userData.latestDay = today;
        return now.Day != stamp;
    }

    /// <summary>
    /// The start-up upkeep: pads the per-map lists, gives empty missions their steps, applies the
    /// daily resets and the wheel's catch-up, then saves once.
    /// </summary>
    public void ResetUserData()
    {
        var u = userData;
        while (u.lifeData.Count < 21) u.lifeData.Add(0);
        while (u.checkLevelDatas.Count < 48) u.checkLevelDatas.Add(new PlayerCheckLevelData());
        MissionSteps.FillEmpty(u.missionData);

        int d = WallClock.Now.Day;
        var day = u.missionData.dayMission;
        if (IsNewDay(day.day))
        {
            if (IsNewDay(u.dailyRefillDay))
            {
                u.canChooseOne = 5;
                u.chipBoxOpen = 10;
                u.dailyRefillDay = d;
            }
            ResetDayMission();
        }

        var main = u.missionData.mainMission;
        if (IsNewDay(main.day))
        {
            main.day = d;
            main.loginMission.nowIndex += 1;
        }

        if (IsNewDay(u.everyDayData.data)) ResetEveryDay();

        var wheel = u.luckRotateData;
        if (!IsNewDay(wheel.day))
        {
            int elapsed = WallClock.UnixSeconds - wheel.resetAddTime;
            int regained = elapsed / WheelSpinSeconds;
            if (wheel.canUseNum <= 2 && regained >= 1)
            {
                wheel.canUseNum = Math.Min(wheel.canUseNum + regained, 3);
                // Each whole 300 s is granted once: the wheel's own catch-up counts only what is left.
                wheel.resetAddTime += regained * WheelSpinSeconds;
            }
        }
        else
        {
            wheel.day = d;
            wheel.canUseNum = 3;
            wheel.allPrice = ReturnLuckPrice();
        }

        SaveUserData();
    }

    /// <summary>
    /// The whole daily mission reset: today's stamp, login counted, the other four counters 0, each a
    /// fresh untaken step and the day's box untaken. Does not save.
    /// </summary>
    public void ResetDayMission()
    {
        var day = userData.missionData.dayMission;
        day.day = WallClock.Now.Day;
        day.dayBoxIsTake = false;
        Restart(day.loginMission, 1, MissionSteps.DayLogin);
        Restart(day.playMission, 0, MissionSteps.DayPlay);
        Restart(day.killMission, 0, MissionSteps.DayKill);
        Restart(day.upGunMission, 0, MissionSteps.DayUpGun);
        Restart(day.lookADMission, 0, MissionSteps.DayLookAD);
    }

    private static void Restart(Mission mission, int count, int[] targets)
    {
        mission.nowIndex = count;
        mission.config = targets.Select(t => new MissionConfig(t)).ToList();
    }

    /// <summary>
    /// An arrival in "Main" after the first: a run that crossed midnight gets its new day here (the
    /// upkeep and the play-time day change), and any offline reward still waiting opens again.
    /// </summary>
    public void CheckLaterArrival()
    {
        var u = userData;
        int online = u.onLineData.date;
        if (IsNewDay(u.missionData.dayMission.day) || IsNewDay(online))
        {
            ResetUserData();
            CheckOnLineTime();
        }
        ReopenOffLineRewards();
    }

    /// <summary>
    /// The every-day page's new day: today's stamp, the four boxes untaken with no ads counted, and a
    /// new featured gun. Does not save. Start-up and the page both call it.
    /// </summary>
    public void ResetEveryDay()
    {
        var every = userData.everyDayData;
        every.data = WallClock.Now.Day;
        every.Box1ADNum = every.Box2ADNum = every.Box3ADNum = every.Box4ADNum = 0;
        every.Box1Taked = every.Box2Taked = every.Box3Taked = every.Box4Taked = false;
        every.targetGunID = DrawGunOfTheDay(every.targetGunID);
        Log.Info("随机新的武器" + every.targetGunID);
    }

    /// <summary>
    /// A gun of the day pool other than <paramref name="current"/>, uniformly; the current one when the
    /// pool has no other. Once the gun catalogue is loaded, an id it does not know is never drawn.
    /// </summary>
    private string DrawGunOfTheDay(string current)
    {
        var pool = matter?.everyDayPriceGunPool;
        bool catalogue = BackGunData(nameof(AllGun.Gun_Vector)) != null;
        var others = pool?.Where(g => g != null && !string.IsNullOrEmpty(g.id) && g.id != current
                                      && (!catalogue || BackGunData(g.id) != null)).ToList();
        if (others == null || others.Count == 0)
        {
            Log.Warn("The gun-of-the-day pool holds no other gun; the featured gun stays");
            return current ?? "";
        }
        return others[Rng.Range(0, others.Count)].id;
    }

    /// <summary>
    /// The offline check: turns the time since the last loss of focus into the offline reward (from
    /// 300 s away, at most 3 hours counted) and into energy, or refills energy on a new day; then
    /// consumes "LastTime". A clock set back counts as no time away.
    /// </summary>
    public void CheckOutTime()
    {
        int last = PlayerPrefs.GetInt(LastTimeKey, 0);
        if (last == 0) return;
        int away = WallClock.UnixSeconds - last;
        if (away < 0)
        {
            Log.Warn($"The clock is {-away}s behind the last stamp; no offline time counted");
            away = 0;
        }

        if (away >= OfflineBatchSeconds)
        {
            ShowOfflineReward(away, OfflineReward(away));
            away = Math.Min(away, OfflineCapSeconds);
        }

        var power = userData.powerData;
        int d = WallClock.Now.Day;
        if (matter == null)
        {
            Log.Warn("Offline energy skipped: no configuration loaded");
            PlayerPrefs.SetInt(LastTimeKey, 0);
            return;
        }
        int cap = matter.powerMax;
        if (!IsNewDay(power.today))
        {
            if (power.power < cap)
            {
                int step = matter.powerAddTime;
                if (step > 0)
                {
                    power.power = Math.Min(power.power + away / step, cap);
                    power.powerTime += away % step;
                }
                else Log.Warn("Energy regeneration time is not positive; no energy regained offline");
                SaveUserData();
            }
        }
        else
        {
            power.power = cap;
            power.powerTime = 0f;
            power.today = d;
            power.addPower = 10;
            power.addPowerRock = 3;
            SaveUserData();
        }

        PlayerPrefs.SetInt(LastTimeKey, 0);
    }

    /// <summary>
    /// The offline reward of <paramref name="away"/> seconds: one batch per whole 300 s (at most 36),
    /// each a 24th of the player's map rewards, merged into one entry per kind.
    /// </summary>
    internal List<Price> OfflineReward(int away)
    {
        int batches = Math.Min(Math.Max(away, 0), OfflineCapSeconds) / OfflineBatchSeconds;
        var batch = DealLevelPriceOffLine(userData.LevelCheck);
        foreach (var p in batch) p.num /= 24;
        var all = new List<Price>(batch.Count * batches);
        for (int i = 0; i < batches; i++)
            foreach (var p in batch) all.Add(new Price(p.kind, p.num, p.id, p.level));
        return SetPriceToOne(all);
    }

    /// <summary>
    /// Offers an offline reward: it is kept in the save as pending (a quit with the popup open loses
    /// nothing), then the popup opens in the scene that runs.
    /// </summary>
    private void ShowOfflineReward(int away, List<Price> reward)
    {
        int id = WallClock.UnixSeconds;
        while (userData.offLinePending.Any(p => p.id == id)) id++;
        var pending = new OffLinePending { id = id, allSeconds = away, allPrice = reward };
        userData.offLinePending.Add(pending);
        SaveUserData();
        OpenOffLineReward(pending);
    }

    /// <summary>Offline rewards whose popup is open now, by pending id.</summary>
    internal readonly HashSet<int> offLineShown = new HashSet<int>();

    /// <summary>Opens every pending offline reward that has no popup open (one popup each).</summary>
    public void ReopenOffLineRewards()
    {
        foreach (var pending in userData.offLinePending.ToList())
            if (!offLineShown.Contains(pending.id)) OpenOffLineReward(pending);
    }

    private void OpenOffLineReward(OffLinePending pending)
    {
        if (SceneManager.activeSceneName == "Main")
        {
            if (mainManager != null) { mainManager.OffLineTimeUI(pending.allSeconds, pending.allPrice); return; }
        }
        else if (gameManager != null) { gameManager.OffLineTimeUI(pending.allSeconds, pending.allPrice); return; }
        else if (mainManager != null) { mainManager.OffLineTimeUI(pending.allSeconds, pending.allPrice); return; }
        Log.Warn($"Offline reward for {pending.allSeconds}s has no scene manager to show it; not shown (kept for the next arrival)");
    }

    /// <summary>The pending offline reward whose price list is <paramref name="allPrice"/> (the list the popup was given).</summary>
    public OffLinePending FindOffLinePending(List<Price> allPrice) =>
        userData.offLinePending.FirstOrDefault(p => ReferenceEquals(p.allPrice, allPrice));

    /// <summary>The play-time ladder moves to its next day (the last day repeats) on a new day.</summary>
    public void CheckOnLineTime()
    {
        int d = WallClock.Now.Day;
        var online = userData.onLineData;
        if (!IsNewDay(online.date)) return;
        online.date = d;
        online.takeDay += 1;
        int days = matter?.onLineTimeConfigs?.Count ?? 0;
        if (days > 0 && online.takeDay >= days) online.takeDay = days - 1;
        online.time = 0f;
        online.takeIndex = -1;
        SaveUserData();
    }
}
