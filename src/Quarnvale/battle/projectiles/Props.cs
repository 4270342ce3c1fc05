using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>A shield carried by a shield monster: bullets wear its life down; at 0 it breaks and goes inactive.</summary>
public class shield : Component
{
    public float life = 10f;

    public void HitMe(float power)
    {
        if (!gameObject.activeSelf) return;
        life -= power;
        if (life <= 0f) Die();
    }

    public void Die()
    {
        BattleServices.PlayAudio(GameSet.instance.matter?.ShieldLoss);
        gameObject.SetActive(false);
    }
}

/// <summary>A prop that bullets knock about; it gains a rigid body on its first hit.</summary>
public class canHit : Component
{
    public Rigidbody rg;

    public void HitMe()
    {
        if (rg == null)
        {
            rg = gameObject.AddComponent<Rigidbody>();
            rg.mass = 1f;
        }
        var p = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.player : null;
        var d = transform.position - (p != null ? p.transform.position : transform.position);
        rg.AddForce(new Vector3(d.X, 3f * d.Y, d.Z) * 2f, ForceMode.Impulse);
    }
}

/// <summary>The cover wall of a combat point; counts the bullets it stopped.</summary>
public class wallManager : Component
{
    public int hitIndex;

    public void HitMe() => hitIndex += 1;
}

/// <summary>A pane that breaks.</summary>
public class glass : Component
{
    public void HitMe() => Destroy(gameObject);
}
