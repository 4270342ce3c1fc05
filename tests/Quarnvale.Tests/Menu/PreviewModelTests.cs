/*
 * Walks the gear catalogue in the loaded menu world and checks that its preview paths lead to
 * registered templates and its hand paths to textures. Guns are spawned and inspected part by
 * part, while armour templates are read in place. Fixed totals guard both walks against silently
 * covering less than the whole set.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

/// <summary>Every preview path and hand texture the gear catalogue names resolves to a model of the right shape.</summary>
public class PreviewModelTests
{
    [Fact]
    public void Every_gun_preview_is_the_gun_alone_with_four_groups_and_a_lowest_grade_part()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        var guns = w.Gs.gameConfig.allGunConfig;
        int seen = 0;
        foreach (var gun in Enum.GetValues<AllGun>())
        {
            // The enum name doubles as the catalogue key, so an enum entry without a catalogue row
            // fails here.
            var item = guns.Get(gun.ToString());
            Assert.NotNull(item);
            Assert.True(Templates.IsRegistered(item.meshUIUrl), item.meshUIUrl);
            var copy = Templates.Spawn(item.meshUIUrl);
            var only = copy.GetComponent<onlyGun>();
            Assert.NotNull(only);
            Assert.NotNull(only.Lv1Hide);
            Assert.Equal(4, only.allPart.Count);
            Assert.All(only.allPart, g => Assert.NotEmpty(g.items));
            // A preview is for display only: it must not bring the battle Gun component or an
            // Animator with it.
            Assert.Null(copy.GetComponentInChildren<Gun>());
            Assert.Null(copy.GetComponentInChildren<Animator>());
            Assert.NotEmpty(copy.GetComponentsInChildren<MeshRenderer>());
            Component.Destroy(copy);
            seen++;
        }
        // Adding or removing a gun in the enum means changing this total as well.
        Assert.Equal(46, seen);
    }

    [Fact]
    public void Every_armour_preview_path_and_hand_texture_resolves()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        var c = w.Gs.gameConfig;
        var paths = new List<string>();
        foreach (var id in new[] { "1", "2", "3" })
        {
            paths.Add(c.allHeadConfig.Get("Head_" + id).meshUIUrl);
            paths.Add(c.allBodyConfig.Get("Body_" + id).meshUIUrl);
            paths.Add(c.allKneeConfig.Get("Knee_" + id).meshUILeftUrl);
            paths.Add(c.allKneeConfig.Get("Knee_" + id).meshUIRightUrl);
            Assert.NotNull(HandTextures.Get(c.allHandConfig.Get("Hand_" + id).meshTexture));
        }
        Assert.NotNull(HandTextures.Get(c.allHandConfig.DefaultTexture));
        // Three grades with four paths each (head, body, left knee, right knee) make 12, so two
        // pieces sharing a model would fail.
        Assert.Equal(12, paths.Distinct().Count());
        foreach (var path in paths)
        {
            Assert.True(Templates.IsRegistered(path), path);
            Assert.NotEmpty(Templates.Get(path).GetComponentsInChildren<MeshRenderer>());
        }
        // Each hand armour looks different from the bare hand.
        var looks = new[] { c.allHandConfig.DefaultTexture }.Concat(new[] { "1", "2", "3" }.Select(n => c.allHandConfig.Get("Hand_" + n).meshTexture))
            .Select(p => Convert.ToBase64String(HandTextures.Get(p).rgba)).ToList();
        // Base64 makes the pixels comparable by content, as Distinct on byte arrays would compare
        // references. Bare hand plus three armours gives 4.
        Assert.Equal(4, looks.Distinct().Count());
    }

    [Fact]
    public void An_unknown_hand_texture_gives_none_and_is_logged()
    {
        using var w = new MenuWorld();
        // A missing path must return null without throwing, and the warning has to name the path
        // so that it can be traced.
        Assert.Null(HandTextures.Get("texture/none"));
        Assert.True(w.LoggedAt(LogLevel.Warn, "texture/none"));
    }
}
