/*
 * Holds the target tables as static arrays and copies them into a MissionData. FillEmpty pairs
 * each day and main mission with its table and hands both to Fill, which decides per mission
 * whether anything is written.
 */
namespace Quarnvale;

/// <summary>The fixed target steps of every mission, written only into a mission that has none.</summary>
internal static class MissionSteps
{
    /// <summary>
    /// Both ends are included: Enumerable.Range takes a count, hence the + 1, so Range(1, 12) gives
    /// the twelve targets 1 to 12.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// In all these tables readonly fixes the reference only; the elements stay writable and are
    /// shared by every reader, so treat them as constants.
    /// </summary>
    public static readonly int[] DayLogin = { 1 };
    public static readonly int[] DayPlay = { 3 };
    public static readonly int[] DayKill = { 50 };
    public static readonly int[] DayUpGun = { 1 };
    public static readonly int[] DayLookAD = { 5 };
    public static readonly int[] MainLogin = Range(1, 21);
    public static readonly int[] MainExp = Range(1, 20);
    public static readonly int[] MainLevel = Range(1, 12);
    public static readonly int[] MainKillEnemy = { 10, 20, 30, 50, 80, 150, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1500, 2000, 2500, 3000, 5000 };
    public static readonly int[] MainUpGun = { 1, 3, 5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 150, 200, 250, 300, 500 };
    public static readonly int[] MainOpenBox = { 1, 2, 3, 4, 5, 8, 10, 12, 14, 16, 18, 20, 25, 30, 35, 40, 45, 50, 80, 100 };
    public static readonly int[] MainTakeGun = Range(1, 20);
    public static readonly int[] MainLookAD = Range(1, 20);
    public static readonly int[] MainKillZombie = { 10, 20, 30, 50, 80, 150, 200, 300, 400, 500, 600, 800, 1000, 1200, 1500, 1800, 2100, 2500, 3000, 5000 };
    public static readonly int[] MainHeadShoot = { 5, 10, 15, 20, 30, 50, 80, 150, 200, 300, 400, 500, 600, 800, 1000, 1200, 1500, 2000, 2500, 3000 };

    /// <summary>
    /// The mission objects and their config lists must already exist, because a null one throws
    /// here or in Fill.
    /// </summary>
    public static void FillEmpty(MissionData m)
    {
        var d = m.dayMission;
        Fill(d.loginMission, DayLogin);
        Fill(d.playMission, DayPlay);
        Fill(d.killMission, DayKill);
        Fill(d.upGunMission, DayUpGun);
        Fill(d.lookADMission, DayLookAD);
        var l = m.mainMission;
        Fill(l.loginMission, MainLogin);
        Fill(l.expMission, MainExp);
        Fill(l.levelMission, MainLevel);
        Fill(l.killEnemyMission, MainKillEnemy);
        Fill(l.upGunMission, MainUpGun);
        Fill(l.openBoxMission, MainOpenBox);
        Fill(l.takeGunMission, MainTakeGun);
        Fill(l.lookADMission, MainLookAD);
        Fill(l.killZombieMission, MainKillZombie);
        Fill(l.headShootMission, MainHeadShoot);
    }

    private static void Fill(Mission mission, int[] targets)
    {
        // One existing step is enough to leave a mission alone, so a repeated call adds nothing
        // and an edited table reaches only missions whose list is still empty.
        if (mission.config.Count > 0) return;
        // Steps are added in table order, each as a new MissionConfig, so two filled missions
        // share no step object.
        foreach (int t in targets) mission.config.Add(new MissionConfig(t));
    }
}
