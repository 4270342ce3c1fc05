/*
 * Changes a shape after its world pose has been used, then checks that the next query or step
 * meets the shape as it is now. The tests follow one pattern: run frames or cast a ray so that a
 * pose is worked out, change a field, the transform, a parent or make a clone, and probe places
 * where the old and new shape give different answers. Without that first use there would be no
 * kept pose to go stale, and the tests would show little.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;
using P = Quarnvale.Engine.Physics;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>
/// Each shape keeps its world pose while its transform and fields are unchanged; a shape changed between
/// steps, by a contact callback, through a parent, or cloned must still be seen at once by queries and steps.
/// </summary>
public class ShapeCacheTests
{
    private sealed class GrowOnHit : Component
    {
        /// <summary>
        /// Stays -1 until the first contact, so a callback that never came is told apart from a
        /// query that found nothing (0).
        /// </summary>
        public int found = -1;
        public override void OnCollisionEnter(Collision c)
        {
            if (found >= 0) return;                    // the first contact only
            // The ground is centred at y = -0.5, so a height of 3 raises its top from 0 to 1. The
            // probe at y = 0.5 is clear of the old box and inside the new one, which makes the
            // count 1 only if the new size is seen.
            GetComponent<BoxCollider>().size = new Vector3(100, 3, 100);
            found = P.OverlapSphere(new Vector3(10, 0.5f, 10), 0.1f).Length;
        }
    }

    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "sphere" };
        yield return new object[] { "box" };
        yield return new object[] { "capsule" };
        yield return new object[] { "boxset" };
    }

    private static Collider Make(string kind, Vector3 at)
    {
        switch (kind)
        {
            case "sphere": return Shape<SphereCollider>("s", at);
            case "box": return Shape<BoxCollider>("b", at);
            case "capsule": return Shape<CapsuleCollider>("c", at);
            default:
                var set = Shape<BoxSetCollider>("set", at);
                set.Add(Vector3.Zero, Vector3.One);
                return set;
        }
    }

    /// <summary>
    /// Makes each kind reach 2 from its centre and leaves the transform alone, so a check on the
    /// transform only would miss the change.
    /// </summary>
    private static void Grow(Collider c)
    {
        switch (c)
        {
            case SphereCollider s: s.radius = 2f; break;
            case BoxCollider b: b.size = new Vector3(4, 4, 4); break;
            case CapsuleCollider k: k.radius = 2f; k.height = 4f; break;
            // The element is replaced inside the collection, so nothing is assigned on the
            // collider itself that could announce the change.
            case BoxSetCollider set: set.boxes[0] = (Vector3.Zero, new Vector3(4, 4, 4)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_grown_after_a_step_is_hit_by_a_ray_and_stops_a_body_in_the_next_step(string kind)
    {
        var host = Fresh();
        var shape = Make(kind, new Vector3(0, 0, 0));
        var ball = Ball(new Vector3(0, 3f, 0), 0.25f);
        ball.useGravity = false;
        host.RunFrames(3);
        // At x = 1.5 the ray passes the small shape, which reaches 0.5, and also the ball; after
        // Grow the same ray must hit. This first query also has the old pose in use.
        Assert.False(P.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, out _, 10f));

        Grow(shape);                                   // no move of its transform: only the shape changed
        Assert.True(P.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(shape, hit.collider);

        ball.velocity = new Vector3(0, -5, 0);
        host.RunSeconds(1f);
        // The grown box stops the ball's centre at 2 + 0.25 = 2.25, and the limit leaves some room
        // below that. The old box would let it down to 0.75, and with nothing in the way it would
        // end at -2.
        Assert.True(ball.transform.position.Y > 1.9f, $"{kind}: ball at {ball.transform.position.Y}");
    }

    [Fact]
    public void A_contact_callback_that_grows_a_resting_shape_sees_the_new_size_in_its_own_queries()
    {
        var host = Fresh();
        var ground = Ground();
        Ball(new Vector3(0, 1, 0));
        var grow = ground.gameObject.AddComponent<GrowOnHit>();
        host.RunSeconds(1f);
        Assert.Equal(1, grow.found);                   // the grown ground itself, far from the ball
    }

    [Fact]
    public void A_moved_static_shape_is_met_where_it_now_is_in_the_same_frame()
    {
        var host = Fresh();
        var wall = Shape<BoxCollider>("Wall", new Vector3(0, 0, 50));
        wall.size = new Vector3(4, 4, 0.5f);
        // Neither the wall nor the ball may bounce, or the ball would leave the narrow range
        // checked at the end.
        wall.bounciness = 0f;
        var ball = Ball(new Vector3(0, 0, 0), 0.25f);
        ball.GetComponent<SphereCollider>().bounciness = 0f;
        ball.useGravity = false;
        host.RunFrames(2);
        wall.transform.position = new Vector3(0, 0, 3);
        ball.velocity = new Vector3(0, 0, 20);
        host.RunSeconds(0.5f);
        // The wall's near face is at 3 - 0.25 = 2.75, so the ball's centre should stop near 2.5.
        // Had the step still used the wall's old place, the ball would have flown 10 m.
        Assert.InRange(ball.transform.position.Z, 2.4f, 2.76f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_follows_its_parent_moving_and_scaling_and_a_clone_has_its_own_place(string kind)
    {
        var host = Fresh();
        var parent = new GameObject("parent");
        var shape = Make(kind, Vector3.Zero);
        shape.transform.SetParent(parent.transform, false);
        host.RunFrames(2);
        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));

        // Only the parent is moved and later scaled; the shape's own local values stay the same,
        // so the change has to reach it through the hierarchy.
        parent.transform.position = new Vector3(10, 0, 0);
        Assert.False(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.True(P.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var moved, 10f));
        Assert.Same(shape, moved.collider);

        parent.transform.localScale = new Vector3(6, 6, 6);
        // Six times the unit shape reaches 3 from x = 10, so a ray at 11.5 hits it; at the old
        // size it would end at 10.5 and be missed.
        Assert.True(P.Raycast(new Vector3(11.5f, 12, 0), -Vector3.UnitY, out var grown, 20f));
        Assert.Same(shape, grown.collider);

        // The clone is made while the original's pose is in use and is then moved. Both are
        // probed: the clone must not answer from the original's place, nor the original from the
        // clone's.
        var copy = EngineObject.Instantiate(parent);
        copy.transform.position = new Vector3(-20, 0, 0);
        Assert.True(P.Raycast(new Vector3(-20, 12, 0), -Vector3.UnitY, out var cloned, 20f));
        Assert.NotSame(shape, cloned.collider);
        Assert.True(P.Raycast(new Vector3(10, 12, 0), -Vector3.UnitY, out var still, 20f));
        Assert.Same(shape, still.collider);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_clone_made_elsewhere_is_met_where_it_stands_at_once(string kind)
    {
        Fresh();
        var shape = Make(kind, new Vector3(0, 0, 1));
        // Moved about a little first, so the original and its clone may have seen as many changes each.
        shape.transform.position = new Vector3(0, 0, 2);
        shape.transform.position = Vector3.Zero;
        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));   // the original's pose is worked out

        // The clone gets its place in the call that makes it, and no frame runs before the ray, so
        // a pose carried over from the original would show up as a miss at x = 30.
        var copy = EngineObject.Instantiate(shape.gameObject, new Vector3(30, 0, 0), Quaternion.Identity);
        Assert.True(P.Raycast(new Vector3(30, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(copy, hit.collider.gameObject);
        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var first, 10f));
        Assert.Same(shape, first.collider);
    }
}
