using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.Rules;

/// <summary>
/// The shipped economy, replayed through the real reward rules: a player who plays every map three times in
/// easy mode, takes each battle's rewards point by point, and upgrades the main gun whenever it can pay.
/// </summary>
public class EconomyPaceTests
{
    private const int PlaysPerMap = 3;
    private const string MainGun = "Gun_Vector";

    // Intended battles per main-gun upgrade, by map (1-based); the simulation must land within half and twice.
    public static TheoryData<int, float> Pace => new() { { 1, 2f }, { 10, 3f }, { 30, 4f }, { 48, 5f } };

    private static int CombatPoints(GameSet gs, MapConfig c)
    {
        var file = MapBuilder.Read(c.mapURL);
        return file.levels[c.index].levelData.Count(p => p != null && p.canOpe);
    }

    /// <summary>One won battle: the map's rewards drawn, split over its points as the battle pays them, then summed.</summary>
    private static Dictionary<AllObject, long> Battle(GameSet gs, MapConfig c, int points)
    {
        gs.nowMapConfig = c;
        var earned = new Dictionary<AllObject, long>();
        foreach (var p in gs.DealLevelPrice())
        {
            long whole = (long)GameManager.ShareOf(p.num, points) * points;
            earned[p.kind] = earned.GetValueOrDefault(p.kind) + whole;
        }
        return earned;
    }

    private static (List<int> upgradeMaps, int level, int battles) Campaign(BattleWorld w)
    {
        var gs = w.gs;
        gs.isHard = false;
        gs.userData.level = 20;   // every reward kind unlocked
        var rows = gs.gameConfig.allGunConfig.Get(MainGun).config;
        long coin = 0, chip = 0, plus = 0;
        int level = 0, battles = 0;
        var ups = new List<int>();
        foreach (var c in gs.matter.mapConfigs)
        {
            int points = CombatPoints(gs, c);
            gs.userData.LevelCheck = c.index;
            for (int play = 0; play < PlaysPerMap; play++)
            {
                battles++;
                var e = Battle(gs, c, points);
                coin += e.GetValueOrDefault(AllObject.Coin);
                chip += e.GetValueOrDefault(AllObject.GunChip);
                plus += e.GetValueOrDefault(AllObject.GunChipPlus);
                while (level + 1 < rows.Count)
                {
                    var pay = rows[level + 1].upPay;
                    if (coin < pay.coin || chip < pay.chip || plus < pay.chipPlus || pay.rock > 0) break;
                    coin -= pay.coin; chip -= pay.chip; plus -= pay.chipPlus;
                    level++;
                    ups.Add(c.index + 1);
                }
            }
        }
        return (ups, level, battles);
    }

    [Theory]
    [MemberData(nameof(Pace))]
    public void Upgrades_come_at_the_intended_pace(int map, float intended)
    {
        using var w = new BattleWorld(5);
        var (ups, _, _) = Campaign(w);
        int lo = Math.Max(1, map - 3), hi = Math.Min(48, map + 3);
        int made = ups.Count(m => m >= lo && m <= hi);
        Assert.True(made > 0, $"no upgrade around map {map}");
        float pace = (hi - lo + 1) * PlaysPerMap / (float)made;
        Assert.InRange(pace, intended / 2f, intended * 2f);
    }

    [Fact]
    public void The_whole_upgrade_path_of_a_gun_takes_many_battles()
    {
        using var w = new BattleWorld(5);
        var (_, level, battles) = Campaign(w);
        int last = w.gs.gameConfig.allGunConfig.Get(MainGun).config.Count - 1;
        Assert.Equal(144, battles);
        Assert.InRange(level, last / 3, last - 5);   // well on its way, not at the end after three passes
    }

    [Fact]
    public void No_reward_of_any_map_rounds_to_nothing_for_every_draw()
    {
        using var w = new BattleWorld(5);
        var gs = w.gs;
        gs.userData.level = 20;
        foreach (var (what, maps) in new[] { ("map", gs.matter.mapConfigs), ("zombie map", gs.matter.mapConfigsZombie) })
            foreach (var c in maps)
            {
                var positive = new HashSet<AllObject>();
                var kinds = new HashSet<AllObject>();
                var chest = new HashSet<AllObject>();
                foreach (var draw in c.prices)
                {
                    gs.nowMapConfig = new MapConfig { index = c.index, prices = new List<PriceDealData> { draw } };
                    foreach (var p in gs.DealLevelPrice()) { kinds.Add(p.kind); if (p.num > 0) positive.Add(p.kind); }
                    foreach (var p in gs.DealLevelPriceOffLine(Math.Min(c.index, gs.matter.mapConfigs.Count - 1)))
                        if (p.num > 0) positive.Add(p.kind);
                }
                Assert.True(kinds.SetEquals(positive), $"{what} {c.index + 1}: {string.Join(", ", kinds.Except(positive))} always 0");
            }
        // Chests and the exchange shelf at every stage of progress.
        foreach (var box in new[] { gs.matter.freeBox, gs.matter.missionBox, gs.matter.rockBox })
            for (int stage = 0; stage < gs.matter.mapConfigs.Count; stage += 7)
            {
                gs.userData.LevelCheck = stage;
                var got = gs.openBoxData(box, false);
                foreach (var kind in new[] { AllObject.Coin, AllObject.GunChip, AllObject.GunChipPlus, AllObject.HeadChip, AllObject.BodyChip, AllObject.HandChip, AllObject.KneeChip })
                    Assert.Contains(got, p => p.kind == kind && p.num > 0);
                foreach (var offer in gs.DealSaleChip()) Assert.True(offer.price.num > 0 && offer.rockPay > 0 || offer.takeType == AllTakeType.lookAD);
            }
    }

    [Fact]
    public void Side_rewards_stay_in_proportion_to_a_battle_and_rock_stays_scarce()
    {
        using var w = new BattleWorld(5);
        var gs = w.gs;
        gs.userData.level = 20;
        var first = gs.matter.mapConfigs[0];
        double battleCoins = 0;
        for (int i = 0; i < 200; i++) battleCoins += Battle(gs, first, CombatPoints(gs, first)).GetValueOrDefault(AllObject.Coin);
        battleCoins /= 200;
        var upgrade = gs.gameConfig.allGunConfig.Get(MainGun).config[1].upPay;

        // A few battles pay for the first upgrade; a day's sign-in is worth less than a battle.
        Assert.InRange(upgrade.coin / battleCoins, 1.2, 4.0);
        var day1 = gs.allSiginPrice.week1Price[0].price;
        Assert.Equal(AllObject.Coin, day1.kind);
        Assert.InRange(day1.num, battleCoins * 0.1, battleCoins);
        // The free chest: about a battle's worth of chips of each kind, not a pile.
        gs.userData.LevelCheck = 0;
        var chest = gs.openBoxData(gs.matter.freeBox, false);
        foreach (var p in chest.Where(p => p.kind is AllObject.GunChip or AllObject.HeadChip))
            Assert.InRange(p.num, 1, upgrade.chip * 2);
        // Rock: a week of daily missions does not buy two legend chests (300 rock each).
        var rockConfig = gs.matter.missionRockConfig;
        int daily = rockConfig.loginDayMission[0] + rockConfig.playDayMission[0] + rockConfig.killDayMission[0]
                    + rockConfig.upGunDayMission[0] + rockConfig.lookADDayMission[0];
        Assert.True(daily * 7 < 600, $"{daily} rock a day");
        // Chips are scarcer than coins against what an upgrade asks: the chip share binds at least as often.
        Assert.True(upgrade.chip > 0 && upgrade.coin > 100 * upgrade.chip);
    }
}
