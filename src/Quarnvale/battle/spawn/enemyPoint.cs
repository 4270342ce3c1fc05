using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The spawner of a route combat point: pre-placed enemies that wait to be woken, configured enemies that
/// walk their own routes, and a random stream of one enemy every 0.2 s after the player arrives. The point
/// is cleared once the stream has made all its enemies and the live set is empty; it then pays its coins
/// (after the final kill's slow motion on the route's last combat point) and runs <see cref="Next"/> once.
/// </summary>
public class enemyPoint : enemyPoint_father
{
    public List<EnemyBornConfig> allConfig = new List<EnemyBornConfig>();
    public List<EnemyBornConfig> alwaysHereConfig = new List<EnemyBornConfig>();
    public DefaultEnemyConfig defaultEnemyConfig = new DefaultEnemyConfig();
    private List<enemy> waitAwake = new List<enemy>();

    /// <summary>The player has arrived and the count runs.</summary>
    private bool started;
    /// <summary>The point was cleared: it pays and moves the player on only once.</summary>
    private bool cleared;

    internal bool IsCleared => cleared;

    public override void SetAlwaysHereEnemy()
    {
        var map = gm?.nowMapData;
        if (map == null) return;
        foreach (var row in alwaysHereConfig)
        {
            if (row == null) continue;
            var made = map.BornBoss(row.id);
            if (made?.enemy == null) { Log.Warn($"Standing enemy '{row.id}' of point {dataIndex} could not be made"); continue; }
            Place(made.enemy, row.BornPos);
            waitAwake.Add(made.enemy);
            made.enemy.SetConfig(made.enemyHardData, made.enemyDealData, new List<BornSet>(), this, row.isBoss, made.id);
            Enter(made);
        }
        SetConfigEnemy();
    }

    public override void SetConfigEnemy()
    {
        var map = gm?.nowMapData;
        if (map == null) return;
        foreach (var row in allConfig)
        {
            if (row == null) continue;
            var made = map.BornBoss(row.id);
            if (made?.enemy == null) { Log.Warn($"Enemy '{row.id}' of point {dataIndex} could not be made"); continue; }
            Place(made.enemy, row.BornPos);
            made.enemy.SetConfig(made.enemyHardData, made.enemyDealData, row.AllEndPos ?? new List<BornSet>(), this, row.isBoss, made.id);
            Enter(made);
        }
    }

    public override void AwakeAllHereEnemy()
    {
        for (int i = 0; i < waitAwake.Count; i++)
        {
            var e = waitAwake[i];
            float d = Rng.Range(0.3f, 0.8f);
            ExtendFun.DelayDoSecond(this, d * i, () => { if (e != null) e.AwakeMe(); });
        }
        SetBossEnemy();
    }

    public override void SetBossEnemy()
    {
        bool boss = allConfig.Exists(r => r != null && r.isBoss) || alwaysHereConfig.Exists(r => r != null && r.isBoss);
        if (!boss || gm == null) return;
        if (gm.bossWarring != null) gm.bossWarring.gameObject.SetActive(true);
        BattleServices.PlayAudio(gs.matter?.bossWaring);
    }

    public override void SetEnemyAll()
    {
        dieIndex = LeftToKill();
        ShowLeft();
        started = true;
        StartBorn();
    }

    /// <summary>Enemies of this point that can still die: the live ones and the stream still to come.</summary>
    private int LeftToKill()
    {
        int total = allConfig.Count + alwaysHereConfig.Count + defaultEnemyConfig.enemyNum;
        // Enemies that could not be made are already off the live set; count only what can still die.
        return Math.Min(total, allEnemyMap.Count + Math.Max(0, defaultEnemyConfig.enemyNum - index));
    }

    /// <summary>
    /// Shows this point's count while the player is still on the way: its standing enemies are made when the
    /// player sets out and stand in view long before it arrives.
    /// </summary>
    public void ShowComing()
    {
        dieIndex = LeftToKill();
        ShowLeft();
    }

    public override void StartBorn()
    {
        if (index < defaultEnemyConfig.enemyNum) StartCoroutine(BornEnemy());
        else CheckCleared();
    }

