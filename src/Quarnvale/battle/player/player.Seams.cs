using Quarnvale.Engine;

namespace Quarnvale;

// The route, cover and aim half calls these operations of the guns and the life halves. Until those halves
// land they keep the smallest sound behaviour (slots switch, life stays within its maximum); the guns work
// and the life work replace this file with player.Guns.cs and player.Life.cs.
public partial class player
{
    public virtual void SetMainGun(string gunID, int Lv) => Log.Debug($"Main gun slot: {gunID} at {Lv}");
    public virtual void SetSecGun(string gunID, int Lv) => Log.Debug($"Secondary gun slot: {gunID} at {Lv}");
    public void ChangeUsingGun(string gunId, int lv) { if (usingMain) SetMainGun(gunId, lv); else SetSecGun(gunId, lv); }
    public void CheckToDefault() { }
    public void ShowGunUI() { }
    public void ShowUsingGun() => usingGun = usingMain ? mainGun : secGun;
    public void ChangeGunToMain() { usingMain = true; ShowUsingGun(); }
    public void ChangeGunToSec() { if (secGun == null) return; usingMain = false; ShowUsingGun(); }
    public void Reload() { }
    public void AddAllAmmo() { }
    public void AddAmmoNow() { }
    public void ThrowBoom() { }
    public void ChangeAllGunReloadSpeed() { }
    public void ChangeAllGunMaxAmmo() { }

    public void AddBlood(float num) => life = Math.Min(life + num, maxLife);
    public void ResetBlood() { }
    public void AddPower() { }
    public void FullPower() { }
    public void SkillBtnState() { }
    public void Skill() { }

    public void Relife()
    {
        life = maxLife;
        Die = false;
        gs.GameState = 1;
        TouchIsOff();
    }
}
