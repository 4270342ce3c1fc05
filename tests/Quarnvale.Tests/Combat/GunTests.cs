/*
 * Exercises the player's guns: magazine size, damage, firing, reloading, switching slots,
 * temporary guns, grenades and the look that follows a gun's level. Tests put guns into the main
 * and secondary slots through the player, then fire, reload or switch, and read the result from
 * gun, player and UI. A gun just shown is still being taken out and refuses shots, so tests that
 * fire let 0.7 s of game time pass first. Bonuses come from chooseData and skillData in the shared
 * game state, set before the call that reads them.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

public class GunTests
{
    /// <summary>
    /// The two bonus shares are added and applied to the size. 25 with 0.1 gives 2.5 extra, which
    /// becomes 3 and so 28; with floor set the fraction is dropped, so 8 with 0.3 gains 2 of 2.4
    /// and 5 with 0.1 gains nothing. 30 with 0.1 twice gains 6.
    /// </summary>
    [Theory]
    [InlineData(25, 0.1f, 0f, false, 28)]
    [InlineData(5, 0.1f, 0f, true, 5)]
    [InlineData(30, 0f, 0f, false, 30)]
    [InlineData(30, 0.1f, 0.1f, false, 36)]
    [InlineData(8, 0.3f, 0f, true, 10)]
    public void The_full_magazine_adds_the_rounded_bonus_share(int size, float choose, float skill, bool floor, int full)
    {
        using var w = new BattleWorld();
        w.gs.chooseData = new ChooseData { addAmmoMax = choose };
        w.gs.skillData = new SkillData { addAmmoMax = skill };
        Assert.Equal(full, Gun.FullMagazine(size, floor));
    }

    /// <summary>
    /// Sets the main gun before showing it, and returns the slot's gun afterwards because
    /// SetMainGun replaces it. The gun comes back with its take-out still running.
    /// </summary>
    private static Gun Loaded(player p, string key, int level)
    {
        p.SetMainGun(key, level);
        p.usingMain = true;
        p.ShowUsingGun();
        return p.mainGun;
    }

    /// <summary>
    /// A catalogue entry with a missing part or clip fails here rather than in play.
    /// </summary>
    [Fact]
    public void Every_gun_of_the_catalogue_loads_into_a_rig_with_its_parts_and_clips()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        // A gun key is the gear name, a dash and a suffix, so "-0" makes a valid key from a
        // catalogue entry.
        foreach (var (gear, obj) in w.gs.gameConfig.allGunConfig.Entries())
        {
            var gun = Loaded(p, gear + "-0", 0);
            Assert.NotNull(gun);
            Assert.NotNull(gun.shootPoint);
            Assert.NotNull(gun.casingPoint);
            Assert.NotNull(gun.camAniNode);
            Assert.Equal(4, gun.allPart.Count);
            var names = gun.ani.runtimeAnimatorController.animationClips.Select(c => c.name).ToList();
            // Clips are found by a mark within their name, so renaming a clip without its mark
            // would break taking out, reloading or throwing.
            foreach (var mark in new[] { Gun.TakeOutClipMark, Gun.ReloadClipMark, Gun.ThrowClipMark })
                Assert.Contains(names, n => n.Contains(mark));
            Assert.Equal(gun.MaxAmmoNow(), gun.ammoNum);
        }
    }

    /// <summary>
    /// The bonuses of choice and skill multiply each other, while the critical and head bonuses are
    /// added together before they multiply the power.
    /// </summary>
    [Fact]
    public void Damage_follows_the_formulas_with_one_roll_and_a_zero_chance_never_crits()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var gun = Loaded(p, "Gun_M4A1-0", 0);
        gun.gunConfig = new GunConfig { power = 100f, HPowerPr = 1f, HPowerAdd = 0.5f, headShootAddPower = 0.5f, addBlood = 0.01f, headShootAddBlood = 2f };
        w.gs.chooseData = new ChooseData { addPower = 0.2f, addBlood = 0.03f };
        w.gs.skillData = new SkillData { addPower = 1f };
        // A chance of 1 always crits. Base power is 100 x 1.2 x 2 = 240; a critical body hit is
        // 240 x 1.5 = 360 and a critical head hit 240 x (1 + 0.5 + 0.5) = 480, not 240 x 1.5 x
        // 1.5.
        var crit = gun.ReturnHeadBodyPower();
        Assert.True(crit.isHPower);
        Assert.Equal(240f, gun.shellData.power, 3);
        Assert.Equal(360f, crit.bodyPower, 3);
        Assert.Equal(480f, crit.headPower, 3);
        // The heal on a kill comes from the choice bonus, the heal per hit from the gun's own
        // config.
        Assert.Equal(0.03f, gun.shellData.killAddBlood, 5);
        Assert.Equal(0.01f, gun.shellData.addBlood, 5);

        gun.gunConfig.HPowerPr = 0f;
        // Many seeds give many different rolls, and with a chance of 0 none of them may crit. A
        // head hit without a critical is still 240 x 1.5 = 360.
        for (int seed = 0; seed < 200; seed++)
        {
            Rng.Seed(seed);
            var plain = gun.ReturnHeadBodyPower();
            Assert.False(plain.isHPower);
            Assert.Equal(240f, plain.bodyPower, 3);
            Assert.Equal(360f, plain.headPower, 3);
        }
    }

    /// <summary>
    /// Levels are clamped to the table: 999 ends on row 59 and -5 on row 0, so a bad level never
    /// indexes outside it.
    /// </summary>
    [Theory]
    [InlineData(999, 59)]
    [InlineData(-5, 0)]
    [InlineData(10, 10)]
    public void A_level_outside_the_stats_table_uses_the_nearest_row(int level, int row)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var gun = Loaded(p, "Gun_AK47-0", level);
        var rows = w.gs.gameConfig.allGunConfig.Gun_AK47.config;
        Assert.Equal(rows[row].power, gun.gunConfig.power);
        // The gun holds its own config object, so changing a gun's numbers does not alter the
        // catalogue row that other guns read.
        Assert.NotSame(rows[row], gun.gunConfig);
    }

    /// <summary>
    /// Goes through the states in order: taking out refuses the shot, the last shot starts a reload
    /// by itself, reloading refuses the next shot, and the end of the reload fills the magazine.
    /// </summary>
    [Fact]
    public void Shots_are_refused_while_reloading_or_taking_out_and_an_empty_magazine_reloads()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var gun = Loaded(p, "Gun_M4A1-0", 0);
        Assert.True(gun.changing);
        var hb = gun.ReturnHeadBodyPower();
        int full = gun.ammoNum;
        gun.Shoot(new Vector3(0, 1, 30), hb);
        Assert.Equal(full, gun.ammoNum);
        w.Host.RunSeconds(0.7f);
        Assert.False(gun.changing);
        // With a single round left, one shot is enough to empty the magazine and start the reload.
        gun.ammoNum = 1;
        gun.Shoot(new Vector3(0, 1, 30), hb);
        Assert.Equal(0, gun.ammoNum);
        Assert.True(gun.reloading);
        gun.Shoot(new Vector3(0, 1, 30), hb);
        Assert.Equal(0, gun.ammoNum);
        w.Host.RunSeconds(2.5f);
        Assert.False(gun.reloading);
        Assert.Equal(gun.MaxAmmoNow(), gun.ammoNum);
    }

    [Fact]
    public void During_the_power_skill_shots_cost_nothing_and_the_display_shows_infinity()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var gun = Loaded(p, "Gun_M4A1-0", 0);
        w.Host.RunSeconds(0.7f);
        // The skill is given full power first, since it is the power bar that pays for it.
        p.power = p.powerMax;
        p.Skill();
        w.Host.RunFrames(2);
        int before = gun.ammoNum;
        gun.Shoot(new Vector3(0, 1, 30), gun.ReturnHeadBodyPower());
        Assert.Equal(before, gun.ammoNum);
        Assert.Equal("∞", gm.mainGunUI.ammo.text);
    }

    /// <summary>
    /// Ammunition and casings are counted per trigger pull, not per pellet.
    /// </summary>
    [Fact]
    public void A_pump_shot_spends_one_shot_and_one_casing_for_five_pellets_sharing_one_roll()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var gun = (Gun_Pump)Loaded(p, "Gun_S1897-0", 0);
        w.Host.RunSeconds(0.7f);
        int before = gun.ammoNum;
        var hb = gun.ReturnHeadBodyPower();
        gun.Shoot(new Vector3(0, 1, 30), hb);
        Assert.Equal(before - 1, gun.ammoNum);
        var pellets = UnityLike.Active<BulletScript>().Where(b => !b.isAiShell).ToList();
        Assert.Equal(5, pellets.Count);
        // The pellets hold the very same roll object, so either all of them are critical or none
        // is.
        Assert.All(pellets, b => Assert.Same(hb, b.headAndBodyPower));
        Assert.Single(UnityLike.Active<casing>());
    }

    /// <summary>
    /// A temporary gun counts down on CheckToDefault: the first call shows 2, the second 1, and the
    /// third restores the equipped gun and clears the text.
    /// </summary>
    [Fact]
    public void A_temporary_gun_serves_two_arrivals_and_gives_way_to_the_equipped_gun_on_the_third()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        string equipped = w.gs.userData.useData.mainGunUsing;
        // A rented gun would come back ahead of the equipped one, so none may be set here.
        w.gs.RentGunID = "";
        p.usingMain = true;
        p.ChangeUsingGun("Gun_RPG-0", 3);
        Assert.Equal("Gun_RPG-0", p.mainGun.gun_Id);
        p.CheckToDefault();
        Assert.Contains("2", gm.canUseIndexMain.text);
        p.CheckToDefault();
        Assert.Contains("1", gm.canUseIndexMain.text);
        Assert.Equal("Gun_RPG-0", p.mainGun.gun_Id);
        p.CheckToDefault();
        Assert.Equal(equipped, p.mainGun.gun_Id);
        Assert.Equal("", gm.canUseIndexMain.text);
    }

    /// <summary>
    /// The throwing flag blocks the trigger until the throw ends. If the gun that plays the throw
    /// goes away, the flag must be cleared by the switch itself, or the player could not fire
    /// again.
    /// </summary>
    [Fact]
    public void Switching_or_replacing_the_gun_mid_throw_never_leaves_the_trigger_blocked()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.GameState = 1;
        Loaded(p, "Gun_M4A1-0", 0);
        p.SetSecGun("Gun_Glock-0", 0);
        int grenades = p.ThrowNum;
        p.ThrowBoom();
        Assert.True(p.throwing);
        // The grenade is spent when the throw begins, not when it leaves the hand.
        Assert.Equal(grenades - 1, p.ThrowNum);
        p.ChangeGunToSec();
        Assert.False(p.throwing);
        p.ThrowBoom();
        p.ChangeUsingGun("Gun_AK47-0", 1);
        Assert.False(p.throwing);
        w.Host.RunSeconds(0.5f);
        // Losing the gun does not swallow the grenade already paid for; it still flies.
        Assert.NotEmpty(UnityLike.Active<ThrownGrenade>());
    }

    /// <summary>
    /// If the reload kept running on the hidden gun, its magazine would fill unseen. Three seconds
    /// are long enough for a full reload, so the count still being 3 shows that it was cancelled.
    /// </summary>
    [Fact]
    public void Switching_guns_cancels_the_reload_of_the_gun_put_away_which_keeps_its_shots()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.GameState = 1;
        var main = Loaded(p, "Gun_M4A1-0", 0);
        p.SetSecGun("Gun_Glock-0", 0);
        w.Host.RunSeconds(0.7f);
        main.ammoNum = 3;
        p.Reload();
        Assert.True(main.reloading);
        p.ChangeGunToSec();
        Assert.False(main.reloading);
        w.Host.RunSeconds(3f);
        Assert.Equal(3, main.ammoNum);
    }

    /// <summary>
    /// Both runs start from the same seed. The value drawn after the roll matches the second value
    /// of the sequence only if the roll used up exactly one number.
    /// </summary>
    [Fact]
    public void One_trigger_pull_draws_exactly_one_random_number()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var gun = Loaded(p, "Gun_S1897-0", 0);
        Rng.Seed(5);
        gun.ReturnHeadBodyPower();
        float after = Rng.Range(0f, 1f);
        Rng.Seed(5);
        Rng.Range(0f, 1f);
        Assert.Equal(Rng.Range(0f, 1f), after);
    }

    /// <summary>
    /// The fire bonuses are added and taken off the interval: 0.2 and 0.2 leave 0.6 of it. 0.4 and
    /// 0.3 would leave 0.3, but the share stops at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.2f, 0.2f, 0.6f)]
    [InlineData(0.4f, 0.3f, 0.5f)]
    public void The_time_between_trigger_pulls_shrinks_with_the_fire_bonuses_down_to_half(float choose, float skill, float share)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var gun = Loaded(p, "Gun_M4A1-0", 0);
        w.Host.RunSeconds(0.7f);
        w.gs.chooseData.addShootSpeed = choose;
        w.gs.skillData.addShootSpeed = skill;
        // A waiting time or a throw still pending would hold back the shot, so both are cleared
        // first.
        p.shootCD = 0f;
        p.throwing = false;
        p.GunShoot(new Vector3(0, 1, 30));
        Assert.Equal(gun.gunConfig.shootSpeed * share, p.shootCD, 4);
    }
}

public class GunSlotRuleTests
{
    /// <summary>
    /// Starts the game running with a gun in both slots, the main one in hand and its take-out
    /// finished. The world is not disposed here; the caller has to do that.
    /// </summary>
    private static (BattleWorld w, GameManager gm, player p) Armed()
    {
        var (w, gm, p) = Fight();
        w.gs.GameState = 1;
        p.SetMainGun("Gun_M4A1-0", 0);
        p.SetSecGun("Gun_Glock-0", 0);
        p.usingMain = true;
        p.ShowUsingGun();
        w.Host.RunSeconds(0.7f);
        return (w, gm, p);
    }

    /// <summary>
    /// Only the main slot knows a rented gun, so a rented gun must not leak into the secondary slot
    /// when a temporary gun there runs out.
    /// </summary>
    [Theory]
    [InlineData(true, "Gun_AK47-0", "Gun_AK47-0")]     // main: the rented gun comes back before the equipped one
    [InlineData(true, "", "Gun_M4A1-0")]
    [InlineData(false, "Gun_AK47-0", "Gun_Glock-0")]   // secondary: never the rented gun
    [InlineData(false, "", "Gun_Glock-0")]
    public void A_temporary_gun_gives_way_to_its_slots_own_gun_on_the_third_arrival(bool main, string rented, string back)
    {
        var (w, gm, p) = Armed();
        using var _ = w;
        w.gs.userData.useData.mainGunUsing = "Gun_M4A1-0";
        w.gs.userData.useData.secGunUsing = "Gun_Glock-0";
        w.gs.RentGunID = rented;
        w.gs.RentGunLevel = 2;
        // ChangeUsingGun replaces the gun in hand, so the secondary slot has to be drawn first.
        if (!main) p.ChangeGunToSec();
        p.ChangeUsingGun("Gun_RPG-0", 3);
        // Reads the slot anew at each call, because a swap puts a different gun into it and a kept
        // reference would go stale.
        Gun Slot() => main ? p.mainGun : p.secGun;
        var count = main ? gm.canUseIndexMain : gm.canUseIndexSec;
        Assert.Equal("Gun_RPG-0", Slot().gun_Id);
        // The translated text has a "*" where the remaining count goes.
        string text = w.gs.GetLangValue("ingame5");
        p.CheckToDefault();
        Assert.Equal(text.Replace("*", "2"), count.text);
        p.CheckToDefault();
        Assert.Equal(text.Replace("*", "1"), count.text);
        Assert.Equal("Gun_RPG-0", Slot().gun_Id);
        p.CheckToDefault();
        Assert.Equal(back, Slot().gun_Id);
        Assert.Equal("", count.text);
        if (main && rented != "") Assert.Equal(2, p.mainGun.gun_Level);
        // A fourth arrival finds no temporary gun left and must not change the slot again.
        p.CheckToDefault();
        Assert.Equal(back, Slot().gun_Id);
    }

    /// <summary>
    /// With nothing to give back, the slot would end up empty, so the temporary gun stays however
    /// often the count runs out, and no count is shown.
    /// </summary>
    [Fact]
    public void A_temporary_secondary_gun_stays_when_no_secondary_gun_is_equipped()
    {
        var (w, gm, p) = Armed();
        using var _ = w;
        w.gs.userData.useData.secGunUsing = "";
        p.ChangeGunToSec();
        p.ChangeUsingGun("Gun_RPG-0", 3);
        for (int i = 0; i < 4; i++) p.CheckToDefault();
        Assert.Equal("Gun_RPG-0", p.secGun.gun_Id);
        Assert.Equal("", gm.canUseIndexSec.text);
    }

    /// <summary>
    /// The limit is the full size with the bonus, not the config's own size: with the 0.1 share a
    /// magazine at its plain size can still be reloaded.
    /// </summary>
    [Theory]
    [InlineData(1, true)]     // one shot short of the full magazine
    [InlineData(0, false)]    // full
    public void The_player_reloads_only_a_magazine_short_of_its_full_size(int short_, bool reloads)
    {
        var (w, gm, p) = Armed();
        using var _ = w;
        w.gs.chooseData.addAmmoMax = 0.1f;
        var gun = p.mainGun;
        gun.ammoNum = gun.MaxAmmoNow() - short_;
        p.Reload();
        Assert.Equal(reloads, gun.reloading);
        w.Host.RunSeconds(3f);
        Assert.Equal(gun.MaxAmmoNow(), gun.ammoNum);
        p.ShowGunUI();
        Assert.Equal("/" + gun.MaxAmmoNow(), gm.mainGunUI.ammoMax.text);
    }

    /// <summary>
    /// A real switch cancels the reload of the gun put away. A reload is therefore started first,
    /// and its still running afterwards shows that the switch did nothing at all.
    /// </summary>
    [Theory]
    [InlineData("stopped")]
    [InlineData("empty")]
    [InlineData("inHand")]
    public void A_switch_to_an_empty_slot_to_the_slot_in_hand_or_while_stopped_does_nothing(string why)
    {
        var (w, gm, p) = Armed();
        using var _ = w;
        var main = p.mainGun;
        main.ammoNum = 2;
        p.Reload();
        Assert.True(main.reloading);
        if (why == "stopped") { w.gs.GameState = 0; p.ChangeGunToSec(); }
        // The slot's field is cleared by hand as well, so the slot reads as empty at once.
        if (why == "empty") { EngineObject.Destroy(p.secGun.gameObject); p.secGun = null; p.ChangeGunToSec(); }
        if (why == "inHand") p.ChangeGunToMain();
        Assert.True(main.reloading);
        Assert.True(main.gameObject.activeSelf);
        // Switching to the gun already in hand must not play its take-out again, as that would
        // block firing.
        Assert.False(main.changing);
    }

    /// <summary>
    /// The same display call is made with and without a secondary gun, so both of its states are
    /// seen to change over.
    /// </summary>
    [Fact]
    public void The_slot_display_without_a_secondary_gun_hides_its_desc_and_shows_the_lack()
    {
        var (w, gm, p) = Armed();
        using var _ = w;
        p.ShowGunUI();
        Assert.True(gm.secGunUI.gunDesc.activeSelf);
        Assert.False(gm.secGunUI.dontHave.activeSelf);
        Assert.True(gm.mainGunUI.usingNode.activeSelf);
        Assert.False(gm.secGunUI.usingNode.activeSelf);
        EngineObject.Destroy(p.secGun.gameObject);
        p.secGun = null;
        p.ShowGunUI();
        Assert.False(gm.secGunUI.gunDesc.activeSelf);
        Assert.True(gm.secGunUI.dontHave.activeSelf);
    }

    /// <summary>
    /// The end of a reload normally follows its clip. Without one the gun must still finish, or it
    /// would stay in reloading and refuse shots for good; here it is full again within two frames
    /// and a warning is logged.
    /// </summary>
    [Fact]
    public void A_gun_without_a_reload_clip_refills_at_once_and_says_so()
    {
        var (w, gm, p) = Armed();
        using var _ = w;
        var gun = new GameObject("bare").AddComponent<Gun_Default>();
        gun.gunConfig = new GunConfig { ammoMax = 12 };
        gun.ammoNum = 0;
        gun.Reload();
        Assert.True(gun.reloading);
        w.Host.RunFrames(2);
        Assert.False(gun.reloading);
        Assert.Equal(12, gun.ammoNum);
        Assert.True(w.LoggedAt(LogLevel.Warn, "没有这个动画"));
    }

    /// <summary>
    /// The throw has a delay: at 0.3 s nothing is in the air yet, at 0.4 s the grenade is.
    /// </summary>
    [Fact]
    public void A_grenade_leaves_the_hand_after_a_third_of_a_second_and_none_is_thrown_without_grenades()
    {
        var (w, gm, p) = Armed();
        using var _ = w;
        p.ThrowNum = 1;
        p.ThrowBoom();
        w.Host.RunSeconds(0.3f);
        Assert.Empty(UnityLike.Active<ThrownGrenade>());
        w.Host.RunSeconds(0.1f);
        Assert.Single(UnityLike.Active<ThrownGrenade>());
        // Cleared by hand so that the second throw can only be refused for want of grenades, not
        // because the first is still in progress.
        p.throwing = false;
        p.ThrowBoom();
        Assert.False(p.throwing);
        Assert.Equal(0, p.ThrowNum);
        w.Host.RunSeconds(0.5f);
        // Still one after half a second more, so the refused throw released nothing late.
        Assert.Single(UnityLike.Active<ThrownGrenade>());
    }
}

public class GunLevelTests
{
    /// <summary>
    /// The grade comes from the level and the gun's level limits, and it decides the attachments,
    /// the shot's sound and the head position together.
    /// </summary>
    [Fact]
    public void Attachments_the_silencer_and_the_plain_part_follow_the_quality_grade_of_the_level()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        // The tutorial forces a fixed level, which would override the levels tried here.
        w.gs.NeedTeach = false;
        bool sawSilencer = false;
        foreach (var (gear, obj) in w.gs.gameConfig.allGunConfig.Entries())
        {
            // Steps of seven sample the table across its grades without loading a gun for every
            // row.
            for (int level = 0; level < obj.config.Count; level += 7)
            {
                p.SetMainGun(gear + "-0", level);
                var gun = p.mainGun;
                int grade = w.gs.CheckLevel(level, obj.levelLimit);
                // Attachments add up: grade 2 shows parts 0 and 1 and hides 2 and 3.
                for (int i = 0; i < 4; i++)
                    Assert.All(gun.allPart[i].items, t => Assert.Equal(i < grade, t.gameObject.activeSelf));
                // Only the part of the current grade counts, found at grade - 1, and it silences
                // the gun from grade 2 on.
                bool silenced = grade >= 2 && gun.allPart[grade - 1].isSilencer;
                sawSilencer |= silenced;
                Assert.Equal(silenced ? obj.silencerShootAudio : obj.defaultShootAudio, gun.shootAudio);
                Assert.Equal(silenced ? obj.headSilencer : obj.headDefault, gun.head.localPosition);
                if (gun.Lv1Hide != null) Assert.Equal(grade == 0, gun.Lv1Hide.gameObject.activeSelf);
            }
        }
        // Guards the test itself: if no level tried reached a silencer, the silenced half of the
        // checks would pass without being run.
        Assert.True(sawSilencer, "no gun of the catalogue reaches a silencer grade");
    }

    /// <summary>
    /// Pitch runs from -2 to 1 and yaw from -5 to 4 in whole degrees: the upper ends are left out,
    /// as in an integer range.
    /// </summary>
    [Fact]
    public void Pellet_points_turn_by_whole_degrees_within_their_spread_before_each_shot()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        p.SetMainGun("Gun_S1897-0", 0);
        var gun = (Gun_Pump)p.mainGun;
        p.usingMain = true;
        p.ShowUsingGun();
        w.Host.RunSeconds(0.7f);
        var pitches = new HashSet<float>();
        var yaws = new HashSet<float>();
        for (int shot = 0; shot < 40; shot++)
        {
            // Refilled before each shot, so the magazine never runs empty and no reload refuses a
            // shot in the middle of the sampling.
            gun.ammoNum = 10;
            gun.Shoot(new Vector3(0, 1, 30), gun.ReturnHeadBodyPower());
            foreach (var at in gun.allShootPos)
            {
                var e = MathX.ToEuler(at.localRotation);
                // Angles are brought to the signed form first: 359 degrees becomes -1, which the
                // expected ranges use.
                float x = e.X > 180f ? e.X - 360f : e.X, y = e.Y > 180f ? e.Y - 360f : e.Y;
                Assert.Equal(MathF.Round(x), x, 2);
                Assert.Equal(MathF.Round(y), y, 2);
                pitches.Add(MathF.Round(x));
                yaws.Add(MathF.Round(y));
            }
        }
        Assert.Equal(new float[] { -2, -1, 0, 1 }, pitches.OrderBy(v => v));
        Assert.Equal(Enumerable.Range(-5, 10).Select(v => (float)v), yaws.OrderBy(v => v));
    }

    /// <summary>
    /// The tutorial wins over a given level, a given level wins over the owned piece, and -1 means
    /// that none was given.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 31)]     // the tutorial always uses level 31
    [InlineData(false, 4, 4)]      // a rented or temporary level
    [InlineData(false, -1, -2)]    // the owned piece's level (-2: read from the bag)
    public void The_level_comes_from_the_tutorial_the_given_level_or_the_owned_piece(bool tutorial, int given, int expected)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.NeedTeach = tutorial;
        string key = w.gs.userData.useData.mainGunUsing;
        string gear = Gun.GearOf(key);
        int owned = w.gs.userData.allGunData.Bag(gear).allGun[key].Lv_gun;
        w.gs.chooseData.addReloadSpeed = 0.1f;
        w.gs.skillData.addReloadSpeed = 0.2f;
        p.SetMainGun(key, given);
        int level = expected == -2 ? owned : expected;
        var rows = w.gs.gameConfig.allGunConfig.Get(gear).config;
        // A level past the table uses its last row, so the expected row is limited in the same
        // way.
        Assert.Equal(rows[Math.Min(level, rows.Count - 1)].power, p.mainGun.gunConfig.power);
        // The reload clip plays at 1 plus both bonuses: 1 + 0.1 + 0.2 = 1.3.
        Assert.Equal(1.3f, p.mainGun.ani.GetFloat("ReloadSpeed"), 4);
    }
}
