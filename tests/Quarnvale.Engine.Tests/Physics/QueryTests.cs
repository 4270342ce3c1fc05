/*
 * Checks the static ray and overlap queries against small scenes whose answers can be worked out
 * by hand. Each test starts with Fresh, which resets the engine so that no collider from an
 * earlier test is left to be hit, then places shapes and queries them straight away. The host that
 * Fresh returns is not used, so these results must hold without a single frame being run. Most
 * shapes come from Make, at the origin and with their default size.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;
using P = Quarnvale.Engine.Physics;

namespace Quarnvale.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The ray starts 10 away, and a shape reaching 0.5 towards it is met at 10 - 0.5 = 9.5. The
    /// front box of the set is centred at z = -0.5 and 1 deep, so its face is at -1 and the
    /// distance is 9.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        // kind, expected distance of a ray from z = -10 along +Z to a shape at the origin, normal z
        new object[] { "sphere", 9.5f },
        new object[] { "box", 9.5f },
        new object[] { "capsule", 9.5f },
        new object[] { "boxset", 9.0f },
    };

    private static Collider Make(string kind, int layer = 0)
    {
        switch (kind)
        {
            case "sphere": return Shape<SphereCollider>("S", Vector3.Zero, layer);
            case "box": return Shape<BoxCollider>("B", Vector3.Zero, layer);
            case "capsule": return Shape<CapsuleCollider>("C", Vector3.Zero, layer);
            default:
                var set = Shape<BoxSetCollider>("Set", Vector3.Zero, layer);
                // The second box lies behind the first on the same ray, so a query that reports
                // the wrong box of the set gives a distance other than 9.
                set.Add(new Vector3(0, 0, -0.5f), new Vector3(2, 2, 1)).Add(new Vector3(0, 0, 5), Vector3.One);
                return set;
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void Ray_reports_point_normal_distance_and_collider(string kind, float distance)
    {
        Fresh();
        var c = Make(kind);
        Assert.True(P.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(c, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(-10 + distance, hit.point.Z, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
    }

    /// <summary>
    /// A mask has one bit per layer: 2048 is 1 &lt;&lt; 11, so it admits layer 11 and not layer 0.
    /// In the last case mask 1 admits layer 0 only, and the shape is on layer 1.
    /// </summary>
    [Theory]
    [InlineData("sphere", 2048, 11, true)]
    [InlineData("sphere", 2048, 0, false)]
    [InlineData("box", ~0, 5, true)]
    [InlineData("capsule", 1 << 3, 3, true)]
    [InlineData("boxset", 1, 1, false)]
    public void Ray_respects_layer_mask(string kind, int mask, int layer, bool hits)
    {
        Fresh();
        Make(kind, layer);
        Assert.Equal(hits, P.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out _, 100f, mask));
    }

    /// <summary>
    /// The sphere's surface is 9.5 away, so the two limits fall 0.1 short of it and 0.1 beyond it.
    /// </summary>
    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    public void Ray_stops_at_max_distance(float max, bool hits)
    {
        Fresh();
        Make("sphere");
        Assert.Equal(hits, P.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out _, max));
    }

    /// <summary>
    /// The three shapes that must be ignored all come before Far on the ray, so wrongly counting
    /// any one of them changes the collider reported.
    /// </summary>
    [Fact]
    public void Ray_ignores_the_collider_it_starts_in_and_disabled_or_inactive_ones()
    {
        Fresh();
        var inside = Shape<SphereCollider>("Self", Vector3.Zero); inside.radius = 1f;
        var off = Shape<BoxCollider>("Off", new Vector3(0, 0, 3)); off.enabled = false;
        var hidden = Shape<BoxCollider>("Hidden", new Vector3(0, 0, 4)); hidden.gameObject.SetActive(false);
        var far = Shape<BoxCollider>("Far", new Vector3(0, 0, 6));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.collider);
    }

    /// <summary>
    /// The shapes are made in the order A, B, T but met at 1.5 (B), 4.5 (T) and 7.5 (A), so
    /// creation order cannot pass for sorted order. T is included by default and drops out only
    /// under Ignore, leaving two.
    /// </summary>
    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_and_triggers_follow_the_setting()
    {
        Fresh();
        var a = Shape<BoxCollider>("A", new Vector3(0, 0, 8));
        var b = Shape<SphereCollider>("B", new Vector3(0, 0, 2));
        var t = Shape<SphereCollider>("T", new Vector3(0, 0, 5)); t.isTrigger = true;
        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f);
        Assert.Equal(new[] { "B", "T", "A" }, all.Select(h => h.collider.name ?? h.collider.gameObject.name).Select((_, i) => all[i].collider.gameObject.name));
        Assert.Equal(2, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, P.AllLayers, QueryTriggerInteraction.Ignore).Length);
        Assert.Same(b, all[0].collider); Assert.Same(a, all[2].collider);
    }

    /// <summary>
    /// The box face is 1.5 - 0.5 = 1 from the probe's centre, so a radius of 1.05 reaches it and
    /// 0.9 does not.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1.4f, true)]
    [InlineData("sphere", 0.6f, false)]
    [InlineData("box", 1.05f, true)]
    [InlineData("box", 0.9f, false)]
    [InlineData("capsule", 1.05f, true)]
    public void OverlapSphere_finds_shapes_within_reach(string kind, float radius, bool found)
    {
        Fresh();
        var c = Make(kind);
        // Probe 1.5 to the side: the unit shapes reach 0.5 from their centre.
        var got = P.OverlapSphere(new Vector3(1.5f, 0, 0), radius);
        Assert.Equal(found, got.Contains(c));
    }

    /// <summary>
    /// Both spheres sit at the probe's centre, so only the mask can keep Other out. The bone has no
    /// body of its own; the one reported must be found on its parent.
    /// </summary>
    [Fact]
    public void OverlapSphere_respects_mask_and_attached_body_is_the_nearest_above()
    {
        Fresh();
        var root = new GameObject("Enemy");
        var body = root.AddComponent<Rigidbody>();
        var bone = new GameObject("Bone") { layer = 11 };
        bone.transform.SetParent(root.transform, false);
        var col = bone.AddComponent<SphereCollider>();
        Shape<SphereCollider>("Other", Vector3.Zero, 0);
        var got = P.OverlapSphere(Vector3.Zero, 1f, 2048);
        Assert.Single(got);
        Assert.Same(col, got[0]);
        Assert.Same(body, got[0].attachedRigidbody);
    }

    /// <summary>
    /// Scaling makes the box 4 long on its own X axis and the turn lays that along Z, putting the
    /// face at z = -2 and the hit at 8. Leaving out either the scale or the turn would give 9.5.
    /// </summary>
    [Fact]
    public void Rotated_and_scaled_box_is_hit_on_its_true_face()
    {
        Fresh();
        var box = Shape<BoxCollider>("Wall", Vector3.Zero);
        box.transform.localScale = new Vector3(4, 1, 1);
        box.transform.eulerAngles = new Vector3(0, 90, 0);   // long side now along Z
        Assert.True(P.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.distance, 3);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    [InlineData("boxset")]
    public void A_shape_scaled_to_nothing_is_not_hit_by_rays_passing_elsewhere(string kind)
    {
        // A dead enemy shrinks to nothing before it goes: its bones must not catch every ray in the world.
        Fresh();
        var c = Make(kind);
        c.transform.localScale = Vector3.Zero;
        // This ray runs parallel to Z and stays about 5.8 from the origin; the next one runs along
        // X, 10 away from it. Neither comes near the point the shape has shrunk to.
        Assert.False(P.Raycast(new Vector3(5, 3, -10), Vector3.UnitZ, out var hit, 100f), $"hit {hit.collider?.name} at {hit.distance}");
        Assert.False(P.Raycast(new Vector3(0, 0, -10), Vector3.UnitX, out _, 100f));
    }
}
