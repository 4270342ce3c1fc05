/*
 * Exercises the props a loaded map carries under its "scenery" node: their tags, and what a bullet
 * does to a barrel, a pane of glass and a loose prop. Map3 starts a battle and waits for the
 * player, and OnMap gathers the props of one component type from that map. The shooting tests then
 * call Resolve on a fired bullet with the chosen prop as target, so flight and aim play no part.
 * Each test owns its world and disposes it at the end of the method.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

/// <summary>The live props a map places: explosive barrels, glass and pushable props, in a battle on map 3.</summary>
public class MapPropTests
{
    private static (BattleWorld w, GameManager gm) Map3()
    {
        // The player is not there as soon as Start returns, so frames run until it exists. The
        // assertion makes a failed start show up here and not as a null later.
        var w = new BattleWorld(11);
        var gm = w.Start(2);
        Assert.True(w.Host.RunUntil(() => gm.player != null, 20f));
        w.Host.RunFrames(2);
        return (w, gm);
    }

    /// <summary>
    /// Passing true includes inactive objects, so a prop that is switched off is still checked.
    /// </summary>
    private static List<T> OnMap<T>(GameManager gm) where T : Component =>
        gm.nowMapData.transform.Find("scenery").GetComponentsInChildren<T>(true).ToList();

    [Fact]
    public void Map_3_places_live_barrels_glass_and_pushable_props_with_their_tags_and_bodies()
    {
        var (w, gm) = Map3();
        using var _ = w;
        var barrels = OnMap<boom>(gm);
        Assert.NotEmpty(barrels);
        Assert.All(barrels, b => Assert.Equal("boom", b.gameObject.tag));
        Assert.All(barrels, b => Assert.NotNull(b.outLineMaterial));
        Assert.All(OnMap<glass>(gm), g => Assert.Equal("Glass", g.gameObject.tag));
        Assert.NotEmpty(OnMap<glass>(gm));
        Assert.All(OnMap<canHit>(gm), c => Assert.Equal("CanHit", c.gameObject.tag));
        Assert.NotEmpty(OnMap<canHit>(gm));
    }

    [Fact]
    public void A_map_barrel_shot_three_times_blows_up_the_enemies_beside_it_and_is_gone()
    {
        var (w, gm) = Map3();
        using var _ = w;
        var barrel = OnMap<boom>(gm)[0];
        var at = barrel.transform.position;
        // One enemy stands 1.2 units from the barrel and the other 9, so the pair brackets the
        // reach of the blast.
        var near = Enemy(at + new Vector3(1.2f, 0f, 0f), life: 1000f);
        var far = Enemy(at + new Vector3(0f, 0f, 9f), life: 1000f);
        w.Host.RunFrames(2);
        // The object is fetched before the shots because the barrel is destroyed by the third one.
        var go = barrel.gameObject;
        for (int i = 0; i < 3; i++)
            Fire(gm, 0, at - new Vector3(0, 0, 2), Vector3.UnitZ, Shot(), new HeadAndBodyPower()).Resolve(go, Vector3.UnitZ);
        // The loss is a share of life: with 1000 to start, between 200 and 500 must remain.
        Assert.InRange((1000f - near.life) / 1000f, 0.5f, 0.8f);
        Assert.Equal(1000f, far.life);
        // Destruction takes effect with the frame, after which the engine's null comparison reads
        // true for the held reference.
        w.Host.RunFrame();
        Assert.True(go == null);
    }

    [Fact]
    public void A_bullet_breaks_a_shop_window_and_knocks_a_loose_prop_away_from_the_player()
    {
        var (w, gm) = Map3();
        using var _ = w;
        var pane = OnMap<glass>(gm)[0].gameObject;
        Fire(gm, 0, pane.transform.position - Vector3.UnitZ, Vector3.UnitZ, Shot(), new HeadAndBodyPower()).Resolve(pane, Vector3.UnitZ);
        w.Host.RunFrame();
        Assert.True(pane == null);

        // One standing clear of the others (a pushed cone stops against its static neighbour, as it should).
        var props = OnMap<canHit>(gm);
        var cone = props.First(c => props.All(o => o == c || Vector3.Distance(o.transform.position, c.transform.position) > 2.5f));
        var start = cone.transform.position;
        Fire(gm, 0, start - Vector3.UnitZ, Vector3.UnitZ, Shot(), new HeadAndBodyPower()).Resolve(cone.gameObject, Vector3.UnitZ);
        Assert.NotNull(cone.rg);
        w.Host.RunSeconds(0.3f);
        var away = start - gm.player.transform.position;
        var moved = cone.transform.position - start;
        // Height is zeroed on both vectors so that the upward part of the push cannot decide the
        // result. A positive dot product means the prop moved within 90 degrees of straight away
        // from the player.
        Assert.True(Vector3.Dot(new Vector3(away.X, 0, away.Z), new Vector3(moved.X, 0, moved.Z)) > 0f, $"the cone flies away from the player: from {start} by {moved}, player at {gm.player.transform.position}");
    }
}
