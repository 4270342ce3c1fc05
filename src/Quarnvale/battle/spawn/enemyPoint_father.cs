using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Base of the spawners that sit on a combat point's first child. Contract: a spawner makes its point's
/// enemies (or waves), keeps the live set of those still alive keyed by the instance id of the enemy's
/// transform, counts deaths on the display, pays the point's coins when the set empties and decides what
/// opens before the player walks on. Every operation is virtual and does nothing here.
/// </summary>
public class enemyPoint_father : Component
{
    /// <summary>Enemies of the random stream or the current wave made so far.</summary>
    public int index;
    /// <summary>Enemies of the point or wave not yet killed, as shown on the display.</summary>
    public int dieIndex;
    /// <summary>The live set.</summary>
    public Dictionary<int, enemy> allEnemyMap = new Dictionary<int, enemy>();
    /// <summary>Running number of this combat point within the level; indexes the point hardness table.</summary>
    public int dataIndex;
    /// <summary>The waves of a stand point; empty on route spawners.</summary>
    public List<StandLevelData> zombieLevelData = new List<StandLevelData>();

    public virtual void KillEnemy(int NodeID) { }

    public virtual IEnumerator BornEnemy()
    {
        yield return null;
    }

    public virtual void SetEnemyAll() { }
    public virtual void SetConfigEnemy() { }
    public virtual void SetAlwaysHereEnemy() { }
    public virtual void AwakeAllHereEnemy() { }
    public virtual void SetBossEnemy() { }
    public virtual void StartBorn() { }
    public virtual void Next() { }

    // ---- shared helpers ----

    protected static GameSet gs => GameSet.instance;
    protected static GameManager gm => GameSet.instance.gameManager;

    /// <summary>The point hardness entry of this spawner, clamped into the table.</summary>
    protected HardAndChoose Hard => BattleTables.HardAt(dataIndex);

    /// <summary>Enters a made enemy in the live set; a missing one is logged and taken off the count.</summary>
    protected bool Enter(BornEnemyData made)
    {
        if (made == null || made.enemy == null)
        {
            // The model could not be made: the point must not wait for a death that never comes.
            dieIndex = Math.Max(0, dieIndex - 1);
            ShowLeft();
            return false;
        }
        allEnemyMap[made.enemy.transform.instanceId] = made.enemy;
        return true;
    }

    /// <summary>
    /// Enters something an enemy of this point made (a spiderling) in the live set, so the point does not
    /// clear while it lives. It has no enemy of its own (the live set holds none for it); its end is reported
    /// through <see cref="KillEnemy"/> with the instance id of its transform, as an enemy's death is.
    /// </summary>
    public void EnterFollower(int NodeID)
    {
        if (allEnemyMap.ContainsKey(NodeID)) return;
        allEnemyMap[NodeID] = null;
        dieIndex += 1;
        ShowLeft();
    }

    protected void ShowLeft()
    {
        if (gm != null && gm.enemyNum != null) gm.enemyNum.text = dieIndex.ToString();
    }

    /// <summary>Removes a reported death; false when the enemy is not (or no longer) in the live set.</summary>
    protected bool RemoveDead(int NodeID)
    {
        if (!allEnemyMap.Remove(NodeID)) return false;
        dieIndex -= 1;
        ShowLeft();
        return true;
    }

    /// <summary>The player's parent transform: where random enemies walk to.</summary>
    protected static List<BornSet> ToPlayer()
    {
        var p = gm != null ? gm.player : null;
        var target = p != null ? (p.transform.parent ?? p.transform) : null;
        return new List<BornSet> { new BornSet { EndPos = target } };
    }

    protected static void Place(enemy e, Transform at, Transform facing = null)
    {
        if (e == null || at == null) return;
        e.transform.position = at.position;
        e.transform.rotation = (facing ?? at).rotation;
    }

    /// <summary>Coin sound, five flying coins, then the coins are added and <paramref name="then"/> runs.</summary>
    protected void PayCoins(Action then)
    {
        var manager = gm;
        if (manager == null) { then?.Invoke(); return; }
        BattleServices.PlayAudio(gs.matter?.coinAu);
        var parent = manager.UINodeLit;
        var from = parent != null ? parent.position : System.Numerics.Vector3.Zero;
        var to = manager.coinAni != null ? manager.coinAni.transform.position : from;
        BattleServices.FlyObj(gs.matter?.moneyFly, parent, from, to, 5,
            () => { if (manager != null && manager.coinAni != null) manager.coinAni.Play(); },
            () =>
            {
                if (manager == null) return;
                manager.MoneyNum += manager.coinAdd;
                manager.SetMoneyShow();
                then?.Invoke();
            });
    }

    /// <summary>The buff choice before the player walks on (the spawners' offer after a cleared point).</summary>
    protected static void OpenChoose(HardAndChoose hard, bool showStarAfter = true)
    {
        var manager = gm;
        if (manager == null) return;
        manager.ShowStar(false);
        Action walkOn = () =>
        {
            var p = GameSet.instance.gameManager?.player;
            if (p != null) p.FindNextPoint();
            if (showStarAfter) GameSet.instance.gameManager?.ShowStar(true);
        };
        var choose = manager.MakeScreen<chooseUI>(manager.ChooseUI);
        if (choose != null) choose.SetData(hard, walkOn, null);
        else walkOn();
    }

    /// <summary>The gun trial; <paramref name="after"/> runs when it closes.</summary>
    protected static void OpenGunTrial(Action after)
    {
        var manager = gm;
        if (manager == null) return;
        manager.ShowStar(false);
        var offer = manager.MakeScreen<changeGunUI>(manager.ChooseGun);
        if (offer != null) offer.call = after;
        else after?.Invoke();
    }
}
