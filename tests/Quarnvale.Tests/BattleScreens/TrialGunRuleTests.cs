/*
 * Checks the rules behind the trial offer without opening its screen: the level offered, which
 * guns are drawn, and which table row a level reads. Each test first builds a World, which loads
 * the shipped configuration, and only then uses GameSet.instance.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.BattleScreens;

public class TrialGunRuleTests
{
    private sealed class World : GameTestWorld
    {
        public World() : base("trialguns", 5) => LoadShippedConfiguration();
    }

    /// <summary>
    /// A null level leaves that slot empty, while 0 equips a real gun at level 0; both end in the
    /// same wanted level.
    /// </summary>
    private static void Equip(UserData u, string slotMain, int? main, string slotSec, int? sec)
    {
        u.useData.mainGunUsing = main == null ? "" : slotMain;
        u.useData.secGunUsing = sec == null ? "" : slotSec;
        if (main != null) u.allGunData.Bag(SaveRepair.GearId(slotMain)).allGun[slotMain] = new GunData { Lv_gun = main.Value };
        if (sec != null) u.allGunData.Bag(SaveRepair.GearId(slotSec)).allGun[slotSec] = new GunData { Lv_gun = sec.Value };
    }

    /// <summary>
    /// The slot does not matter: 3 and 7 give 7 + 15 = 22 either way round. 43 gives 58, 44 just
    /// reaches 59, and 50 would give 65 but is capped.
    /// </summary>
    [Theory]
    [InlineData(50, null, 59)]
    [InlineData(3, 7, 22)]
    [InlineData(7, 3, 22)]
    [InlineData(0, 0, 15)]
    [InlineData(null, null, 15)]
    [InlineData(44, 10, 59)]
    [InlineData(43, null, 58)]
    public void The_offered_level_is_fifteen_above_the_better_equipped_gun_and_at_most_59(int? main, int? sec, int want)
    {
        using var w = new World();
        var u = GameSet.instance.userData;
        Equip(u, "Gun_AK47-0", main, "Gun_UZI-0", sec);
        Assert.Equal(want, TrialGuns.WantLevel(u));
    }

    [Fact]
    public void An_equipped_key_missing_from_its_bag_counts_as_level_0()
    {
        using var w = new World();
        var u = GameSet.instance.userData;
        u.useData.mainGunUsing = "Gun_AK47-9";
        u.useData.secGunUsing = "";
        Assert.Equal(15, TrialGuns.WantLevel(u));
    }

    [Fact]
    public void Draws_skip_equipped_guns_and_those_on_show_and_give_fewer_when_the_pool_runs_short()
    {
        using var w = new World();
        // Of these six, Gun_RPG is excluded and Gun_NoSuchGun is not in the gun table, which
        // leaves four to draw from.
        var pool = new[] { "Gun_M249", "Gun_P90", "Gun_SCARGold", "Gun_Barrett", "Gun_RPG", "Gun_NoSuchGun" }
            .Select(id => new ChooseGun { id = id }).ToList();
        var excluded = new HashSet<string> { "Gun_RPG" };
        for (int i = 0; i < 100; i++)
        {
            var first = TrialGuns.Draw(pool, excluded, null);
            Assert.Equal(3, first.Select(g => g.id).Distinct().Count());
            Assert.DoesNotContain(first, g => g.id == "Gun_RPG" || g.id == "Gun_NoSuchGun");
            // Four eligible guns: a second set besides the first can hold only one.
            var second = TrialGuns.Draw(pool, excluded, first);
            // Three of the four are on show, so 4 - 3 = 1 is left; the draw comes back short
            // rather than repeating a gun.
            Assert.Single(second);
            Assert.DoesNotContain(second, g => first.Any(f => f.id == g.id));
        }
        Assert.Empty(TrialGuns.Draw(new List<ChooseGun>(), excluded, null));
    }

    /// <summary>
    /// An expected row of -1 stands for the gun's last row, whatever its table's length: level 500
    /// ends there, and -3 ends at row 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(500, -1)]
    public void A_row_is_read_within_the_guns_rows(int level, int expectedRow)
    {
        using var w = new World();
        var gun = GameSet.instance.gameConfig.allGunConfig.Get("Gun_AK47");
        int row = expectedRow < 0 ? gun.config.Count - 1 : expectedRow;
        Assert.Same(gun.config[row], TrialGuns.Row(gun, level));
    }
}
