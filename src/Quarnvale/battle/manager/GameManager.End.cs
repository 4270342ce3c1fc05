using Quarnvale.Engine;

namespace Quarnvale;

// End of the battle: progress into the save, then the revive offer, the victory or the defeat screen.
public partial class GameManager
{
    /// <summary>The battle has ended (victory or defeat screen): later calls change nothing.</summary>
    private bool battleEnded;

    public bool BattleEnded => battleEnded;

    public void GameOver(bool isWin)
    {
        if (battleEnded) return;
        gs.NeedTeach = false;
        var u = gs.userData;
        var check = CheckData(gs.mapIndex);
        int levelNum = BattleTables.Route()?.levelNum ?? 0;
        // A stand level is one combat point of counted waves: its defeat's share is counted in waves.
        if (gs.levelKind == AllLevelKind.stand && player != null && player.nowPointEnemy != null)
            levelNum = player.nowPointEnemy.zombieLevelData.Count;
        // The last combat point reached; a defeat before the first one reports point 0.
        int pointReached = player != null && player.nowPointEnemy != null ? player.nowPointEnemy.dataIndex : 0;
        int waveReached = player != null ? player.pointIndex : 0;

        if (isWin)
        {
            battleEnded = true;
            BattleServices.PlayAudio(gs.matter?.win);
            var banner = Registered(gs.matter?.GameDone) ? Templates.Spawn(gs.matter.GameDone, UINode) : null;
            int small;
            if (gs.levelKind == AllLevelKind.stand)
            {
                if (u.LevelCheckZombie < gs.mapIndex) u.LevelCheckZombie = gs.mapIndex;
                RaiseLifeData(waveReached);
                small = waveReached;
            }
            else
            {
                if (gs.isHard) { if (u.LevelCheckHard < gs.mapIndex) u.LevelCheckHard = gs.mapIndex; }
                else if (u.LevelCheck < gs.mapIndex) u.LevelCheck = gs.mapIndex;
                small = pointReached;
            }
            check.winIndex += 1;
            check.loseIndex = 0;
            ExtendFun.DelayDoSecond(this, 1.5f, () =>
            {
                if (banner != null) Destroy(banner);
                MakeScreen<gameOverWin>(winUI)?.SetUIState(gs.mapIndex, small);
            });
        }
        else
        {
            if (canRelife)
            {
                canRelife = false;
                // Without the offer the death goes straight on to the defeat screen.
                if (MakeScreen<gameOverRelife>(relifeUI) != null) return;
            }
            battleEnded = true;
            BattleServices.PlayAudio(gs.matter?.lose);
            int small;
            if (gs.levelKind == AllLevelKind.stand)
            {
                RaiseLifeData(waveReached);
                small = waveReached;
            }
            else small = pointReached;
            MakeScreen<gameOverLoss>(lossUI)?.SetUIState(gs.mapIndex, small, levelNum);
            check.loseIndex += 1;
        }
        gs.SaveUserData();
    }

    /// <summary>The map's win and loss counters; entries missing from an old save are added, never lost.</summary>
    private static PlayerCheckLevelData CheckData(int map)
    {
        var list = GameSet.instance.userData.checkLevelDatas;
        while (list.Count <= Math.Max(0, map)) list.Add(new PlayerCheckLevelData());
        return list[Math.Max(0, map)];
    }

    private static void RaiseLifeData(int wave)
    {
        var u = GameSet.instance.userData;
        int map = Math.Max(0, GameSet.instance.mapIndex);
        while (u.lifeData.Count <= map) u.lifeData.Add(0);
        if (u.lifeData[map] < wave) u.lifeData[map] = wave;
    }
}
