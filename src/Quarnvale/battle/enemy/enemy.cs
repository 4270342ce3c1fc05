using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Base of every enemy kind, on the root of the enemy's model. Contract: the model has a navigation agent,
/// a first child carrying the animator, kinematic rigid bodies on its ragdoll bones, colliders on its hit
/// zones (the head zone named "Bip001 Head" or "Head"), a direct child "hitCollider" used while alive and an
/// <see cref="isInCam"/> probe. A spawner makes it, calls <see cref="SetConfig"/>, and receives its death as
/// the instance id of its transform (<see cref="enemyPoint_father.KillEnemy"/>). Hits arrive through
/// <see cref="HitMe"/>; the kinds add movement and attacks through the four virtuals and run
/// <see cref="MarkerStep"/> in their per-frame step. Split: creation and ragdoll here, hits and death in
/// enemy.Hit.cs, the life bar and off-screen arrow in enemy.Marker.cs.
/// </summary>
public partial class enemy : Component
{
    public isInCam isInCam;
    public Transform headBar;
    public AudioSource audioSource;
    public EnemyHardData hardData;
    public float life = 10f;
    public float maxLife = 10f;
    public List<BornSet> endPos = new List<BornSet>();
    public bool canMove;
    public bool canAttack;
    public enemyPoint_father father;
    public enemyBarUI lifeBar;
    public RectTransform head;
    public bool Die;
    public float attackTime;
    public float attackTimer = 1f;
    public NavMeshAgent move;
    public Transform body;
    public Animator ani;
    public List<Rigidbody> ragDollRG = new List<Rigidbody>();
    public bool isBoss;
    public string id = "";
    public Transform LookAtNode;
    public float moveSpeed = 4f;
    public bool isPowerful;
    private bool canPowerful;
    private Vector3 fromPos;
    /// <summary>Life and power of this enemy at this map and point, as the spawner gave them.</summary>
    public EnemyDealData dealData;

    /// <summary>Impulse given to every ragdoll body when the body falls.</summary>
    public const float RagdollPush = 4f;
    public const string HitColliderName = "hitCollider";

    protected static GameSet gs => GameSet.instance;
    protected static GameManager gm => GameSet.instance.gameManager;

    public bool CanPowerful => canPowerful;
    public Vector3 FromPos => fromPos;

    public override void Awake()
    {
        if (LookAtNode == null) LookAtNode = transform;
        body = transform.childCount > 0 ? transform.GetChild(0) : null;
        ani = body != null ? body.GetComponent<Animator>() : null;
        move = GetComponent<NavMeshAgent>();
        if (move != null) move.speed = moveSpeed;

        ragDollRG.Clear();
        foreach (var rb in GetComponentsInChildren<Rigidbody>())
        {
            if (!rb.gameObject.activeInHierarchy) continue;
            ragDollRG.Add(rb);
            rb.isKinematic = true;
            rb.mass = 0.5f;
        }
        SetRagDollState(false);

        MakeMarkers();

        foreach (var c in GetComponentsInChildren<Collider>())
        {
            if (!c.gameObject.activeInHierarchy || c.gameObject.tag == "shield") continue;
            var relay = c.gameObject.AddComponent<childCollider>();
            relay.father = this;
            relay.isHead = childCollider.IsHeadName(c.gameObject.name);
        }
        attackTime = attackTimer;
    }

    // ---- virtuals, in slot order ----

    /// <summary>Wakes an enemy that was placed standing before the fight.</summary>
    public virtual void AwakeMe() { }

    /// <summary>The kind's death effects, run when the ragdoll opens.</summary>
    public virtual void PlayDieAudio() { }

    /// <summary>
    /// Sets up a spawned enemy. The base keeps the references every kind stores (key, hardness, life and
    /// power given, route, spawner); each kind adds the rest of its set-up.
    /// </summary>
    public virtual void SetConfig(EnemyHardData data, EnemyDealData enemyDeal, List<BornSet> endPos,
        enemyPoint_father father, bool isBoss, string id)
    {
        hardData = data;
        dealData = enemyDeal;
        this.endPos = endPos ?? new List<BornSet>();
        this.father = father;
        this.isBoss = isBoss;
        this.id = id ?? "";
    }

    // ---- ragdoll ----

    public void SetRagDollState(bool open)
    {
        if (!open)
        {
            foreach (var rb in ragDollRG) if (rb != null) { rb.isKinematic = true; rb.staysAsleep = false; }
            SetAniState(true);
            return;
        }
        // A fallen body that has come to rest lies still for good: nothing that lands on it or walks into it
        // sets it creeping again (it stays solid and the aim still finds it).
        foreach (var rb in ragDollRG) if (rb != null) { rb.isKinematic = false; rb.staysAsleep = true; }
        SetAniState(false);
        var hit = transform.Find(HitColliderName);
        if (hit != null) hit.gameObject.SetActive(false);
        else Log.Warn($"Enemy '{gameObject.name}' has no '{HitColliderName}' child to switch off");
        PlayDieAudio();
        var push = PushDirection(fromPos, transform.position) * RagdollPush;
        foreach (var rb in ragDollRG) if (rb != null) rb.AddForce(push, ForceMode.Impulse);
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they coincide.</summary>
    public static Vector3 PushDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len < 1e-6f ? Vector3.Zero : d / len;
    }

    /// <summary>Waits one frame, then switches the animator.</summary>
    public void SetAniState(bool open) => StartCoroutine(AniState(open));

    private System.Collections.IEnumerator AniState(bool open)
    {
        yield return null;
        if (ani != null) ani.enabled = open;
    }
}
