/*
 * Checks that short-lived pieces (casings, effects and zombie death pieces) return to their own
 * pool when their despawn timer ends. Take and Free map a kind name to the matching pool calls, so
 * one theory runs the same timeline for each kind. Another test compares the default timers
 * without starting a battle.
 */
using Quarnvale.Engine;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

public class PooledOneShotTests
{
    public static IEnumerable<object[]> Kinds() => new[]
    {
        new object[] { "casing" },
        new object[] { "eff" },
        new object[] { "zombieDie" },
    };

    private static GameObject Take(bulletPool pool, string kind) => kind switch
    {
        "casing" => pool.CreateCasingByID(0),
        "eff" => pool.CreateEffByID(0),
        _ => pool.CreateZombieDieByID(0),
    };

    private static int Free(bulletPool pool, string kind) => kind switch
    {
        "casing" => bulletPool.Free(pool.casingPool, 0),
        "eff" => bulletPool.Free(pool.effPool, 0),
        _ => bulletPool.Free(pool.zombieDiePool, 0),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_piece_goes_back_to_its_own_pool_when_its_timer_ends_and_a_second_showing_restarts_the_timer(string kind)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var pool = gm.bulletPool;
        var go = Take(pool, kind);
        Assert.NotNull(go);
        var piece = go.GetComponent<PooledOneShot>();
        float timer = piece.despawnTimer;
        // The steps below are fractions of the timer, so a very short one would leave too few
        // frames to tell them apart.
        Assert.True(timer > 0.2f);
        go.SetActive(true);
        // Counted while the piece is out, so its return must raise the number by exactly one.
        int free = Free(pool, kind);

        w.Host.RunSeconds(timer * 0.6f);
        // Hiding and showing again must restart the timer. By the next check 1.2 timers have
        // passed since the first showing but only 0.6 since the second, so the piece must still be
        // active. The last wait brings that to 1.1.
        go.SetActive(false);
        go.SetActive(true);
        w.Host.RunSeconds(timer * 0.6f);
        Assert.True(go.activeSelf);
        Assert.Equal(free, Free(pool, kind));

        w.Host.RunSeconds(timer * 0.5f);
        Assert.False(go.activeSelf);
        Assert.Equal(free + 1, Free(pool, kind));
    }

    [Fact]
    public void A_casing_keeps_its_longer_timer_beside_the_effects_default()
    {
        // No battle is built here, so the engine's state is cleared by hand.
        Quarnvale.Engine.Engine.Reset();
        var casing = new GameObject("c").AddComponent<casing>();
        var impact = new GameObject("i").AddComponent<ImpactScript>();
        Assert.Equal(1.5f, casing.despawnTimer);
        Assert.Equal(1f, impact.despawnTimer);
        Assert.Equal(1f, new GameObject("d").AddComponent<zombieDieEff>().despawnTimer);
    }
}
