using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>What sets one walking monster kind apart from the others.</summary>
public sealed class WalkerTraits
{
    /// <summary>Arrival distance on a route of one goal, and on a route of two goals or more.</summary>
    public float arriveOne = 3f, arriveMany = 0.1f;
    /// <summary>Whole seconds (inclusive) before a new goal is drawn after an arrival.</summary>
    public int changeMin = 1, changeMax = 2;
    /// <summary>Woken without a route, it walks to the player's parent (the rig) instead of the player.</summary>
    public bool wakeToRig;
    public bool logWakeGoal = true;
}

/// <summary>
/// Base of the monsters that walk a route of goals and attack the player once they stand at their goal:
/// the zombie, the shield zombie, the boomer, the thrower and the spider. Contract: a kind gives its
/// <see cref="Traits"/> and its <see cref="StartAttack"/>, which must clear or keep <see cref="canResetShoot"/>
/// and arrange its own re-arm; everything else (set-up, waking, pausing, walking, goal changes, the attack
/// clock and the death effects) is shared here. Every delayed step is owned by the monster, so its death
/// cancels them.
/// </summary>
public abstract class WalkingMonster : enemy
{
    public float hitPower;
    public bool canResetShoot = true;
    public aniState aniState;
    public BornSet nowGoPos;
    public bool canSetPos;

    public const string ChangeGoalLog = "重定向终点";
    /// <summary>Within this of its goal, a monster resuming after a pause is held where it stands.</summary>
    public const float ResumeNear = 3f;

    protected abstract WalkerTraits Traits { get; }

    /// <summary>The attack is due: the clock reached <see cref="enemy.attackTimer"/> and a new attack may start.</summary>
    protected abstract void StartAttack();

    public float ArrivalDistance => endPos != null && endPos.Count >= 2 ? Traits.arriveMany : Traits.arriveOne;

    public override void SetConfig(EnemyHardData data, EnemyDealData enemyDeal, List<BornSet> endPos,
        enemyPoint_father father, bool isBoss, string id)
    {
        this.id = id ?? "";
        SetCanPowerful(isBoss);
        hardData = data ?? new EnemyHardData { lifeMul = 1f, powerMul = 1f, shootOnPr = 5, minShootTime = 1f, maxShootTime = 2f };
        dealData = enemyDeal;
        life = maxLife = (enemyDeal?.life ?? 10f) * hardData.lifeMul;
        AfterLife();
        if (endPos != null && endPos.Count > 0 && endPos[0]?.EndPos != null)
        {
            this.endPos = endPos;
            nowGoPos = endPos[0];
            canMove = true;
            EnemyKit.SendAgent(move, nowGoPos.EndPos.position);
        }
        else
        {
            // Standing (pre-placed) until woken.
            this.endPos = null;
            canMove = false;
            canAttack = false;
            SetMove(false);
            EnemyKit.Agent(move, false);
            nowGoPos = null;
        }
        hitPower = (enemyDeal?.power ?? 1f) * hardData.powerMul;
        hitPower = EnemyKit.ScaleBoss(this, isBoss, hitPower);
        EnemyKit.BossLook(this, isBoss);
        this.father = father;
        AfterConfig();
    }

    /// <summary>Runs once life is set, before any boss scaling (the shield takes its share here).</summary>
    protected virtual void AfterLife() { }
    protected virtual void AfterConfig() { }

    public override void AwakeMe()
    {
        canMove = true;
        EnemyKit.Agent(move, true);
        if (endPos == null || endPos.Count == 0)
        {
            var p = EnemyKit.Player;
            var goal = p == null ? null : Traits.wakeToRig ? (p.transform.parent ?? p.transform) : p.transform;
            endPos = new List<BornSet> { new BornSet { EndPos = goal } };
        }
        nowGoPos = endPos[0];
        if (Traits.logWakeGoal) Log.Info($"{gameObject.name} walks to {(nowGoPos?.EndPos != null ? nowGoPos.EndPos.gameObject.name : "nothing")}");
        AfterWake();
    }

    protected virtual void AfterWake() { }

    public override void Update()
    {
        PauseStep();
        if (Die || gs.GameState != 1) return;
        if (!PerFrame()) return;
        MarkerStep();
        WalkStep();
        AttackStep();
    }

    /// <summary>A kind's own per-frame part after the pause step; false stops the rest of the frame.</summary>
    protected virtual bool PerFrame() => true;

    protected void PauseStep()
    {
        if (Die || endPos == null || move == null) return;
        if (gs.GameState == 1)
        {
            if (!move.enabled && nowGoPos?.EndPos != null)
            {
                move.enabled = true;
                var goal = nowGoPos.EndPos.position;
                move.SetDestination(Vector3.Distance(transform.position, goal) <= ResumeNear ? transform.position : goal);
            }
        }
        else if (move.enabled) move.enabled = false;
    }

    private void WalkStep()
    {
        if (!canMove || nowGoPos == null || nowGoPos.EndPos == null) return;
        var goal = nowGoPos.EndPos.position;
        if (Vector3.Distance(transform.position, goal) <= ArrivalDistance)
        {
            canAttack = true;
            SetMove(false);
            if (!canSetPos) return;
            canSetPos = false;
            EnemyKit.SendAgent(move, transform.position);
            if (endPos.Count >= 2)
            {
                Log.Info(ChangeGoalLog);
                ExtendFun.DelayDoSecond(this, Rng.Range(Traits.changeMin, Traits.changeMax + 1), ChangeGoal);
            }
            return;
        }
        canAttack = false;
        SetMove(true);
        if (canSetPos) return;
        canSetPos = true;
        EnemyKit.SendAgent(move, goal);
    }

    private void AttackStep()
    {
        if (!canAttack || !EnemyKit.PlayerStands(out var p)) return;
        TurnTo(p.transform.position);
        attackTime += Time.deltaTime;
        if (attackTime >= attackTimer && canResetShoot) StartAttack();
    }

    protected void TurnTo(Vector3 at)
    {
        var d = at - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, MathX.LookRotation(d, Vector3.UnitY), 20f * Time.deltaTime);
    }

    private void ChangeGoal()
    {
        if (Die || endPos == null || endPos.Count == 0) return;
        var next = endPos[Rng.Range(0, endPos.Count)];
        canSetPos = next == nowGoPos;
        nowGoPos = next;
        canMove = true;
        EnemyKit.Agent(move, true);
        canAttack = false;
        if (ani != null) ani.CrossFadeInFixedTime("walk", 0.05f);
        attackTime = 0f;
        canResetShoot = true;
        if (move != null && next?.EndPos != null) move.SetDestination(next.EndPos.position);
    }

    /// <summary>After an attack: the pause drawn from the hardness, then the clock starts over.</summary>
    protected internal void ReArmNow() => ReArm();

    protected void ReArm()
    {
        ExtendFun.DelayDoSecond(this, EnemyKit.RestTime(hardData), () =>
        {
            attackTime = 0f;
            canResetShoot = true;
        });
    }

    protected void SetMove(bool on)
    {
        if (ani != null) ani.SetBool("move", on);
    }

    /// <summary>Zombie-like death: bodies to the dead layer, the zombie-kill count, a death cry.</summary>
    public override void PlayDieAudio()
    {
        EnemyKit.ZombieDeath(this, audioSource);
    }

    public override void DieCall(bool isHead, float KillAddBlood, float HeadShootAddBlood)
    {
        DOTween.Kill(this);
        base.DieCall(isHead, KillAddBlood, HeadShootAddBlood);
    }
}
