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
        if (d != day.day)
        {
            // The daily stamp itself belongs to the mission page; the refills carry their own stamp so
            // that a second start on the same day does not hand them out again.
            if (d != u.dailyRefillDay)
            {
                u.canChooseOne = 5;
                u.chipBoxOpen = 10;
                u.dailyRefillDay = d;
            }
            day.loginMission.nowIndex = 1;
            day.dayBoxIsTake = false;
        }

        var main = u.missionData.mainMission;
        if (d != main.day)
        {
            main.day = d;
            main.loginMission.nowIndex += 1;
        }

        var every = u.everyDayData;
        if (d != every.data)
        {
            every.data = d;
            every.Box1ADNum = every.Box2ADNum = every.Box3ADNum = every.Box4ADNum = 0;
            every.Box1Taked = every.Box2Taked = every.Box3Taked = every.Box4Taked = false;
            every.targetGunID = DrawGunOfTheDay(every.targetGunID);
            Log.Info("随机新的武器" + every.targetGunID);
        }

        var wheel = u.luckRotateData;
        if (d == wheel.day)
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

    /// <summary>A gun of the day pool other than <paramref name="current"/>, uniformly; the current one when the pool has no other.</summary>
    private string DrawGunOfTheDay(string current)
    {
        var pool = matter?.everyDayPriceGunPool;
        var others = pool?.Where(g => g != null && !string.IsNullOrEmpty(g.id) && g.id != current).ToList();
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
        if (d == power.today)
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

    private void ShowOfflineReward(int away, List<Price> reward)
    {
        if (SceneManager.activeSceneName == "Main")
        {
            if (mainManager != null) { mainManager.OffLineTimeUI(away, reward); return; }
        }
        else if (gameManager != null) { gameManager.OffLineTimeUI(away, reward); return; }
        Log.Warn($"Offline reward for {away}s has no scene manager to show it; not shown");
    }

    /// <summary>The play-time ladder moves to its next day (the last day repeats) on a new day.</summary>
    public void CheckOnLineTime()
    {
        int d = WallClock.Now.Day;
        var online = userData.onLineData;
        if (d == online.date) return;
        online.date = d;
        online.takeDay += 1;
        int days = matter?.onLineTimeConfigs?.Count ?? 0;
        if (days > 0 && online.takeDay >= days) online.takeDay = days - 1;
        online.time = 0f;
        online.takeIndex = -1;
        SaveUserData();
    }
}
