/*
 * Runs a headless physics world until bodies come to rest, then checks what keeps them asleep and
 * what wakes them. Tests settle their bodies first, often through RestingBall or RestingPair,
 * which assert sleep before returning, so a later failure concerns the disturbance and not the
 * settling. The returned host then moves time on through RunFrames and RunSeconds, and the effect
 * of a disturbance is read after such a run. Sleepers are compared by exact position, bodies that
 * have moved by ranges.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>Resting bodies fall asleep and stay put; anything that should move them wakes them first.</summary>
public class SleepTests
{
    private static (HeadlessHost host, Rigidbody ball) RestingBall()
    {
        var host = Fresh();
        Ground();
        // Falls from 0.6 and settles with its centre near 0.25, the height the later range checks
        // expect for a ball on ground at zero.
        var ball = Ball(new Vector3(0, 0.6f, 0));
        host.RunSeconds(2f);
        Assert.True(ball.IsSleeping, $"ball at {ball.transform.position}, moving {ball.velocity}");
        return (host, ball);
    }

    /// <summary>Two spheres joined like a ragdoll's limbs, resting on the ground.</summary>
    private static (HeadlessHost host, Rigidbody a, Rigidbody b) RestingPair()
    {
        var host = Fresh();
        Ground();
        // The centres start 0.6 apart, so two balls that rest at about 0.25 do not touch each
        // other, and only the joint links them.
        var a = Ball(new Vector3(0, 0.3f, 0));
        var b = Ball(new Vector3(0.6f, 0.3f, 0));
        a.gameObject.AddComponent<DistanceJoint>().connectedBody = b;
        host.RunSeconds(2f);
        Assert.True(a.IsSleeping && b.IsSleeping);
        return (host, a, b);
    }

    [Fact]
    public void A_resting_ball_falls_asleep_and_keeps_its_place_and_its_contact()
    {
        var (host, ball) = RestingBall();
        // Added after the landing, so the log holds only contacts reported from here on.
        var log = ball.gameObject.AddComponent<ContactLog>();
        var at = ball.transform.position;
        host.RunSeconds(3f);
        Assert.True(ball.IsSleeping);
        // Exact equality on purpose: over three seconds not even a tiny drift is accepted.
        Assert.Equal(at, ball.transform.position);
        Assert.InRange(at.Y, 0.24f, 0.27f);
        Assert.Empty(log.collisions);                       // still touching the ground: no new contact

        ball.velocity = new Vector3(2, 0, 0);               // woken while on the ground: still no new contact
        host.RunSeconds(0.2f);
        Assert.False(ball.IsSleeping);
        Assert.Empty(log.collisions);
    }

    /// <summary>
    /// Each row pairs a label, shown when the test fails, with an action on the sleeping ball. The
    /// casts are needed because a lambda without parameter types has no type of its own inside an
    /// object array.
    /// </summary>
    public static IEnumerable<object[]> Disturbances()
    {
        yield return new object[] { "velocity", (Action<Rigidbody>)(b => b.velocity = new Vector3(0, 3, 0)) };
        yield return new object[] { "impulse", (Action<Rigidbody>)(b => b.AddForce(new Vector3(0, 2, 0), ForceMode.Impulse)) };
        yield return new object[] { "force", (Action<Rigidbody>)(b => b.AddForce(new Vector3(0, 400, 0))) };
        yield return new object[] { "spin", (Action<Rigidbody>)(b => b.angularVelocity = new Vector3(0, 0, 5)) };
        yield return new object[] { "moved up", (Action<Rigidbody>)(b => b.transform.position += new Vector3(0, 2, 0)) };
        // The move happens while the body is kinematic, so the ball must still be found awake
        // after it becomes dynamic again.
        yield return new object[] { "kinematic and back", (Action<Rigidbody>)(b => { b.isKinematic = true; b.transform.position += new Vector3(0, 2, 0); b.isKinematic = false; }) };
    }

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_sleeping_ball_wakes_when_it_is_pushed_or_moved(string how, Action<Rigidbody> disturb)
    {
        var (host, ball) = RestingBall();
        disturb(ball);
        host.RunFrames(2);                                  // at least one physics step
        Assert.False(ball.IsSleeping, how);
        host.RunSeconds(0.1f);
        // Five of the rows lift the ball. The spin row only turns it where it lies, so a remaining
        // angular velocity counts as well as height.
        Assert.True(ball.transform.position.Y > 0.3f || ball.angularVelocity != Vector3.Zero, $"{how}: ball at {ball.transform.position}");
        // Long enough for the rows that raise it by 2: that fall takes about 0.64 seconds, and the
        // rest is for settling.
        host.RunSeconds(4f);
        Assert.InRange(ball.transform.position.Y, 0.24f, 0.27f); // and it falls back to rest
    }

    [Fact]
    public void A_ball_dropped_on_a_sleeping_ball_wakes_it_and_knocks_it_aside()
    {
        var (host, ball) = RestingBall();
        // The 0.15 offset makes the hit off-centre, which pushes the lower ball towards negative
        // X. Contact comes after a fall of about 2.3 units, near 0.68 seconds, so the 0.8-second
        // run ends shortly after the strike.
        var falling = Ball(new Vector3(0.15f, 3f, 0));
        host.RunSeconds(0.8f);
        Assert.False(ball.IsSleeping && ball.transform.position.X == 0f, "the struck ball did not move");
        Assert.True(ball.transform.position.X < -0.01f, $"struck ball at {ball.transform.position}");
        Assert.True(falling.transform.position.Y < 0.8f);
    }

    [Fact]
    public void A_walking_kinematic_body_wakes_a_sleeper_in_its_way_and_it_is_pushed_out()
    {
        var (host, ball) = RestingBall();
        var walker = Ball(new Vector3(-3, 0.3f, 0), 0.3f);
        walker.isKinematic = true;
        float closest = float.MaxValue;
        for (int i = 0; i < 80; i++)
        {
            // Eighty steps of 0.05 carry the walker 4 units, from -3 to 1, straight across the
            // sleeper's place. It is moved by its transform and never given a velocity, so the
            // wake-up cannot depend on one.
            walker.transform.position += new Vector3(0.05f, 0, 0);
            host.RunFrames(1);
            // The minimum is kept over the whole walk because a passing overlap would be gone by
            // the last frame. Walking straight through would bring the centres within about 0.05,
            // the difference of their heights, far below the 0.3 limit.
            closest = MathF.Min(closest, Vector3.Distance(walker.transform.position, ball.transform.position));
        }
        Assert.True(walker.transform.position.X > 0.5f, $"walker at {walker.transform.position}");
        Assert.True(closest > 0.3f, $"the sleeper stayed inside the walker ({closest})");
    }

    [Fact]
    public void A_sleeping_ball_falls_when_the_ground_under_it_goes()
    {
        var host = Fresh();
        Ground(-5f);
        // Centred at -0.5 and one unit high, the shelf has its top at zero, so the ball rests as
        // it would on the usual ground, five units above the real one.
        var shelf = Shape<BoxCollider>("Shelf", new Vector3(0, -0.5f, 0));
        shelf.size = new Vector3(2, 1, 2);
        var ball = Ball(new Vector3(0, 0.6f, 0));
        host.RunSeconds(2f);
        Assert.True(ball.IsSleeping);
        // Nothing touches the ball itself: losing its support has to wake it. The fall of 5 takes
        // about one second, and it ends near -5 + 0.25 = -4.75.
        shelf.gameObject.SetActive(false);
        host.RunSeconds(1.5f);
        Assert.InRange(ball.transform.position.Y, -4.76f, -4.73f);
    }

    [Fact]
    public void Joined_bodies_sleep_together_and_waking_one_wakes_its_partner()
    {
        var (host, a, b) = RestingPair();
        var bAt = b.transform.position;
        // Only one body is pushed, and away from its partner, so the partner can follow only
        // through the joint.
        a.velocity = new Vector3(-4, 2, 0);
        host.RunFrames(2);
        Assert.False(a.IsSleeping);
        Assert.False(b.IsSleeping);
        host.RunSeconds(0.5f);
        Assert.True(b.transform.position.X < bAt.X - 0.2f, $"the partner was not pulled along ({b.transform.position})");
    }

    /// <summary>A fallen figure of seven limbs joined loosely, the way enemy ragdolls are built.</summary>
    private static Rigidbody[] Figure()
    {
        var body = new GameObject("body").transform;
        Rigidbody Bone(string name, Vector3 at, Vector3 scale, Collider shape)
        {
            shape.gameObject.name = name;
            // Passing false keeps the local values; position and scale are then set relative to
            // the body object, which stays at the origin.
            shape.transform.SetParent(body, false);
            shape.transform.localPosition = at;
            shape.transform.localScale = scale;
            var rb = shape.gameObject.AddComponent<Rigidbody>();
            rb.mass = 0.5f;
            return rb;
        }
        Collider Box() => new GameObject().AddComponent<BoxCollider>();
        Collider Capsule() => new GameObject().AddComponent<CapsuleCollider>();
        var hips = Bone("Hips", new Vector3(0, 0.95f, 0), new Vector3(0.5f, 0.3f, 0.3f), Box());
        var chest = Bone("Chest", new Vector3(0, 1.4f, 0), new Vector3(0.6f, 0.55f, 0.32f), Box());
        var head = Bone("Head", new Vector3(0, 1.92f, 0), new Vector3(0.4f, 0.4f, 0.4f), new GameObject().AddComponent<SphereCollider>());
        var legL = Bone("LegL", new Vector3(-0.15f, 0.42f, 0), new Vector3(0.2f, 0.4f, 0.2f), Capsule());
        var legR = Bone("LegR", new Vector3(0.15f, 0.42f, 0), new Vector3(0.2f, 0.4f, 0.2f), Capsule());
        var armL = Bone("ArmL", new Vector3(-0.42f, 1.35f, 0.05f), new Vector3(0.16f, 0.32f, 0.16f), Capsule());
        var armR = Bone("ArmR", new Vector3(0.42f, 1.35f, 0.05f), new Vector3(0.16f, 0.32f, 0.16f), Capsule());
        // The joint sits on the outer bone and points inward. Six joints make a tree of the seven
        // bones: legs and chest hang on the hips, head and arms on the chest.
        void Join(Rigidbody a, Rigidbody b) => a.gameObject.AddComponent<DistanceJoint>().connectedBody = b;
        Join(chest, hips); Join(head, chest); Join(legL, hips); Join(legR, hips); Join(armL, chest); Join(armR, chest);
        return new[] { hips, chest, head, legL, legR, armL, armR };
    }

    /// <summary>
    /// A limb held up by its joint may never show zero velocity, so sleep must not demand it;
    /// unmoving positions are what the second half checks.
    /// </summary>
    [Fact]
    public void A_fallen_figure_falls_asleep_as_one_though_limbs_held_by_their_joints_keep_a_step_of_gravity_as_velocity()
    {
        var host = Fresh();
        Ground();
        var bones = Figure();
        // Equal impulses on equal masses give each bone the same speed along Z, so the figure is
        // thrown as a whole and not pulled apart.
        foreach (var b in bones) b.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        host.RunSeconds(3f);
        foreach (var b in bones) Assert.True(b.IsSleeping, $"{b.name} awake at {b.transform.position}, velocity {b.velocity}");
        var at = bones.Select(b => b.transform.position).ToArray();
        host.RunSeconds(2f);
        Assert.Equal(at, bones.Select(b => b.transform.position).ToArray());
    }

    [Fact]
    public void Gravity_turned_around_wakes_sleepers()
    {
        var (host, ball) = RestingBall();
        // The ball is not touched, so the change of gravity alone must wake it. Half a second at
        // 9.81 lifts it about 1.2 units, from 0.25 to roughly 1.5.
        Quarnvale.Engine.Physics.gravity = new Vector3(0, 9.81f, 0);
        host.RunSeconds(0.5f);
        Assert.True(ball.transform.position.Y > 1f, $"ball at {ball.transform.position}");
    }

    [Fact]
    public void A_ball_that_keeps_drifting_slowly_does_not_fall_asleep()
    {
        var host = Fresh();
        Ground();
        var ball = Ball(new Vector3(0, 0.5f, 0));          // floating just above the ground
        ball.useGravity = false;
        // At 0.1 per second it covers 0.3 in three seconds. The limit of 0.29 leaves a little room
        // for stepping but fails if the ball is frozen on the way.
        ball.velocity = new Vector3(0.1f, 0, 0);
        host.RunSeconds(3f);
        Assert.False(ball.IsSleeping, $"asleep at {ball.transform.position}, {ball.velocity}");
        Assert.True(ball.transform.position.X > 0.29f);
    }
}
