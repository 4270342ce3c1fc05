/*
 * Checks that asking for a screen by name either finds a registered template or does nothing at
 * all. Each test builds its own KitWorld and a battle GameManager, then goes through MakeScreen,
 * StopGame or Templates directly. The last test reads the names from the manager's and the
 * tuning's own fields, so a renamed screen fails there.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

public class RegistryTests
{
    [Fact]
    public void A_screen_name_that_is_not_registered_logs_a_warning_naming_it_and_opens_nothing()
    {
        using var w = new KitWorld();
        var gm = new GameObject("battle").AddComponent<GameManager>();
        gm.UINode = w.Scene;
        // Taken once setup is done and compared after a full frame, so a child left behind by one
        // of the refused requests would show up.
        int before = w.Scene.childCount;
        Assert.Null(gm.MakeScreen<gameStopUI>("noSuchScreen"));
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "noSuchScreen"));
        Assert.Null(gm.MakeScreen<gameStopUI>(null));
        // A template that is not the screen asked for opens nothing either.
        Assert.Null(gm.MakeScreen<gameStopUI>(CoreTemplates.TipUI));
        w.Host.RunFrame();
        Assert.Equal(before, w.Scene.childCount);
        Assert.Null(Templates.Spawn("noSuchScreen", w.Scene));
    }

    [Fact]
    public void Pausing_without_a_pause_screen_leaves_the_battle_running()
    {
        using var w = new KitWorld();
        var gm = new GameObject("battle").AddComponent<GameManager>();
        gm.UINode = w.Scene;
        // No template has this name, so StopGame cannot open its screen and GameState must stay at
        // 1.
        gm.gamePause = "gone";
        w.Gs.GameState = 1;
        gm.StopGame();
        Assert.Equal(1, w.Gs.GameState);
    }

    [Fact]
    public void Every_subsystem_registers_its_screens_under_the_names_the_battle_and_the_data_open()
    {
        using var w = new KitWorld();
        var gm = new GameObject("battle").AddComponent<GameManager>();
        foreach (var name in new[] { gm.ChooseUI, gm.ChooseOneUI, gm.ChooseGun, gm.winUI, gm.lossUI, gm.relifeUI, gm.gamePause })
            Assert.True(Templates.IsRegistered(name), name);
        var m = w.Gs.matter;
        foreach (var name in new[] { m.tipUI, m.toastUI, m.takeNBPriceUI, m.takePriceItemUI, m.takePriceUpUI, m.openBox, m.Loading, m.teachUI, m.offTimeUI })
            Assert.True(Templates.IsRegistered(name), name);
    }
}
