/*
 * Plays one seeded five-point battle to its end and logs which screen opens at which enemy point.
 * The predicate given to RunUntil does the work on each poll: it kills the enemies, notes new
 * screens and watches whether the player can move under an open one. The assertions afterwards
 * compare that log with the tuning tables.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class BattleFlowTests
{
    [Fact]
    public void A_five_point_battle_opens_the_choice_the_re_roll_and_the_trial_where_the_tuning_says_and_waits_for_each()
    {
        try
        {
            using var w = new BattleWorld(seed: 5);   // a fresh world: default services and a reset ads bridge
            ServiceSettings.Current = new ServiceSettings { adMode = AdModes.Instant };
            var gm = w.Start(32);
            Assert.Equal(5, BattleTables.Route().levelNum);
            w.gs.userData.canChooseOne = 0;
            w.gs.changeGunNum = 3;
            var seen = new List<string>();
            // A screen lives through many polls, so only the first sight of a component is logged,
            // with the point and re-roll state of that moment.
            var recorded = new HashSet<Component>();
            bool walkedUnderAScreen = false;
            Assert.True(w.Host.RunUntil(() =>
            {
                w.KillAll();
                var p = w.Player;
                // The index is -1 while there is no player or no enemy point.
                int at = p?.nowPointEnemy != null ? p.nowPointEnemy.dataIndex : -1;
                foreach (var c in gm.UINode.GetComponentsInChildren<chooseUI>())
                    if (recorded.Add(c)) seen.Add($"choose{at}" + (c.changeNode.activeSelf ? "+reroll" : ""));
                foreach (var t in gm.UINode.GetComponentsInChildren<changeGunUI>())
                    if (recorded.Add(t)) seen.Add($"trial{at}");
                bool screenOpen = gm.UINode.GetComponentsInChildren<UiScreen>().Any(s => s.IsOpen);
                if (screenOpen && p != null && p.canMove) walkedUnderAScreen = true;
                return gm.BattleEnded;
            }, 400f));
            // The shipped tuning: choices after points 1 and 3, the second with re-rolls.
            Assert.Equal(new[] { 1, 3 }, Enumerable.Range(0, 4).Where(i => BattleTables.HardAt(i).haveChoose));
            Assert.True(BattleTables.HardAt(3).canChange);
            Assert.Equal(new[] { "choose1", "trial2", "choose3+reroll" }, seen);
            Assert.False(walkedUnderAScreen);
            Assert.Equal(2, gm.userChooseConfigs.Count);
        }
        finally
        {
            // These are static and outlive the test, so they are put back even when an assertion
            // fails; the world is already disposed by then.
            AdSdk.Reset();
            ServiceSettings.Current = null;
        }
    }
}
