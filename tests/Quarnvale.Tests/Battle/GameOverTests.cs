/*
 * Checks what the end of a battle changes in the player's records, the save and the reports, for
 * normal and stand levels. A first defeat only offers a revive and spends canRelife; the loss
 * becomes final when the countdown ends, or at once if canRelife is already off. Records change
 * directly in GameOver, while victory reports arrive some time later, so those tests run the host
 * until Wins has an entry. Saved values are read back from PlayerPrefs under GameSet.SaveKey.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class GameOverTests
{
    private static T[] Screens<T>(GameManager gm) where T : Component => gm.UINode.GetComponentsInChildren<T>(true);

    [Fact]
    public void First_defeat_opens_only_the_revive_offer_and_changes_no_record()
    {
        using var w = new BattleWorld();
        var gm = w.Start(3);
        // Taken before the defeat, so that comparing the whole save text afterwards catches a
        // change to any field.
        string before = PlayerPrefs.GetString(GameSet.SaveKey, "");
        w.gs.NeedTeach = true;
        gm.GameOver(false);
        Assert.False(w.gs.NeedTeach);
        Assert.False(gm.canRelife);
        Assert.Single(Screens<gameOverRelife>(gm));
        Assert.Empty(w.Losses());
        Assert.Equal(0, w.gs.userData.checkLevelDatas[3].loseIndex);
        Assert.Equal(before, PlayerPrefs.GetString(GameSet.SaveKey, ""));
        Assert.DoesNotContain(w.gs.matter.lose, BattleServices.played.TakeLast(3));
    }

    [Fact]
    public void Revive_countdown_ending_opens_the_defeat_screen_and_counts_one_loss()
    {
        using var w = new BattleWorld();
        var gm = w.Start(3);
        gm.GameOver(false);
        int levelNum = BattleTables.Route().levelNum;
        Assert.True(w.Host.RunUntil(() => w.Losses().Count > 0, 15f));
        // Defeated before the first combat point: no spawner yet, point 0 is reported.
        Assert.Equal((3, 0, levelNum), w.Losses().Single());
        Assert.Equal(1, w.gs.userData.checkLevelDatas[3].loseIndex);
        Assert.Contains("\"loseIndex\":1", PlayerPrefs.GetString(GameSet.SaveKey, ""));
        // The battle is already decided, so neither a second defeat nor a late victory may touch
        // the counters.
        gm.GameOver(false);
        gm.GameOver(true);
        Assert.Equal(1, w.gs.userData.checkLevelDatas[3].loseIndex);
        Assert.Equal(0, w.gs.userData.checkLevelDatas[3].winIndex);
    }

    /// <summary>
    /// The stored progress becomes the higher of itself and the map won: 2 with map 4 gives 4,
    /// while 6 with map 4 stays 6.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 4, 4)]
    [InlineData(false, 6, 4, 6)]
    [InlineData(true, 2, 4, 4)]
    [InlineData(true, 6, 4, 6)]
    public void Victory_raises_the_progress_of_its_mode_only_upward(bool hard, int progress, int map, int expected)
    {
        using var w = new BattleWorld();
        var u = w.gs.userData;
        if (hard) u.LevelCheckHard = progress; else u.LevelCheck = progress;
        // Starts with one loss on record, to show that a victory sets the count back to 0.
        u.checkLevelDatas[map].loseIndex = 1;
        var gm = w.Start(map, hard: hard);
        gm.GameOver(true);
        gm.GameOver(true);
        Assert.Equal(expected, hard ? u.LevelCheckHard : u.LevelCheck);
        Assert.Equal(1, u.checkLevelDatas[map].winIndex);
        Assert.Equal(0, u.checkLevelDatas[map].loseIndex);
        Assert.True(w.Host.RunUntil(() => w.Wins().Count > 0, 3f));
        // Runs on after the first report, so that a second one caused by the repeated GameOver
        // call would have time to appear.
        w.Host.RunSeconds(2f);
        Assert.Single(w.Wins());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 3)]
    public void A_stand_defeat_keeps_the_best_wave(int stored, int expected)
    {
        using var w = new BattleWorld();
        var u = w.gs.userData;
        while (u.lifeData.Count < 3) u.lifeData.Add(0);
        u.lifeData[2] = stored;
        var gm = w.Start(2, AllLevelKind.stand);
        // In stand levels pointIndex is the wave reached. Wave 3 replaces a stored 1 but not a
        // stored 5, while the loss report carries 3 in both cases.
        gm.player.pointIndex = 3;
        // Skips the revive offer, so the defeat counts at once and no frames are needed.
        gm.canRelife = false;
        gm.GameOver(false);
        Assert.Equal(expected, u.lifeData[2]);
        Assert.Equal(3, w.Losses().Single().small);
    }

    [Theory]
    // best wave stored, wave reached, best wave after
    [InlineData(2, 4, 4)]
    [InlineData(6, 4, 6)]
    [InlineData(4, 4, 4)]
    public void A_stand_victory_records_its_best_wave_in_the_save(int stored, int reached, int expected)
    {
        using var w = new BattleWorld();
        var u = w.gs.userData;
        while (u.lifeData.Count < 5) u.lifeData.Add(0);
        u.lifeData[3] = stored;
        var gm = w.Start(3, AllLevelKind.stand);
        gm.player.pointIndex = reached;
        gm.GameOver(true);
        Assert.Equal(expected, u.lifeData[3]);
        // Reads the save text back, since a record kept only in memory would be lost with the next
        // start.
        Assert.Equal(expected, StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey)).lifeData[3]);
        // The best wave belongs to the map's own index, so the neighbouring entry must stay 0.
        Assert.Equal(0, u.lifeData[2]);
    }

    [Fact]
    public void Stand_victory_raises_zombie_progress_and_reports_the_wave()
    {
        using var w = new BattleWorld();
        var gm = w.Start(4, AllLevelKind.stand);
        gm.player.pointIndex = 4;
        gm.GameOver(true);
        // Stand levels keep their progress in a field of their own, separate from the easy and
        // hard ones.
        Assert.Equal(4, w.gs.userData.LevelCheckZombie);
        Assert.True(w.Host.RunUntil(() => w.Wins().Count > 0, 3f));
        Assert.Equal((4, 4), w.Wins().Single());
    }

    [Fact]
    public void Auto_fire_flips_saves_and_twice_restores()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        bool was = w.gs.userData.autoShoot;
        gm.SetAuto();
        Assert.Equal(!was, w.gs.userData.autoShoot);
        Assert.Equal(!was, gm.autoShootOn.gameObject.activeSelf);
        // A C# bool prints as "True" while JSON writes "true", hence the lower case.
        Assert.Contains($"\"autoShoot\":{(!was).ToString().ToLowerInvariant()}", PlayerPrefs.GetString(GameSet.SaveKey, ""));
        gm.SetAuto();
        Assert.Equal(was, w.gs.userData.autoShoot);
    }

    [Fact]
    public void Leaving_the_battle_in_slow_motion_restores_normal_time()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        SlowMotion.Run(gm, null);
        w.Host.RunSeconds(0.3f);
        // Confirms that slow motion is really running; otherwise the final checks would pass
        // without proving a reset.
        Assert.True(Time.timeScale < 0.9f);
        Assert.True(w.gs.gameTimeMul < 0.9f);
        // Loads the scene again while the slow motion is still under way, so leaving has to
        // restore both time factors.
        SceneManager.LoadSceneImmediate(BattleScene.Name);
        w.Host.RunFrame();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, w.gs.gameTimeMul);
    }
}