    public override IEnumerator BornEnemy()
    {
        yield return new WaitForSeconds(0.2f);
        var map = gm?.nowMapData;
        var made = map != null ? map.BornEnemy() : null;
        var spots = defaultEnemyConfig.allBronPoint;
        if (made?.enemy != null && spots.Count > 0)
        {
            var at = spots[Rng.Range(0, spots.Count)];
            Place(made.enemy, at);
            made.enemy.SetConfig(made.enemyHardData, made.enemyDealData, ToPlayer(), this, false, made.id);
        }
        else if (made?.enemy != null)
        {
            Log.Warn($"Point {dataIndex} streams enemies but has no spawn places; the enemy is dropped");
            EngineObject.Destroy(made.enemy.gameObject);
            made = null;
        }
        Enter(made);
        index += 1;
        StartBorn();
    }

    public override void KillEnemy(int NodeID)
    {
        if (!RemoveDead(NodeID)) return;
        CheckCleared();
    }

    /// <summary>Cleared: arrived, the stream has made everything and nobody of this point is alive.</summary>
    private void CheckCleared()
    {
        if (cleared || !started || allEnemyMap.Count > 0 || index < defaultEnemyConfig.enemyNum) return;
        cleared = true;
        var p = gm != null ? gm.player : null;
        bool last = p == null || BattleTables.RoutePointAt(p.pointIndex) == null;
        if (last) SlowMotion.Run(this, () => PayCoins(Next));
        else PayCoins(Next);
    }

    private bool nextDone;

    public override void Next()
    {
        var manager = gm;
        if (manager == null || manager.player == null) return;
        if (nextDone) return;
        nextDone = true;
        var p = manager.player;
        p.AddAllAmmo();

        if (gs.NeedTeach)
        {
            var cleared = p.targetPoint;
            bool cards = cleared != null && cleared.teachChooseID != null && cleared.teachChooseID.Count > 0;
            bool closing = cleared != null && cleared.teachKindEnd != AllTeach.no;
            if (cards || closing)
            {
                if (cards)
                {
                    var list = new List<ChooseConfig>();
                    foreach (var id in cleared.teachChooseID)
                        if (id != null && gs.allChooseConfig.TryGetValue(id, out var c)) list.Add(c);
                        else Log.Warn($"Tutorial card '{id}' is not a known card");
                    manager.ShowStar(false);
                    Action walkOn = () =>
                    {
                        var pl = GameSet.instance.gameManager?.player;
                        if (pl != null) pl.FindNextPoint();
                        GameSet.instance.gameManager?.ShowStar(true);
                    };
                    var choose = manager.MakeScreen<chooseUI>(manager.ChooseUI);
                    if (choose != null) choose.SetData(new HardAndChoose { mul = 0f, haveChoose = false, canChange = false }, walkOn, list);
                    else walkOn();
                }
                if (closing)
                {
                    manager.MakeScreen<teachUI>(gs.matter?.teachUI)?.SetUIState(cleared.teachKindEnd);
                }
                // The overlay never moves the player on; without cards nothing else would.
                if (!cards) p.FindNextPoint();
                return;
            }
            p.FindNextPoint();
            return;
        }

        if (BattleTables.RoutePointAt(p.pointIndex + 1) != null)
        {
            gs.changeGunNum -= 1;
            if (gs.changeGunNum <= 0)
            {
                gs.changeGunNum = Rng.Range(gs.matter?.minChangeGun ?? 2, gs.matter?.maxChangeGun ?? 5);
                OpenGunTrial(AfterGunTrial);
                return;
            }
            if (Hard.haveChoose) { OpenChoose(Hard); return; }
            p.FindNextPoint();
            return;
        }
        p.FindNextPoint();
    }

    private void AfterGunTrial()
    {
        var manager = gm;
        if (manager == null) return;
        if (Hard.haveChoose) { OpenChoose(Hard); return; }
        if (manager.player != null) manager.player.FindNextPoint();
        manager.ShowStar(true);
    }
}
