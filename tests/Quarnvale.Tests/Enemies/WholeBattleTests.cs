using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.Enemies;

/// <summary>Whole battles with the real enemy kinds against a simple scripted player that shoots whatever stands at its point.</summary>
public class WholeBattleTests
{
    public static IEnumerable<object[]> Mixes() =>
        new[] { "all" }.Concat(EnemyKindModels.KindIds).Select(k => new object[] { k });

    /// <summary>Every enemy key of the table makes the model of <paramref name="kind"/> ("all": each its own).</summary>
    private static BattleWorld World(string kind)
    {
        var w = new BattleWorld(21);
        EnemyKindModels.RegisterAll(replace: true);
        if (kind != "all")
            foreach (var k in w.gs.allEnemyConfig.Values)
                foreach (var prefab in k.enemyPrefabs) prefab.prefabUrl = EnemyKindModels.PathOf(kind, "a");
        return w;
    }

    /// <summary>One frame of the scripted player: while it stands at a point it shoots every enemy there, spiderlings too.</summary>
    private static void Shoot(BattleWorld w, HashSet<string> seen)
    {
        var p = w.Player;
        if (p == null || p.canMove || !p.canShoot || p.nowPointEnemy == null) return;
        bool followers = false;
        foreach (var e in p.nowPointEnemy.allEnemyMap.Values.ToList())
        {
            // A spiderling holds its place in the live set with no enemy of its own.
            if (e == null) { followers = true; continue; }
            seen.Add(e.GetType().Name);
            if (!e.Die) e.HitMe(false, false, e.maxLife + 1f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        }
        // Searching the whole scene every frame was a tenth of this test: search only while spiderlings hold the point.
        if (!followers) return;
        foreach (var s in EngineObject.FindObjectsOfType<enemy_spiderBorn>())
        {
            seen.Add(nameof(enemy_spiderBorn));
            s.HitMe(s.maxLife + 1f, Vector3.Zero);
        }
    }

    private static HashSet<string> Play(BattleWorld w, int map, AllLevelKind kind)
    {
        var seen = new HashSet<string>();
        var gm = w.Start(map, kind);
        w.Host.RunUntil(() => gm.player != null, 20f);
        w.Player.NoHit = true;
        Assert.True(w.Host.RunUntil(() =>
        {
            Shoot(w, seen);
            return gm.BattleEnded;
        }, 600f), "the battle ends");
        Assert.True(w.Host.RunUntil(() => w.Wins().Count > 0, 10f), "with a victory");
        return seen;
    }

    [Theory]
    [MemberData(nameof(Mixes))]
    public void A_run_level_of_each_kind_mix_is_won(string kind)
    {
        using var w = World(kind);
        // The last map draws every kind at random; a single kind's mix plays the short second map.
        var seen = Play(w, kind == "all" ? 47 : 1, AllLevelKind.run);
        if (kind == "all") Assert.Superset(new HashSet<string> { "enemy_Zombie", "enemy_shield", "enemy_boomer", "enemy_Gun", "enemy_Roboat", "enemy_eme", "enemy_spider", "enemy_wertch" }, seen);
    }

    [Fact]
    public void In_a_stand_level_the_fallen_come_to_rest_and_lie_still_until_they_are_cleared_away()
    {
        using var w = World("all");
        var seen = new HashSet<string>();
        var lying = new Dictionary<Rigidbody, Vector3>();
        var gm = w.Start(0, AllLevelKind.stand);
        w.Host.RunUntil(() => gm.player != null, 20f);
        w.Player.NoHit = true;
        string moved = null;
        Assert.True(w.Host.RunUntil(() =>
        {
            Shoot(w, seen);
            foreach (var e in EngineObject.FindObjectsOfType<enemy>())
            {
                if (!e.Die || e.transform.localScale != Vector3.One) continue;   // alive, or already being cleared away
                foreach (var rb in e.ragDollRG)
                {
                    if (rb == null || !rb.isSettled) continue;
                    if (!lying.TryGetValue(rb, out var at)) lying[rb] = rb.transform.position;
                    else if (at != rb.transform.position) moved ??= $"{e.name}/{rb.gameObject.name} {at} -> {rb.transform.position}";
                }
            }
            return gm.BattleEnded;
        }, 600f), "the battle ends");
        Assert.True(w.Host.RunUntil(() => w.Wins().Count > 0, 10f), "with a victory");
        Assert.Null(moved);
        Assert.True(lying.Count >= 50, $"only {lying.Count} bodies of the fallen came to rest");
    }

    [Theory]
    [InlineData("all")]
    [InlineData("spider")]
    [InlineData("boomer")]
    public void A_stand_level_of_a_kind_mix_is_won(string kind)
    {
        using var w = World(kind);
        Play(w, 0, AllLevelKind.stand);
    }
}
