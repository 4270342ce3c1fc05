/*
 * Holds the player's two gun slots and decides which gun is in hand. LoadSlot puts a gun model
 * under GunNode, and ShowUsingGun then makes the slot chosen by usingMain the gun in hand and
 * hides the other one. ChangeUsingGun lends a temporary gun to the active slot, and CheckToDefault
 * counts it down and brings back the equipped gun. Since LoadSlot clears usingGun when it removes
 * the gun in hand, a slot change has to be followed by ShowUsingGun before the player can fire
 * again.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The two gun slots: loading, switching, the temporary gun of the gun trial, the slot display, reloads,
// refills and grenades.
public partial class player
{
    public virtual void SetMainGun(string gunID, int Lv) => mainGun = LoadSlot(mainGun, gunID, Lv);

    public virtual void SetSecGun(string gunID, int Lv) => secGun = LoadSlot(secGun, gunID, Lv);

    /// <summary>Replaces a slot's gun with the model of <paramref name="gunID"/>; an unknown gun leaves the slot empty (logged).</summary>
    private Gun LoadSlot(Gun current, string gunID, int Lv)
    {
        string gear = Gun.GearOf(gunID);
        // The old gun goes before the new one is looked up, so a failed load ends with an empty
        // slot and not with the previous gun.
        if (current != null)
        {
            // A throw left pending on a destroyed gun would keep GunShoot blocked, so the flag
            // goes together with the reference.
            if (current == usingGun) { usingGun = null; throwing = false; }
            current.CleanReload();
            Destroy(current.gameObject);
        }
        var obj = gs.gameConfig.allGunConfig.Get(gear);
        string url = obj?.meshUrl;
        if (string.IsNullOrEmpty(url) || !Templates.IsRegistered(url))
        {
            Log.Error($"Gun '{gunID}' has no model '{url}'; the slot stays empty");
            return null;
        }
        var go = Templates.Spawn(url, GunNode);
        go.transform.localPosition = Vector3.Zero;
        var gun = go.GetComponent<Gun>();
        if (gun == null)
        {
            Log.Error($"Gun model '{url}' has no gun component; the slot stays empty");
            Destroy(go);
            return null;
        }
        // A level of -1 keeps the level the spawned model already carries. It is set before Init
        // so that Init runs with it in place.
        if (Lv != -1) gun.gun_Level = Lv;
        gun.Init(gunID);
        return gun;
    }

    /// <summary>
    /// The temporary gun goes into whichever slot is active. The counter starts at 3, so
    /// CheckToDefault shows 2, then 1, and its third call restores the equipped gun.
    /// </summary>
    public void ChangeUsingGun(string gunId, int lv)
    {
        if (usingMain)
        {
            SetMainGun(gunId, lv);
            needChangeDefaultMain = true;
            usingGunIndexMain = 3;
        }
        else
        {
            SetSecGun(gunId, lv);
            needChangeDefaultSec = true;
            usingGunIndexSec = 3;
        }
        ShowGunUI();
        ShowUsingGun();
    }

    /// <summary>At each arrival at a combat point or wave: counts a temporary gun down and gives the equipped gun back.</summary>
    public void CheckToDefault()
    {
        var manager = gm;
        bool ended = false;

        if (usingGunIndexMain > 0)
        {
            usingGunIndexMain -= 1;
            SetCount(manager?.canUseIndexMain, usingGunIndexMain);
        }
        else SetCount(manager?.canUseIndexMain, -1);
        // The counter also rests at 0 when no gun was lent; the flag tells the two cases apart, so
        // the slot is reloaded only once per loan.
        if (usingGunIndexMain == 0 && needChangeDefaultMain)
        {
            needChangeDefaultMain = false;
            SetCount(manager?.canUseIndexMain, -1);
            string equipped = gs.userData.useData.mainGunUsing;
            if (!string.IsNullOrEmpty(equipped))
            {
                // A rented gun takes the place of the equipped main gun and brings its own level,
                // while the equipped one loads with -1. The second slot has no such choice.
                if (!string.IsNullOrEmpty(gs.RentGunID)) SetMainGun(gs.RentGunID, gs.RentGunLevel);
                else SetMainGun(equipped, -1);
            }
            ended = true;
        }

        if (usingGunIndexSec > 0)
        {
            usingGunIndexSec -= 1;
            SetCount(manager?.canUseIndexSec, usingGunIndexSec);
        }
        else SetCount(manager?.canUseIndexSec, -1);
        if (usingGunIndexSec == 0 && needChangeDefaultSec)
        {
            needChangeDefaultSec = false;
            SetCount(manager?.canUseIndexSec, -1);
            string equipped = gs.userData.useData.secGunUsing;
            if (!string.IsNullOrEmpty(equipped)) SetSecGun(equipped, -1);
            ended = true;
        }

        // Both slots are settled first, so the display and the gun in hand are refreshed once even
        // if two loans end together.
        if (ended)
        {
            ShowGunUI();
            ShowUsingGun();
        }
    }

    private static void SetCount(Text t, int count)
    {
        if (t == null) return;
        // The count replaces the asterisk in the translated text; a negative count blanks the
        // label.
        t.text = count < 0 ? "" : (gs.GetLangValue("ingame5") ?? "").Replace("*", count.ToString());
    }

    public void ShowGunUI()
    {
        var manager = gm;
        if (manager == null) return;
        ShowSlot(manager.mainGunUI, mainGun, usingMain, false);
        ShowSlot(manager.secGunUI, secGun, !usingMain, true);
    }

    private void ShowSlot(GunUI ui, Gun gun, bool inHand, bool secondary)
    {
        if (ui == null) return;
        if (gun == null)
        {
            if (ui.gunDesc != null) ui.gunDesc.SetActive(false);
            if (secondary && ui.dontHave != null) ui.dontHave.SetActive(true);
            return;
        }
        if (ui.gunDesc != null) ui.gunDesc.SetActive(true);
        if (ui.head != null && gun.gun_Head != null && Sprites.TryGet(gun.gun_Head, out var sprite)) ui.head.sprite = sprite;
        // canAddPower is false while the power skill runs, and the infinity sign stands in for the
        // count during that time.
        if (ui.ammo != null) ui.ammo.text = canAddPower ? gun.ammoNum.ToString() : "∞";
        if (ui.ammoMax != null) ui.ammoMax.text = "/" + gun.MaxAmmoNow();
        if (ui.usingNode != null) ui.usingNode.SetActive(inHand);
        if (secondary && ui.dontHave != null) ui.dontHave.SetActive(false);
    }

    public void ShowUsingGun()
    {
        var sound = gs.audioManager;
        if (sound != null) sound.OffReload();
        var take = usingMain ? mainGun : secGun;
        var other = usingMain ? secGun : mainGun;
        if (take != null)
        {
            // Shown afresh even when already on, so its taking-out clip plays again and ends the change.
            if (take.gameObject.activeSelf) take.gameObject.SetActive(false);
            take.gameObject.SetActive(true);
            // Showing the same gun again leaves a throw in progress alone; taking a different gun
            // ends it, which lets GunShoot fire again.
            if (usingGun != take) throwing = false;
            usingGun = take;
            take.changing = true;
            if (take.ani != null) take.ani.SetBool("Run", running);
            take.TakeGunAudio();
            Invoke(nameof(ShowGunUI), 0f);
        }
        if (other != null) other.gameObject.SetActive(false);
    }

    public void ChangeGunToMain()
    {
        // usingGun is compared as well as usingMain, so the call still goes through when the main
        // slot is active but its gun is not yet the one in hand.
        if (gs.GameState != 1 || mainGun == null || (usingMain && usingGun == mainGun)) return;
        usingMain = true;
        // This must come before ShowUsingGun, which moves usingGun to the new gun and would leave
        // the old one's reload uncancelled.
        if (usingGun != null) usingGun.CleanReload();
        ShowUsingGun();
        ChangeAllGunReloadSpeed();
    }

    public void ChangeGunToSec()
    {
        if (gs.GameState != 1 || secGun == null || (!usingMain && usingGun == secGun)) return;
        usingMain = false;
        if (usingGun != null) usingGun.CleanReload();
        ShowUsingGun();
        ChangeAllGunReloadSpeed();
    }

    public void Reload()
    {
        if (gs.GameState != 1 || usingGun == null || usingGun.reloading || usingGun.changing) return;
        if (usingGun.ammoNum < usingGun.MaxAmmoNow()) usingGun.Reload();
    }

    public void AddAllAmmo()
    {
        // The gun in hand goes through the normal reload with its checks, while the gun in the
        // other slot is refilled directly.
        Reload();
        var other = usingGun == mainGun ? secGun : mainGun;
        if (other != null) other.AddAmmo();
    }

    public void AddAmmoNow()
    {
        // Both guns are refilled with no reload and no check of the game state; SkillRun does this
        // at its start and again at its end.
        if (mainGun != null) mainGun.AddAmmo();
        if (secGun != null) secGun.AddAmmo();
    }

    public void ChangeAllGunReloadSpeed()
    {
        if (mainGun != null) mainGun.ChangeAnimationSpeed();
        if (secGun != null) secGun.ChangeAnimationSpeed();
    }

    /// <summary>Redraws the slot display; magazines change size at their next fill.</summary>
    public void ChangeAllGunMaxAmmo() => ShowGunUI();

    /// <summary>Seconds from the throw to the grenade leaving the hand.</summary>
    public const float ThrowRelease = 0.35f;

    public void ThrowBoom()
    {
        if (gs.GameState != 1 || ThrowNum <= 0) return;
        // The flag holds back GunShoot during the throw, and the grenade is paid for now although
        // it appears only after ThrowRelease seconds.
        throwing = true;
        ThrowNum -= 1;
        if (usingGun != null) usingGun.ThrowHit();
        ExtendFun.DelayDoSecond(this, ThrowRelease, () =>
        {
            if (boom == null || boomPoint == null) return;
            // With no parent the grenade does not move along with the player. It takes the hand
            // point's place at release time, not at the button press, and is activated once it is
            // there.
            var g = Instantiate(boom.gameObject, null);
            g.transform.position = boomPoint.position;
            g.transform.rotation = boomPoint.rotation;
            g.SetActive(true);
        });
    }
}
