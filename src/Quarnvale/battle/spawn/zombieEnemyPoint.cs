using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The spawner of a stand level's one point: counted waves of random enemies, one every 0.5 s, and extra
/// enemies 0.5 s into the first wave. Coins are paid whenever the live set empties; once a wave is fully
/// made it is checked at once and then every second, and <see cref="Next"/> follows 1 s after the check that finds it empty.
/// </summary>
public class zombieEnemyPoint : enemyPoint_father
{
    public List<Transform> allBornPoint = new List<Transform>();
    public List<EnemyBornConfig> alwaysHereConfig = new List<EnemyBornConfig>();
    private int allNeed;
    /// <summary>The wave whose end check has already sent <see cref="Next"/>.</summary>
    private int nextForWave = -1;
    private int wave = -1;

    public override void SetEnemyAll()
    {
        var p = gm != null ? gm.player : null;
        int w = p != null ? p.pointIndex : 0;
        wave = w;
        if (gm != null)
        {
            if (gm.lifeIndexLab != null) gm.lifeIndexLab.text = (gs.GetLangValue("matter43") ?? "").Replace("*", (w + 1).ToString());
            if (gm.lifeIndexShow != null) gm.lifeIndexShow.gameObject.SetActive(true);
        }
        BattleServices.PlayAudio(gs.matter?.bossWaring);
        int n = w < zombieLevelData.Count && zombieLevelData[w] != null ? Math.Max(0, zombieLevelData[w].zombieNum) : 0;
        if (w == 0)
        {
            ExtendFun.DelayDoSecond(this, 0.5f, SetAlwaysHereEnemy);
            dieIndex = n + alwaysHereConfig.Count;
        }
        // An empty first wave moves on before its extra enemies are dead: they still count until they die.
        else dieIndex = n + allEnemyMap.Count;
        ShowLeft();
        allNeed = n;
        index = 0;
        StartBorn();
    }

    public override void SetAlwaysHereEnemy()
    {
        var map = gm?.nowMapData;
        if (map == null) return;
        foreach (var row in alwaysHereConfig)
        {
            if (row == null) continue;
            var made = map.BornBoss(row.id);
            if (made?.enemy == null) { Log.Warn($"Extra enemy '{row.id}' of the stand point could not be made"); Enter(null); continue; }
            Place(made.enemy, row.BornPos);
            made.enemy.SetConfig(made.enemyHardData, made.enemyDealData, ToPlayer(), this, false, made.id);
            Enter(made);
        }
    }

    public override void StartBorn()
    {
        if (index < allNeed) { StartCoroutine(BornEnemy()); return; }
        // The made wave is tested now and then once a second; Next follows 1 s after the test that finds it empty.
        int w = wave;
        if (allEnemyMap.Count == 0)
        {
            if (nextForWave == w) return;
            nextForWave = w;
            Invoke(nameof(Next), 1f);
            return;
        }
        ExtendFun.DelayDoSecond(this, 1f, () =>
        {
            if (w == wave) StartBorn();
        });
    }

    public override IEnumerator BornEnemy()
    {
        index += 1;
        yield return new WaitForSeconds(0.5f);
        var map = gm?.nowMapData;
        var made = map != null ? map.BornEnemy() : null;
        if (made?.enemy != null && allBornPoint.Count > 0)
        {
            var at = allBornPoint[Rng.Range(0, allBornPoint.Count)];
            var facing = allBornPoint[Rng.Range(0, allBornPoint.Count)];
            Place(made.enemy, at, facing);
            made.enemy.SetConfig(made.enemyHardData, made.enemyDealData, ToPlayer(), this, false, made.id);
        }
        else if (made?.enemy != null)
        {
            Log.Warn("The stand point has no spawn places; the enemy is dropped");
            EngineObject.Destroy(made.enemy.gameObject);
            made = null;
        }
        Enter(made);
        StartBorn();
    }

    public override void KillEnemy(int NodeID)
    {
        if (!RemoveDead(NodeID)) return;
        if (allEnemyMap.Count > 0) return;
        PayCoins(null);
    }

    public override void Next()
    {
        var manager = gm;
        if (manager == null || manager.player == null) return;
        Log.Info("Zombie玩家过关,加金币");
        var p = manager.player;
        p.AddAllAmmo();
        if (Hard.haveChoose && p.pointIndex < zombieLevelData.Count)
        {
            gs.changeGunNum -= 1;
            Log.Info("目前换枪为：" + gs.changeGunNum);
            if (gs.changeGunNum <= 0)
            {
                gs.changeGunNum = Rng.Range(gs.matter?.minChangeGun ?? 2, gs.matter?.maxChangeGun ?? 5);
                OpenGunTrial(() => OpenChoose(Hard));
                return;
            }
            OpenChoose(Hard);
            return;
        }
        p.FindNextPoint();
    }
}
