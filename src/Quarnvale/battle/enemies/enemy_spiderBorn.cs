/*
 * Runs one short-lived attacker from spawn to removal. Awake builds its markers and hit relays,
 * then the spider calls JoinSpawner and SetConfig, which sends it running. Update waits for the
 * player to come within Reach and starts Attack, whose tweens lead to Bite. A bite, a lethal hit
 * or a player in cover ends in DieCall, which destroys the object, and OnDestroy then reports to
 * the spawner. Die stops the frame work and further damage, while gone lets the ending run only
 * once.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A spiderling: runs to where the player stood when it was spawned and, within reach, clings to the
/// player's face and bites once; a player in cover makes it give up and vanish. It takes body damage only
/// and heals nobody when killed. It belongs to its spider's spawner while it lives, so the point does not
/// clear before it is gone; its life bar and arrow go with it however it ends.
/// </summary>
public class enemy_spiderBorn : Component
{
    public isInCam isInCam;
    public Transform headBar;
    public AudioSource audioSource;
    public float life = 10f;
    public float maxLife = 10f;
    public float power;
    public enemyBarUI lifeBar;
    public RectTransform head;
    public bool Die;
    public NavMeshAgent move;
    public Animator ani;
    public float moveSpeed = 4f;
    public aniState aniState;
    public bool canAttack = true;

    public const float Reach = 3f;
    public const float ClingTime = 0.5f;

    private enemyPoint_father spawner;
    private bool gone;

    private static GameSet gs => GameSet.instance;

    public override void Awake()
    {
        if (move == null) move = GetComponent<NavMeshAgent>();
        if (move != null) move.speed = moveSpeed;
        var manager = gs.gameManager;
        if (manager != null)
        {
            if (!string.IsNullOrEmpty(manager.enemyBar) && Templates.IsRegistered(manager.enemyBar))
                lifeBar = Templates.Spawn(manager.enemyBar, manager.UINodeLit).GetComponent<enemyBarUI>();
            if (!string.IsNullOrEmpty(manager.enemyHead) && Templates.IsRegistered(manager.enemyHead))
            {
                head = Templates.Spawn(manager.enemyHead, manager.UINodeLit).transform as RectTransform;
                if (head != null) head.gameObject.SetActive(false);
            }
        }
        foreach (var c in GetComponentsInChildren<Collider>())
        {
            var relay = c.gameObject.GetComponent<childCollider>() ?? c.gameObject.AddComponent<childCollider>();
            // Hits arrive through Call alone. The boomer's blast looks for a father and passes
            // over a relay without one, so it does not hurt spiderlings.
            relay.father = null;
            relay.Call = HitMe;
        }
        if (EnemyKit.SoundOn && audioSource != null)
        {
            audioSource.clip = EnemySounds.Get(gs.matter?.spiderBornWalk);
            audioSource.loop = true;
            if (audioSource.clip != null) audioSource.Play();
        }
    }

    /// <summary>Enters the live set of the spawner whose point it fights for.</summary>
    public void JoinSpawner(enemyPoint_father father)
    {
        spawner = father;
        // The instance id is the key: OnDestroy must hand the same one to KillEnemy, or the
        // spawner would keep waiting for this follower.
        if (spawner != null) spawner.EnterFollower(transform.instanceId);
    }

    public void SetConfig(float life, float power)
    {
        // Sets both values, so the life share starts at 1. A spider with a maximum life of 500
        // passes in 5.
        this.life = maxLife = life;
        this.power = power;
        if (ani != null) ani.SetBool("move", true);
        var p = EnemyKit.Player;
        if (p != null) EnemyKit.SendAgent(move, p.transform.position);
    }

    public override void Update()
    {
        if (Die || gs.GameState != 1) return;
        MarkerStep();
        var p = EnemyKit.Player;
        if (p == null) return;
        // Measured to where the player is now, height included, although the run's goal was fixed
        // in SetConfig.
        if (Vector3.Distance(transform.position, p.transform.position) > Reach) return;
        if (ani != null) ani.SetBool("move", false);
        if (!canAttack) return;
        // Cleared before the attack because Update goes on running during the cling and would
        // otherwise start it again each frame.
        canAttack = false;
        Attack();
    }

    public void Attack()
    {
        // The agent is stopped first so that it does not steer the transform against the tweens
        // below.
        EnemyKit.Agent(move, false);
        var p = EnemyKit.Player;
        if (p == null || p.isUnderCover) { DieCall(); return; }
        // Keeping the world pose avoids a jump on re-parenting; the tweens then bring the local
        // pose to zero, onto the face node.
        if (p.onFace != null) transform.SetParent(p.onFace, true);
        EnemyKit.Play(audioSource, gs.matter?.spiderBornAttackStart);
        transform.DOLocalMove(Vector3.Zero, ClingTime).SetTarget(this);
        // Both tweens last ClingTime, so the completion of this one serves for the pair. Their
        // target is this object, which lets HitMe and DieCall cancel them together.
        transform.DOLocalRotate(Vector3.Zero, ClingTime).SetTarget(this).OnComplete(() =>
        {
            if (this == null || Die) return;
            // Set before the fade so that the clip's event finds Bite. Without an animator no
            // event would come, so Bite is called directly.
            if (aniState != null) aniState.AniCall = Bite;
            if (ani != null) ani.CrossFade("attack", 0.3f);
            else Bite();
            EnemyKit.Play(audioSource, gs.matter?.spiderBornAttack);
        });
    }

    /// <summary>The bite, at the event of the "attack" clip: it lands whether or not the player took cover meanwhile.</summary>
    public void Bite()
    {
        if (gone) return;
        float bite = power;
        DieCall();
        var p = EnemyKit.Player;
        if (p == null) return;
        p.GreenS();
        // Passed on as it is: the spider already multiplied it by gs.PowerMul() when it called
        // SetConfig, and doing so here would count it twice.
        p.HitMe(bite);
    }

    public void HitMe(float power, Vector3 shellPos)
    {
        var manager = gs.gameManager;
        // Comes before the Die check, so a hit on a dying spiderling still shows its number. A
        // zero position means there is no place to show one.
        if (shellPos != Vector3.Zero && manager != null) manager.HitNumUI(shellPos, power, false, false);
        if (Die) return;
        life -= power;
        // With 5 life, a hit of 3 leaves 2 and a bar at 0.4; a second hit of 3 gives -1, which is
        // set to 0 further down.
        if (life > 0f)
        {
            if (lifeBar != null) lifeBar.SetBarValue(maxLife > 0f ? life / maxLife : 0f);
            return;
        }
        // These counters move only for a lethal hit. A spiderling that bites or gives up reaches
        // DieCall without passing here.
        var missions = gs.userData.missionData;
        missions.dayMission.killMission.nowIndex += 1;
        missions.mainMission.killEnemyMission.nowIndex += 1;
        if (manager != null) manager.playerDoData.killNum += 1;
        StopAllCoroutines();
        DOTween.Kill(this);
        life = 0f;
        if (lifeBar != null) lifeBar.SetBarValue(0f);
        Die = true;
        EnemyKit.Agent(move, false);
        DropMarkers();
        if (headBar != null) headBar.gameObject.SetActive(false);
        DieCall();
    }

    public void DieCall()
    {
        // Tests gone and not Die, because HitMe has already set Die by the time it calls this
        // method.
        if (gone) return;
        gone = true;
        Die = true;
        DOTween.Kill(this);
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.loop = false;
            audioSource.clip = EnemySounds.Get(gs.matter?.spiderBornWalk);
        }
        EnemyKit.CountZombieKill();
        // The cry outlives the spiderling: it plays from where it died.
        var cries = gs.matter?.enemyDieZombie;
        if (EnemyKit.SoundOn && cries != null && cries.Count > 0)
            BattleServices.PlayAudio(cries[Rng.Range(0, cries.Count)]);
        Destroy(gameObject);
    }

    public override void OnDestroy()
    {
        // Repeats the clean-up for an object destroyed without DieCall. After a lethal hit the
        // fields are already null and nothing happens.
        DropMarkers();
        DOTween.Kill(this);
        var s = spawner;
        // Cleared before the report, so the spawner is told at most once.
        spawner = null;
        if (s != null) s.KillEnemy(transform.instanceId);
    }

    private void DropMarkers()
    {
        if (lifeBar != null) Destroy(lifeBar.gameObject);
        if (head != null) Destroy(head.gameObject);
        lifeBar = null;
        head = null;
    }

    private void MarkerStep() => enemy.StepMarker(headBar, isInCam, head, lifeBar);
}
