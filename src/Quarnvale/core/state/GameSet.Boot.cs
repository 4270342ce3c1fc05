using System.Globalization;
using Quarnvale.Engine;

namespace Quarnvale;

// The boot: the one-time set-up on the first arrival in "Main", and the arrival step after it.
public partial class GameSet
{
    /// <summary>
    /// Called by the menu manager every time "Main" starts (after it has registered itself). The first
    /// call loads configuration and save and settles the run's flags; later calls run the arrival chain
    /// unless a page was asked for, then redraw the tab buttons.
    /// </summary>
    public void SetGameConfig()
    {
        if (isLoad)
        {
            CheckLaterArrival();
            if (allJump == AllJump.none) mainManager?.CheckAllJump();
            mainManager?.SetTabBtnState();
            return;
        }

        isLoad = true;
        rentIndexTarget = rentIndexNow = Rng.Range(2, 4);
        // The frame rate: the hosts already run at 60 frames per second.
        matter = LoadAsset<matter>("gameConfig/matter");
        if (cloudData != null) ApplyCloudToMatter(cloudData);
        allSiginPrice = LoadAsset<AllSiginPriceConfigData>("gameConfig/AllSiginPriceConfigData");
        // Before the upkeep, whose featured-gun draw skips guns the catalogue does not know.
        LoadGearCatalogue();

        bool firstBattle = LoadSaveRecord();

        string today = WallClock.Now.ToString("yyyy:MM:dd", CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(userData.SetTime)) userData.SetTime = today;
        IsNewPlayer = today == userData.SetTime;
        if (string.IsNullOrEmpty(userData.id)) userData.id = GetMachineID();

        ResetUserData();
        ReopenOffLineRewards();
        CheckOutTime();
        CheckOnLineTime();
        // After the upkeep, so that the new day's reset does not wipe the first battle's count.
        if (firstBattle)
        {
            if (mainManager != null) mainManager.OpenGameAni();
            else Log.Warn("Fresh save record made without a menu manager; the first battle is not started");
        }

        CheckPoint(IsNewPlayer ? "new_load" : "old_load");
        CheckPoint(IsNewPlayer ? "new_main" : "old_main");
        mainManager?.SetOffLineNode();
        CheckUnlock();

        expConfig = LoadAsset<AllExpConfigData>("gameConfig/AllExpConfigData").expConfig ?? new ExpConfig();
        bool repaired = SaveRepair.RepairGear(userData, gameConfig);
        repaired |= SaveRepair.RepairTableLevels(userData, expConfig, matter.talentConfig);
        if (repaired) SaveUserData();
        var levelPrices = LoadAsset<AllLevelPriceConfigData>("gameConfig/AllLevelPriceConfigData");
        levelConfigs = levelPrices.levelConfigs ?? new List<LevelConfig>();
        levelConfigsHard = levelPrices.levelConfigsHard ?? new List<LevelConfig>();
        levelConfigsZombie = levelPrices.levelConfigsZombie ?? new List<LevelConfig>();
        LoadChooseConfig();
        LoadEnemyConfig();

        mainManager?.SetTabBtnState();
        mainManager?.userDataUI?.SetUIState(null);
    }

    /// <summary>Reads "GameData"; keeps it, or starts a fresh save record for a new player (true: the first battle is due).</summary>
    private bool LoadSaveRecord()
    {
        string stored = ReadStoredSave();
        bool fresh;
        if (stored != "" && CheckLocalData(stored))
        {
            bool firstMapNeverWon = userData.checkLevelDatas.Count == 0 || userData.checkLevelDatas[0].winIndex == 0;
            fresh = userData.LevelCheck < 1 && firstMapNeverWon;
            if (fresh)
            {
                Log.Info("Stored save never won the first map; starting over with the tutorial");
                userData = new UserData();
            }
            // Before the clocks run on them; the clocks' own save writes the repairs.
            else SaveRepair.RepairCounters(userData, matter.mapConfigs.Count, matter.mapConfigsZombie.Count);
        }
        else
        {
            // No save, or one that could not be read (kept aside by CheckLocalData).
            fresh = true;
            userData = new UserData();
            userData.powerData.power = matter.powerMax;
        }
        NeedTeach = fresh;
        if (!fresh) return false;

        userData.allGunData.Gun_Vector.allGun.Add("Gun_Vector-0", new GunData { Lv_gun = 0 });
        userData.powerData.today = WallClock.Now.Day;
        return true;
    }

    /// <summary>Raises the menu's unlock flags from normal-mode progress; never clears one, does not save.</summary>
    public void CheckUnlock()
    {
        var t = userData.teachData;
        int check = userData.LevelCheck;
        if (check > 0) t.unlockBag = true;
        if (check > 3) t.unlockMission = true;
        if (check > 2) t.unlockStore = true;
        if (check > 4) t.unlockHard = true;
        if (check > 5) t.unlockLife = true;
        if (check > 6) t.unlockTalent = true;
    }
}
