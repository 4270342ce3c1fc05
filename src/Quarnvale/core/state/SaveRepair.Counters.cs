using Quarnvale.Engine;

namespace Quarnvale;

// Counters and levels of a readable save that no play can reach (negative amounts, levels past their tables,
// progress past the last map): each is brought to the nearest value play can reach, logged once, and saved with
// the next save. Every value in range is kept exactly as it was.
internal static partial class SaveRepair
{
    /// <summary>
    /// Repairs amounts, counters and progress; <paramref name="maps"/> and <paramref name="zombieMaps"/> are the
    /// number of normal and zombie maps (0 when not known: progress is then only kept from going negative).
    /// Returns whether anything changed.
    /// </summary>
    public static bool RepairCounters(UserData u, int maps, int zombieMaps)
    {
        var r = new Repairs();
        r.AtLeast0(ref u.coin, "coin");
        r.AtLeast0(ref u.rock, "rock");
        r.AtLeast0(ref u.level, "level");
        r.AtLeast0(ref u.exp, "exp");
        r.AtLeast0(ref u.upChip, "upChip");
        r.AtLeast0(ref u.NoOffLineDouble, "NoOffLineDouble");
        r.AtLeast0(ref u.NoChooseChange, "NoChooseChange");
        r.AtLeast0(ref u.GameLoss, "GameLoss");
        r.AtLeast0(ref u.playIndex, "playIndex");
        r.AtLeast0(ref u.canChooseOne, "canChooseOne");
        r.AtLeast0(ref u.chipBoxOpen, "chipBoxOpen");

        r.Within(ref u.LevelCheck, 0, maps - 1, "LevelCheck");
        r.Within(ref u.LevelCheckHard, -1, maps - 1, "LevelCheckHard");
        r.Within(ref u.LevelCheckZombie, 0, zombieMaps - 1, "LevelCheckZombie");
        for (int i = 0; i < u.checkLevelDatas.Count; i++)
        {
            r.AtLeast0(ref u.checkLevelDatas[i].winIndex, $"checkLevelDatas[{i}].winIndex");
            r.AtLeast0(ref u.checkLevelDatas[i].loseIndex, $"checkLevelDatas[{i}].loseIndex");
        }
        for (int i = 0; i < u.lifeData.Count; i++)
            if (u.lifeData[i] < 0) { r.Note($"lifeData[{i}]", u.lifeData[i], 0); u.lifeData[i] = 0; }

        var p = u.powerData;
        r.AtLeast0(ref p.power, "powerData.power");
        r.Timer(ref p.powerTime, "powerData.powerTime");
        r.AtLeast0(ref p.addPower, "powerData.addPower");
        r.AtLeast0(ref p.addPowerRock, "powerData.addPowerRock");
        r.AtLeast0(ref u.siginData.siginNum, "siginData.siginNum");

        r.AtLeast0(ref u.allGunData.Chip, "allGunData.Chip");
        r.AtLeast0(ref u.allGunData.ChipPlus, "allGunData.ChipPlus");
        foreach (var bag in u.allGunData.Bags()) r.AtLeast0(ref bag.chip, $"allGunData.{bag.id}.chip");
        r.AtLeast0(ref u.allHeadData.Chip, "allHeadData.Chip");
        r.AtLeast0(ref u.allHeadData.ChipPlus, "allHeadData.ChipPlus");
        r.AtLeast0(ref u.allBodyData.Chip, "allBodyData.Chip");
        r.AtLeast0(ref u.allBodyData.ChipPlus, "allBodyData.ChipPlus");
        r.AtLeast0(ref u.allHandData.Chip, "allHandData.Chip");
        r.AtLeast0(ref u.allHandData.ChipPlus, "allHandData.ChipPlus");
        r.AtLeast0(ref u.allKneeData.Chip, "allKneeData.Chip");
        r.AtLeast0(ref u.allKneeData.ChipPlus, "allKneeData.ChipPlus");

        var t = u.talentData;
        r.AtLeast0(ref t.lifeLevel, "talentData.lifeLevel");
        r.AtLeast0(ref t.powerLevel, "talentData.powerLevel");
        r.AtLeast0(ref t.addPowerPrLevel, "talentData.addPowerPrLevel");
        r.AtLeast0(ref t.addPowerLevel, "talentData.addPowerLevel");
        r.AtLeast0(ref t.missLevel, "talentData.missLevel");
        r.AtLeast0(ref t.killAddBloodLevel, "talentData.killAddBloodLevel");

        var s = u.storeData;
        r.AtLeast0(ref s.rockBag.ticket, "storeData.rockBag.ticket");
        r.AtLeast0(ref s.rockBox.index, "storeData.rockBox.index");
        r.AtLeast0(ref s.freeBox.limit, "storeData.freeBox.limit");
        r.AtLeast0(ref s.buyGun.adLimit, "storeData.buyGun.adLimit");
        for (int i = 0; i < s.exchange.exchangeDatas.Count; i++)
        {
            var offer = s.exchange.exchangeDatas[i];
            r.AtLeast0(ref offer.rockPay, $"storeData.exchange.exchangeDatas[{i}].rockPay");
            if (offer.price != null) r.AtLeast0(ref offer.price.num, $"storeData.exchange.exchangeDatas[{i}].price.num");
        }

        foreach (var (name, mission) in Missions(u.missionData)) r.AtLeast0(ref mission.nowIndex, $"missionData.{name}.nowIndex");

        r.Timer(ref u.onLineData.time, "onLineData.time");
        var e = u.everyDayData;
        r.AtLeast0(ref e.Box1ADNum, "everyDayData.Box1ADNum");
        r.AtLeast0(ref e.Box2ADNum, "everyDayData.Box2ADNum");
        r.AtLeast0(ref e.Box3ADNum, "everyDayData.Box3ADNum");
        r.AtLeast0(ref e.Box4ADNum, "everyDayData.Box4ADNum");
        var wheel = u.luckRotateData;
        r.AtLeast0(ref wheel.canUseNum, "luckRotateData.canUseNum");
        r.AtLeast0(ref wheel.rotateNum, "luckRotateData.rotateNum");
        for (int i = 0; i < wheel.allPrice.Count; i++)
        {
            r.AtLeast0(ref wheel.allPrice[i].pr, $"luckRotateData.allPrice[{i}].pr");
            r.AtLeast0(ref wheel.allPrice[i].price.num, $"luckRotateData.allPrice[{i}].price.num");
        }

        var use = u.useData;
        if (use.secGunUsing != "" && use.secGunUsing == use.mainGunUsing)
        {
            Log.Warn($"Save: '{use.secGunUsing}' was in both gun slots; the secondary slot is cleared");
            use.secGunUsing = "";
            r.Changed = true;
        }
        return r.Changed;
    }

