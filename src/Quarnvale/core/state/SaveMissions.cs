/*
 * Holds mission progress as plain data: MissionData groups a daily and a long-term set, and every
 * Mission pairs one counter with its list of MissionConfig rows. All records start out non-null. A
 * mission field added to either set must also be listed by hand in RepairMissions and Missions of
 * SaveRepair, or its null and negative values go unrepaired.
 */
namespace Quarnvale;

public class MissionData
{
    public DayMission dayMission = new DayMission();
    public MainMission mainMission = new MainMission();
}

/// <summary>The daily missions.</summary>
public class DayMission
{
    public int day;
    public bool dayBoxIsTake;
    public Mission loginMission = new Mission();
    public Mission playMission = new Mission();
    public Mission killMission = new Mission();
    public Mission upGunMission = new Mission();
    public Mission lookADMission = new Mission();
}

/// <summary>The long-term missions.</summary>
public class MainMission
{
    public int day;
    public Mission loginMission = new Mission();
    public Mission expMission = new Mission();
    public Mission levelMission = new Mission();
    public Mission killEnemyMission = new Mission();
    public Mission upGunMission = new Mission();
    public Mission openBoxMission = new Mission();
    public Mission takeGunMission = new Mission();
    public Mission lookADMission = new Mission();
    public Mission killZombieMission = new Mission();
    public Mission headShootMission = new Mission();
}

public class Mission
{
    public int nowIndex;
    /// <summary>
    /// Starts empty; FixMission replaces a null list and drops null rows.
    /// </summary>
    public List<MissionConfig> config = new List<MissionConfig>();
}

public class MissionConfig
{
    public int wantIndex;
    public bool isTaked;

    public MissionConfig(int wantIndex) { this.wantIndex = wantIndex; }
}
