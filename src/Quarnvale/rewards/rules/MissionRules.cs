using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The state of one mission row.</summary>
public enum AllMissionState
{
    doing = 0,
    take = 1,
    over = 2,
}

/// <summary>One counter of the mission page: its row title, where it lives in the save and its rock list.</summary>
public sealed class MissionKind
{
    public readonly string titleKey;
    public readonly Func<MissionData, Mission> pick;
    public readonly Func<MissionRockConfig, List<int>> rocks;
    public readonly bool daily;

    public MissionKind(string titleKey, Func<MissionData, Mission> pick, Func<MissionRockConfig, List<int>> rocks, bool daily)
    {
        this.titleKey = titleKey;
        this.pick = pick;
        this.rocks = rocks;
        this.daily = daily;
    }
}

/// <summary>One drawn row: progress, target, state, the rock it pays and the step it claims.</summary>
public readonly record struct MissionRow(MissionKind kind, int barNow, int barMax, AllMissionState state, int rock, int step)
{
    /// <summary>The bar's fill: the counter over the target, at most full.</summary>
    public float Fill => barMax <= 0 ? 1f : Math.Min((float)barNow / barMax, 1f);
    /// <summary>The counter is not capped in the text (57/50 can show).</summary>
    public string BarText => $"{barNow}/{barMax}";
}

/// <summary>
/// What the mission page shows and pays, apart from its pictures: row states, the list order, the
/// claims (each re-reading the save, so a stale row pays nothing) and the daily box.
/// </summary>
public static class MissionRules
{
    public static readonly MissionKind[] Daily =
    {
        new("mission7", m => m.dayMission.loginMission, r => r.loginDayMission, true),
        new("mission8", m => m.dayMission.playMission, r => r.playDayMission, true),
        new("mission9", m => m.dayMission.killMission, r => r.killDayMission, true),
        new("mission10", m => m.dayMission.upGunMission, r => r.upGunDayMission, true),
        new("mission11", m => m.dayMission.lookADMission, r => r.lookADDayMission, true),
    };

    public static readonly MissionKind[] LongTerm =
    {
        new("mission14", m => m.mainMission.loginMission, r => r.loginMainMission, false),
        new("mission15", m => m.mainMission.expMission, r => r.expMainMission, false),
        new("mission16", m => m.mainMission.levelMission, r => r.levelMainMission, false),
        new("mission17", m => m.mainMission.killEnemyMission, r => r.killEnemyMainMission, false),
        new("mission18", m => m.mainMission.upGunMission, r => r.upGunMainMission, false),
        new("mission19", m => m.mainMission.openBoxMission, r => r.openBoxMainMission, false),
        new("mission20", m => m.mainMission.takeGunMission, r => r.takeGunMainMission, false),
        new("mission21", m => m.mainMission.lookADMission, r => r.lookADMainMission, false),
        new("mission22", m => m.mainMission.killZombieMission, r => r.killZombieMainMission, false),
        new("mission23", m => m.mainMission.headShootMission, r => r.headShootMainMission, false),
    };

    /// <summary>The index of the first untaken step, or -1 when there is none.</summary>
    public static int FirstUntaken(Mission mission) => mission?.config?.FindIndex(c => !c.isTaked) ?? -1;

    /// <summary>The mission has a claimable step (false for an empty list or every step taken).</summary>
    public static bool CheckMission(Mission mission)
    {
        int i = FirstUntaken(mission);
        return i >= 0 && mission.nowIndex >= mission.config[i].wantIndex;
    }

    /// <summary>Every step taken (list not empty), or the first untaken step reached.</summary>
    public static bool IsDone(Mission mission)
    {
        if (mission?.config == null || mission.config.Count == 0) return false;
        int i = FirstUntaken(mission);
        return i < 0 || mission.nowIndex >= mission.config[i].wantIndex;
    }

    /// <summary>
    /// Entry <paramref name="index"/> of a rock list. A list shorter than its ladder pays its last entry
    /// (logged); an empty one pays nothing.
    /// </summary>
    public static int RockOf(List<int> rocks, int index, string what)
    {
        if (rocks == null || rocks.Count == 0)
        {
            Log.Warn($"Mission {what} has no rock amounts; its step pays 0");
            return 0;
        }
        if (index < rocks.Count) return rocks[Math.Max(index, 0)];
        Log.Warn($"Mission {what} has {rocks.Count} rock amounts for step {index}; paying the last one");
        return rocks[^1];
    }

