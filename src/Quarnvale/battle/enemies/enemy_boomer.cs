using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The boomer: walks up to the player and blows itself up; a lethal hit starts the same explosion. The
/// blast goes off at the event of its "boom" clip, once, and hurts the player (outside cover) and every
/// other enemy within <see cref="radius"/>.
/// </summary>
public class enemy_boomer : WalkingMonster
{
    public aniShakeState aniShakeState;
    /// <summary>Template path of the explosion effect.</summary>
    public string dieEff;
    public bool isDieing;
    public float radius = 5f;

    public const string PlayerBlastLog = "炸玩家";

    private static readonly WalkerTraits traits = new WalkerTraits { arriveOne = 3f, arriveMany = 3f, logWakeGoal = false };
    protected override WalkerTraits Traits => traits;

    /// <summary>The blast has gone off.</summary>
    public bool Exploded { get; private set; }

    protected override void AfterConfig()
    {
        if (aniShakeState != null) aniShakeState.AniCall = () => EnemyKit.Play(audioSource, gs.matter?.boomerWalk);
    }

    protected override void StartAttack()
    {
        canResetShoot = false;
        DieCall(false, 0f, 0f);
    }

    protected override bool PerFrame()
    {
        if (!isDieing) return true;
        HideSlider();
        return false;
    }

    public override void Update()
    {
        base.Update();
        if (!Die && gs.GameState != 1) HideSlider();
    }

    private void HideSlider()
    {
        if (lifeBar != null && lifeBar.bar != null && lifeBar.bar.gameObject.activeSelf) lifeBar.bar.gameObject.SetActive(false);
    }

    public override void DieCall(bool isHead, float KillAddBlood, float HeadShootAddBlood)
    {
        if (isDieing) return;
        isDieing = true;
        if (lifeBar != null) lifeBar.SetBarValue(maxLife > 0f ? life / maxLife : 0f);
        SetMove(false);
        if (aniState != null) aniState.AniCall = Explode;
        if (ani != null) ani.CrossFadeInFixedTime("boom", 1f);
        else Explode();
    }

    /// <summary>The moment of the explosion in the "boom" clip.</summary>
    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        // Gone from the fight from here on: no later hit counts a second kill or stops the clean-up.
        Die = true;
        EnemyKit.Agent(move, false);
        if (lifeBar != null) Destroy(lifeBar.gameObject);
        if (head != null) Destroy(head.gameObject);
        if (headBar != null) headBar.gameObject.SetActive(false);

        PlayDieAudio();
        ReportKill();
        CleanMe();
        var at = transform.position;
        if (!string.IsNullOrEmpty(dieEff) && Templates.IsRegistered(dieEff))
            Templates.Spawn(dieEff, null).transform.position = at;
        var p = EnemyKit.Player;
        if (p != null) p.CameraShake(0.2f, 0.2f);
        Blast(at);
    }

    private void Blast(Vector3 at)
    {
        var struck = new HashSet<enemy>();
        foreach (var c in Physics.OverlapSphere(at, radius))
        {
            if (c == null) continue;
            var go = c.gameObject;
            if (go.tag == "enemy")
            {
                var relay = go.GetComponent<childCollider>();
                var owner = relay != null ? relay.father : null;
                // Its own body is already gone from the fight; counting it again would make its blast a kill.
                if (owner == null || owner == this || !struck.Add(owner)) continue;
                owner.HitMe(false, false, hitPower, Vector3.Zero, 0f, 0f, 0f, at);
            }
            else if (go.tag == "Player")
            {
                Log.Info(PlayerBlastLog);
                var pl = EnemyKit.Player;
                if (pl != null && !pl.isUnderCover) pl.HitMe(hitPower * gs.PowerMul());
            }
        }
    }

    public override void PlayDieAudio()
    {
        EnemyKit.CountZombieKill();
        EnemyKit.Play(audioSource, gs.matter?.boomerDie);
    }
}
