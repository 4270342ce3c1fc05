/*
 * Opens missionPage in a RewardsWorld and checks what taps on its rows, tabs and box do to the
 * save and to the page itself. Counts sets the mission counters before the page is drawn, and
 * RowOf turns a title key into the visible row. Claims reorder the rows, so the tests look a row
 * up again after each one. Rock starts at 120, and the expected totals build on that.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class MissionPageTests
{
    /// <summary>
    /// The login counter is left alone, yet the page shows 5/5, so that mission is already reached.
    /// The long-term kills stand at 35, which passes the steps at 10, 20 and 30 but not the one at
    /// 50.
    /// </summary>
    private static void Counts(UserData u)
    {
        var d = u.missionData.dayMission;
        (d.playMission.nowIndex, d.killMission.nowIndex, d.upGunMission.nowIndex, d.lookADMission.nowIndex) = (3, 57, 1, 5);
        u.missionData.mainMission.killEnemyMission.nowIndex = 35;
    }

    /// <summary>
    /// The position found in page.rows is used as the index in ItemNode, so both must keep the same
    /// order. A result goes stale once a claim moves the row.
    /// </summary>
    private static missionItem RowOf(missionPage page, string titleKey)
    {
        int i = page.rows.FindIndex(r => r.kind.titleKey == titleKey);
        return page.ItemNode.RowOf(i).GetComponent<missionItem>();
    }

    [Fact]
    public void A_claim_by_the_pointer_pays_once_and_the_box_opens_its_reveal()
    {
        using var w = new RewardsWorld();
        var page = w.OpenPage<missionPage>(missionPage.TemplateName, Counts);
        var gs = w.Gs;
        Assert.Same(page, gs.missionPage);
        Assert.Equal("Done: 5/5", page.nowNum.text);
        Assert.True(page.missionBoxBtn.interactable); // takeable before any claim
        Assert.All(page.rows, r => Assert.Equal(AllMissionState.take, r.state));
        var kill = RowOf(page, "mission9");
        // The text shows the true count of 57, while the bar stops at 1.
        Assert.Equal(("57/50", 1f), (kill.barNum.text, kill.Bar.fillAmount));

        w.Tap(kill.takeBtn);
        Assert.Equal(10, gs.userData.rock - 120);
        Assert.Equal(AllMissionState.over, page.rows[^1].state); // claimed at the bottom
        Assert.Equal("mission9", page.rows[^1].kind.titleKey);
        w.Tap(RowOf(page, "mission9").takeBtn); // the claimed row takes no press
        Assert.Equal(130, gs.userData.rock);

        w.Tap(page.missionBoxBtn);
        Assert.True(gs.userData.missionData.dayMission.dayBoxIsTake);
        Assert.NotNull(EngineObject.FindObjectOfType<openBoxAni>());
        Assert.Equal("Box opened today", page.btnTip.text);
        Assert.False(page.missionBoxBtn.interactable);
    }

    [Fact]
    public void The_long_term_tab_pays_one_step_per_claim_and_shows_the_next_at_once()
    {
        using var w = new RewardsWorld();
        var page = w.OpenPage<missionPage>(missionPage.TemplateName, Counts);
        w.Tap(page.tabs.tabs[1]);
        Assert.False(page.dailyShown);
        Assert.Equal(10, page.rows.Count);
        for (int step = 0; step < 3; step++)
        {
            // Looked up on each pass, because the claim redraws the list with the next target.
            var row = RowOf(page, "mission17");
            Assert.Equal("35/" + new[] { 10, 20, 30 }[step], row.barNum.text);
            w.Tap(row.takeBtn);
        }
        Assert.Equal("35/50", RowOf(page, "mission17").barNum.text);
        Assert.Equal(120 + 30, w.Gs.userData.rock);
    }

    [Fact]
    public void Two_copies_of_the_page_pay_a_step_once_and_only_the_registered_copy_clears_itself()
    {
        using var w = new RewardsWorld();
        var first = w.OpenPage<missionPage>(missionPage.TemplateName, Counts);
        var second = Templates.Spawn(missionPage.TemplateName, first.transform.parent).GetComponent<missionPage>();
        w.Run(0.4f);
        // Taken before the second copy claims, so this row still says the mission can be taken.
        // Claim has to check the save and not trust the row: 120 + 10 is paid once.
        var stale = first.rows.First(r => r.kind.titleKey == "mission9");
        var fromSecond = RowOf(second, "mission9");
        w.Tap(fromSecond.takeBtn);
        Assert.False(MissionRules.Claim(w.Gs, stale));
        Assert.Equal(130, w.Gs.userData.rock);
        // The second copy is the registered one by now, so destroying the first must not clear
        // gs.missionPage; only closing the second does.
        EngineObject.Destroy(first.gameObject);
        w.Host.RunFrame();
        Assert.Same(second, w.Gs.missionPage);
        w.Back();
        w.Run(0.5f);
        Assert.Null(w.Gs.missionPage);
    }

    [Fact]
    public void The_page_fits_the_canvas_with_nothing_overlapping()
    {
        using var w = new RewardsWorld();
        var page = w.OpenPage<missionPage>(missionPage.TemplateName, Counts);
        w.Run(0.5f);
        GameTestWorld.AssertLayout(page);
        w.Tap(page.tabs.tabs[1]);
        GameTestWorld.AssertLayout(page);
    }
}
