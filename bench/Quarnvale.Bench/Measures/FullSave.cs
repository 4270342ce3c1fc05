/*
 * Builds a large UserData from fixed values, with no clock or random source, so each call fills in
 * the same content. Build sets the plain fields, then loops over the bags and lists that a new
 * UserData already holds, and passes the missions to FillMissions. It adds to those collections
 * rather than replacing them, so UserData must create them itself.
 */
namespace Quarnvale.Bench;

/// <summary>A save record with every part filled as a long-played save would have it: all guns and armour owned at several levels, missions, offers, wheel prizes and history.</summary>
public static class FullSave
{
    public static UserData Build()
    {
        var u = new UserData
        {
            id = "bench-0123456789abcdef", SetTime = "2026:01:15", coin = 1_234_567, rock = 9_876, level = 60, exp = 123_456,
            upChip = 420, LevelCheck = 40, LevelCheckHard = 25, LevelCheckZombie = 18, autoShoot = true, playIndex = 812,
            NoOffLineDouble = 3, NoChooseChange = 2, GameLoss = 14,
        };
        // Wins cycle through 1 to 7 and losses through 0 to 2, so neighbouring entries differ.
        for (int i = 0; i < 60; i++) u.checkLevelDatas.Add(new PlayerCheckLevelData { winIndex = i % 7 + 1, loseIndex = i % 3 });
        foreach (var bag in u.allGunData.Bags())
        {
            bag.chip = 37;
            // Each bag gets three entries keyed by its id and 0, 1 or 2, with Lv_gun 5, 15 and 25;
            // only the last is marked new.
            for (int lv = 0; lv < 3; lv++) bag.allGun[$"{bag.id}-{lv}"] = new GunData { Lv_gun = lv * 10 + 5, canADUp = lv % 2 == 0, isNew = lv == 2 };
        }
        u.allGunData.Chip = 500; u.allGunData.ChipPlus = 80;
        // Armour follows the same key pattern, with levels 3, 13 and 23.
        foreach (var b in u.allHeadData.Bags()) for (int lv = 0; lv < 3; lv++) b.allHead[$"{b.id}-{lv}"] = new HeadData { Lv_head = lv * 10 + 3 };
        foreach (var b in u.allBodyData.Bags()) for (int lv = 0; lv < 3; lv++) b.allBody[$"{b.id}-{lv}"] = new BodyData { Lv_Body = lv * 10 + 3 };
        foreach (var b in u.allHandData.Bags()) for (int lv = 0; lv < 3; lv++) b.allHand[$"{b.id}-{lv}"] = new HandData { Lv_Hand = lv * 10 + 3 };
        foreach (var b in u.allKneeData.Bags()) for (int lv = 0; lv < 3; lv++) b.allKnee[$"{b.id}-{lv}"] = new KneeData { Lv_Knee = lv * 10 + 3 };
        for (int i = 0; i < 40; i++) u.allKnowEnemy.Add($"Enemy_{i:00}");
        // The items in use are named in the same id-number form as the keys built above, so a
        // changed key format must be changed here as well.
        u.useData.secGunUsing = "Gun_Glock-1"; u.useData.headUsing = "Head_2-1"; u.useData.bodyUsing = "Body_3-2";
        u.useData.handUsing = "Hand_1-0"; u.useData.KneeUsing = "Knee_2-2";
        u.talentData = new TalentData { lifeLevel = 10, powerLevel = 8, addPowerPrLevel = 6, addPowerLevel = 7, missLevel = 5, killAddBloodLevel = 4 };
        // Even entries are marked taken and odd ones not, so both states appear; rockPay runs from
        // 0 to 210.
        for (int i = 0; i < 8; i++)
            u.storeData.exchange.exchangeDatas.Add(new ExchangeData { price = new Price(AllObject.GunChip, 20 + i, "Gun_AK47", i), rockPay = 30 * i, isTaked = i % 2 == 0 });
        u.storeData.buyGun.Gunid = "Gun_Barrett";
        FillMissions(u.missionData);
        for (int i = 0; i < 30; i++) u.lifeData.Add(i * 3);
        for (int i = 0; i < 9; i++) u.luckRotateData.allPrice.Add(new NineBox { pr = 10 + i, price = new Price(AllObject.Coin, 100 * (i + 1)) });
        u.everyDayData.targetGunID = "Gun_SCARGold";
        return u;
    }

    /// <summary>
    /// Changes the mission objects in place and appends to their config lists, so calling it twice
    /// on the same data would leave 20 entries in each.
    /// </summary>
    private static void FillMissions(MissionData m)
    {
        foreach (var mission in new[]
                 {
                     m.dayMission.loginMission, m.dayMission.playMission, m.dayMission.killMission, m.dayMission.upGunMission,
                     m.dayMission.lookADMission, m.mainMission.loginMission, m.mainMission.expMission, m.mainMission.levelMission,
                     m.mainMission.killEnemyMission, m.mainMission.upGunMission, m.mainMission.openBoxMission,
                     m.mainMission.takeGunMission, m.mainMission.lookADMission, m.mainMission.killZombieMission,
                     m.mainMission.headShootMission,
                 })
        {
            mission.nowIndex = 3;
            // The ten entries are built with 5, 10 and so on up to 50. Entries 0 to 2 are taken,
            // which matches nowIndex 3 pointing at the first one that is not.
            for (int i = 0; i < 10; i++) mission.config.Add(new MissionConfig((i + 1) * 5) { isTaked = i < 3 });
        }
    }
}
