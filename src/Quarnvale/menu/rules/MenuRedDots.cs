namespace Quarnvale;

/// <summary>The tests behind the menu's red dots: the bag's new gear and upgrades, the talents and the missions.</summary>
public static class MenuRedDots
{
    /// <summary>Any owned piece of any kind still marked new.</summary>
    public static bool BagHasNew(GameSet gs) =>
        gs.ReturnNewGun() || gs.ReturnNewHand() || gs.ReturnNewBody() || gs.ReturnNewHead() || gs.ReturnNewKnee();

    /// <summary>The equipped keys in the order the bag test walks them.</summary>
    public static IEnumerable<string> EquippedKeys(UseData use)
    {
        yield return use.mainGunUsing;
        yield return use.secGunUsing;
        yield return use.bodyUsing;
        yield return use.handUsing;
        yield return use.KneeUsing;
        yield return use.headUsing;
    }

    /// <summary>Any equipped piece that can be upgraded now; a key missing from its bag is skipped.</summary>
    public static bool AnyEquippedUpgradable(GameSet gs)
    {
        foreach (var key in EquippedKeys(gs.userData.useData))
            if (OwnedPiece.Find(gs.userData, gs.gameConfig, key) is { } piece && piece.Upgradable(gs.userData)) return true;
        return false;
    }

    private static IEnumerable<(int level, TalentItemSet set)> Talents(TalentData t, TalentConfig c)
    {
        yield return (t.lifeLevel, c.lifeTalent);
        yield return (t.powerLevel, c.powerTalent);
        yield return (t.addPowerPrLevel, c.addPowerPrTalent);
        yield return (t.addPowerLevel, c.addPowerTalent);
        yield return (t.missLevel, c.missTalent);
        yield return (t.killAddBloodLevel, c.killAddBloodTalent);
    }

    /// <summary>
    /// Talents below their maximum with the next roll affordable. A missing price entry (past the end
    /// of the price table) counts as not affordable.
    /// </summary>
    public static bool TalentAffordable(UserData user, matter m)
    {
        if (m?.talentConfig == null) return false;
        int sum = 0, max = 0;
        foreach (var (level, set) in Talents(user.talentData, m.talentConfig))
        {
            sum += level;
            max += set?.configs?.Count ?? 0;
        }
        if (sum >= max) return false;
        var pay = m.talentPay != null && sum >= 0 && sum < m.talentPay.Count ? m.talentPay[sum] : null;
        if (pay == null) return false;
        return user.coin >= pay.coin && user.rock >= pay.rock && user.upChip >= pay.upChip;
    }

    private static MissionConfig FirstUntaken(Mission m) => m?.config?.FirstOrDefault(c => c != null && !c.isTaked);

    /// <summary>The first untaken step is reached; false when every step is taken or there are none.</summary>
    public static bool CheckMissionNew(Mission target)
    {
        var step = FirstUntaken(target);
        return step != null && target.nowIndex >= step.wantIndex;
    }

    /// <summary>False for an empty list, true when every step is taken, else whether the first untaken step is reached.</summary>
    public static bool CheckMissionDone(Mission target)
    {
        if (target?.config == null || target.config.Count == 0) return false;
        var step = FirstUntaken(target);
        return step == null || target.nowIndex >= step.wantIndex;
    }

    private static IEnumerable<Mission> All(MissionData m)
    {
        var d = m.dayMission;
        var l = m.mainMission;
        return new[] { d.loginMission, d.playMission, d.killMission, d.upGunMission, d.lookADMission,
            l.loginMission, l.expMission, l.levelMission, l.killEnemyMission, l.upGunMission, l.openBoxMission,
            l.takeGunMission, l.lookADMission, l.killZombieMission, l.headShootMission };
    }

    /// <summary>The mission button's dot: a step of any counter is ready, or all five daily missions are done and the daily box is waiting.</summary>
    public static bool MissionDot(MissionData m)
    {
        if (All(m).Any(CheckMissionNew)) return true;
        var d = m.dayMission;
        var daily = new[] { d.loginMission, d.playMission, d.killMission, d.upGunMission, d.lookADMission };
        return daily.All(CheckMissionDone) && !d.dayBoxIsTake;
    }
}
