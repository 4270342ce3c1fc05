using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The shield zombie: a zombie behind a shield that takes the bullets meeting it until it breaks. Its
/// footsteps sound only once it has been woken.
/// </summary>
public class enemy_shield : WalkingMonster
{
    public shield shield;
    public aniShakeState aniShakeState;

    /// <summary>The shield's life as a share of the monster's (before any boss scaling).</summary>
    public const float ShieldShare = 0.8f;

    private static readonly WalkerTraits traits = new WalkerTraits { arriveOne = 3.6f, arriveMany = 0.1f };
    protected override WalkerTraits Traits => traits;

    protected override void AfterLife()
    {
        if (shield != null) shield.life = ShieldShare * life;
    }

    protected override void AfterWake()
    {
        if (aniShakeState != null) aniShakeState.AniCall = () => EnemyKit.Play(audioSource, gs.matter?.shieldWalk);
    }

    protected override void StartAttack()
    {
        canResetShoot = false;
        if (aniState != null) aniState.AniCall = Strike;
        if (ani != null) ani.CrossFadeInFixedTime("attack", 0.05f);
    }

    public void Strike() => enemy_Zombie.MeleeStrike(this, gs.matter?.ShieldzombieHit);
}
