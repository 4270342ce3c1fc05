using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Base of every pooled projectile. Contract: the gun that fires it takes it from the battle's bullet pool
/// by <see cref="id"/>, places and activates it, hands it the shot through one of the two setters and sets
/// its velocity; from then on the projectile resolves its own contact and goes back to the pool through
/// <see cref="DestroyMe"/>, exactly once per flight.
/// </summary>
public class shell : Component
{
    /// <summary>Pool key: the index of the template in the tuning asset's projectile list.</summary>
    public int id;
    public ShellData shellData;

    /// <summary>Set while the projectile is in flight; cleared by the one return to the pool.</summary>
    private bool inFlight;

    public virtual void SetShellDataForPlayer(ShellData shellData, HeadAndBodyPower headAndBodyPower) { }

    public virtual void SetShellDataForAI(ShellData shellData) { }

    public override void OnEnable() => inFlight = true;

    public bool InFlight => inFlight;

    /// <summary>Back to the pool; a second call in the same flight (a late timer, a second contact) does nothing.</summary>
    public void DestroyMe()
    {
        if (!inFlight) return;
        inFlight = false;
        CancelInvoke();
        var pool = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.bulletPool : null;
        if (pool != null) pool.Release_Ammo(this);
        else gameObject.SetActive(false);
    }

    protected static GameManager gm => GameSet.instance.gameManager;
}
