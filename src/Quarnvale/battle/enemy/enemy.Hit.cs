using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Hits, the powerful change, death, the kill report and the removal of the body.
public partial class enemy
{
    /// <summary>The kill has been counted and reported (once per enemy).</summary>
    private bool killReported;

    public void SetCanPowerful(bool isBoss)
    {
        string key = id ?? "";
        int dash = key.IndexOf('-');
        if (dash >= 0) key = key.Substring(0, dash);
        id = key;
        canPowerful = isBoss && gs.allEnemyPowerfulConfig.ContainsKey(key);
    }

    /// <summary>
    /// One hit: <paramref name="power"/> is the damage already worked out by the shooter; a zero
    /// <paramref name="shellPos"/> shows no damage number; the three rates heal the player per hit, per kill
    /// and per head-shot kill; <paramref name="fromPos"/> is where the hit came from.
    /// </summary>
    public void HitMe(bool HPower, bool isHead, float power, Vector3 shellPos, float AddBlood, float KillAddBlood,
        float HeadShootAddBlood, Vector3 fromPos)
    {
        var manager = gm;
        if (shellPos != Vector3.Zero && manager != null) manager.HitNumUI(shellPos, power, isHead, HPower);
        this.fromPos = fromPos;
        if (Die) return;
        life -= power;

        if (canPowerful && life <= maxLife * 0.5f && !isPowerful) TurnPowerful();

        if (life <= 0f)
        {
            var missions = gs.userData.missionData;
            missions.dayMission.killMission.nowIndex += 1;
            missions.mainMission.killEnemyMission.nowIndex += 1;
            if (manager != null) manager.playerDoData.killNum += 1;
            StopAllCoroutines();
            CancelInvoke();
            life = 0f;
            if (lifeBar != null) lifeBar.SetBarValue(0f);
            Die = true;
            if (move != null) move.enabled = false;
            if (lifeBar != null) Destroy(lifeBar.gameObject);
            if (head != null) Destroy(head.gameObject);
            if (headBar != null) headBar.gameObject.SetActive(false);
            DieCall(isHead, KillAddBlood, HeadShootAddBlood);
            return;
        }

        if (manager != null && manager.player != null) manager.AddPlayerBlood(manager.player.maxLife * AddBlood, AddBloodType.defalut);
        if (lifeBar != null) lifeBar.SetBarValue(maxLife > 0f ? life / maxLife : 0f);
    }

    private void TurnPowerful()
    {
        isPowerful = true;
        if (gs.allEnemyPowerfulConfig.TryGetValue(id ?? "", out var strong) && strong?.enemyHardData != null)
            hardData = strong.enemyHardData;
        var manager = gm;
        if (manager != null && manager.enemyPowerful != null) manager.enemyPowerful.gameObject.SetActive(true);
        BattleServices.PlayAudio(gs.matter?.bossWaring);
        string badge = gs.matter?.isPowerful;
        if (headBar != null && !string.IsNullOrEmpty(badge) && Templates.IsRegistered(badge))
        {
            var b = Templates.Spawn(badge, headBar);
            b.transform.localPosition = new Vector3(0f, -1f, 0f);
        }
    }

    /// <summary>
    /// Death: untag the bodies, open the ragdoll, report the kill, the head-shot rewards, the kill heal, and
    /// the removal of the body 8 s later. Each step stands on its own, so a model that lacks a part (the
    /// "hitCollider" child, a spawner) still completes its death and its report.
    /// </summary>
    public virtual void DieCall(bool isHead, float KillAddBlood, float HeadShootAddBlood)
    {
        foreach (var rb in ragDollRG) if (rb != null) rb.gameObject.tag = "Untagged";
        try { SetRagDollState(true); }
        catch (Exception e) { Log.Error($"Enemy '{gameObject.name}' could not open its ragdoll: {e.Message}"); }
        ReportKill();

        var manager = gm;
        if (isHead)
        {
            if (manager != null) manager.playerDoData.headShoot += 1;
            gs.userData.missionData.mainMission.headShootMission.nowIndex += 1;
            if (manager != null) manager.AddPlayerBlood(HeadShootAddBlood, AddBloodType.headKill);
            var tip = manager == null ? null : isBoss ? manager.killTipsBoss : manager.killTips;
            if (tip != null) { tip.gameObject.SetActive(true); tip.Play(); }
            var heads = gs.matter?.playerHeadShoot;
            if (heads != null && heads.Count > 0) BattleServices.PlayAudio(heads[Rng.Range(0, heads.Count)]);
            if (manager != null && manager.player != null) manager.player.CameraShake(0.2f, 0.3f);
        }
        if (manager != null && manager.player != null)
            manager.AddPlayerBlood(manager.player.maxLife * KillAddBlood, AddBloodType.defalut);
        Invoke(nameof(CleanMe), 8f);
    }

    /// <summary>Tells the spawner once.</summary>
    protected void ReportKill()
    {
        if (killReported) return;
        killReported = true;
        if (father != null) father.KillEnemy(transform.instanceId);
    }

    public void CleanMe()
    {
        transform.localScale = Vector3.Zero;
        // Scaled to nothing the ragdoll is gone from sight: it stops simulating for the second until it is destroyed
        // (its bodies would only fall through the floor they no longer touch).
        foreach (var rb in ragDollRG) if (rb != null) rb.isKinematic = true;
        ExtendFun.DelayDoSecond(this, 1f, () => { if (this != null) Destroy(gameObject); });
    }

    public override void OnDestroy()
    {
        // Markers live under the display, not under the model.
        if (lifeBar != null) Destroy(lifeBar.gameObject);
        if (head != null) Destroy(head.gameObject);
    }
}
