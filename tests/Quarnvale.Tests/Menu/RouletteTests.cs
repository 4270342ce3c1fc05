/*
 * Plays the gun-rental roulette in a simulated menu and checks the reel's levels, the free and
 * paid openings, the decline and the rented gun. Each test gets its menu world and popup from
 * Open, which passes SetUIState a callback that counts how often the popup hands control back.
 * That count is static, so Open must reset it before the popup can run the callback. The tests
 * then move simulated time forward, so their waits add up from the moment Open shows the popup.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class RouletteTests
{
    private static int calls;

    private static (MenuWorld w, rentGunUI ui) Open(bool free, Action<UserData> tweak = null, string adMode = AdModes.Instant)
    {
        var w = new MenuWorld(adMode).Arrive(MenuWorld.Returning(tweak));
        var ui = MenuPages.Open<rentGunUI>(rentGunUI.TemplateName, w.Menu.TopUINode);
        calls = 0;
        ui.SetUIState(() => calls++, free);
        // These 0.4 s count towards the decline's 2 s delay, so a later wait of 1.8 s already
        // reaches 2.2 s.
        w.Host.RunSeconds(0.4f);
        return (w, ui);
    }

    private static void Equip(UserData u, string key, int level, bool main)
    {
        var bag = u.allGunData.Bag(SaveRepair.GearId(key));
        bag.allGun[key] = new GunData { Lv_gun = level };
        if (main) u.useData.mainGunUsing = key;
        else u.useData.secGunUsing = key;
    }

    /// <summary>
    /// The rows cover the cap and both orders: 50 + 15 = 65 is cut to 59, 20 + 15 = 35 comes from
    /// the second gun, and two guns at 0 give 15.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 59)]
    [InlineData(10, 20, 35)]
    [InlineData(0, 0, 15)]
    public void Every_gun_on_the_reel_stands_at_the_level_of_the_better_equipped_gun_plus_15_capped_at_59(int main, int second, int levelMax)
    {
        var (w, ui) = Open(true, u => { Equip(u, "Gun_M249-0", main, true); Equip(u, "Gun_P90-0", second, false); });
        using (w)
        {
            Assert.Equal(levelMax, ui.LevelMax);
            var pool = w.Gs.matter.gunPool;
            Assert.Equal(pool.Count, ui.allItem.Count);
            // Stored levels start at 0 and labels at 1, so a maximum of 59 reads "60". Guns with
            // no weight read "1".
            for (int i = 0; i < pool.Count; i++)
                Assert.Equal(pool[i].pr > 0 ? (levelMax + 1).ToString() : "1", ui.allItem[i].GetComponent<takePriceItem>().level.text);
        }
    }

    [Fact]
    public void A_free_roulette_shows_no_ad_mark_and_no_decline_and_rents_the_gun_it_stops_on()
    {
        var (w, ui) = Open(true);
        using (w)
        {
            Assert.False(ui.ADIcon.activeSelf);
            w.Host.RunSeconds(2.5f);
            Assert.False(ui.NoNode.activeSelf);
            GameTestWorld.AssertLayout(ui);
            w.Tap(ui.openBtn);
            w.Host.RunSeconds(8.2f);
            Assert.True(ui.Stopped);
            var pool = w.Gs.matter.gunPool;
            Assert.Equal(PrizeReel.StopSlot(ui.pick, pool.Count), ui.stopSlot);
            Assert.True(pool[ui.pick].pr > 0);
            Assert.Equal(0, calls);
            Assert.True(string.IsNullOrEmpty(w.Gs.RentGunID));
            w.Host.RunSeconds(PrizeReel.AwardDelay + 0.1f);
            var award = EngineObject.FindObjectsOfType<UIAwardView>().Single();
            Assert.Equal(w.Gs.GetLangValue("matter30"), award.tips.text); // its text, not its key
            Assert.True(award.tips.gameObject.activeSelf);
            w.Host.RunSeconds(4f - PrizeReel.AwardDelay - 0.1f);
            Assert.Equal(1, calls);
            // The reel has more slots than the pool has guns, so the slot is reduced modulo the
            // pool size to find its gun.
            Assert.Equal(pool[ui.stopSlot % pool.Count].id, w.Gs.RentGunID);
            Assert.Equal(ui.LevelMax, w.Gs.RentGunLevel);
            w.ArriveAgain();
            Assert.Equal("", w.Gs.RentGunID);
        }
    }

    [Fact]
    public void A_paid_roulette_offers_its_decline_after_2_s_and_the_decline_starts_the_battle_with_no_rental()
    {
        var (w, ui) = Open(false);
        using (w)
        {
            Assert.True(ui.ADIcon.activeSelf);
            Assert.False(ui.NoNode.activeSelf);
            w.Host.RunSeconds(1.8f);
            Assert.True(ui.NoNode.activeSelf);
            GameTestWorld.AssertLayout(ui);
            w.Back();
            // A second press right after the first must not run the callback again, hence the
            // count of 1 below.
            w.Back();
            w.Host.RunSeconds(0.5f);
            Assert.Equal(1, calls);
            Assert.True(string.IsNullOrEmpty(w.Gs.RentGunID));
        }
    }

    [Fact]
    public void A_paid_roulette_opened_before_2_s_never_shows_its_decline()
    {
        var (w, ui) = Open(false);
        using (w)
        {
            ui.Open();                            // as the video's reward opens it
            w.Host.RunSeconds(3f);
            Assert.False(ui.NoNode.activeSelf);
            w.Host.RunSeconds(10f);
            Assert.Equal(1, calls);
            Assert.False(string.IsNullOrEmpty(w.Gs.RentGunID));
        }
    }
}
