/*
 * Plays small physics scenes in real steps and checks how bodies fall, hit, cross triggers, get
 * pushed out and take forces. A test builds its scene on the host that Fresh() returns, changes
 * transforms or velocities directly, and lets RunFrames or RunSeconds carry the change through the
 * step before it asserts. ContactLog keeps the evidence in two places: a collisions list on the
 * component, and the static Lines shared by the logs of a scene. Tests that compare Lines as a
 * whole therefore clear it after setup and before the frames they judge, and only objects given a
 * ContactLog can appear there.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;
using P = Quarnvale.Engine.Physics;

namespace Quarnvale.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Dropped_ball_falls_and_comes_to_rest_on_the_ground()
    {
        var host = Fresh();
        Ground();
        var ball = Ball(new Vector3(0, 5, 0));
        host.RunSeconds(0.5f);
        Assert.True(ball.transform.position.Y < 4f);
        host.RunSeconds(4f);
        Assert.InRange(ball.transform.position.Y, 0.24f, 0.27f);
        // The height alone could be met by a ball caught in mid-bounce, so the speed must have
        // died down as well.
        Assert.True(ball.velocity.Length() < 0.2f);
    }

    /// <summary>
    /// At 60 steps a second 300 m/s is 5 m a step and 1000 m/s nearly 17 m, against walls of 2 to 5
    /// cm, so comparing only the positions at the ends of a step could miss the wall.
    /// </summary>
    [Theory]
    [InlineData(300f, 0.05f)]
    [InlineData(300f, 0.02f)]
    [InlineData(1000f, 0.05f)]
    public void Fast_bullet_does_not_pass_through_a_thin_wall(float speed, float wallThickness)
    {
        var host = Fresh();
        var wall = Shape<BoxCollider>("Wall", new Vector3(0, 1, 10));
        wall.size = new Vector3(4, 4, wallThickness);
        var bullet = Ball(new Vector3(0, 1, 0), 0.02f);
        bullet.useGravity = false;
        var log = bullet.gameObject.AddComponent<ContactLog>();
        bullet.velocity = new Vector3(0, 0, speed);
        host.RunSeconds(0.2f);
        Assert.True(bullet.transform.position.Z < 10f, $"bullet at {bullet.transform.position.Z}");
        // In 0.2 s an unstopped bullet would cover at least 60 m. Exactly one collision also means
        // that a rebound or lingering contact must not be reported as a second one.
        Assert.Single(log.collisions);
        Assert.Same(wall, log.collisions[0].collider);
        var contact = log.collisions[0].GetContact(0);
        // The contact lies on the near face, for example 10 - 0.05 / 2 = 9.975, compared after
        // rounding to one decimal. The normal points back along -Z, toward the bullet.
        Assert.Equal(10f - wallThickness / 2, contact.point.Z, 1);
        Assert.Equal(-1f, contact.normal.Z, 3);
    }

    [Fact]
    public void Fast_trigger_bullet_reports_a_trigger_it_crossed_in_one_step()
    {
        var host = Fresh();
        var zone = Shape<BoxCollider>("Head", new Vector3(0, 1, 10));
        zone.size = new Vector3(1, 1, 0.1f);
        zone.gameObject.AddComponent<ContactLog>();
        var bullet = Ball(new Vector3(0, 1, 0), 0.02f);
        bullet.GetComponent<SphereCollider>().isTrigger = true;
        bullet.useGravity = false;
        bullet.velocity = new Vector3(0, 0, 300);
        ContactLog.Lines.Clear();
        host.RunSeconds(0.2f);
        // Only the zone carries a log, so just its side shows. Both events must arrive, in this
        // order, although the bullet is soon far beyond the 0.1 m zone.
        Assert.Equal(new[] { "Head:trigger-enter:Ball", "Head:trigger-exit:Ball" }, ContactLog.Lines);
        Assert.True(bullet.transform.position.Z > 20f);
    }

    [Fact]
    public void Collision_callbacks_go_to_both_sides_once_with_mirrored_data_mover_first()
    {
        var host = Fresh();
        var ground = Ground();
        // Both sides lose their bounce so that the ball lands once; a rebound would add further
        // enter lines and break the exact comparison below.
        ground.bounciness = 0f;
        ground.gameObject.AddComponent<ContactLog>();
        var ball = Ball(new Vector3(0, 2, 0));
        ball.GetComponent<SphereCollider>().bounciness = 0f;
        ball.gameObject.AddComponent<ContactLog>();
        ContactLog.Lines.Clear();
        host.RunSeconds(3f);
        Assert.Equal(new[] { "Ball:enter:Ground", "Ground:enter:Ball" }, ContactLog.Lines);
        var onBall = ball.GetComponent<ContactLog>().collisions[0];
        var onGround = ground.GetComponent<ContactLog>().collisions[0];
        // Each side's normal points toward the side that receives the callback: up for the ball,
        // down for the ground. The rigidbody and gameObject are likewise those of the other party.
        Assert.Equal(1f, onBall.GetContact(0).normal.Y, 3);
        Assert.Equal(-1f, onGround.GetContact(0).normal.Y, 3);
        Assert.Same(ball, onGround.rigidbody);
        Assert.Same(ball.gameObject, onGround.gameObject);
        Assert.True(onBall.relativeVelocity.Y < -3f);
        Assert.Equal(0f, onBall.GetContact(0).point.Y, 1);
    }

    [Fact]
    public void Bouncing_ball_reports_each_landing_and_a_resting_one_no_more()
    {
        var host = Fresh();
        Ground();
        var ball = Ball(new Vector3(0, 2, 0));
        var log = ball.gameObject.AddComponent<ContactLog>();
        host.RunSeconds(3f);
        int landings = log.collisions.Count;
        // The bounce is left at its default here, so there must be more than one landing. The
        // count then has to stay the same through three more seconds, which fails if a resting
        // contact is reported anew.
        Assert.InRange(landings, 2, 4);
        host.RunSeconds(3f);
        Assert.Equal(landings, log.collisions.Count);
    }

    [Theory]
    [InlineData(0f)]      // a box limb
    [InlineData(45f)]     // turned: its probes still lie within its bounds
    public void A_kinematic_limb_moved_across_a_thin_trigger_in_one_step_crosses_it_and_one_far_away_meets_nothing(float turn)
    {
        var host = Fresh();
        var zone = Shape<BoxCollider>("Zone", new Vector3(0, 1, 0));
        zone.isTrigger = true; zone.size = new Vector3(2, 2, 0.05f);
        var limb = Shape<BoxCollider>("Limb", new Vector3(0, 1, -5));
        limb.size = new Vector3(0.2f, 0.6f, 0.2f);
        // The turn is applied on two axes, so at 45 degrees the limb's bounds are larger than the
        // box itself.
        limb.transform.rotation = MathX.Euler(new Vector3(0, turn, turn));
        var body = limb.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var far = Shape<BoxCollider>("Far", new Vector3(30, 1, -5));
        far.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        limb.gameObject.AddComponent<ContactLog>();
        far.gameObject.AddComponent<ContactLog>();
        ContactLog.Lines.Clear();
        // These frames let the step take in the starting poses; the jump that follows then has a
        // place to be swept from.
        host.RunFrames(3);
        // The limb goes from z = -5 to z = 5 and is clear of the 0.05 m zone at both ends, so only
        // the path between them can reveal the crossing. The far box makes the same move at x =
        // 30, while the zone reaches only to x = 1, and must log nothing.
        limb.transform.position = new Vector3(0, 1, 5);
        far.transform.position = new Vector3(30, 1, 5);
        host.RunFrames(3);
        Assert.Equal(new[] { "Limb:trigger-enter:Zone", "Limb:trigger-exit:Zone" }, ContactLog.Lines);
    }

    [Fact]
    public void A_ball_placed_deep_inside_a_crate_is_pushed_out_through_the_nearest_face_and_rests_on_it()
    {
        var host = Fresh();
        Ground();
        var crate = Shape<BoxCollider>("Crate", new Vector3(0, 1, 0));
        crate.size = new Vector3(2f, 2f, 2f);
        // The crate's top is at y = 2. The centre is 0.3 m below it but about 0.95 m from the
        // nearest side, so the way out is up: 0.3 m to the face plus the 0.3 m radius. The ball
        // then rests at about 2.3.
        var ball = Ball(new Vector3(0.05f, 1.7f, 0.02f), 0.3f);   // 0.6 m to push, far more than one step's reach
        host.RunSeconds(2f);
        var p = ball.transform.position;
        Assert.True(p.Y > 2.28f && p.Y < 2.33f, $"ball at {p}");
    }

    [Fact]
    public void Trigger_enter_and_exit_for_a_body_walking_through_and_on_disable()
    {
        var host = Fresh();
        var zone = Shape<BoxCollider>("Zone", new Vector3(0, 0, 5));
        zone.isTrigger = true; zone.size = new Vector3(2, 2, 2);
        var walker = Ball(new Vector3(0, 0, 0));
        walker.isKinematic = true;
        walker.gameObject.AddComponent<ContactLog>();
        ContactLog.Lines.Clear();
        host.RunFrames(2);
        walker.transform.position = new Vector3(0, 0, 5);
        host.RunFrames(3);
        Assert.Equal(new[] { "Ball:trigger-enter:Zone" }, ContactLog.Lines);
        // The walker stays where it is, inside the zone; switching the collider off must by itself
        // end the overlap and send the exit.
        zone.enabled = false;
        host.RunFrames(3);
        Assert.Equal(new[] { "Ball:trigger-enter:Zone", "Ball:trigger-exit:Zone" }, ContactLog.Lines);
    }

    [Fact]
    public void Ignored_layer_pair_does_not_collide_but_is_still_hit_by_rays()
    {
        var host = Fresh();
        var ground = Ground();
        ground.gameObject.layer = 8;
        P.IgnoreLayerCollision(8, 11);
        // The pair was set as (8, 11) and is read as (11, 8): the order of the two layers must not
        // matter.
        Assert.True(P.GetIgnoreLayerCollision(11, 8));
        var ball = Ball(new Vector3(0, 1, 0), 0.25f, layer: 11);
        host.RunSeconds(1f);
        Assert.True(ball.transform.position.Y < -0.5f);
        // The mask admits layer 8 alone, so the ball on layer 11 cannot be what the ray meets.
        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f, 1 << 8));
        Assert.Same(ground, hit.collider);
    }

    [Fact]
    public void Impulse_changes_velocity_by_force_over_mass_and_kinematic_ignores_it()
    {
        var host = Fresh();
        var b = Ball(new Vector3(0, 10, 0));
        b.useGravity = false; b.mass = 0.5f;
        b.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // 4 / 0.5 = 8 m/s, and it must be readable at once, before a step has run.
        Assert.Equal(8f, b.velocity.X, 3);
        host.RunSeconds(1f);
        Assert.Equal(8f, b.transform.position.X, 0);
        b.isKinematic = true;
        b.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // Zero is expected rather than 8: the speed the body had before it became kinematic is
        // gone too, not only the new impulse.
        Assert.Equal(Vector3.Zero, b.velocity);
    }

    [Fact]
    public void Teleported_body_starts_from_its_new_place_and_body_added_at_run_time_falls()
    {
        var host = Fresh();
        Ground();
        var b = Ball(new Vector3(0, 5, 0));
        b.useGravity = false;
        host.RunFrames(3);
        b.transform.position = new Vector3(3, 2, 0);
        host.RunFrames(3);
        // With gravity off and no velocity the body must stay exactly where it was put; being
        // drawn back toward its old place at (0, 5, 0) would show here.
        Assert.Equal(3f, b.transform.position.X, 3);
        Assert.Equal(2f, b.transform.position.Y, 3);
        var prop = Shape<BoxCollider>("Prop", new Vector3(5, 3, 0));
        host.RunFrames(5);
        // A collider without a Rigidbody hangs still at y = 3. It starts to fall only once a body
        // is added, even though the world is already running.
        Assert.Equal(3f, prop.transform.position.Y, 3);
        var rb = prop.gameObject.AddComponent<Rigidbody>();
        rb.AddForce(new Vector3(0, 3, 0), ForceMode.Impulse);
        host.RunSeconds(3f);
        Assert.InRange(prop.transform.position.Y, 0.48f, 0.53f);
    }

    [Fact]
    public void Boxes_land_on_their_faces()
    {
        var host = Fresh();
        Ground();
        var crate = Shape<BoxCollider>("Crate", new Vector3(0, 3, 0));
        crate.size = new Vector3(2, 1, 2);
        crate.gameObject.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        // The crate is 1 m high, so lying flat its centre is at 0.5; standing on one of its narrow
        // sides it would be at 1.
        Assert.InRange(crate.transform.position.Y, 0.48f, 0.53f);
    }
}
