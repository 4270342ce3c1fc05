/*
 * Checks that the normal and the boss kill banner exist as separate, hidden objects with their
 * translated text, and that each hides itself once its clip has played.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>The battle display's head-shot kill banners, as the real battle scene builds them.</summary>
public class KillBannerTests
{
    [Theory]
    [InlineData(false, "ingame4")]
    [InlineData(true, "ingame3")]
    public void The_scene_builds_a_hidden_kill_banner_that_shows_its_text_and_hides_when_its_clip_ends(bool boss, string key)
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var tip = boss ? gm.killTipsBoss : gm.killTips;
        Assert.NotNull(tip);
        Assert.NotSame(gm.killTips.gameObject, gm.killTipsBoss.gameObject);
        Assert.False(tip.gameObject.activeSelf);
        var label = tip.GetComponentInChildren<Text>(true);
        Assert.Equal(w.gs.GetLangValue(key), label.text);
        Assert.False(string.IsNullOrEmpty(label.text));

        // What a head-shot kill does with it.
        tip.gameObject.SetActive(true);
        tip.Play();
        w.Host.RunSeconds(0.3f);
        Assert.True(tip.gameObject.activeSelf);
        // By now 1.8 s have passed since Play, and nothing here switches the banner off, so the
        // end of the clip must have done it.
        w.Host.RunSeconds(1.5f);
        Assert.False(tip.gameObject.activeSelf);
    }
}
