/*
 * Plays whole routes and checks the progress shown, the walk between points, the jump, the waves
 * and the way a battle ends. Route() takes no argument and is read after Start, which chooses the
 * map. The usual loop is RunToCombat, checks at the point, then ClearPoint, until BattleEnded;
 * stand levels instead stay at one spawner and count waves. Many waits use RunUntil with a time
 * limit, so a stuck battle fails instead of hanging.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class RouteTests
{
    [Fact]
    public void A_whole_run_route_is_walked_fought_and_won()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var route = BattleTables.Route();
        var seenPoints = new List<int>();
        while (!gm.BattleEnded)
        {
            Assert.True(w.RunToCombat(), "the player should reach the next combat point");
            // RunToCombat also succeeds when the battle ends on the way, and then there is no
            // further point to check.
            if (gm.BattleEnded) break;
            var p = w.Player;
            seenPoints.Add(p.nowPointEnemy.dataIndex);
            // The index counts from zero and the display from one: index 0 of 5 points reads
            // "1/5".
            Assert.Equal($"{p.nowPointEnemy.dataIndex + 1}/{route.levelNum}", gm.levelShow.text);
            Assert.True(Vector3.Distance(p.targetPoint.standPoint.position, p.transform.parent.position) < 0.5f);
            Assert.True(w.ClearPoint(), "the point should clear");
        }
        // Comparing with the full range proves that no point was skipped, repeated or visited out
        // of order.
        Assert.Equal(Enumerable.Range(0, route.levelNum), seenPoints);
        Assert.True(w.Host.RunUntil(() => w.Wins().Count > 0, 5f));
        // A run reports the zero-based index of its last point, whereas a stand level reports its
        // number of waves.
        Assert.Equal((0, route.levelNum - 1), w.Wins().Single());
        Assert.False(gm.allUI.gameObject.activeSelf);
        Assert.Equal(route.levelNum * gm.coinAdd, gm.MoneyNum);
        Assert.Equal(1, w.gs.userData.checkLevelDatas[0].winIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_counters_show_the_point_ahead_from_the_start_of_each_walk(int map)
    {
        using var w = new BattleWorld();
        var gm = w.Start(map);
        var route = BattleTables.Route();
        for (int point = 0; point < route.levelNum; point++)
        {
            // Part of the way there: the player walks, the point's standing enemies are already in place.
            Assert.True(w.Host.RunUntil(() => w.Player != null && w.Player.canMove && w.Player.targetPoint != null
                && w.Player.targetPoint.canOpe && SpawnerIndex(w) == point, 40f), $"the walk to point {point + 1}");
            w.Host.RunSeconds(0.3f);
            var spawner = (enemyPoint)mapData.SpawnerOf(w.Player.targetPoint);
            Assert.Equal($"{point + 1}/{route.levelNum}", gm.levelShow.text);
            int standing = spawner.allEnemyMap.Count;
            // The counter covers enemies already in place and those still to be spawned: 2
            // standing and 5 to come read "7". It is read before combat, while none has fallen.
            Assert.Equal((standing + spawner.defaultEnemyConfig.enemyNum).ToString(), gm.enemyNum.text);
            Assert.True(w.RunToCombat());
            if (gm.BattleEnded) break;
            Assert.True(w.ClearPoint());
            if (gm.BattleEnded) break;
        }
    }

    private static int SpawnerIndex(BattleWorld w)
    {
        var s = mapData.SpawnerOf(w.Player.targetPoint);
        // A target without a spawner gives -1, which matches no point since the loop counts from
        // 0.
        return s != null ? s.dataIndex : -1;
    }

    [Fact]
    public void A_jump_point_carries_the_rig_and_hands_it_back()
    {
        using var w = new BattleWorld();
        var gm = w.Start(1);   // map 2 jumps after its first fight
        var route = BattleTables.Route();
        int jumpIndex = route.levelData.FindIndex(p => p.needJump);
        // FindIndex gives -1 if no point jumps, and 0 would leave no fight before the jump; both
        // would make the steps below meaningless.
        Assert.True(jumpIndex > 0);
        Assert.True(w.RunToCombat());
        Assert.True(w.ClearPoint());
        var jump = route.levelData[jumpIndex];
        // The player's parent is the rig, so the rig's own parent shows who carries it: the jump
        // animation during the leap, PlayerBorn before and after.
        Assert.True(w.Host.RunUntil(() => w.Player.transform.parent.parent == jump.jumpAni.transform, 20f), "the rig rides the jump");
        Assert.True(w.Host.RunUntil(() => w.Player.transform.parent.parent == gm.PlayerBorn, 5f), "the rig comes back");
        Assert.True(w.RunToCombat());
        Assert.Equal(1, w.Player.nowPointEnemy.dataIndex);
    }

    [Fact]
    public void Stand_waves_count_up_and_the_last_one_wins()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var spawner = (zombieEnemyPoint)w.Player.nowPointEnemy;
        int waves = spawner.zombieLevelData.Count;
        Assert.True(waves >= 3);
        for (int wave = 1; wave <= waves; wave++)
        {
            Assert.True(w.Host.RunUntil(() => w.Player.canShoot && w.Player.pointIndex == wave, 10f));
            Assert.Equal($"{wave}/{waves}", gm.levelShow.text);
            // The condition kills on every poll because a wave's enemies may arrive over time. The
            // last wave has no successor, so there only BattleEnded can stop the wait.
            Assert.True(w.Host.RunUntil(() =>
            {
                w.KillAll();
                return gm.BattleEnded || w.Player.pointIndex > wave;
            }, 60f), $"wave {wave} should end");
        }
        Assert.True(gm.BattleEnded);
        Assert.True(w.Host.RunUntil(() => w.Wins().Count > 0, 5f));
        Assert.Equal((0, waves), w.Wins().Single());
    }

    [Fact]
    public void Pausing_stops_the_walk_and_resuming_goes_on_to_the_same_goal()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        w.Host.RunSeconds(0.5f);
        var rig = w.Player.transform.parent;
        gm.StopGame();
        // Taken once the pause is on; a full second later the rig must be at exactly the same
        // place.
        var at = rig.position;
        w.Host.RunSeconds(1f);
        Assert.Equal(at, rig.position);
        w.gs.SetGameState(false);
        // Reaching the fight shows that the walk was not lost in the pause.
        Assert.True(w.RunToCombat());
    }

    [Fact]
    public void A_finger_down_while_walking_does_nothing()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        w.Host.RunSeconds(0.3f);
        // Touch is given directly to the battle while the player walks; it must neither lift the
        // cover nor stop the walk.
        gm.TouchOnOff(true);
        Assert.True(w.Player.isUnderCover);
        Assert.True(w.Player.canMove);
    }

    [Fact]
    public void A_start_animation_holds_the_player_back_and_hides_the_display_until_it_ends()
    {
        using var w = new BattleWorld();
        var gm = w.Start(4);
        Assert.NotNull(BattleTables.Route().startAni);
        // The player does not exist until the start animation has ended, so code running this
        // early must expect null.
        Assert.Null(gm.player);
        Assert.False(gm.allUI.gameObject.activeSelf);
        Assert.True(w.Host.RunUntil(() => gm.player != null, 3f));
        Assert.True(gm.allUI.gameObject.activeSelf);
        Assert.False(BattleTables.Route().startAni.gameObject.activeSelf);
    }

    [Fact]
    public void A_closing_animation_plays_before_the_victory()
    {
        using var w = new BattleWorld();
        var gm = w.Start(7);
        var end = BattleTables.Route().endAni;
        Assert.NotNull(end);
        while (!gm.BattleEnded)
        {
            Assert.True(w.RunToCombat());
            if (gm.BattleEnded) break;
            // Three things can follow a cleared point: the battle ends, the player walks on, or
            // the closing animation starts.
            Assert.True(w.Host.RunUntil(() =>
            {
                w.KillAll();
                return gm.BattleEnded || w.Player.canMove || end.gameObject.activeSelf;
            }, 30f));
            if (end.gameObject.activeSelf)
            {
                // The animation must come first: the battle is still open when it appears and ends
                // within three seconds.
                Assert.False(gm.BattleEnded);
                Assert.True(w.Host.RunUntil(() => gm.BattleEnded, 3f));
            }
        }
        // Proves that the closing animation was really shown, since the loop could also finish
        // without entering the branch above.
        Assert.True(end.gameObject.activeSelf);
    }
}
