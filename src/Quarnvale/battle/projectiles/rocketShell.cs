using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A rocket: on its first contact it explodes and hits every enemy within <see cref="radius"/> once, at full
/// power, with no head or critical bonus and no damage number; untouched it explodes harmlessly after
/// <see cref="destroyDelay"/> seconds.
/// </summary>
public class rocketShell : shell
{
    /// <summary>Template name of the explosion effect, made anew for each explosion.</summary>
    public string explosionPrefab;
    public float destroyDelay = 3f;
    public bool hasCollided;
    public float radius = 50f;
    public Dictionary<int, enemy> allEnemy = new Dictionary<int, enemy>();

    public override void SetShellDataForPlayer(ShellData shellData, HeadAndBodyPower headAndBodyPower) => this.shellData = shellData;

    public override void SetShellDataForAI(ShellData shellData) => this.shellData = shellData;

    public override void OnEnable()
    {
        base.OnEnable();
        CancelInvoke();
        Invoke(nameof(Boom), destroyDelay);
    }

    public override void OnDisable() => shellData = null;

    public void Boom()
    {
        if (!InFlight) return;
        MakeExplosion(transform.position, transform.rotation);
        DestroyMe();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!InFlight || collision == null) return;
        var contact = collision.contactCount > 0 ? collision.GetContact(0) : new ContactPoint { point = transform.position, normal = -transform.forward };
        var n = contact.normal.LengthSquared() > 1e-8f ? contact.normal : MathX.up;
        MakeExplosion(contact.point, MathX.LookRotation(n, MathX.up));
        CancelInvoke(nameof(Boom));
        Log.Debug("RPG爆炸");
        Explode();
        DestroyMe();
    }

    /// <summary>Gathers the enemies in range, each once, and hits them in the order gathered.</summary>
    public void Explode()
    {
        allEnemy = new Dictionary<int, enemy>();
        var order = new List<enemy>();
        foreach (var c in Physics.OverlapSphere(transform.position, radius))
        {
            if (c == null || c.gameObject.tag != "enemy") continue;
            var relay = c.GetComponent<childCollider>();
            if (relay == null || relay.father == null) continue;
            int key = relay.father.transform.instanceId;
            if (allEnemy.ContainsKey(key)) continue;
            allEnemy[key] = relay.father;
            order.Add(relay.father);
        }
        var data = shellData ?? new ShellData(0f, 0f, 0f, 0f, 0f, 0f, 0f);
        foreach (var e in order)
            if (e != null) e.HitMe(false, false, data.power, Vector3.Zero, data.addBlood, data.killAddBlood, data.HeadShootAddBlood, transform.position);
    }

    private void MakeExplosion(Vector3 at, Quaternion rot)
    {
        if (string.IsNullOrEmpty(explosionPrefab) || !Templates.IsRegistered(explosionPrefab)) return;
        var go = Templates.Spawn(explosionPrefab, null);
        go.transform.position = at;
        go.transform.rotation = rot;
    }
}
