/*
 * Gathers card, enemy and map settings into one new CloudData: Build loads the two assets, takes
 * the rest from its argument, and keeps no state between calls.
 */
namespace Quarnvale;

/// <summary>The remote-configuration record built from the local configuration (the developer print).</summary>
public static class LocalCloud
{
    /// <summary>
    /// The argument and both its map lists must be non-null, since Select throws on a null list.
    /// </summary>
    public static CloudData Build(matter m)
    {
        // If the load returns null, a new config object stands in, so the member reads below have
        // something to work on.
        var cards = GameSet.LoadAsset<AllChooseConfigData>("gameConfig/AllChooseConfigData") ?? new AllChooseConfigData();
        var enemies = GameSet.LoadAsset<AllEnemyConfigData>("gameConfig/AllEnemyConfigData") ?? new AllEnemyConfigData();
        // Each entry is rebuilt, so changing ID or PR in the record leaves the loaded pool
        // untouched; a null pool gives an empty list.
        static List<ChoosePool> Copy(List<ChoosePool> pool) =>
            (pool ?? new List<ChoosePool>()).Select(p => new ChoosePool { ID = p.ID, PR = p.PR }).ToList();
        // Copies field by field, so a field added to EnemyHardData keeps its default in the record
        // until it is listed here too.
        static EnemyHardData CopyHard(EnemyHardData h) => h == null ? new EnemyHardData() : new EnemyHardData
        {
            minShootTime = h.minShootTime, maxShootTime = h.maxShootTime, shootOnPr = h.shootOnPr, shootMax = h.shootMax,
            shootMin = h.shootMin, lifeMul = h.lifeMul, powerMul = h.powerMul, shootCD = h.shootCD,
        };
        // Null data becomes a 0/0 entry instead of being dropped, so entry 3 of a difficulty list
        // still belongs to map config 3.
        static CloudEnemyHardItem Item(HardData d) => new() { lifeNum = d?.lifeNum ?? 0f, powerNum = d?.powerNum ?? 0f };
        // ToList runs each projection at once; insertADConfig and allHardData are assigned
        // directly, without a copying helper.
        return new CloudData
        {
            v = 0,
            insertADConfig = m.insertADConfig,
            allCloudChoose = cards.allChooseConfig.Select(c => new CloudChooseItem { id = c.id, name = c.name, desc = c.desc, addValue = c.addValue }).ToList(),
            defaultPool = Copy(cards.defalutPool),
            plusPool = Copy(cards.plusPool),
            sPlusPool = Copy(cards.SplusPool),
            HardEnemyData = m.mapConfigs.Select(c => Item(c.hardData)).ToList(),
            easyEnemyData = m.mapConfigs.Select(c => Item(c.easyData)).ToList(),
            zombieEnemyData = m.mapConfigsZombie.Select(c => Item(c.easyData)).ToList(),
            enemyHards = enemies.allEnemyConfig.Select(e => new CloudEnemyHard { id = e.id, enemyHardData = CopyHard(e.enemyHardData) }).ToList(),
            enemyHardsPowerful = enemies.allEnemyPowerfulConfig.Select(e => new CloudEnemyHard { id = e.id, enemyHardData = CopyHard(e.enemyHardData) }).ToList(),
            hardAndChoose = m.allHardData,
            minChangeGun = m.minChangeGun,
            maxChangeGun = m.maxChangeGun,
        };
    }
}
