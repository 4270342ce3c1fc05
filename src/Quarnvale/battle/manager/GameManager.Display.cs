using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Display pieces and forwarders: rewards per point, coins, cards just taken, damage numbers, buttons.
public partial class GameManager
{
    /// <summary>Spreads the level's rewards over the route's combat points, rounding each share at random.</summary>
    public void SetPrice()
    {
        int n = BattleTables.Route()?.levelNum ?? 0;
        if (n <= 0)
        {
            // No combat point: nothing is paid per point, and the whole reward stays for the result screens.
            Log.Warn("The route has no combat point; no coins per point");
            coinAdd = 0;
            return;
        }
        foreach (var price in MapPrice)
        {
            if (price == null) continue;
            price.num = ShareOf(price.num, n);
            if (price.kind == AllObject.Coin) coinAdd = price.num;
        }
    }

    /// <summary>num / n, rounded down when its fraction beats a uniform draw in [0, 1], else up.</summary>
    public static int ShareOf(int num, int n)
    {
        float share = (float)num / n;
        float floor = MathF.Floor(share);
        float f = share - floor;
        float r = Rng.Range(0f, 1f);
        return f > r ? (int)floor : (int)MathF.Ceiling(share);
    }

    // Every hit shows a number: the bodies of finished ones are kept for the next hits.
    private readonly DamageNumberPool damageNumbers = new();

    private static bool Registered(string template) => !string.IsNullOrEmpty(template) && Templates.IsRegistered(template);

    public void SetMoneyShow()
    {
        if (moneyShow != null) moneyShow.text = MoneyNum.ToString();
    }

    public void SetAuto()
    {
        autoShoot = !autoShoot;
        if (autoShootOn != null) autoShootOn.gameObject.SetActive(autoShoot);
        if (autoShootOff != null) autoShootOff.gameObject.SetActive(!autoShoot);
        gs.userData.autoShoot = autoShoot;
        gs.SaveUserData();
    }

    /// <summary>
    /// The pause button: stops the battle under the pause screen. Only a running battle pauses: not under an
    /// offer that holds it stopped (rescue, revive), not after its end, and never twice.
    /// </summary>
    public void StopGame()
    {
        if (gs.GameState != 1 || battleEnded || PauseOpen) return;
        gs.GameState = 0;
        // Without the pause screen nothing could resume the battle: it is not stopped then.
        if (MakeScreen<gameStopUI>(gamePause) == null) gs.GameState = 1;
    }

    /// <summary>
    /// The battle's back-key rule with no screen open: Esc pauses while the battle runs, also in the tutorial
    /// battle that hides the pause button (the pause screen's resume is its way-out).
    /// </summary>
    public void PauseByKey()
    {
        // The tutorial battle hides the pause button, but Esc still pauses it.
        if (player == null || BattleEnded || gs.GameState != 1) return;
        StopGame();
    }

    /// <summary>A pause screen is open.</summary>
    public bool PauseOpen => UINode != null && UINode.GetComponentsInChildren<gameStopUI>().Any(p => p != null && !p.Closed);

    /// <summary>The battle is paused: no finger reaches the look or the pad.</summary>
    public bool Paused => gs.GameState != 1 && PauseOpen;

    public void OffLineTimeUI(int allSeconds, List<Price> alPrice)
    {
        MakeScreen<offTimeUI>(gs.matter?.offTimeUI)?.SetUIState(allSeconds, alPrice);
    }

    /// <summary>A damage number over a hit, in screen space.</summary>
    public void HitNumUI(Vector3 shellPos, float power, bool headShoot, bool HPower)
    {
        var cam = Camera.main;
        // A hit close on screen to a number that has only just appeared adds to it: the numbers of a burst
        // into one body would otherwise lie on top of each other ("292292292").
        var near = cam != null ? damageNumbers.Near(cam.WorldToScreenPoint(shellPos), global::Quarnvale.bloodUI.MergeDistance * Canvas.scaleFactor, global::Quarnvale.bloodUI.MergeWindow) : null;
        if (near != null) { near.Merge(power, headShoot, HPower); return; }
        var number = Registered(bloodUI) ? damageNumbers.Take(bloodUI, UINodeLit, transform) : null;
        if (number == null) return;
        var go = number.gameObject;
        if (cam != null)
        {
            var sp = cam.WorldToScreenPoint(shellPos);
            go.transform.position = new Vector3(sp.X, sp.Y, 0f);
        }
        number.SetPos(shellPos, power, headShoot, HPower);
    }

    /// <summary>Shows the cards just taken: each rises into place, waits, shrinks and goes.</summary>
    public virtual void ChooseUIAni(List<ChooseConfig> cards)
    {
        BattleServices.PlayAudio(gs.matter?.chooseEnd);
        if (cards == null) return;
        int count = cards.Count;
        for (int i = 0; i < count; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            var go = Registered(gs.matter?.chooseItemAni) ? Templates.Spawn(gs.matter.chooseItemAni, UINode) : null;
            if (go == null) continue;
            var item = go.GetComponentInChildren<chooseUIItem>(true);
            if (item != null) item.Fill(card);
            // One card in the middle, two at ±150, more spread evenly.
            float x = count == 1 ? 0f : -150f * (count - 1) + 300f * i;
            var t = go.transform;
            var place = new Vector3(x, 0f, 0f);
            t.localPosition = place - new Vector3(0f, 200f, 0f);
            t.DOLocalMove(place, 0.5f).OnComplete(() => ExtendFun.DelayDoSecond(this, 0.4f, () =>
            {
                if (t == null) return;
                t.DOScale(0f, 0.25f).OnComplete(() => { if (t != null) Destroy(t.gameObject); });
            }));
        }
    }

    // ---- forwarders to the player; nothing happens before the player has begun ----

    public void PlayerRelife() { if (player != null) player.Relife(); }
    public void AddPlayerBlood(float num, AddBloodType type = AddBloodType.defalut) { if (player != null) player.AddBlood(num); }
    public void AddPlayerPower() { if (player != null) player.AddPower(); }
    public virtual void ResetAmmoMax() { if (player != null) player.ChangeAllGunMaxAmmo(); }
    public virtual void ResetReloadSpeed() { if (player != null) player.ChangeAllGunReloadSpeed(); }
    public virtual void ResetPlayerBlood() { if (player != null) player.ResetBlood(); }
    public void PlayerUseSkill() { if (player != null) player.Skill(); }
    public void ThrowBoom() { if (player != null) player.ThrowBoom(); }
    public void Reload() { if (player != null) player.Reload(); }

    public void ChangeGunMain()
    {
        if (player == null) return;
        player.ChangeGunToMain();
        if (star != null) star.CleanReload();
    }

    public void ChangeGunSec()
    {
        if (player == null) return;
        player.ChangeGunToSec();
        if (star != null) star.CleanReload();
    }
}

/// <summary>Kind of a heal; it has no effect on the amount.</summary>
public enum AddBloodType { defalut = 0, headKill = 1, choose = 2 }
