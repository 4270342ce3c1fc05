namespace Quarnvale;

/// <summary>What the level select shows and lets the player start: the opening map, the lock test,
/// the roulette's turn and the energy each launch costs. The page holds 48 maps.</summary>
public static class LevelSelectRules
{
    public const int MapCount = 48;
    public const int LastMap = MapCount - 1;
    public const int EnergyCost = 5;

    private static bool FirstMapWon(UserData user) =>
        user.checkLevelDatas.Count > 0 && user.checkLevelDatas[0] != null && user.checkLevelDatas[0].winIndex != 0;

    /// <summary>The map the easy mode opens on: the one after the normal progress.</summary>
    public static int EasyOpening(UserData user) =>
        user.LevelCheck <= 0 ? (FirstMapWon(user) ? 1 : 0) : Math.Min(user.LevelCheck + 1, LastMap);

    /// <summary>The map the hard mode opens on: the one after the hard progress, else the first.</summary>
    public static int HardOpening(UserData user) =>
        user.LevelCheckHard >= 0 ? Math.Min(user.LevelCheckHard + 1, LastMap) : 0;

    /// <summary>Whether map <paramref name="index"/> can be played in the given mode.</summary>
    public static bool Playable(UserData user, List<MapConfig> maps, int index, bool hard)
    {
        if (hard)
        {
            if (index <= user.LevelCheckHard) return true;
            int last = -1;
            for (int i = 0; i < maps.Count; i++)
                if (maps[i] != null && maps[i].unLockHard <= user.LevelCheck) last = i;
            return last >= index;
        }
        if (index <= user.LevelCheck) return true;
        return index == user.LevelCheck + 1 && (user.LevelCheck > 0 || FirstMapWon(user));
    }

    /// <summary>The number put in "fight8" for a locked map: the hard unlock level + 1, or the map index.</summary>
    public static int LockNumber(List<MapConfig> maps, int index, bool hard) =>
        hard ? (index >= 0 && index < maps.Count ? maps[index].unLockHard + 1 : 0) : index;

    public enum PlayRoute { Launch, Roulette, FreeRoulette }

    /// <summary>
    /// The play press: lowers the roulette countdown (a refused press counts too), then picks the
    /// route. Map 1 always gets the free roulette; the countdown running out, a boss map or exactly
    /// one loss since the last win bring the paid one. The countdown restarts after every offer.
    /// </summary>
    public static PlayRoute Press(GameSet gs, int index, bool haveBoss)
    {
        gs.rentIndexNow -= 1;
        if (index == 1)
        {
            gs.DealRentIndex();
            return PlayRoute.FreeRoulette;
        }
        var data = index >= 0 && index < gs.userData.checkLevelDatas.Count ? gs.userData.checkLevelDatas[index] : null;
        int loses = data?.loseIndex ?? 0;
        if (gs.rentIndexNow >= 0 && !haveBoss && loses != 1) return PlayRoute.Launch;
        gs.DealRentIndex();
        return PlayRoute.Roulette;
    }

    /// <summary>Hard mode and the sixth map onwards cost energy; easy maps 0 to 4 are free.</summary>
    public static bool Charged(bool hard, int index) => hard || index > 4;
}
