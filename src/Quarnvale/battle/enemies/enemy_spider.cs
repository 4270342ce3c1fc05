using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The spider: walks near the player and spawns spiderlings that run at it and bite.</summary>
public class enemy_spider : VolleyMonster
{
    /// <summary>Template path of the spiderling.</summary>
    public string borner;
    public Transform bornPos;

    /// <summary>A spiderling's life as a share of the spider's maximum life.</summary>
    public const float LifeShare = 0.01f;

    private static readonly WalkerTraits traits = new WalkerTraits { arriveOne = 3f, arriveMany = 3f, changeMin = 4, changeMax = 7, logWakeGoal = false };
    protected override WalkerTraits Traits => traits;
    protected override string StepState => "born";

    protected override void VolleyStep() => Spawn();

    public enemy_spiderBorn Spawn()
    {
        if (string.IsNullOrEmpty(borner) || !Templates.IsRegistered(borner))
        {
            EnemyKit.WarnOnce("borner:" + borner, $"Spider '{gameObject.name}' has no spiderling template '{borner}'");
            return null;
        }
        var go = Templates.Spawn(borner, null);
        go.transform.position = bornPos != null ? bornPos.position : transform.position;
        var born = go.GetComponent<enemy_spiderBorn>();
        if (born == null) { Destroy(go); return null; }
        born.JoinSpawner(father);
        born.SetConfig(maxLife * LifeShare, hitPower * gs.PowerMul());
        return born;
    }
}
