/*
 * Builds the tutorial route from the first map config and tests it from two sides. One test pins
 * which teaching step starts and ends at each combat point; the other breaks a single point and
 * expects the route check to name the problem. Both go through the same two helpers, which build
 * the route and then narrow it to its combat points.
 */
namespace Quarnvale.Tests.Battle;

public class TutorialRouteTests
{
    private static PointData TutorialRoute(BattleWorld w)
    {
        var config = w.gs.matter.mapConfigs[0];
        w.gs.nowMapConfig = config;
        w.gs.levelKind = AllLevelKind.run;
        return MapBuilder.Build(config.mapURL, null).GetComponent<mapData>().RouteOf(config);
    }

    /// <summary>
    /// The list is new but holds the route's own points, so an edit made through it reaches the
    /// validator. An index counts combat points only, not positions in levelData.
    /// </summary>
    private static List<point> Combat(PointData route) => route.levelData.Where(p => p.canOpe).ToList();

    [Fact]
    public void The_first_map_leads_the_battle_episodes_in_order()
    {
        using var w = new BattleWorld();
        var combat = Combat(TutorialRoute(w));
        Assert.Equal(new[] { AllTeach.kind1, AllTeach.kind2, AllTeach.kind5, AllTeach.kind6 }, combat.Select(p => p.teachKindStart));
        Assert.Equal(new[] { AllTeach.kind3, AllTeach.kind4, AllTeach.no, AllTeach.no }, combat.Select(p => p.teachKindEnd));
        Assert.Equal("power_4", combat[0].teachChooseID[1]);
        Assert.Equal("shootSpeed_1", combat[1].teachChooseID[1]);
    }

    [Theory]
    // combat point, what is changed → the problem named
    [InlineData(1, "start3", "only closes")]
    [InlineData(0, "oneCard", "fewer than two cards")]
    [InlineData(0, "end2", "only starts")]
    [InlineData(3, "end4", "last combat point")]
    [InlineData(0, "start2", "first step")]
    [InlineData(2, "start6", "power is used before")]
    public void The_validator_rejects_a_broken_tutorial(int at, string change, string problem)
    {
        using var w = new BattleWorld();
        var route = TutorialRoute(w);
        // The untouched route must report nothing, so a later finding comes from the change.
        Assert.Empty(TutorialRouteCheck.Problems(route));
        var p = Combat(route)[at];
        switch (change)
        {
            case "start3": p.teachKindStart = AllTeach.kind3; break;
            case "oneCard": p.teachChooseID.RemoveAt(1); break;
            case "end2": p.teachKindEnd = AllTeach.kind2; break;
            // Two card ids come along so that a shortage of cards is not a second defect.
            case "end4": p.teachKindEnd = AllTeach.kind4; p.teachChooseID = new List<string> { "power_1", "shootSpeed_1" }; break;
            case "start2": p.teachKindStart = AllTeach.kind2; break;
            // Trades the steps of combat points 2 and 3, so kind6 comes ahead of kind5.
            case "start6": p.teachKindStart = AllTeach.kind6; Combat(route)[3].teachKindStart = AllTeach.kind5; break;
        }
        Assert.Contains(MapValidator.CheckRoute(route, w.gs), f => f.Contains(problem));
    }
}
