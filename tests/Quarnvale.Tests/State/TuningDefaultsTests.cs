/*
 * Checks the tuning values used when nothing else is configured, both on a newly built record and
 * after a cloud document is applied over a loaded asset.
 */
namespace Quarnvale.Tests.State;

public class TuningDefaultsTests
{
    [Fact]
    public void A_new_tuning_record_starts_with_its_documented_defaults()
    {
        var m = new matter();
        Assert.Equal(65, m.doubleChoosePr);
        Assert.Equal((2, 180), (m.insertADConfig.playIndex, m.insertADConfig.NoADTime));
        Assert.Empty(m.mapConfigs);
        Assert.NotNull(m.freeBox);
        Assert.NotNull(m.talentConfig);
        // Only levelNum is in the text, so both multipliers must come from the type's own
        // defaults; a 1 leaves a multiplied value unchanged.
        var boss = StateJsonText.Read<BOSSLevelConfig>("""{"levelNum":4}""");
        Assert.Equal((4, 1f, 1f), (boss.levelNum, boss.lifeMul, boss.powerMul));
    }

    /// <summary>
    /// The asset's numbers differ from all expected ones, so any that survive fail the test. In the
    /// third row the document gives playIndex 5 but no NoADTime, and the result is the default 180,
    /// not the asset's 9.
    /// </summary>
    [Theory]
    // document, energy cap, seconds per point, battles before an interstitial, seconds since the last ad, doubled-card chance
    [InlineData("{}", 30, 480, 2, 180, 65)]
    [InlineData("""{"powerMax":45,"powerAddTime":300,"insertADConfig":{"playIndex":4,"NoADTime":60},"doubleChoosePr":10}""", 45, 300, 4, 60, 10)]
    [InlineData("""{"insertADConfig":{"playIndex":5}}""", 30, 480, 5, 180, 65)]
    public void The_always_values_replace_whatever_the_asset_holds(string doc, int cap, int step, int battles, int noAd, int doubled)
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        gs.matter = new matter { powerMax = 99, powerAddTime = 100, doubleChoosePr = 1, insertADConfig = new InsertADConfig { playIndex = 9, NoADTime = 9 } };
        gs.ApplyCloudToMatter(GameSet.ParseCloudData(doc));
        var m = gs.matter;
        Assert.Equal((cap, step, battles, noAd, doubled),
            (m.powerMax, m.powerAddTime, m.insertADConfig.playIndex, m.insertADConfig.NoADTime, m.doubleChoosePr));
    }
}
