using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The practice enemy: walks its route to the last goal and stands there, or stands where it was placed.
/// It does not attack. It is the stand-in model for every enemy key until the enemy kinds come.
/// </summary>
public class PracticeEnemy : enemy
{
    private int goal;
    /// <summary>Distance at which it stops short of its last goal (the player, for streamed enemies).</summary>
    public float StopShort = 5f;

    public override void SetConfig(EnemyHardData data, EnemyDealData enemyDeal, List<BornSet> endPos,
        enemyPoint_father father, bool isBoss, string id)
    {
        base.SetConfig(data, enemyDeal, endPos, father, isBoss, id);
        SetCanPowerful(isBoss);
        var d = data ?? new EnemyHardData();
        life = maxLife = (enemyDeal?.life ?? 10f) * d.lifeMul;
        if (life <= 0f) life = maxLife = 1f;
        goal = 0;
        if (this.endPos.Count > 0 && move != null)
        {
            move.enabled = true;
            canMove = true;
            GoTo(0);
        }
        else if (move != null) move.enabled = false;
    }

    private void GoTo(int i)
    {
        var t = i < endPos.Count ? endPos[i]?.EndPos : null;
        if (t != null && move != null && move.enabled) move.SetDestination(t.position);
        if (ani != null) ani.SetBool("Walk", t != null);
    }

    public override void AwakeMe() { }

    public override void Update()
    {
        if (Die || gs.GameState != 1) return;
        MarkerStep();
        if (!canMove || move == null || !move.enabled || goal >= endPos.Count) return;
        var t = endPos[goal]?.EndPos;
        float near = goal == endPos.Count - 1 ? StopShort : 1.2f;
        if (t == null || Vector3.Distance(transform.position, t.position) < near)
        {
            goal += 1;
            if (goal < endPos.Count) GoTo(goal);
            else
            {
                canMove = false;
                move.isStopped = true;
                if (ani != null) ani.SetBool("Walk", false);
            }
        }
    }

    public override void PlayDieAudio()
    {
        var clips = gs.matter?.enemyDieDefault;
        if (gs.userData.setData.sound && audioSource != null && clips != null && clips.Count > 0)
        {
            var clip = CombatSounds.Get(clips[Rng.Range(0, clips.Count)]);
            if (clip != null) audioSource.PlayOneShot(clip);
        }
        foreach (var rb in ragDollRG) if (rb != null) rb.gameObject.layer = player.AimLayer;
        var pool = gm != null ? gm.bulletPool : null;
        var fx = pool != null ? pool.CreateZombieDieByID(0) : null;
        if (fx != null)
        {
            fx.transform.position = transform.position + new Vector3(0f, 1f, 0f);
            fx.SetActive(true);
        }
    }
}
