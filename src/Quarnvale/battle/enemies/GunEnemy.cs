using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Base of the gun-armed enemies (the soldier and the robot): they walk between cover places of their
/// route while still firing, and fire timed bursts after a blinking warning. Contract: a kind sets its
/// guns' power, its walking look and its shot; each delayed step and the warning are owned by the enemy,
/// so its death ends them and no shot follows.
/// </summary>
public abstract class GunEnemy : enemy
{
    public bool canResetShoot = true;
    public BornSet nowGoPos;
    public bool lerpToZero;

    public const float ArriveDistance = 0.1f;
    /// <summary>Times of the warning mark: shown, hidden, shown, hidden, shown, then the burst at <see cref="WarningEnd"/>.</summary>
    public static readonly float[] WarningBlinks = { 0f, 0.15f, 0.30f, 0.45f, 0.60f };
    public const float WarningEnd = 1.1f;

    private Sequence warning;

    /// <summary>Stores the boss flag, key and hardness in the kind's own order.</summary>
    protected abstract void Identify(EnemyHardData data, bool isBoss, string id);
    /// <summary>Gives every gun its power (and the soldier its boss factor).</summary>
    protected abstract void SetGunPower(float power, bool isBoss);
    protected abstract void StandLook();
    protected abstract void WalkLook(Vector3 goal);
    protected abstract void ArriveLook();
    protected virtual void AttackTurn(player p) { }
    protected virtual void ShowWarning(bool on) { }
    protected abstract void Shot();
    /// <summary>The cover wait's first step (1 s after an arrival).</summary>
    protected virtual void CoverStep() { }

    public override void SetConfig(EnemyHardData data, EnemyDealData enemyDeal, List<BornSet> endPos,
        enemyPoint_father father, bool isBoss, string id)
    {
        Identify(data ?? new EnemyHardData { lifeMul = 1f, powerMul = 1f, shootMin = 1, shootMax = 2, minShootTime = 1f, maxShootTime = 2f, shootOnPr = 5 }, isBoss, id ?? "");
        dealData = enemyDeal;
        life = maxLife = (enemyDeal?.life ?? 10f) * hardData.lifeMul;
        SetGunPower(hardData.powerMul * (enemyDeal?.power ?? 1f), isBoss);
        if (endPos != null && endPos.Count > 0 && endPos[0]?.EndPos != null)
        {
            this.endPos = endPos;
            nowGoPos = endPos[0];
            EnemyKit.SendAgent(move, nowGoPos.EndPos.position);
        }
        else
        {
            this.endPos = null;
            canMove = false;
            canAttack = true;
            EnemyKit.Agent(move, false);
            nowGoPos = null;
            StandLook();
        }
        EnemyKit.BossLook(this, isBoss);
        this.father = father;
        attackTime = EnemyKit.RestTime(hardData);
        canMove = true;
    }

    public override void AwakeMe() => canAttack = true;

    public override void Update()
    {
        if (Die || gs.GameState != 1) return;
        MarkerStep();
        EveryFrame();
        if (canMove && nowGoPos != null && nowGoPos.EndPos != null)
        {
            var goal = nowGoPos.EndPos.position;
            WalkLook(goal);
            if (Vector3.Distance(transform.position, goal) < ArriveDistance) Arrive();
            else lerpToZero = false;
        }
        if (canAttack && EnemyKit.PlayerStands(out var p))
        {
            AttackTurn(p);
            attackTime += Time.deltaTime;
            if (attackTime >= attackTimer && canResetShoot)
            {
                canResetShoot = false;
                StartWarning();
            }
        }
    }

    protected virtual void EveryFrame() { }

    private void Arrive()
    {
        if (body != null) body.localRotation = Quaternion.Identity;
        canMove = false;
        canAttack = true;
        lerpToZero = true;
        EnemyKit.Agent(move, false);
        ArriveLook();
        if (endPos == null || endPos.Count < 2) return;
        ExtendFun.DelayDoSecond(this, 1f, () =>
        {
            CoverStep();
            ExtendFun.DelayDoSecond(this, 2f, () =>
            {
                if (Die || endPos == null || endPos.Count == 0) return;
                nowGoPos = endPos[Rng.Range(0, endPos.Count)];
                canMove = true;
                OnNewGoal();
                if (nowGoPos?.EndPos != null) EnemyKit.SendAgent(move, nowGoPos.EndPos.position);
            });
        });
    }

    protected virtual void OnNewGoal() { }

    private void StartWarning()
    {
        var bar = lifeBar;
        void Mark(bool on)
        {
            if (bar != null && bar.warring != null) bar.warring.gameObject.SetActive(on);
        }
        warning = DOTween.Sequence().SetTarget(this);
        warning.InsertCallback(WarningBlinks[0], () => { if (Die) return; Mark(true); ShowWarning(true); });
        for (int i = 1; i < WarningBlinks.Length; i++)
        {
            bool on = i % 2 == 0;
            warning.InsertCallback(WarningBlinks[i], () => { if (!Die) Mark(on); });
        }
        warning.InsertCallback(WarningEnd, () =>
        {
            if (Die) return;
            Mark(false);
            ShowWarning(false);
            Burst();
        });
    }

    /// <summary>The warning is running (read by tests).</summary>
    public bool Warning => warning != null && warning.IsActive() && !warning.IsComplete();

    private void Burst()
    {
        int count = EnemyKit.DrawCount(hardData, id);
        float cd = hardData?.shootCD ?? 0f;
        for (int k = 0; k < count; k++)
        {
            bool last = k == count - 1;
            ExtendFun.DelayDoSecond(this, k * cd, () =>
            {
                if (Die) return;
                Shot();
                if (!last) return;
                attackTime = 0f;
                attackTimer = EnemyKit.RestTime(hardData);
                canResetShoot = true;
            });
        }
    }

    /// <summary>Under cover at a point with a wall: a point on the wall at a random height; else the hit roll's pick.</summary>
    protected static Vector3 WallPoint(Transform wall, float rise) => wall.position + new Vector3(0f, rise, 0f);

    protected static void Aim(Transform muzzle, Vector3 at)
    {
        if (muzzle == null) return;
        var d = at - muzzle.position;
        if (d.LengthSquared() > 1e-8f) muzzle.rotation = MathX.LookRotation(d, Vector3.UnitY);
    }

    public override void DieCall(bool isHead, float KillAddBlood, float HeadShootAddBlood)
    {
        DOTween.Kill(this);
        ShowWarning(false);
        if (lifeBar != null && lifeBar.warring != null) lifeBar.warring.gameObject.SetActive(false);
        base.DieCall(isHead, KillAddBlood, HeadShootAddBlood);
    }
}
