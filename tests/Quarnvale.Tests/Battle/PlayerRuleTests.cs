/*
 * Pins down the rules around the player: starting life and guns, the periodic position check,
 * cover spots, gun sway, camera roll and recoil. Each test starts its own BattleWorld, and talent
 * or automatic-fire settings are written to the user data before Start so that the battle begins
 * with them. Several tests then write player fields directly, such as resetCD, shootCD or the gun
 * id, to reach a rule without waiting for it. Angle, at the end, measures the turn between two
 * rotations for the roll and recoil tests.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class PlayerRuleTests
{
    /// <summary>
    /// A negative expected life means that the value is worked out from the talent table inside the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1000f)]
    [InlineData(false, 2, -1f)]
    [InlineData(true, 0, 1000f)]
    public void The_player_begins_with_its_life_its_guns_and_half_a_life_bar(bool teach, int lifeLevel, float expectedLife)
    {
        using var w = new BattleWorld();
        w.gs.userData.talentData.lifeLevel = lifeLevel;
        // Levels count from one and the table from zero, so level 2 reads entry 1. The entry is a
        // share of the base life: 0.1 would give 1100.
        if (expectedLife < 0f) expectedLife = 1000f + 1000f * w.gs.matter.talentConfig.lifeTalent.configs[lifeLevel - 1];
        var gm = w.Start(0, teach: teach);
        var p = gm.player;
        Assert.Equal(expectedLife, p.maxLife, 2);
        Assert.Equal(p.maxLife, p.life);
        Assert.False(p.Die);
        Assert.True(p.usingMain);
        Assert.Same(p.mainGun, p.usingGun);
        // Full life fills only half of the bar image, so 0.5 here does not mean a wounded player.
        Assert.Equal(0.5f, gm.playerLife.fillAmount, 3);
        Assert.Equal(0f, gm.playerPower.fillAmount, 3);
        if (teach)
        {
            // Only the beginning is compared, which leaves room for a suffix such as the "-0" that
            // other gun ids carry.
            Assert.StartsWith("Gun_M4A1Gold", p.mainGun.gun_Id);
            Assert.StartsWith("Gun_S1897", p.secGun.gun_Id);
        }
    }

    [Theory]
    [InlineData(AllLevelKind.run, "ingame1")]
    [InlineData(AllLevelKind.stand, "ingame2")]
    public void The_level_title_names_the_kind_of_route(AllLevelKind kind, string key)
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, kind);
        Assert.Equal(w.gs.GetLangValue(key), gm.levelTitle.text);
        // Guards against a missing text: two empty strings would pass the comparison above.
        Assert.False(string.IsNullOrEmpty(gm.levelTitle.text));
    }

    [Fact]
    public void The_position_check_puts_a_stray_walker_back_on_its_rig_and_logs_it()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        w.Host.RunSeconds(0.5f);
        var p = gm.player;
        // The check runs only while the agent is on and the player walks, so this must hold before
        // the player is displaced.
        Assert.True(p.move.enabled && p.canMove);
        p.transform.localPosition = new Vector3(0.4f, 0f, 0f);
        p.resetCD = 0.1f;   // the next check is due: the walk would otherwise pass a point and reset it first
        Assert.True(w.Host.RunUntil(() => w.LoggedAt(LogLevel.Error, "玩家不在0位置"), 0.3f));
        Assert.Equal(Vector3.Zero, p.transform.localPosition);
        // The countdown starts again from 3 once the check has run; the small gap allows for the
        // frame that has passed.
        Assert.True(p.resetCD > 2.9f);
    }

    [Fact]
    public void The_position_check_holds_while_the_agent_is_off()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        var p = gm.player;
        Assert.False(p.move.enabled);
        // Four seconds are longer than the check's interval of 3. The countdown must not have
        // moved at all, hence the exact comparison.
        w.Host.RunSeconds(4f);
        Assert.Equal(3f, p.resetCD);
        Assert.False(w.LoggedAt(LogLevel.Error, "玩家不在0位置"));
    }

    [Fact]
    public void A_stand_player_keeps_its_cover_and_lean_out_spots()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var p = gm.player;
        // In a stand level the player is ready once it can shoot and no longer walks; only then is
        // the agent off.
        Assert.True(w.Host.RunUntil(() => p.canShoot && !p.canMove, 5f));
        Assert.False(p.move.enabled);
        w.Host.RunSeconds(1f);
        var inCover = p.transform.position;
        Assert.NotEqual(Vector3.Zero, p.transform.localPosition);   // moved to the point's cover spot
        // Again longer than the check's interval, so a check that was still running would have
        // pulled the player from its cover spot back to zero.
        w.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(inCover, p.transform.position) < 0.25f, $"{p.transform.position} left the cover spot {inCover}");
        gm.TouchOnOff(true);
        w.Host.RunSeconds(4f);   // hits shake the view a little; the check would put it back on the rig
        Assert.True(Vector3.Distance(p.transform.position, p.targetPoint.onPoint.position) < 0.25f, $"{p.transform.position} vs {p.targetPoint.onPoint.position}, under cover {p.isUnderCover}, touch {gm.touchOn}");
        Assert.False(w.LoggedAt(LogLevel.Error, "玩家不在0位置"));
    }

    /// <summary>
    /// The share a is how much of the sway goes in one frame. The rest position is X 0 and Y 1.5,
    /// so an offset of 0.03 leaves 0.024 and 1.524 with a = 0.2, and exactly the rest with a = 1.
    /// </summary>
    [Theory]
    [InlineData("Gun_Sniper-0", 1f)]
    [InlineData("Gun_SniperGreen-2", 1f)]
    [InlineData("Gun_Barrett-0", 1f)]
    [InlineData("Gun_M76-1", 1f)]
    [InlineData("Gun_M4A1-0", 0.2f)]
    [InlineData("Gun_AK47Gold-0", 0.2f)]
    public void The_gun_sway_eases_back_at_once_for_scoped_guns_and_by_a_fifth_for_others(string gunId, float a)
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        w.Host.RunSeconds(0.3f);
        var p = gm.player;
        // Only the id changes and the gun object stays the same, so the id alone decides which
        // share applies.
        p.usingGun.gun_Id = gunId;
        p.GunNodeX = 0.03f;
        p.GunNodeY = 1.53f;
        w.Host.RunFrame();
        Assert.Equal(0.03f * (1f - a), p.GunNodeX, 5);
        Assert.Equal(1.5f + 0.03f * (1f - a), p.GunNodeY, 5);
    }

    [Fact]
    public void The_shot_roll_swings_both_ways_and_settles_level()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var p = gm.player;
        var t = p.FPSCam.transform;
        p.CameraRotate(1f);
        // Looking straight down the roll reads as a yaw in Euler angles: compare rotations instead.
        float nearLeft = 180f, nearRight = 180f;
        for (int i = 0; i < 15; i++)
        {
            w.Host.RunFrame();
            // The roll peaks at +1 and -1 degree in different frames, so the closest approach to
            // each side is kept over the whole swing. 180 is the largest possible angle and thus a
            // neutral start.
            nearLeft = MathF.Min(nearLeft, Angle(MathX.Euler(90f, 0f, 1f), t.localRotation));
            nearRight = MathF.Min(nearRight, Angle(MathX.Euler(90f, 0f, -1f), t.localRotation));
        }
        Assert.True(nearLeft < 0.2f, $"{nearLeft}");
        Assert.True(nearRight < 0.2f, $"{nearRight}");
        Assert.True(Angle(MathX.Euler(90f, 0f, 0f), t.localRotation) < 0.01f);
    }

    [Fact]
    public void Recoil_kicks_the_view_and_the_look_base_alike()
    {
        using var w = new BattleWorld();
        w.gs.userData.autoShoot = true;
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        w.Host.RunSeconds(0.6f);
        var p = gm.player;
        // A recoil of 10 gives the upward kick of 8 degrees. The upper bound below lies just above
        // 8 times the square root of 2, about 11.31, where the sideways share equals the upward
        // one.
        p.usingGun.gunConfig.recoil = 10f;
        p.shootCD = 0f;
        var baseBefore = gm.rotate;
        var viewBefore = p.transform.localRotation;
        // Called directly with no frame in between, so nothing but the shot can turn the view or
        // the look base.
        p.GunShoot(p.shootPoint.position);
        float turnedBase = Angle(baseBefore, gm.rotate), turnedView = Angle(viewBefore, p.transform.localRotation);
        // At least the upward 8° kick, at most that with a full sideways share.
        Assert.InRange(turnedBase, 7.9f, 11.4f);
        Assert.Equal(turnedBase, turnedView, 1);
        Assert.Equal(1, gm.playerDoData.ammoNum);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The clamp keeps rounding just above 1 from making Acos return NaN. A dot of 0.7071
    /// gives twice 45, or 90 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;
}