    /// <summary>
    /// Levels against their tables, once these are loaded: the player level into the experience table (its count
    /// is the top level, reached when every row's experience is), each talent into its per-level values (0 = not
    /// learned, the count is the top level). An empty table leaves its level alone.
    /// </summary>
    public static bool RepairTableLevels(UserData u, ExpConfig exp, TalentConfig talents)
    {
        var r = new Repairs();
        if (exp?.expDatas?.Count > 0) r.Within(ref u.level, 0, exp.expDatas.Count, "level");
        if (talents != null)
        {
            var t = u.talentData;
            r.TopLevel(ref t.lifeLevel, talents.lifeTalent, "talentData.lifeLevel");
            r.TopLevel(ref t.powerLevel, talents.powerTalent, "talentData.powerLevel");
            r.TopLevel(ref t.addPowerPrLevel, talents.addPowerPrTalent, "talentData.addPowerPrLevel");
            r.TopLevel(ref t.addPowerLevel, talents.addPowerTalent, "talentData.addPowerLevel");
            r.TopLevel(ref t.missLevel, talents.missTalent, "talentData.missLevel");
            r.TopLevel(ref t.killAddBloodLevel, talents.killAddBloodTalent, "talentData.killAddBloodLevel");
        }
        return r.Changed;
    }

    private static IEnumerable<(string, Mission)> Missions(MissionData m)
    {
        var d = m.dayMission;
        yield return ("dayMission.loginMission", d.loginMission);
        yield return ("dayMission.playMission", d.playMission);
        yield return ("dayMission.killMission", d.killMission);
        yield return ("dayMission.upGunMission", d.upGunMission);
        yield return ("dayMission.lookADMission", d.lookADMission);
        var l = m.mainMission;
        yield return ("mainMission.loginMission", l.loginMission);
        yield return ("mainMission.expMission", l.expMission);
        yield return ("mainMission.levelMission", l.levelMission);
        yield return ("mainMission.killEnemyMission", l.killEnemyMission);
        yield return ("mainMission.upGunMission", l.upGunMission);
        yield return ("mainMission.openBoxMission", l.openBoxMission);
        yield return ("mainMission.takeGunMission", l.takeGunMission);
        yield return ("mainMission.lookADMission", l.lookADMission);
        yield return ("mainMission.killZombieMission", l.killZombieMission);
        yield return ("mainMission.headShootMission", l.headShootMission);
    }

    /// <summary>One repair pass: each change logged with the field's name, the old and the new value.</summary>
    private sealed class Repairs
    {
        public bool Changed;

        public void Note(string field, object was, object now)
        {
            Log.Warn($"Save: {field} {was} is out of range; set to {now}");
            Changed = true;
        }

        public void AtLeast0(ref int value, string field)
        {
            if (value >= 0) return;
            Note(field, value, 0);
            value = 0;
        }

        /// <summary>Into [min, max]; a range that is empty (the table is unknown) only keeps the value from going below min.</summary>
        public void Within(ref int value, int min, int max, string field)
        {
            int fixedValue = max < min ? Math.Max(value, min) : Math.Clamp(value, min, max);
            if (fixedValue == value) return;
            Note(field, value, fixedValue);
            value = fixedValue;
        }

        public void TopLevel(ref int level, TalentItemSet talent, string field)
        {
            int top = talent?.configs?.Count ?? 0;
            if (top > 0) Within(ref level, 0, top, field);
        }

        /// <summary>Seconds collected towards something: finite and not negative, else 0.</summary>
        public void Timer(ref float seconds, string field)
        {
            if (float.IsFinite(seconds) && seconds >= 0f) return;
            Note(field, seconds, 0);
            seconds = 0f;
        }
    }
}
