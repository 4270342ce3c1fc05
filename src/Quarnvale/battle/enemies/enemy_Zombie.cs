using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The zombie: walks to its goal and strikes ("attack2" or "attack" at even chance).</summary>
public class enemy_Zombie : WalkingMonster
{
    private static readonly WalkerTraits traits = new WalkerTraits { arriveOne = 3f, arriveMany = 0.1f, wakeToRig = true };
    protected override WalkerTraits Traits => traits;

    protected override void StartAttack()
    {
        canResetShoot = false;
        if (aniState != null) aniState.AniCall = Strike;
        if (ani != null) ani.CrossFadeInFixedTime(Rng.Range(0, 2) == 0 ? "attack2" : "attack", 0.05f);
    }

    /// <summary>The moment of impact of a strike clip.</summary>
    public void Strike() => MeleeStrike(this, gs.matter?.zombieHitOn);

    /// <summary>
    /// One strike of a melee kind: the swing sound; outside cover the hit roll, damage, shake and the
    /// landed sound; then the re-arm pause, drawn whether or not the strike landed.
    /// </summary>
    internal static void MeleeStrike(WalkingMonster m, List<string> landed)
    {
        if (m.Die) return;
        EnemyKit.PlayAny(m.audioSource, gs.matter?.zombieHit);
        var p = EnemyKit.Player;
        if (p != null && !p.isUnderCover && EnemyKit.HitRoll(m.hardData))
        {
            p.HitMe(m.hitPower * gs.PowerMul());
            p.CameraShake(0.15f, 0.3f);
            EnemyKit.PlayAny(m.audioSource, landed);
        }
        m.ReArmNow();
    }
}
