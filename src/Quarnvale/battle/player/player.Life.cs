/*
 * Runs the player's life and the power skill. HitMe and AddBlood change life, and when it runs out
 * both go through Death to GameOver; Relife reverses that state and starts the skill with the
 * player protected. Skill empties the bar and starts SkillRun, which raises values in the shared
 * gs.skillData, waits SkillTime seconds and sets them back. While it runs canAddPower is false, so
 * no power is gained. gs.GameState is 1 during play and is set to 0 by the rescue offer and by
 * death.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Life, damage taken, heals, death and revive, the power bar and skill, and the screen effects enemies cause.
public partial class player
{
    /// <summary>Seconds the power skill lasts.</summary>
    public const float SkillTime = 6f;
    /// <summary>Share of the maximum life below which the warning shows and the rescue offer opens once.</summary>
    public const float LowLife = 0.2f;

    /// <summary>
    /// The running skill, or null when none runs; Skill uses it to stop the earlier run before
    /// starting another.
    /// </summary>
    private Coroutine skillRoutine;
    /// <summary>
    /// Kept apart from the coroutine because stopping that does not stop the bar's tween; SkillRun
    /// kills the old tween before making a new one.
    /// </summary>
    private Tween powerRunDown;

    /// <summary>
    /// The cast gives null when the field is unset or holds another type, so users of these four
    /// properties check for null first.
    /// </summary>
    private BloodOverlayEffect BloodFx => cameraBlood as BloodOverlayEffect;
    private FlashColorEffect FlashFx => cameraFlash as FlashColorEffect;
    private ScareEffect ScareFx => scareEff as ScareEffect;
    private GreenScreenEffect GreenFx => greenScreen as GreenScreenEffect;

    public bool IsDead => Die;
    public bool IsUntouchable => NoHit;

    /// <summary>One hit on the player (an enemy's bullet, blow, shell or bite).</summary>
    public void HitMe(float power)
    {
        if (NoHit || isUnderCover) return;
        float r = Rng.Range(0f, 1f);
        // The two chances add up: 0.1 and 0.05 make 0.15, so a draw of 0.12 is dodged and a draw
        // of 0.15 hits.
        float dodge = gs.skillData.MissPr + gs.chooseData.MissPr;
        // The draw can land on 1 exactly, which a plain "r < dodge" would let through a certain dodge.
        if (r < dodge || dodge >= 1f || Die) return;

        var manager = gm;
        HurtFlash(manager);
        // During teaching, or when the battle is not in play, a hit still flashes the screen but
        // costs no life.
        if (!gs.NeedTeach && gs.GameState == 1)
        {
            life -= power;
            var blood = BloodFx;
            if (blood != null) blood.Splash(Rng.Range(0, BloodOverlayEffect.LayerCount));
            if (power > 0f) DamageNumber(manager, power);
            gs.Shake(AllShake.hurt);
        }

        // Taken before the rescue check, so a killing hit opens no offer. With a maximum of 100
        // and 25 left, a hit of 10 leaves 15, a share of 0.15, and may open it; a hit of 30 leaves
        // -5 and goes to Death.
        bool lethal = life <= 0f;
        if (maxLife > 0f && life / maxLife < LowLife && manager != null && manager.canAddBloodChoose && !lethal)
            OpenRescue(manager);
        ShowBreath(manager);
        if (lethal) Death();
        // Drawn after Death, which has by then raised a negative life to 0.
        DrawLife(manager);
    }

    /// <summary>Strongest alpha of the hurt flash, reached at the screen's very edge.</summary>
    public const float HurtPeak = 0.55f;

    private void HurtFlash(GameManager manager)
    {
        var ima = manager != null ? manager.hurtIma : null;
        if (ima == null) return;
        // A new hit restarts the flash instead of leaving two tweens to pull at the same alpha.
        // This finds the earlier sequence only because SetTarget ties it to the image below.
        DOTween.Kill(ima);
        ima.gameObject.SetActive(true);
        var seq = DOTween.Sequence();
        // A short rim at the screen's edges (see HurtVignette): the scene in the middle stays clear.
        seq.Append(ima.DOFade(HurtPeak, 0.08f));
        seq.Append(ima.DOFade(0f, 0.3f));
        seq.SetTarget(ima);
    }

    private void DamageNumber(GameManager manager, float power)
    {
        var pool = manager != null ? manager.bulletPool : null;
        if (pool == null) return;
        bool stand = nowGameKind == AllLevelKind.stand;
        int kind = stand ? 2 : 1;
        // A recent popup of the same kind is reused for quick hits, and a new one is taken from
        // the pool only when there is none. Kind 0 is used for heals.
        var recent = addBlood.Recent(manager.AddBloodUINode, kind);
        if (recent != null) { recent.Show("-", (int)MathF.Floor(power), more: true); return; }
        var popup = pool.CreateAddBloodByID(kind);
        if (popup == null) return;
        // The shown number is rounded down, so a hit of 7.9 reads 7 while life drops by the full
        // 7.9.
        popup.Show("-", (int)MathF.Floor(power), more: false);
        popup.transform.SetParent(manager.AddBloodUINode, false);
        popup.transform.localPosition = Vector3.Zero;
        if (popup.Eff != null)
        {
            int a = Rng.Range(-20, 20), b = Rng.Range(-20, 20);
            // Scatters the number by up to 20 units each way around (-7, 162), so that successive
            // ones do not cover each other exactly.
            popup.Eff.localPosition = new Vector3(a - 7, b + 162, 0f);
            if (stand) popup.Eff.localRotation = MathX.Euler(0f, 0f, Rng.Range(-90, 90));
        }
        popup.gameObject.SetActive(true);
    }

    /// <summary>The one rescue offer of the battle: the battle stops until it closes.</summary>
    private void OpenRescue(GameManager manager)
    {
        // Cleared before the offer opens, so later hits at low life do not open another.
        manager.canAddBloodChoose = false;
        if (manager.star != null) manager.star.gameObject.SetActive(false);
        gs.GameState = 0;
        // Runs when the offer closes, possibly much later, so the manager is read again here.
        Action resume = () =>
        {
            gs.GameState = 1;
            var m = gm;
            if (m != null && m.star != null) m.star.gameObject.SetActive(true);
        };
        var offer = manager.MakeScreen<ChooseOne>(manager.ChooseOneUI);
        // When no offer could be made the battle resumes at once; otherwise nothing would set the
        // game state back to 1.
        if (offer != null) offer.SetData(resume, "Addplayerblood_3");
        else resume();
    }

    private void ShowBreath(GameManager manager)
    {
        if (manager == null || manager.breathRed == null) return;
        bool low = maxLife > 0f && life / maxLife < LowLife;
        // Switched only on a real change, so repeated hits at low life do not set the object
        // active again.
        if (manager.breathRed.gameObject.activeSelf != low) manager.breathRed.gameObject.SetActive(low);
    }

    private void Death()
    {
        life = 0f;
        Die = true;
        gs.Shake(AllShake.die);
        GameOver();
    }

    private void DrawLife(GameManager manager)
    {
        // Full life fills half of the image: 100 of 100 gives 0.5 and 80 of 100 gives 0.4.
        if (manager != null && manager.playerLife != null)
            manager.playerLife.fillAmount = maxLife > 0f ? life / (maxLife * 2f) : 0f;
    }

    private void DrawPower()
    {
        var manager = gm;
        if (manager != null && manager.playerPower != null)
            manager.playerPower.fillAmount = powerMax > 0f ? power / powerMax : 0f;
    }

    /// <summary>A heal; a negative amount lowers life without a number, and one that reaches 0 kills.</summary>
    public void AddBlood(float add)
    {
        var manager = gm;
        if (add > 0f)
        {
            // The dead are not healed and no number is shown; only Relife brings life back.
            if (Die) { ShowBreath(manager); return; }
            var pool = manager != null ? manager.bulletPool : null;
            var recent = manager != null ? addBlood.Recent(manager.AddBloodUINode, 0) : null;
            var popup = recent == null && pool != null ? pool.CreateAddBloodByID(0) : null;
            if (recent != null) recent.Show("+", (int)MathF.Floor(add), more: true);
            else if (popup != null)
            {
                popup.Show("+", (int)MathF.Floor(add), more: false);
                popup.transform.SetParent(manager.AddBloodUINode, false);
                popup.transform.localPosition = Vector3.Zero;
                popup.gameObject.SetActive(true);
            }
        }
        if (!Die)
        {
            // Life is capped but the popup is not: a heal of 30 at 90 of 100 shows +30 and ends at
            // 100. A negative amount lands here without the cover, dodge or NoHit checks of HitMe.
            life = MathF.Min(life + add, maxLife);
            DrawLife(manager);
            if (life <= 0f)
            {
                ShowBreath(manager);
                Death();
                return;
            }
        }
        ShowBreath(manager);
    }

    public void ResetBlood() => DrawLife(gm);

    public void AddPower()
    {
        if (!canAddPower) return;
        // Teaching adds a fixed 1 in place of powerAdd, and the cap keeps power from passing
        // powerMax.
        power = MathF.Min(power + (gs.NeedTeach ? 1f : powerAdd), powerMax);
        if (power >= powerMax) SkillBtnState();
        DrawPower();
    }

    public void FullPower()
    {
        if (!canAddPower) return;
        power = powerMax;
        SkillBtnState();
        DrawPower();
    }

    public void SkillBtnState()
    {
        var manager = gm;
        if (manager == null) return;
        bool full = power >= powerMax;
        if (manager.skillBtn != null) manager.skillBtn.interactable = full;
        var ready = manager.skillCanUse;
        if (ready == null) return;
        // Acting only when the marker is still hidden makes the sound play once as the bar fills,
        // not on each later call.
        if (full && !ready.gameObject.activeSelf)
        {
            BattleServices.PlayAudio(gs.matter?.skillHave);
            ready.gameObject.SetActive(true);
        }
        else if (!full && ready.gameObject.activeSelf) ready.gameObject.SetActive(false);
    }

    public void Skill()
    {
        if (power < powerMax) return;
        BattleServices.PlayAudio(gs.matter?.bigPower);
        // Power is emptied before SkillBtnState, which reads it to disable the button and hide the
        // ready marker.
        power = 0f;
        canAddPower = false;
        SkillBtnState();
        // A skill started while one runs (a revive) replaces it: the first one's end must not clear the
        // second one's values or the revive's protection early.
        if (skillRoutine != null) StopCoroutine(skillRoutine);
        skillRoutine = StartCoroutine(SkillRun());
    }

    private System.Collections.IEnumerator SkillRun()
    {
        AddAmmoNow();
        var flash = FlashFx;
        if (flash != null) flash.SetOn(true);
        var manager = gm;
        powerRunDown?.Kill();
        if (manager != null && manager.playerPower != null) powerRunDown = manager.playerPower.DOFillAmount(0f, SkillTime);
        var s = gs.skillData;
        // These fields are shared with the gun code and last until the reset after the wait.
        s.addPower = 1f;
        s.addReloadSpeed = 0.2f;
        // Called right after the new value is written; the same order is kept when the bonus is
        // taken away.
        if (manager != null) manager.ResetReloadSpeed();
        s.headShootAddPower = 0.5f;
        s.HPowerPr = 0.1f;
        // GunShoot subtracts this from 1: with no other bonus the cooldown is 0.8 of normal. With
        // a chosen bonus of 0.4 the result would be 0.4, which GunShoot raises to its floor of
        // 0.5.
        s.addShootSpeed = 0.2f;
        ShowGunUI();

        yield return new WaitForSeconds(SkillTime);

        AddAmmoNow();
        flash = FlashFx;
        if (flash != null) flash.SetOn(false);
        canAddPower = true;
        // Ends the protection that Relife gave, so it lasts as long as the skill.
        NoHit = false;
        s = gs.skillData;
        s.addPower = 0f;
        // This and some of the fields below are not raised by the skill, yet its end sets them to
        // 0 too, so a value put there by other code does not outlive it.
        s.addBlood = 0f;
        s.addAmmoMax = 0f;
        manager = gm;
        if (manager != null) manager.ResetAmmoMax();
        s.addReloadSpeed = 0f;
        if (manager != null) manager.ResetReloadSpeed();
        s.headShootAddBlood = 0f;
        s.headShootAddPower = 0f;
        s.HPowerPr = 0f;
        s.HPowerAdd = 0f;
        s.addShootSpeed = 0f;
        skillRoutine = null;
        // Comes after canAddPower is true again, so the display returns from the infinity sign to
        // the real count.
        ShowGunUI();
    }

    public void GameOver()
    {
        gs.GameState = 0;
        if (usingGun != null && usingGun.ani != null)
        {
            usingGun.ani.SetBool("Holster", true);
            usingGun.ani.Play("Holster");
        }
        var manager = gm;
        // The touch object's parent is hidden, which takes the whole pad away; Relife shows it
        // again.
        var pad = manager != null && manager.touch != null ? manager.touch.transform.parent : null;
        if (pad != null) pad.gameObject.SetActive(false);
        if (ani != null) ani.Play("playerDie");
        if (manager != null) manager.GameOver(false);
    }

    public void Relife()
    {
        life = maxLife;
        var manager = gm;
        DrawLife(manager);
        ShowBreath(manager);
        Die = false;
        // Set before TouchIsOff, which fires a readied scoped shot only while the state is 1.
        gs.GameState = 1;
        var pad = manager != null && manager.touch != null ? manager.touch.transform.parent : null;
        if (pad != null) pad.gameObject.SetActive(true);
        if (usingGun != null && usingGun.ani != null) usingGun.ani.SetBool("Holster", false);
        TouchIsOff();
        // Skill returns at once unless the bar is full, so it is filled first. NoHit is set before
        // the start as well, because the end of SkillRun is what clears it.
        power = powerMax;
        NoHit = true;
        Skill();
    }

    public void GreenS()
    {
        var g = GreenFx;
        if (g == null) return;
        // Killing the old tweens leaves fade and amount where they stood, so a repeated call
        // carries on from there without a jump.
        DOTween.Kill(g);
        g.on = true;
        DOTween.To(() => g.fade, v => g.fade = v, 0.3f, 0.5f).SetTarget(g);
        // Both values rise together for 0.5 s, then the fade falls for another 0.5 s, about 1 s in
        // all. The effect stays on until the fade reaches 0, so it does not vanish abruptly.
        DOTween.To(() => g.amount, v => g.amount = v, 1.6f, 0.5f).SetTarget(g).OnComplete(() =>
        {
            if (g == null) return;
            DOTween.To(() => g.fade, v => g.fade = v, 0f, 0.5f).SetTarget(g).OnComplete(() =>
            {
                if (g == null) return;
                g.amount = 0.02f;
                g.on = false;
            });
        });
    }

    /// <summary>The aberration steps of the scare, 1.5 s in all.</summary>
    public static readonly (float to, float time)[] ScareSteps =
    {
        (40f, 0.2f), (-40f, 0.18f), (40f, 0.16f), (-40f, 0.14f), (40f, 0.12f),
        (-40f, 0.1f), (40f, 0.1f), (-40f, 0.1f), (40f, 0.1f), (0f, 0.3f),
    };

    public void ScareMe()
    {
        var fx = ScareFx;
        if (fx == null) return;
        // Stops a scare still running; the new sequence starts from whatever aberration is left
        // and its last step returns it to 0.
        DOTween.Kill(fx);
        var seq = DOTween.Sequence();
        foreach (var (to, time) in ScareSteps)
            seq.Append(DOTween.To(() => fx.chromaticAberration, v => fx.chromaticAberration = v, to, time));
        seq.SetTarget(fx);
    }
}
