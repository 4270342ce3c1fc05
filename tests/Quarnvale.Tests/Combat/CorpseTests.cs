using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

/// <summary>A dead enemy's body: it falls, comes to rest and then lies still until it is cleared away, still hit by the aim and by bullets.</summary>
public class CorpseTests
{
    private static int Numbers(GameManager gm) => gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Length;

    private static List<Vector3> Where(enemy e) => e.ragDollRG.Select(rb => rb.transform.position).ToList();

    private static void Kill(enemy e, player p) => e.HitMe(false, false, e.life + 1f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);

    /// <summary>Kills <paramref name="e"/> and plays until its whole ragdoll has settled; the time that took.</summary>
    private static float KillAndSettle(Battle.BattleWorld w, enemy e, player p)
    {
        Kill(e, p);
        float waited = 0f;
        while (!e.ragDollRG.All(rb => rb.isSettled) && waited < 8f) { w.Host.RunFrames(1); waited += w.Host.Step; }
        return waited;
    }

    [Fact]
    public void A_fallen_body_settles_before_its_clean_up_and_still_goes_eight_then_one_second_after_death()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        w.Host.RunFrames(3);
        float settledAfter = KillAndSettle(w, e, p);
        Assert.True(settledAfter < 6f, $"the body took {settledAfter:0.00} s to settle");
        var at = Where(e);
        Assert.All(at, q => Assert.InRange(q.Y, -0.1f, 1.2f));                  // lying on the ground, not in the air
        w.Host.RunSeconds(7.9f - settledAfter);
        Assert.Equal(at, Where(e));
        Assert.Equal(Vector3.One, e.transform.localScale);
        w.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, e.transform.localScale);
        w.Host.RunSeconds(0.6f);
        Assert.False(e == null);
        w.Host.RunSeconds(0.6f);
        Assert.True(e == null);
    }

    [Fact]
    public void A_settled_body_stays_put_when_another_body_falls_on_it_and_a_live_enemy_walks_through_it()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var first = Enemy(new Vector3(0, 0, 30), life: 10f);
        w.Host.RunFrames(3);
        KillAndSettle(w, first, p);
        var at = Where(first);
        var lowest = at.Min(q => q.Y);

        // A second body killed standing on the first falls onto it; a live one walks across it meanwhile.
        var second = Enemy(new Vector3(0, 0.6f, 30), life: 10f);
        var walker = Enemy(new Vector3(-3, 0, 30));
        w.Host.RunFrames(3);
        Kill(second, p);
        for (int i = 0; i < 120; i++)
        {
            walker.transform.position += new Vector3(0.05f, 0, 0);
            w.Host.RunFrames(1);
            Assert.True(at.SequenceEqual(Where(first)), $"frame {i}: the settled body moved");
        }
        Assert.All(first.ragDollRG, rb => Assert.True(rb.isSettled));
        w.Host.RunSeconds(2f);
        Assert.Equal(at, Where(first));
        // The body that fell on it came to rest on it, not through it.
        Assert.All(second.ragDollRG, rb => Assert.True(rb.transform.position.Y > lowest - 0.05f, $"{rb.gameObject.name} at {rb.transform.position}"));
        Assert.True(second.ragDollRG.Max(rb => rb.transform.position.Y) > at.Max(q => q.Y) - 0.05f,
            "the second body lies below the first");
    }

    [Fact]
    public void A_body_still_falling_keeps_moving_until_it_comes_to_rest()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        w.Host.RunFrames(3);
        Kill(e, p);
        var before = Where(e);
        w.Host.RunSeconds(0.2f);
        Assert.All(e.ragDollRG, rb => Assert.False(rb.isSettled));
        Assert.False(before.SequenceEqual(Where(e)), "the body did not fall");
    }

    [Fact]
    public void The_aim_and_bullets_still_hit_a_settled_body_and_its_hits_show_their_numbers_without_moving_it()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        w.Host.RunFrames(3);
        KillAndSettle(w, e, p);
        var at = Where(e);
        var chest = e.ragDollRG.First(rb => rb.gameObject.name == "Chest");
        Assert.Equal(player.AimLayer, chest.gameObject.layer);

        var above = chest.transform.position + new Vector3(0, 3, 0);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var hit, 5f, player.AimMask));
        Assert.Contains(hit.rigidbody, e.ragDollRG);

        // A hit that reaches the body's relay still shows its number.
        int numbers = Numbers(gm);
        var relay = hit.collider.GetComponent<childCollider>();
        Assert.NotNull(relay);
        relay.HitMe(Shot(), hit.point, new HeadAndBodyPower { bodyPower = 5f });
        Assert.Equal(numbers + 1, Numbers(gm));

        // A bullet stops on it (it does not pass through to the ground) and leaves it where it lies.
        var bullet = Fire(gm, 0, above, new Vector3(0, -200, 0), Shot(), new HeadAndBodyPower { bodyPower = 5f });
        for (int i = 0; i < 20 && bullet.gameObject.activeSelf; i++) w.Host.RunFrames(1);
        Assert.False(bullet.gameObject.activeSelf);
        float stoppedAt = bullet.transform.position.Y;                               // where it was handed back
        Assert.True(stoppedAt > hit.point.Y - 0.3f, $"the bullet went on to {stoppedAt} past the body at {hit.point.Y}");
        Assert.Equal(at, Where(e));
        Assert.All(e.ragDollRG, rb => Assert.True(rb.isSettled));
    }
}
