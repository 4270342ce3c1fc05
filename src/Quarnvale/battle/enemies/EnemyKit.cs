using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Small rules the enemy kinds share: sounds on the enemy's own voice, the hit roll, the boss factors of
/// the level, draws of burst and volley counts, and the player's standing at a combat point.
/// </summary>
public static class EnemyKit
{
    private static readonly HashSet<string> warned = new HashSet<string>();

    public static GameSet gs => GameSet.instance;
    public static player Player => gs.gameManager != null ? gs.gameManager.player : null;
    public static bool SoundOn => gs.userData?.setData?.sound ?? false;

    /// <summary>The player is alive in the battle and stands at a combat point (it may shoot and does not walk).</summary>
    public static bool PlayerStands(out player p)
    {
        p = Player;
        return p != null && p.canShoot && !p.canMove;
    }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/>, only while sound is on.</summary>
    public static void Play(AudioSource source, string clip)
    {
        if (!SoundOn || source == null || string.IsNullOrEmpty(clip)) return;
        var c = EnemySounds.Get(clip);
        if (c != null) source.PlayOneShot(c);
        BattleServices.played.Add(clip);
    }

    /// <summary>Plays one clip drawn uniformly from <paramref name="clips"/>.</summary>
    public static void PlayAny(AudioSource source, List<string> clips)
    {
        if (!SoundOn || clips == null || clips.Count == 0) return;
        Play(source, clips[Rng.Range(0, clips.Count)]);
    }

    /// <summary>A whole number from 0 to 9; a hit when it is below the chance in tenths.</summary>
    public static bool HitRoll(EnemyHardData hard) => Rng.Range(0, 10) < (hard?.shootOnPr ?? 0);

    /// <summary>The pause after an attack, drawn from the hardness' range (ends in either order).</summary>
    public static float RestTime(EnemyHardData hard)
    {
        float a = hard?.minShootTime ?? 1f, b = hard?.maxShootTime ?? 1f;
        return Rng.Range(MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>
    /// Shots of a burst or throws of a volley: shootMin to shootMax − 1 (shootMin when they are equal). A
    /// count below one would leave the enemy unable to attack ever again, so it is raised to one.
    /// </summary>
    public static int DrawCount(EnemyHardData hard, string who)
    {
        int min = hard?.shootMin ?? 1, max = hard?.shootMax ?? 1;
        int n = max > min ? Rng.Range(min, max) : min;
        if (n < 1)
        {
            WarnOnce($"count:{who}", $"Enemy '{who}' has a burst size of {n} (shootMin {min}, shootMax {max}); using 1");
            n = 1;
        }
        return n;
    }

    /// <summary>The (life, power) factors of a boss on this level: the last matching entry wins, else (1, 1).</summary>
    /// <summary>A boss's life (now and at most) and the given power, scaled by the boss table; others keep theirs.</summary>
    public static float ScaleBoss(enemy e, bool isBoss, float power)
    {
        if (!isBoss) return power;
        var (lifeMul, powerMul) = BossFactors();
        e.life *= lifeMul;
        e.maxLife *= lifeMul;
        return power * powerMul;
    }

    public static (float life, float power) BossFactors()
    {
        float life = 1f, power = 1f;
        var table = gs.matter?.BOSSLevelConfig;
        if (table == null) return (life, power);
        foreach (var row in table)
            if (row != null && row.levelNum == gs.mapIndex) { life = row.lifeMul; power = row.powerMul; }
        return (life, power);
    }

    /// <summary>How much bigger a boss stands than its kind.</summary>
    public const float BossScale = 1.35f;

    /// <summary>A boss stands bigger than its kind, so it reads as one at a glance.</summary>
    public static void BossLook(enemy e, bool isBoss)
    {
        if (isBoss && e != null) e.transform.localScale = Vector3.One * BossScale;
    }

    /// <summary>One target drawn from the player's hit or miss points; the other list, then the player, stand in when one is empty.</summary>
    public static Vector3 AimTarget(player p, bool onPlayer)
    {
        var first = onPlayer ? p.shootOnPos : p.shootOutPos;
        var second = onPlayer ? p.shootOutPos : p.shootOnPos;
        var t = Draw(first) ?? Draw(second);
        if (t != null) return t.position;
        WarnOnce("aim", "The player has no hit or miss points; enemies aim at its position");
        return p.transform.position + new Vector3(0f, 1.2f, 0f);
    }

    private static Transform Draw(List<Transform> list)
    {
        if (list == null) return null;
        int live = 0;
        foreach (var t in list) if (t != null) live++;
        if (live == 0) return null;
        int pick = Rng.Range(0, live);
        foreach (var t in list)
        {
            if (t == null) continue;
            if (pick-- == 0) return t;
        }
        return null;
    }

    /// <summary>The cover wall of the player's current point, or null.</summary>
    public static Transform CoverWall(player p)
    {
        if (p == null || !p.isUnderCover || p.targetPoint == null || p.targetPoint.Wall == null) return null;
        return p.targetPoint.Wall.transform;
    }

    public static void Agent(NavMeshAgent a, bool on)
    {
        if (a != null && a.enabled != on) a.enabled = on;
    }

    public static void SendAgent(NavMeshAgent a, Vector3 to)
    {
        if (a == null) return;
        if (!a.enabled) a.enabled = true;
        a.SetDestination(to);
    }

    /// <summary>Moves every ragdoll body to the layer bullets and aim skip once the body is down.</summary>
    public static void BodiesToDeadLayer(enemy e)
    {
        foreach (var rb in e.ragDollRG) if (rb != null) rb.gameObject.layer = player.AimLayer;
    }

    public static void CountZombieKill() => gs.userData.missionData.mainMission.killZombieMission.nowIndex += 1;

    /// <summary>A zombie-like death: the bodies to the dead layer, the zombie-kill count, a death cry.</summary>
    public static void ZombieDeath(enemy e, AudioSource source)
    {
        BodiesToDeadLayer(e);
        CountZombieKill();
        PlayAny(source, gs.matter?.enemyDieZombie);
    }

    public static void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warn(message);
    }

    /// <summary>A new world warns again.</summary>
    internal static void ForgetWarnings() => warned.Clear();
}
