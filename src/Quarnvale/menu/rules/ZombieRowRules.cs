namespace Quarnvale;

/// <summary>The zombie-mode rows: which are open, which are completed, and where the list scrolls to.</summary>
public static class ZombieRowRules
{
    private static int Best(UserData user, int i) => i >= 0 && i < user.lifeData.Count ? user.lifeData[i] : 0;
    private static int Waves(IReadOnlyList<int> maxLv, int i) => i >= 0 && i < maxLv.Count ? maxLv[i] : 0;

    /// <summary>
    /// Rows 0 and 1 are always open; row 2 once both first maps were played to their last wave
    /// (a best wave past the count counts too); row i ≥ 3 once zombie progress reaches i − 1.
    /// </summary>
    public static bool Open(UserData user, IReadOnlyList<int> maxLv, int i)
    {
        if (i <= 1) return true;
        if (i == 2) return Best(user, 0) >= Waves(maxLv, 0) && Best(user, 1) >= Waves(maxLv, 1);
        return user.LevelCheckZombie >= i - 1;
    }

    /// <summary>Rows 0 and 1 when their best wave reaches the count; row i ≥ 2 once zombie progress reaches i.</summary>
    public static bool Completed(UserData user, IReadOnlyList<int> maxLv, int i) =>
        i <= 1 ? Best(user, i) >= Waves(maxLv, i) : user.LevelCheckZombie >= i;

    /// <summary>The scroll's vertical position (1 top, 0 bottom) for the zombie progress.</summary>
    public static float Scroll(int levelCheckZombie) => Math.Clamp((18f - levelCheckZombie) / 18f, 0f, 1f);

    public static int BestWave(UserData user, int i) => Best(user, i);
}
