/*
 * Drives a boss-like sequence by animation events: each step stores the next method in AniCall and
 * fades to the clip that will call it. Update starts the chain once life is low enough, and it
 * runs Shout, Leap, Jump and Land, with Scare on the shake event of "call". The end of the jump
 * tween, not Land, sets canAttack, after which Update turns her and times the strikes. canJump
 * stands for the crying phase and canMove is a trigger used up in one frame. The tweens take this
 * object as their target so that DieCall can cancel them.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The witch: stands crying until she is hurt below <see cref="WakeShare"/> of her life, then shouts,
/// scares the player, jumps next to it and strikes in a cycle. She never walks. Her crying loop follows
/// the sound setting while she cries.
/// </summary>
public class enemy_wertch : enemy
{
    public float hitPower;
    public bool canResetShoot = true;
    public aniState aniState;
    public aniShakeState aniShakeState;
    public bool canJump = true;

    public const float WakeShare = 0.8f;
    public const float JumpTime = 0.5f;
    public const float JumpRise = 3f;
    /// <summary>A landing spot closer than this in height keeps her own height.</summary>
    public const float SameHeight = 0.3f;

    public bool Crying => canJump;

    public override void SetConfig(EnemyHardData data, EnemyDealData enemyDeal, List<BornSet> endPos,
        enemyPoint_father father, bool isBoss, string id)
    {
        this.id = id ?? "";
        SetCanPowerful(isBoss);
        // Missing data falls back to neutral multipliers, so the lines below can read hardData
        // without a check.
        hardData = data ?? new EnemyHardData { lifeMul = 1f, powerMul = 1f, shootOnPr = 5, minShootTime = 1f, maxShootTime = 2f };
        dealData = enemyDeal;
        // A deal of 200 life with lifeMul 1.5 gives 300; without a deal the base is 10. This is
        // the value before ScaleBoss is called.
        life = maxLife = (enemyDeal?.life ?? 10f) * hardData.lifeMul;
        this.endPos = endPos;
        canMove = false;
        canAttack = false;
        if (ani != null) ani.SetBool("move", false);
        EnemyKit.Agent(move, false);
        hitPower = (enemyDeal?.power ?? 1f) * hardData.powerMul;
        hitPower = EnemyKit.ScaleBoss(this, isBoss, hitPower);
        EnemyKit.BossLook(this, isBoss);
        this.father = father;
        FollowSound();
    }

    public override void AwakeMe()
    {
        EnemyKit.Agent(move, false);
        if (endPos == null || endPos.Count == 0)
        {
            var p = EnemyKit.Player;
            // Gives an empty list one entry that points at the player, or at nothing if there is
            // no player.
            endPos = new List<BornSet> { new BornSet { EndPos = p != null ? p.transform : null } };
        }
    }

    public override void Update()
    {
        // Runs ahead of the GameState check, so a change of the sound setting also takes effect
        // while the fight is not running.
        if (!Die) FollowSound();
        if (Die || gs.GameState != 1) return;
        MarkerStep();
        // The comparison is strict: with 100 life she still cries at 80 and wakes at 79. Clearing
        // canJump makes this happen once, and the maxLife test avoids a division by zero.
        if (canJump && maxLife > 0f && life / maxLife < WakeShare)
        {
            canJump = false;
            canMove = true;
            if (audioSource != null)
            {
                // FollowSound no longer touches the source once canJump is false, so the loop has
                // to be ended here.
                audioSource.Stop();
                audioSource.clip = null;
                audioSource.loop = false;
            }
        }
        if (canMove)
        {
            // Reset at once; otherwise each frame would restart the fade and the chain.
            canMove = false;
            if (aniState != null) aniState.AniCall = Shout;
            Fade("stand", 1f);
        }
        // Turning and timing go on only after the landing and while PlayerStands reports a player.
        if (canAttack && EnemyKit.PlayerStands(out var pl))
        {
            var d = pl.transform.position - transform.position;
            d.Y = 0f;
            if (d.LengthSquared() > 1e-8f)
                transform.rotation = Quaternion.Slerp(transform.rotation, MathX.LookRotation(d, Vector3.UnitY), 20f * Time.deltaTime);
            attackTime += Time.deltaTime;
            // canResetShoot stays false from the start of a strike to the end of its rest, so
            // attackTime running on in between cannot start a second one.
            if (attackTime >= attackTimer && canResetShoot)
            {
                canResetShoot = false;
                if (aniState != null) aniState.AniCall = Strike;
                Fade("attack", 0.05f);
            }
        }
    }

    /// <summary>While she cries, the loop plays exactly while sound is on.</summary>
    private void FollowSound()
    {
        if (!canJump || audioSource == null) return;
        bool on = EnemyKit.SoundOn;
        if (on && !audioSource.isPlaying)
        {
            var cry = EnemySounds.Get(gs.matter?.witchCry);
            // With no clip found nothing is started, and the next frame tries again.
            if (cry == null) return;
            audioSource.clip = cry;
            audioSource.loop = true;
            audioSource.Play();
        }
        else if (!on && audioSource.isPlaying) audioSource.Stop();
    }

    private void Fade(string state, float seconds)
    {
        if (ani != null) ani.CrossFadeInFixedTime(state, seconds);
    }

    /// <summary>Event in "stand".</summary>
    public void Shout()
    {
        if (Die) return;
        var p = EnemyKit.Player;
        if (p != null) transform.DOLookAt(p.transform.position, 1f).SetTarget(this);
        // Both events of "call" are set before its fade: the shake event scares the player and the
        // other leads to the leap.
        if (aniState != null) aniState.AniCall = Leap;
        if (aniShakeState != null) aniShakeState.AniCall = Scare;
        Fade("call", 1f);
    }

    /// <summary>Shake event in "call".</summary>
    public void Scare()
    {
        if (Die) return;
        EnemyKit.Play(audioSource, gs.matter?.witchShout);
        var p = EnemyKit.Player;
        if (p != null) p.ScareMe();
    }

    /// <summary>Event in "call".</summary>
    public void Leap()
    {
        if (Die) return;
        if (aniState != null) aniState.AniCall = Jump;
        Fade("jumpReady", 0.2f);
    }

    /// <summary>Event in "jumpReady": the jump to the player's jump spot.</summary>
    public void Jump()
    {
        if (Die) return;
        var p = EnemyKit.Player;
        var start = transform.position;
        // Prefers the jump node, then the player's own position; without a player she jumps on the
        // spot.
        var target = p != null && p.jumpNode != null ? p.jumpNode.position : p != null ? p.transform.position : start;
        // From height 0, a spot at 0.2 is lowered to 0, while one at 0.5 keeps its height.
        target = JumpTarget(start, target);
        // The apex is taken from the target's height: from (0, 0, 0) to (4, 2, 0) it is (2, 5, 0).
        // It is a control point of the curve, so she passes below it.
        var path = enemy_eme.ArcPath(start, target, JumpRise, true);
        transform.DOPath(path, JumpTime, PathType.CubicBezier).SetEase(Ease.InOutQuad).SetTarget(this).OnComplete(() =>
        {
            // She may die during the flight, and a dead witch must not be allowed to attack.
            if (this == null || Die) return;
            canAttack = true;
            Fade("standIdle", 2f);
        });
        if (aniState != null) aniState.AniCall = Land;
        Fade("jumpStart", 0.4f);
        EnemyKit.Play(audioSource, gs.matter?.witchJumpStart);
    }

    /// <summary>A landing spot less than <see cref="SameHeight"/> above or below her keeps her own height.</summary>
    public static Vector3 JumpTarget(Vector3 from, Vector3 spot) =>
        MathF.Abs(spot.Y - from.Y) < SameHeight ? new Vector3(spot.X, from.Y, spot.Z) : spot;

    /// <summary>Event in "jumpStart".</summary>
    public void Land()
    {
        if (Die) return;
        Fade("jumpEnd", 0.4f);
        EnemyKit.Play(audioSource, gs.matter?.witchJumpEnd);
    }

    /// <summary>Event in "attack".</summary>
    public void Strike()
    {
        if (Die) return;
        EnemyKit.PlayAny(audioSource, gs.matter?.zombieHit);
        var p = EnemyKit.Player;
        // The hit roll is drawn only when the player is out of cover.
        if (p != null && !p.isUnderCover && EnemyKit.HitRoll(hardData))
        {
            p.HitMe(hitPower * gs.PowerMul());
            p.CameraShake(0.15f, 0.3f);
            EnemyKit.PlayAny(audioSource, gs.matter?.zombieHitOn);
        }
        // Runs whether or not the strike landed. Since attackTime restarts at 0 after the rest,
        // the next strike comes after the rest plus attackTimer.
        ExtendFun.DelayDoSecond(this, EnemyKit.RestTime(hardData), () =>
        {
            attackTime = 0f;
            canResetShoot = true;
        });
    }

    public override void PlayDieAudio()
    {
        EnemyKit.ZombieDeath(this, audioSource);
    }

    public override void DieCall(bool isHead, float KillAddBlood, float HeadShootAddBlood)
    {
        // A death mid-leap ends the flight where she is.
        DOTween.Kill(this);
        // A single heavy hit can kill her while canJump is still true and the cry is looping. Once
        // Die is set, Update no longer calls FollowSound, so the loop does not start again.
        if (audioSource != null) { audioSource.Stop(); audioSource.loop = false; }
        base.DieCall(isHead, KillAddBlood, HeadShootAddBlood);
    }
}
