/*
 * Plays whole battles through a GameManager and checks what they leave in the shared game state:
 * the events sent, the running state, the screens shown and the player's view. Each test makes its
 * own BattleWorld and sets what the start reads, such as the player's cohort or past defeats,
 * before calling Start, which returns the manager. From there a test calls the manager directly
 * and steps time through the host. The last test makes a bare manager with no Start, so that no
 * player exists yet.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class ManagerFlowTests
{
    /// <summary>
    /// The number at the end is the map index plus one, so map 2 gives _3. Run maps say Easy or
    /// Hard after the hard flag, while stand maps say Zombie with either value of it.
    /// </summary>
    [Theory]
    [InlineData(AllLevelKind.run, false, false, 2, "old_startEasy_3")]
    [InlineData(AllLevelKind.run, false, true, 0, "new_startEasy_1")]
    [InlineData(AllLevelKind.run, true, false, 4, "old_startHard_5")]
    [InlineData(AllLevelKind.run, true, true, 1, "new_startHard_2")]
    [InlineData(AllLevelKind.stand, false, false, 1, "old_startZombie_2")]
    [InlineData(AllLevelKind.stand, true, true, 0, "new_startZombie_1")]
    public void The_level_event_names_the_cohort_the_mode_and_the_map(AllLevelKind kind, bool hard, bool isNew, int map, string expected)
    {
        using var w = new BattleWorld();
        w.gs.IsNewPlayer = isNew;
        // Events sent before the start are dropped, so the Single check below counts this battle's
        // start event alone.
        w.gs.sentEvents.Clear();
        w.Start(map, kind, hard);
        Assert.Single(w.gs.sentEvents, e => e.Contains("_start"));
        Assert.Contains(expected, w.gs.sentEvents);
    }

    [Fact]
    public void Two_defeats_hold_the_battle_stopped_with_the_display_hidden_while_the_power_card_is_offered()
    {
        using var w = new BattleWorld();
        // The entry index must match the map passed to Start below, since the defeats are counted
        // per level.
        w.gs.userData.checkLevelDatas[1].loseIndex = 2;
        (int state, bool display, bool star, bool begun)? seen = null;
        // Takes a snapshot in the middle of Start, at a moment the test cannot reach after the
        // call returns. If no message names the card, seen stays null and the comparison fails.
        void Watch(LogLevel level, string msg)
        {
            if (!msg.Contains("'power_4'")) return;
            var gm = w.gs.gameManager;
            seen = (w.gs.GameState, gm.allUI.gameObject.activeSelf, gm.star.gameObject.activeSelf, gm.player != null);
        }
        // The handler is removed in the finally even if Start throws; otherwise it would stay
        // subscribed and run during later tests.
        Log.Written += Watch;
        try { w.Start(1); }
        finally { Log.Written -= Watch; }
        // The offer was filled while everything waited for it, and everything waits until it is declined.
        Assert.Equal((0, false, false, false), seen);
        var after = w.gm;
        Assert.Null(after.player);
        Assert.True(w.Host.RunUntil(() => after.player != null, 10f));
        Assert.Equal(1, w.gs.GameState);
        Assert.True(after.allUI.gameObject.activeSelf);
        Assert.True(after.star.gameObject.activeSelf);
        Assert.NotNull(after.player);
        Assert.Empty(after.userChooseConfigs);
    }

    /// <summary>
    /// The row with teach off shows that the three controls are visible in an ordinary battle, so
    /// their absence in the other row comes from the tutorial flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tutorial_battle_hides_the_skill_bar_the_secondary_take_on_and_the_pause_button(bool teach)
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, teach: teach);
        Assert.Equal(!teach, gm.PlayerSkillBar.gameObject.activeSelf);
        Assert.Equal(!teach, gm.secGunUI.takeOnBtn.gameObject.activeSelf);
        Assert.Equal(!teach, gm.SetBtn.gameObject.activeSelf);
    }

    [Fact]
    public void Pausing_stops_the_battle_under_the_pause_screen_and_resuming_starts_it_again()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        gm.StopGame();
        Assert.Equal(0, w.gs.GameState);
        // Passing true includes inactive objects, so the empty result at the end means the screen
        // is gone from the node and not merely hidden.
        var pause = gm.UINode.GetComponentsInChildren<gameStopUI>(true);
        Assert.Single(pause);
        pause[0].PlayGame();
        w.Host.RunFrame();
        Assert.Equal(1, w.gs.GameState);
        Assert.Empty(gm.UINode.GetComponentsInChildren<gameStopUI>(true));
    }

    [Fact]
    public void A_finger_move_during_the_lean_out_turn_takes_over_the_view_and_readies_fire_after_a_fifth_of_a_second()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        w.Host.RunSeconds(0.5f);
        var p = gm.player;
        Assert.NotNull(p.targetPoint.Wall);
        gm.TouchOnOff(true);
        Assert.True(p.isLookAt);
        // One frame lets the turn advance, so mid is a view caught on the way and not the one the
        // turn began with.
        w.Host.RunFrame();
        var mid = p.transform.localRotation;
        // A zero offset takes the view over without moving it, which lets the new base be compared
        // with mid exactly.
        gm.TouchMove(Vector2.Zero);
        Assert.False(p.isLookAt);
        Assert.Equal(mid, gm.rotate);
        // The look is the base turned by a zero offset: the same pitch and yaw, the roll dropped.
        var e0 = MathX.ToEuler(mid);
        var e1 = MathX.ToEuler(p.transform.localRotation);
        // The difference is wrapped because equal angles can read as 359.99 and 0.01; unwrapped
        // they would seem almost 360 degrees apart.
        Assert.Equal(0f, GameManager.Wrap180(e1.X - e0.X), 2);
        Assert.Equal(0f, GameManager.Wrap180(e1.Y - e0.Y), 2);
        Assert.False(p.shootReady);
        // Fire is held: a shot's kick moves the look's base on purpose, and the view looks straight at the enemy.
        p.canShoot = false;
        w.Host.RunSeconds(0.25f);
        Assert.True(p.shootReady);
        Assert.True(Vector3.Distance(p.targetPoint.onPoint.position, p.transform.position) < 0.05f);
        // The interrupted turn never comes back to change the look's base.
        w.Host.RunSeconds(0.5f);
        Assert.Equal(mid, gm.rotate);
    }

    /// <summary>
    /// Each lambda is cast because an object array gives it no delegate type to take.
    /// </summary>
    public static IEnumerable<object[]> Forwarders() => new[]
    {
        new object[] { (Action<GameManager>)(g => g.PlayerRelife()) },
        new object[] { (Action<GameManager>)(g => g.AddPlayerBlood(10f)) },
        new object[] { (Action<GameManager>)(g => g.AddPlayerPower()) },
        new object[] { (Action<GameManager>)(g => g.ResetAmmoMax()) },
        new object[] { (Action<GameManager>)(g => g.ResetReloadSpeed()) },
        new object[] { (Action<GameManager>)(g => g.ResetPlayerBlood()) },
        new object[] { (Action<GameManager>)(g => g.PlayerUseSkill()) },
        new object[] { (Action<GameManager>)(g => g.ChangeGunMain()) },
        new object[] { (Action<GameManager>)(g => g.ChangeGunSec()) },
        new object[] { (Action<GameManager>)(g => g.ThrowBoom()) },
        new object[] { (Action<GameManager>)(g => g.Reload()) },
        new object[] { (Action<GameManager>)(g => g.TouchOnOff(true)) },
        new object[] { (Action<GameManager>)(g => g.TouchMove(new Vector2(30, 40))) },
        new object[] { (Action<GameManager>)(g => g.TouchDrag(new Vector2(30, 40))) },
    };

    [Theory]
    [MemberData(nameof(Forwarders))]
    public void Before_the_player_begins_every_forwarded_call_does_nothing(Action<GameManager> call)
    {
        using var w = new BattleWorld();
        // The manager is added without starting a battle. A forwarded call that used the missing
        // player would throw and fail the test, and the look's base is compared as well because
        // touch input can change it.
        var gm = new GameObject("gm").AddComponent<GameManager>();
        var before = gm.rotate;
        call(gm);
        Assert.Null(gm.player);
        Assert.Equal(before, gm.rotate);
    }
}
