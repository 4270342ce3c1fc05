using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The thrower: walks to a place near the player and lobs shells at it along an arc. A shell aimed at the
/// cover wall can still hurt a player who has left cover by the time it lands; any shell lands harmlessly
/// on a player in cover.
/// </summary>
public class enemy_eme : VolleyMonster
{
    /// <summary>Template path of the thrown shell.</summary>
    public string emeShell;
    public Transform shootNode;

    public const float FlightTime = 1f;
    public const float ArcHeight = 2f;

    private static readonly WalkerTraits traits = new WalkerTraits { arriveOne = 3f, arriveMany = 0.1f, changeMin = 4, changeMax = 7 };
    protected override WalkerTraits Traits => traits;
    protected override string StepState => "attack";

    protected override void VolleyStep()
    {
        EnemyKit.PlayAny(audioSource, gs.matter?.zombieHit);
        Attack();
    }

    /// <summary>One throw.</summary>
    public void Attack()
    {
        EnemyKit.Play(audioSource, gs.matter?.remoteAttack);
        var p = EnemyKit.Player;
        if (p == null) return;
        var shellGo = !string.IsNullOrEmpty(emeShell) && Templates.IsRegistered(emeShell)
            ? Templates.Spawn(emeShell, null)
            : PrimitiveFactory.Create(PrimitiveType.Sphere, "emeShell", null, new Color(0.45f, 0.7f, 0.2f));
        var start = shootNode != null ? shootNode.position : transform.position + new Vector3(0f, 1.5f, 0f);
        shellGo.transform.position = start;
        var wall = EnemyKit.CoverWall(p);
        var target = wall != null ? wall.position : EnemyKit.AimTarget(p, true);
        var path = ArcPath(start, target, ArcHeight, false);
        // The shell's own flight: it lands (and may hurt) even when its thrower has died meanwhile.
        var src = audioSource;
        var hard = hardData;
        float power = hitPower;
        shellGo.transform.DOPath(path, FlightTime, PathType.CubicBezier).SetEase(Ease.InOutQuad).SetTarget(shellGo.transform)
            .OnComplete(() => Land(shellGo, hard, power, src));
    }

    /// <summary>Control points after the start: apex above the midpoint (from the start's or the target's height), then the target twice.</summary>
    public static Vector3[] ArcPath(Vector3 start, Vector3 target, float rise, bool fromTarget)
    {
        var apex = new Vector3((start.X + target.X) / 2f, (fromTarget ? target.Y : start.Y) + rise, (start.Z + target.Z) / 2f);
        return new[] { apex, target, target };
    }

    internal static void Land(GameObject shellGo, EnemyHardData hard, float power, AudioSource voice)
    {
        if (shellGo != null) Destroy(shellGo);
        var p = EnemyKit.Player;
        if (p == null || p.isUnderCover) return;
        if (!EnemyKit.HitRoll(hard)) return;
        p.GreenS();
        p.HitMe(power * gs.PowerMul());
        p.CameraShake(0.15f, 0.3f);
        if (voice != null) EnemyKit.PlayAny(voice, gs.matter?.zombieHitOn);
    }

    /// <summary>Kills the thrower at once.</summary>
    public void OpenRog() => HitMe(false, false, 99999f, Vector3.Zero, 0f, 0f, 0f, Vector3.Zero);
}
