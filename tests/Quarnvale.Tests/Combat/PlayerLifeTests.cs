/*
 * Pins down how the player loses and regains life, and how the charge bar, the skill, the rescue
 * and revive offers and the screen effects follow from that. Most tests start from an Exposed
 * helper, which opens the gates that would otherwise swallow a hit, then call the player's methods
 * directly and read the results from the player, the game manager's UI nodes and the shared game
 * state. Timed behaviour is checked by running the host just short of a deadline and then just
 * past it. A further class covers the return of popups to their pools, and the last one covers
 * finer rules such as dodge limits and popup placement.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

public class PlayerLifeTests
{
    /// <summary>
    /// Opens the gates that stop HitMe from taking life: the battle runs (GameState 1), the
    /// tutorial is off, both dodge shares are zero and the player is out of cover. A test can then
    /// close one gate and know that it alone made the difference.
    /// </summary>
    private static (BattleWorld w, GameManager gm, player p) Exposed()
    {
        var (w, gm, p) = Fight();
        w.gs.GameState = 1;
        w.gs.NeedTeach = false;
        w.gs.chooseData.MissPr = 0f;
        w.gs.skillData.MissPr = 0f;
        p.isUnderCover = false;
        return (w, gm, p);
    }

    /// <summary>
    /// Counts open offer panels, including inactive ones, because an offer may exist before it is
    /// shown.
    /// </summary>
    private static int Offers(GameManager gm) => gm.UINode.GetComponentsInChildren<ChooseOne>(true).Length;

    [Theory]
    [InlineData("cover")]
    [InlineData("untouchable")]
    [InlineData("dodge")]
    public void A_hit_in_cover_while_untouchable_or_dodged_shows_nothing(string gate)
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        if (gate == "cover") p.isUnderCover = true;
        if (gate == "untouchable") p.NoHit = true;
        // A chance of 1 dodges whatever number is drawn, so the case needs no fixed random source.
        if (gate == "dodge") w.gs.chooseData.MissPr = 1f;
        float life = p.life;
        p.HitMe(100f);
        Assert.Equal(life, p.life);
        // The missing flash separates these gates from a pause or the tutorial, where life is also
        // kept but the flash still shows.
        Assert.False(gm.hurtIma.gameObject.activeSelf);
    }

    [Fact]
    public void A_hit_takes_life_shows_a_damage_number_and_the_bar_shows_half_at_full_life()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        // The life bar fills only to 0.5 at full life, so a fill of 1 is not the value to expect
        // here.
        p.ResetBlood();
        Assert.Equal(0.5f, gm.playerLife.fillAmount, 3);
        p.HitMe(100.7f);
        Assert.Equal(p.maxLife - 100.7f, p.life, 2);
        var number = gm.AddBloodUINode.GetComponentsInChildren<addBlood>(true).Single(a => a.gameObject.activeSelf);
        // The popup drops the fraction while life loses the full 100.7.
        Assert.Equal("-100", number.addNum.text);
        Assert.Equal(1, number.id);
        // A hit of zero adds no second popup, so the one from the first hit is still the only
        // active one.
        p.HitMe(0f);
        Assert.Single(gm.AddBloodUINode.GetComponentsInChildren<addBlood>(true), a => a.gameObject.activeSelf);
    }

    [Fact]
    public void Paused_or_tutorial_hits_only_flash()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        float life = p.life;
        // The two gates are closed one at a time: first paused with the tutorial off, then running
        // with the tutorial on. Neither hit may cost life.
        w.gs.GameState = 0;
        p.HitMe(100f);
        w.gs.GameState = 1;
        w.gs.NeedTeach = true;
        p.HitMe(100f);
        Assert.Equal(life, p.life);
        Assert.True(gm.hurtIma.gameObject.activeSelf);
    }

    [Fact]
    public void The_rescue_offer_opens_once_at_the_first_hit_below_a_fifth()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        // The first hit leaves 30% of life, above the one-fifth limit, and the second leaves 15%,
        // which opens the offer.
        p.HitMe(p.maxLife * 0.7f);
        Assert.Equal(0, Offers(gm));
        p.HitMe(p.maxLife * 0.15f);
        Assert.True(gm.breathRed.gameObject.activeSelf);
        Assert.False(gm.canAddBloodChoose);
        // One offer is open and the battle is paused by it, hence the pair of 1 and 0.
        Assert.Equal((1, 0), (Offers(gm), w.gs.GameState));
        // The finger declines once the decline shows, and the offer's action resumes the battle.
        Assert.True(w.Host.RunUntil(() => Offers(gm) == 0, 5f));
        Assert.Equal(1, w.gs.GameState);
        Assert.True(gm.star.gameObject.activeSelf);
        // This takes life from 15% to 10%, still low. The single log entry and the running battle
        // show that the used-up offer does not come back.
        p.HitMe(p.maxLife * 0.05f);
        Assert.True(gm.breathRed.gameObject.activeSelf);
        Assert.Single(w.Logged, l => l.msg.Contains("Addplayerblood_3"));
        Assert.Equal(1, w.gs.GameState);
    }

    [Fact]
    public void A_lethal_hit_that_is_also_the_first_low_one_ends_without_the_rescue_offer()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        p.HitMe(p.maxLife * 2f);
        Assert.True(p.IsDead);
        Assert.Equal(0f, p.life);
        // The flag is still set, so death was handled before the rescue offer could be spent.
        Assert.True(gm.canAddBloodChoose);
        Assert.Equal(0, w.gs.GameState);
        Assert.False(gm.canRelife);   // the revive offer opened instead
    }

    [Fact]
    public void Heals_stop_at_the_maximum_a_zero_heal_shows_nothing_and_a_negative_one_to_zero_kills()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        // Ten below the maximum, a heal of 50 would overshoot by 40 if it were not capped.
        p.life = p.maxLife - 10f;
        p.AddBlood(50f);
        Assert.Equal(p.maxLife, p.life);
        // The first heal's popup may still be showing, so the count is taken now as the baseline
        // for the zero heal.
        int shown = gm.AddBloodUINode.GetComponentsInChildren<addBlood>(true).Count(a => a.gameObject.activeSelf);
        p.AddBlood(0f);
        Assert.Equal(shown, gm.AddBloodUINode.GetComponentsInChildren<addBlood>(true).Count(a => a.gameObject.activeSelf));
        // From full life this would reach minus twice the maximum. Life must stop at zero and the
        // player die as from a hit.
        p.AddBlood(-p.maxLife * 3f);
        Assert.True(p.IsDead);
        Assert.Equal(0f, p.life);
        Assert.False(gm.canRelife);
        // A dead player is not brought back by an ordinary heal; that takes Relife.
        p.AddBlood(100f);
        Assert.Equal(0f, p.life);
    }

    [Fact]
    public void The_bar_ignores_charges_during_the_skill_and_the_skill_needs_a_full_bar()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        p.power = 0f;
        // With an empty bar the call has no effect. canAddPower staying true is the sign that no
        // skill began.
        p.Skill();
        Assert.True(p.canAddPower);
        p.FullPower();
        Assert.True(gm.skillCanUse.gameObject.activeSelf);
        Assert.True(gm.skillBtn.interactable);
        p.Skill();
        Assert.False(p.canAddPower);
        // Both ways of charging are dropped while the skill runs, so power stays at the zero the
        // skill left.
        p.AddPower();
        p.FullPower();
        Assert.Equal(0f, p.power);
        Assert.False(gm.skillCanUse.gameObject.activeSelf);
    }

    [Fact]
    public void The_skill_doubles_damage_and_speeds_fire_then_after_six_seconds_all_but_the_dodge_are_zero()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        // A dodge share is planted before the skill starts, to prove that the clean-up at its end
        // clears the other bonuses and leaves this one.
        w.gs.skillData.MissPr = 0.05f;
        p.FullPower();
        p.Skill();
        w.Host.RunFrame();
        var s = w.gs.skillData;
        Assert.Equal((1f, 0.2f, 0.5f, 0.1f, 0.2f), (s.addPower, s.addReloadSpeed, s.headShootAddPower, s.HPowerPr, s.addShootSpeed));
        // Checks fall at about 5.8 and 6.2 seconds, either side of the six-second end.
        w.Host.RunSeconds(5.8f);
        Assert.Equal(1f, w.gs.skillData.addPower);
        w.Host.RunSeconds(0.4f);
        s = w.gs.skillData;
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (s.addPower, s.addReloadSpeed, s.headShootAddPower, s.HPowerPr, s.addShootSpeed));
        Assert.Equal(0.05f, s.MissPr);
        Assert.True(p.canAddPower);
    }

    [Fact]
    public void A_revive_during_the_skill_keeps_the_player_untouchable_for_its_own_six_seconds()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        p.FullPower();
        p.Skill();
        // On a clock started with the skill, the revive comes at 4 seconds, the first check at 7
        // and the last at 10.2. The first skill's end at 6 must not cut short the revive's own
        // period, which ends at 10.
        w.Host.RunSeconds(4f);
        p.Relife();
        Assert.True(p.IsUntouchable);
        Assert.Equal(p.maxLife, p.life);
        Assert.Equal(0f, p.power);
        w.Host.RunSeconds(3f);   // the first skill would have ended here
        Assert.True(p.IsUntouchable);
        Assert.Equal(1f, w.gs.skillData.addPower);
        w.Host.RunSeconds(3.2f);
        Assert.False(p.IsUntouchable);
    }

    [Fact]
    public void The_scare_runs_its_aberration_chain_for_one_and_a_half_seconds_and_the_splash_ends_off()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        var scare = (ScareEffect)p.scareEff;
        p.ScareMe();
        // The samples fall at 0.2 seconds, when the aberration reads 40, and at 1.6 seconds, just
        // after the 1.5-second chain has run out.
        w.Host.RunSeconds(0.2f);
        Assert.Equal(40f, scare.chromaticAberration, 0);
        w.Host.RunSeconds(1.4f);
        Assert.Equal(0f, scare.chromaticAberration, 2);
        var green = (GreenScreenEffect)p.greenScreen;
        p.GreenS();
        // The splash is still on at 0.5 seconds and off by 1.1. Its amount comes to rest at 0.02
        // and not at zero, so the on flag is what tells whether it shows.
        w.Host.RunSeconds(0.5f);
        Assert.True(green.on);
        Assert.Equal(1.6f, green.amount, 1);
        w.Host.RunSeconds(0.6f);
        Assert.False(green.on);
        Assert.Equal(0.02f, green.amount, 3);
        // The step times must add up to 1.5, so changing one step means adjusting another or this
        // total.
        Assert.Equal(1.5f, player.ScareSteps.Sum(s => s.time), 3);
    }
}

/// <summary>
/// Follows popups through their whole life: they are taken from a pool, shown, and handed back when
/// the animation ends.
/// </summary>
public class LifePopupTests
{
    [Fact]
    public void Heal_and_damage_numbers_go_back_to_their_pools_when_their_animation_ends()
    {
        var (w, gm, p) = CombatFixture.Fight();
        using var _ = w;
        w.gs.GameState = 1;
        w.gs.NeedTeach = false;
        w.gs.chooseData.MissPr = 0f;
        p.isUnderCover = false;
        p.life = 100f;
        p.AddBlood(10f);
        p.HitMe(5f);
        // A heal and a hit in the same moment open two popups and do not merge into one.
        Assert.Equal(2, gm.AddBloodUINode.GetComponentsInChildren<addBlood>(true).Count(a => a.gameObject.activeSelf));
        w.Host.RunSeconds(1.5f);
        Assert.Equal(0, gm.AddBloodUINode.GetComponentsInChildren<addBlood>(true).Count(a => a.gameObject.activeSelf));
        // Each template has a pool of its own, and each must hold exactly one popup again. A popup
        // returned under the wrong key would leave one list empty and the other with two.
        Assert.Equal(1, gm.bulletPool.addBloodUIPool.pools[0].Count);
        Assert.Equal(1, gm.bulletPool.addBloodUIPool.pools[1].Count);
    }
}

/// <summary>
/// Covers edge cases of a hit, the skill and death: the top random draw, hits without damage, popup
/// placement, refills and the limit of the charge bar.
/// </summary>
public class PlayerHitRuleTests
{
    /// <summary>Always answers at the top of the range asked for: a float draw of exactly 1.</summary>
    private sealed class TopSource : System.Random
    {
        public override int Next(int minValue, int maxValue) => maxValue - 1;
        public override int Next(int maxValue) => maxValue - 1;
        /// <summary>
        /// Just below 1 as a double, this rounds to exactly 1 as a float, because floats under 1
        /// lie about 0.00000006 apart. That makes the draw of exactly 1 that a plain "draw less
        /// than chance" test would miss.
        /// </summary>
        public override double NextDouble() => 0.9999999999;
    }

    private static (BattleWorld w, GameManager gm, player p) Exposed()
    {
        var (w, gm, p) = Fight();
        w.gs.GameState = 1;
        w.gs.NeedTeach = false;
        w.gs.chooseData.MissPr = 0f;
        w.gs.skillData.MissPr = 0f;
        p.isUnderCover = false;
        return (w, gm, p);
    }

    /// <summary>
    /// The two shares add up: 1 + 0 and 0.5 + 0.5 sit right at the limit, while 0.7 + 0.6 gives 1.3
    /// and goes past it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.7f, 0.6f)]
    public void A_dodge_chance_of_one_or_more_dodges_even_a_draw_of_exactly_one(float skill, float choose)
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        w.gs.skillData.MissPr = skill;
        w.gs.chooseData.MissPr = choose;
        float life = p.life;
        // Installed only after the battle is built, so that the setup does not draw from it.
        Rng.UseSource(new TopSource());
        p.HitMe(100f);
        Assert.Equal(life, p.life);
        Assert.False(gm.hurtIma.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(37.9f, true)]
    public void Every_hit_flashes_drives_a_blood_layer_and_the_hurt_haptic_but_only_real_damage_shows_a_number(float damage, bool number)
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        w.gs.userData.setData.shake = true;
        var blood = (BloodOverlayEffect)p.cameraBlood;
        p.HitMe(damage);
        w.Host.RunSeconds(0.3f);
        Assert.True(gm.hurtIma.gameObject.activeSelf);
        // Only some layer has to be strong, since a hit drives one and the test does not say
        // which. After 0.9 seconds in total, all of them must have faded to zero.
        Assert.Contains(blood.intensity, v => v > 0.9f);
        Assert.Equal("success", w.gs.lastHaptic);
        var shown = gm.AddBloodUINode.GetComponentsInChildren<addBlood>(true).Where(a => a.gameObject.activeSelf).ToList();
        Assert.Equal(number ? 1 : 0, shown.Count);
        if (number) Assert.Equal("-37", shown[0].addNum.text);
        w.Host.RunSeconds(0.6f);
        Assert.All(blood.intensity, v => Assert.Equal(0f, v, 2));
    }

    [Theory]
    [InlineData(AllLevelKind.run, 1)]
    [InlineData(AllLevelKind.stand, 2)]
    public void The_damage_number_takes_the_template_of_the_level_kind_and_sits_in_its_spread(AllLevelKind kind, int id)
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        // The level kind is set on the player directly, so no level of that kind has to be loaded.
        p.nowGameKind = kind;
        // Hits far enough apart that each opens a popup of its own (quicker ones add up in one).
        var shown = new List<(int id, Vector3 at, Vector3 eff, Quaternion turn)>();
        for (int i = 0; i < 12; i++)
        {
            // Life, cover and battle state are restored on each round, so that none of the twelve
            // hits is lethal or blocked.
            p.life = p.maxLife;
            p.isUnderCover = false;
            w.gs.GameState = 1;
            p.HitMe(5f);
            // Older popups may still be on screen, so the one with the smallest age belongs to
            // this hit.
            var a = gm.AddBloodUINode.GetComponentsInChildren<addBlood>().OrderBy(x => x.Age).First();
            Assert.Equal("-5", a.addNum.text);
            shown.Add((a.id, a.transform.localPosition, a.Eff.localPosition, a.Eff.localRotation));
            // Waiting past MergeWindow keeps the hits apart. Within the window the next hit would
            // be added to the open popup, and the text would no longer be "-5".
            w.Host.RunSeconds(addBlood.MergeWindow + 0.05f);
        }
        Assert.Equal(12, shown.Count);
        Assert.All(shown, a =>
        {
            Assert.Equal(id, a.id);
            Assert.Equal(Vector3.Zero, a.at);
            // The popup itself stays at zero; the random spread is on its inner Eff node, 39 units
            // wide on each axis.
            Assert.InRange(a.eff.X, -27f, 12f);
            Assert.InRange(a.eff.Y, 142f, 181f);
            float turn = MathX.ToEuler(a.turn).Z;
            // Angles above 180 are moved to their negative form, so 300 becomes -60 and can be
            // compared with a range around zero.
            if (turn > 180f) turn -= 360f;
            if (kind == AllLevelKind.run) Assert.Equal(0f, turn, 3);
            else Assert.InRange(turn, -90.01f, 89.01f);
        });
    }

    [Fact]
    public void The_skill_refills_both_guns_flashes_and_runs_the_bar_down_over_six_seconds()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        p.SetMainGun("Gun_M4A1-0", 0);
        p.SetSecGun("Gun_Glock-0", 0);
        // Both guns start nearly empty, so a full magazine one frame later can only come from the
        // skill.
        p.mainGun.ammoNum = 1;
        p.secGun.ammoNum = 2;
        var flash = (FlashColorEffect)p.cameraFlash;
        p.FullPower();
        p.Skill();
        w.Host.RunFrame();
        Assert.Equal(p.mainGun.MaxAmmoNow(), p.mainGun.ammoNum);
        Assert.Equal(p.secGun.MaxAmmoNow(), p.secGun.ammoNum);
        Assert.True(flash.On);
        w.Host.RunSeconds(3f);
        // The wide range asks only that the bar is partly drained halfway through, without fixing
        // the curve.
        Assert.InRange(gm.playerPower.fillAmount, 0.05f, 0.95f);
        // Emptying the second gun in mid-skill makes the last assertion depend on another refill,
        // since the one at the start is already used up.
        p.secGun.ammoNum = 0;
        w.Host.RunSeconds(3.2f);
        Assert.Equal(0f, gm.playerPower.fillAmount, 3);
        Assert.False(flash.On);
        Assert.Equal(p.secGun.MaxAmmoNow(), p.secGun.ammoNum);
    }

    [Fact]
    public void Death_holsters_the_gun_and_hides_the_controls_and_a_revive_brings_them_back_with_the_skill()
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        p.SetMainGun("Gun_M4A1-0", 0);
        // The main gun is put in hand first, because the holster flag is read from its animator.
        p.usingMain = true;
        p.ShowUsingGun();
        var controls = gm.touch.transform.parent.gameObject;
        p.HitMe(p.maxLife * 3f);
        Assert.Equal(0, w.gs.GameState);
        Assert.False(controls.activeSelf);
        Assert.True(p.mainGun.ani.GetBool("Holster"));
        p.Relife();
        Assert.Equal(1, w.gs.GameState);
        Assert.True(controls.activeSelf);
        Assert.False(p.mainGun.ani.GetBool("Holster"));
        // The revive starts the skill by itself: charging is blocked and the damage bonus is at 1,
        // although the bar was never filled.
        Assert.False(p.canAddPower);
        Assert.Equal(1f, w.gs.skillData.addPower);
        Assert.Equal(p.maxLife, p.life);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]   // -1: the player's own step
    public void A_charge_step_is_one_in_the_tutorial_and_the_players_own_otherwise_and_stops_at_the_full_bar(bool tutorial, float step)
    {
        var (w, gm, p) = Exposed();
        using var _ = w;
        w.gs.NeedTeach = tutorial;
        p.power = 0f;
        // Attribute arguments must be constants, so a negative step marks the case whose value is
        // read from the player at run time.
        float s = step < 0f ? p.powerAdd : step;
        p.AddPower();
        Assert.Equal(s, p.power, 4);
        Assert.Equal(s / p.powerMax, gm.playerPower.fillAmount, 4);
        // Half a step below full, a whole step would overshoot by half a step. Power must stop at
        // the maximum and the skill button become usable.
        p.power = p.powerMax - s * 0.5f;
        p.AddPower();
        Assert.Equal(p.powerMax, p.power);
        Assert.True(gm.skillBtn.interactable);
        Assert.True(gm.skillCanUse.gameObject.activeSelf);
    }
}
