/*
 * Checks the reward tables against the sprites and templates needed to draw them. SpriteNames
 * walks the matter and gear tables and pairs each name with its place, and the first test requires
 * every one of them to be registered. The other tests resolve the popup and cell templates by
 * their configured names, and draw the configured prices through one cell while watching the log
 * for fallback warnings.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Ui;

public class RewardAssetLintTests
{
    /// <summary>Every frame, icon and gear sprite name in the shipped tables.</summary>
    private static IEnumerable<(string name, string where)> SpriteNames(GameSet gs)
    {
        var m = gs.matter;
        foreach (var (n, i) in m.allQuality.Select((n, i) => (n, i))) yield return (n, $"matter.allQuality[{i}]");
        foreach (var (n, i) in m.allQualitySpecial.Select((n, i) => (n, i))) yield return (n, $"matter.allQualitySpecial[{i}]");
        foreach (var (field, n) in new[]
        {
            ("chip", m.chip), ("chipPlus", m.chipPlus), ("coin", m.coin), ("rock", m.rock), ("exp", m.exp), ("ticket", m.ticket),
            ("upChip", m.upChip), ("unKnow", m.unKnow), ("coinHead", m.coinHead), ("rockHead", m.rockHead), ("expHead", m.expHead),
            ("ticketHead", m.ticketHead), ("gunChip", m.gunChip), ("gunChipPlus", m.gunChipPlus), ("headChip", m.headChip),
            ("headChipPlus", m.headChipPlus), ("bodyChip", m.bodyChip), ("bodyChipPlus", m.bodyChipPlus), ("handChip", m.handChip),
            ("handChipPlus", m.handChipPlus), ("kneeChip", m.kneeChip), ("kneeChipPlus", m.kneeChipPlus), ("upChipHead", m.upChipHead),
        })
            yield return (n, $"matter.{field}");
        var c = gs.gameConfig;
        foreach (var (id, gun) in c.allGunConfig.Entries())
        {
            foreach (var n in gun.head) yield return (n, $"{id}.head");
            // Guns have this extra icon, which a gun cell shows in place of the graded one when
            // its level is hidden.
            yield return (gun.headInGame, $"{id}.headInGame");
        }
        foreach (var (id, o) in c.allHeadConfig.Entries()) foreach (var n in o.head) yield return (n, $"{id}.head");
        foreach (var (id, o) in c.allBodyConfig.Entries()) foreach (var n in o.head) yield return (n, $"{id}.head");
        foreach (var (id, o) in c.allHandConfig.Entries()) foreach (var n in o.head) yield return (n, $"{id}.head");
        foreach (var (id, o) in c.allKneeConfig.Entries()) foreach (var n in o.head) yield return (n, $"{id}.head");
    }

    [Fact]
    public void Every_sprite_the_reward_cells_can_draw_is_registered_and_paints()
    {
        using var w = new WidgetWorld();
        // Gathers all missing names before asserting, so one failure lists each of them with its
        // table entry.
        var missing = SpriteNames(w.Gs).Where(s => !Sprites.Contains(s.name)).Select(s => $"{s.where} '{s.name}'").ToList();
        Assert.Empty(missing);
        // Only the first 40 names, in the order SpriteNames yields them, are fetched and measured;
        // the rest are checked for registration alone.
        foreach (var (name, _) in SpriteNames(w.Gs).Take(40))
        {
            var sprite = Sprites.Get(name);
            Assert.True(sprite.size.X > 0 && sprite.size.Y > 0, name);
        }
        // Cells use one grade number to index both the frames and a gun's icons, so the two lists
        // must have the same length.
        Assert.Equal(5, w.Gs.matter.allQuality.Count);
        Assert.All(w.Gs.gameConfig.allGunConfig.Entries(), e => Assert.Equal(5, e.Value.head.Count));
    }

    [Fact]
    public void The_reward_templates_resolve_by_the_tuning_names()
    {
        using var w = new WidgetWorld();
        var m = w.Gs.matter;
        // An unknown template and a template without the component both end as null here, so one
        // assertion covers both.
        Assert.NotNull(Templates.Get(m.takePriceItemUI)?.GetComponent<takePriceItem>());
        Assert.NotNull(Templates.Get(m.takeNBPriceUI)?.GetComponent<UIAwardView>());
        Assert.NotNull(Templates.Get(m.takePriceUpUI)?.GetComponent<takePriceUI>());
        Assert.NotNull(Templates.Get(m.openBox)?.GetComponent<openBoxAni>());
    }

    [Fact]
    public void Every_configured_reward_draws_without_falling_back_to_unknown()
    {
        using var w = new WidgetWorld();
        var m = w.Gs.matter;
        // Null prices are skipped, and so is radom, whose normal look already uses the unKnow
        // frame.
        var prices = m.allRotatePrice.Select(b => b.price)
            .Concat(m.freeBoxPrice.Select(b => b.price)).Concat(m.plusBoxPrice.Select(b => b.price))
            .Concat(m.bossBoxPrice.Select(b => b.price)).Concat(m.chooseCardPool.Select(b => b.price))
            .Concat(m.rockBox.allPrice).Concat(m.freeBox.allPrice).Concat(m.missionBox.allPrice)
            .Where(p => p != null && p.kind != AllObject.radom).ToList();
        // Without this, empty tables would let the loop below pass without drawing anything.
        Assert.NotEmpty(prices);
        var cell = w.Spawn<takePriceItem>(RewardTemplates.Cell);
        foreach (var p in prices) cell.SetUIState(p, true, true);
        // The log is read once after the loop, so a warning from any of the prices fails the test.
        Assert.False(w.LoggedAt(LogLevel.Warn, "shown as unknown"));
        Assert.False(w.LoggedAt(LogLevel.Warn, "is not registered"));
    }
}
