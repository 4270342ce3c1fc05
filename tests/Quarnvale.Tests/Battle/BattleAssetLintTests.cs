/*
 * Checks that names used in the battle's tuning data lead to registered templates with the right
 * components, and to registered audio clips. Both tests open map 0 in a BattleWorld, whose
 * disposal resets the shared state.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class BattleAssetLintTests
{
    [Fact]
    public void The_battle_templates_resolve_by_the_tuning_names()
    {
        using var w = new BattleWorld();
        w.Start(0);
        var m = w.gs.matter;
        Assert.NotNull(Templates.Get(m.moneyFly));
        Assert.NotNull(Templates.Get(m.GameDone));
        // The argument true includes inactive children in the search.
        Assert.NotNull(Templates.Get(m.chooseItemAni)?.GetComponentInChildren<chooseUIItem>(true));
        Assert.NotEmpty(m.addBlood);
        Assert.All(m.addBlood, name => Assert.NotNull(Templates.Get(name)?.GetComponent<addBlood>()));
        var rig = Templates.Get(BattleTemplates.PlayerRig);
        var body = rig.transform.GetChild(0).GetComponent<player>();
        Assert.NotNull(body);
        // The player component must be stored disabled in the template.
        Assert.False(body.enabled);
        Assert.NotNull(body.FPSCam);
        Assert.NotNull(body.move);
        Assert.NotNull(Templates.Get(BattleTemplates.DamageNumber)?.GetComponent<bloodUI>());
    }

    [Fact]
    public void Every_battle_cue_and_music_clip_is_registered()
    {
        using var w = new BattleWorld();
        SoundLibrary.RegisterAll();
        w.Start(0);
        var m = w.gs.matter;
        var names = new[] { m.coinAu, m.bossWaring, m.win, m.lose, m.chooseEnd, BattleTemplates.Footsteps }.Concat(m.gameClip);
        // Each name doubles as the failure message, so a failing run shows which clip is missing.
        Assert.All(names, n => Assert.True(AudioClips.Contains(n), n));
    }
}