    /// <summary>
    /// The rows of one daily mission: each taken step a claimed row, then the first untaken one
    /// claimable or not reached; every step pays the list's first amount. <paramref name="done"/> as <see cref="IsDone"/>.
    /// </summary>
    public static List<MissionRow> DayRows(MissionKind kind, MissionData data, MissionRockConfig rocks, out bool done)
    {
        var mission = kind.pick(data);
        int rock = RockOf(kind.rocks(rocks), 0, kind.titleKey);
        var rows = new List<MissionRow>();
        done = false;
        for (int i = 0; i < mission.config.Count; i++)
        {
            var step = mission.config[i];
            if (step.isTaked)
            {
                rows.Add(new MissionRow(kind, mission.nowIndex, step.wantIndex, AllMissionState.over, rock, i));
                continue;
            }
            done = mission.nowIndex >= step.wantIndex;
            rows.Add(new MissionRow(kind, mission.nowIndex, step.wantIndex, done ? AllMissionState.take : AllMissionState.doing, rock, i));
            return rows;
        }
        done = mission.config.Count > 0;
        return rows;
    }

    /// <summary>The one row of a long-term ladder: its first untaken step, or the last step claimed when all are taken.</summary>
    public static MissionRow? MainRow(MissionKind kind, MissionData data, MissionRockConfig rocks)
    {
        var mission = kind.pick(data);
        if (mission.config.Count == 0) return null;
        var list = kind.rocks(rocks);
        int i = FirstUntaken(mission);
        if (i < 0)
        {
            int last = mission.config.Count - 1;
            return new MissionRow(kind, mission.nowIndex, mission.config[last].wantIndex, AllMissionState.over, RockOf(list, last, kind.titleKey), last);
        }
        var state = mission.nowIndex >= mission.config[i].wantIndex ? AllMissionState.take : AllMissionState.doing;
        return new MissionRow(kind, mission.nowIndex, mission.config[i].wantIndex, state, RockOf(list, i, kind.titleKey), i);
    }

    /// <summary>
    /// The list order rows are drawn in: each claimable row moved to the top as it is made (a later one
    /// above an earlier one), claimed rows at the bottom, the rest in table order.
    /// </summary>
    public static List<MissionRow> Order(IEnumerable<MissionRow> made)
    {
        var rows = made.ToList();
        var take = rows.Where(r => r.state == AllMissionState.take).Reverse();
        var doing = rows.Where(r => r.state == AllMissionState.doing);
        var over = rows.Where(r => r.state == AllMissionState.over);
        return take.Concat(doing).Concat(over).ToList();
    }

    /// <summary>
    /// Claims <paramref name="row"/>'s step against the save as it is now: pays only when that step is
    /// still the first untaken one and reached. Rock is added directly, the step marked and the record
    /// saved together. False (nothing paid) for a stale row or a second press.
    /// </summary>
    public static bool Claim(GameSet gs, MissionRow row)
    {
        var mission = row.kind.pick(gs.userData.missionData);
        int i = FirstUntaken(mission);
        if (i != row.step || mission.nowIndex < mission.config[i].wantIndex)
        {
            Log.Info($"Mission {row.kind.titleKey} step {row.step} is not claimable now; nothing paid");
            return false;
        }
        var rocks = row.kind.rocks(gs.matter?.missionRockConfig ?? new MissionRockConfig());
        int rock = RockOf(rocks, row.kind.daily ? 0 : i, row.kind.titleKey);
        gs.userData.rock += rock;
        mission.config[i].isTaked = true;
        gs.SaveUserData();
        return true;
    }

    /// <summary>How many of the five daily missions are done (reached or claimed).</summary>
    public static int DoneCount(MissionData data) => Daily.Count(k => IsDone(k.pick(data)));

    /// <summary>The daily box can be taken: not taken today and all five daily missions done.</summary>
    public static bool CanTakeBox(MissionData data) => !data.dayMission.dayBoxIsTake && DoneCount(data) == Daily.Length;

    /// <summary>
    /// Takes the daily box against the save as it is now: the prizes drawn, granted in order, the box
    /// marked and the record saved together. Null (nothing paid) when the box cannot be taken.
    /// </summary>
    public static List<Price> TakeBox(GameSet gs)
    {
        var data = gs.userData.missionData;
        if (!CanTakeBox(data))
        {
            Log.Info("The daily mission box is not takeable now; nothing paid");
            return null;
        }
        data.dayMission.dayBoxIsTake = true;
        var prizes = gs.openBoxData(gs.matter?.missionBox ?? new OpenBoxConfig(), false);
        foreach (var p in prizes) gs.AddPrice(p);
        gs.SaveUserData();
        return prizes;
    }

    /// <summary>Any daily (or any long-term) mission has a claimable step: the tab's red dot.</summary>
    public static bool AnyClaimable(MissionData data, bool daily) =>
        (daily ? Daily : LongTerm).Any(k => CheckMission(k.pick(data)));

    /// <summary>The page's own daily reset: only when the day changed since the upkeep ran (a run across midnight).</summary>
    public static void CheckNewDay(GameSet gs)
    {
        if (!gs.IsNewDay(gs.userData.missionData.dayMission.day)) return;
        gs.ResetDayMission();
        gs.SaveUserData();
    }
}
