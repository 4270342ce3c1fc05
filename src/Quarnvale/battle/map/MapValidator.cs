/*
 * Inspects a route that has already been built, and returns its problems as text without changing
 * anything. CheckRoute takes the points in order, and the level kind decides which spawner type a
 * combat point must have and which lists are read. CheckRow holds the tests that all fixed enemy
 * rows share. Two results are gathered along the way, the number of combat points and whether
 * enemies are drawn in numbers, and are judged after the loop. The cover view check casts rays, so
 * the model's colliders must exist by then.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Checks a level's route and spawn data against what the battle relies on. Used when a map starts (each
/// problem is logged, the battle goes on with what it has) and by the data tests.
/// </summary>
public static class MapValidator
{
    public static List<string> CheckRoute(PointData route, GameSet gs)
    {
        var problems = new List<string>();
        // Returns at once because everything below reads the route.
        if (route == null) { problems.Add("no route"); return problems; }
        if (route.startPoint == null) problems.Add("no start point");
        if (route.levelData.Count == 0) problems.Add("the route has no points");
        bool streams = false;
        int combat = 0;
        for (int i = 0; i < route.levelData.Count; i++)
        {
            var p = route.levelData[i];
            if (p == null) { problems.Add($"route point {i} is empty"); continue; }
            if (p.standPoint == null) problems.Add($"point {i} has no stand point");
            if (p.needJump && p.jumpAni == null) problems.Add($"jump point {i} has no jump animation");
            // The null test comes first because a dictionary look-up with a null key throws.
            foreach (var id in p.teachChooseID)
                if (id == null || !gs.allChooseConfig.ContainsKey(id)) problems.Add($"point {i} names unknown card '{id}'");
            if (!p.canOpe) continue;
            // Counted before the spawner tests, so a point with a broken spawner still counts in
            // the totals below.
            combat++;
            if (p.onPoint == null || p.offPoint == null) problems.Add($"combat point {i} lacks its cover or lean-out place");
            else problems.AddRange(CoverViewCheck.Problems(p, $"combat point {i}"));
            var spawner = mapData.SpawnerOf(p);
            if (spawner == null) { problems.Add($"combat point {i} has no spawner on its first child"); continue; }
            if (route.levelKind == AllLevelKind.stand)
            {
                // Together with the count after the loop, this holds a stand level to one combat
                // point, at index 0.
                if (i != 0) problems.Add($"the stand point is route point {i}, not the first");
                if (spawner is not zombieEnemyPoint z) { problems.Add("the stand point's spawner is not a wave spawner"); continue; }
                if (z.zombieLevelData.Count == 0) problems.Add("the stand point has no waves");
                if (z.allBornPoint.Count == 0 || z.allBornPoint.Contains(null)) problems.Add("the stand point has no spawn places");
                // A wave with a positive count needs the random enemy table, which is checked only
                // when this flag is set.
                streams |= z.zombieLevelData.Exists(w => w != null && w.zombieNum > 0);
                foreach (var row in z.alwaysHereConfig) CheckRow(row, $"stand point extra", problems, gs);
            }
            else
            {
                if (spawner is not enemyPoint e) { problems.Add($"combat point {i} has no route spawner"); continue; }
                // Walkers, standers and streamed enemies together; any one kind is enough, so 0 +
                // 0 + 5 passes.
                int total = e.allConfig.Count + e.alwaysHereConfig.Count + e.defaultEnemyConfig.enemyNum;
                if (total == 0) problems.Add($"combat point {i} makes no enemy");
                if (e.defaultEnemyConfig.enemyNum > 0)
                {
                    streams = true;
                    if (e.defaultEnemyConfig.allBronPoint.Count == 0 || e.defaultEnemyConfig.allBronPoint.Contains(null))
                        problems.Add($"combat point {i} streams enemies without spawn places");
                }
                foreach (var row in e.allConfig)
                {
                    CheckRow(row, $"combat point {i}", problems, gs);
                    // Only walkers need goals, so this stays out of CheckRow, which has already
                    // reported a null row.
                    if (row != null && (row.AllEndPos.Count == 0 || row.AllEndPos.Exists(b => b?.EndPos == null)))
                        problems.Add($"combat point {i}: enemy '{row.id}' has no route to walk");
                }
                foreach (var row in e.alwaysHereConfig) CheckRow(row, $"combat point {i}", problems, gs);
            }
        }
        if (route.levelKind == AllLevelKind.stand && combat != 1) problems.Add($"a stand level has {combat} points to hold, not one");
        if (streams)
        {
            bool usable = false;
            foreach (var row in route.levelEnemyConfigs)
            {
                if (row == null) continue;
                // Skipping the row here keeps its weight from making the table usable, as it has
                // no key to pick.
                if (row.allId.Count == 0) { problems.Add("a random enemy row has no keys"); continue; }
                foreach (var id in row.allId)
                    if (mapData.ModelOf(id, gs) == null) problems.Add($"random enemy key '{id}' does not resolve");
                // One positive weight is enough: weights 0 and 0.1 pass, 0 and 0 do not. A key
                // that does not resolve is reported but does not cancel its row's weight.
                usable |= row.bornPr > 0f;
            }
            if (!usable) problems.Add("the random enemy table has no row with a positive weight");
        }
        // A missing table counts as zero entries. BattleTables.HardAt clamps an index past the
        // end, so a short table repeats its last entry instead of failing.
        int hard = gs.matter?.allHardData?.Count ?? 0;
        if (combat > hard) problems.Add($"{combat} combat points but only {hard} point hardness entries");
        problems.AddRange(TutorialRouteCheck.Problems(route));
        return problems;
    }

    /// <summary>
    /// Tests what walkers, standers and stand extras have in common. A null row ends the check,
    /// since the other tests read its fields.
    /// </summary>
    private static void CheckRow(EnemyBornConfig row, string where, List<string> problems, GameSet gs)
    {
        if (row == null) { problems.Add($"{where}: an empty enemy row"); return; }
        if (row.BornPos == null) problems.Add($"{where}: enemy '{row.id}' has no spawn place");
        if (mapData.ModelOf(row.id, gs) == null) problems.Add($"{where}: enemy key '{row.id}' does not resolve");
    }
}
