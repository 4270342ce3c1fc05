/*
 * Hits the player once and watches the strips of the hurt rim frame by frame, checking where they
 * lie, how strong they get and that they fade out. The player is taken out of cover first.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>A hit flashes a red rim at the screen's edges that leaves the middle of the scene clear, and fades quickly.</summary>
public class HurtFlashTests
{
    [Fact]
    public void A_hit_flashes_only_the_edges_and_is_gone_within_half_a_second()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        var p = w.Player;
        p.isUnderCover = false;
        p.HitMe(5f);
        var rim = gm.hurtIma.GetComponent<HurtVignette>();
        Assert.NotNull(rim);
        Assert.False(gm.hurtIma.enabled);   // the full-screen root is never drawn

        float peak = 0f;
        // The middle of a 1080 × 1920 canvas with its origin at the centre, less a 220 border: x
        // from -320 to 320, y from -740 to 740.
        var middle = new Rect(-540 + 220, -960 + 220, 1080 - 440, 1920 - 440);
        for (int i = 0; i < 30; i++)
        {
            w.Host.RunFrame();
            foreach (var img in gm.hurtIma.GetComponentsInChildren<Image>())
            {
                if (img == gm.hurtIma || img.color.a <= 0f) continue;
                peak = MathF.Max(peak, img.color.a);
                var rt = img.rectTransform;
                // Builds the strip's rectangle around its anchored position, which holds for
                // strips anchored and pivoted at their centre.
                var r = new Rect(rt.anchoredPosition - rt.sizeDelta * 0.5f, rt.sizeDelta);
                Assert.False(r.Overlaps(middle), $"a rim strip at {r} reaches into the middle of the screen");
            }
        }
        Assert.InRange(peak, 0.3f, 0.6f);
        Assert.True(gm.hurtIma.GetComponentsInChildren<Image>().All(img => img.color.a == 0f), "the flash has faded");
    }
}
