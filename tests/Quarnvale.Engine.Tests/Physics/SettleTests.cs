/*
 * Compares bodies that have staysAsleep set, and so become settled at rest, with plain sleepers
 * that can be woken. Most tests get a figure already at rest from Resting, disturb it or send
 * something at it, and let Watch or Where tell whether it moved. Resting and the tests that build
 * their own scene start with Fresh, so the bodies, the ground and the host belong to one new
 * world. The flag is read per body, but settling is decided for all the bodies joined together.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;
using P = Quarnvale.Engine.Physics;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>Bodies that stay asleep: once they have come to rest nothing sets them moving again, yet they stay in the world.</summary>
public class SettleTests
{
    /// <summary>Moves its object by a fixed velocity every frame (a kinematic walker).</summary>
    private sealed class Walk : Component
    {
        /// <summary>
        /// In metres per second: the walker below covers 3 * 1.5 = 4.5 m in the watched time, from
        /// x = -2 to about 2.5, right through a figure that ends near x = 1.2.
        /// </summary>
        public Vector3 velocity;
        public override void Update() => transform.position += velocity * Time.deltaTime;
    }

    /// <summary>Three spheres joined in a row like a fallen figure's limbs, dropped from <paramref name="height"/> onto the ground.</summary>
    private static Rigidbody[] Figure(bool staysAsleep, float height = 0.5f)
    {
        // Neighbours are 0.5 apart with a radius of 0.2, which leaves a gap of 0.1, so the joints
        // and not contacts hold the row together. Bone0 has no joint of its own; each later bone
        // is tied to the one before it.
        var bones = new Rigidbody[3];
        for (int i = 0; i < 3; i++)
        {
            bones[i] = Ball(new Vector3(i * 0.5f, height, 0), 0.2f);
            bones[i].gameObject.name = $"Bone{i}";
            bones[i].mass = 0.5f;
            bones[i].staysAsleep = staysAsleep;
            if (i > 0) bones[i].gameObject.AddComponent<DistanceJoint>().connectedBody = bones[i - 1];
        }
        return bones;
    }

    /// <summary>
    /// Builds the scene and runs it until the figure rests. The asserts here guard the starting
    /// state: if the bones were still moving, or settled without the flag, a later result would say
    /// nothing about the disturbance.
    /// </summary>
    private static (HeadlessHost host, BoxCollider ground, Rigidbody[] bones) Resting(bool staysAsleep)
    {
        var host = Fresh();
        var ground = Ground();
        var bones = Figure(staysAsleep);
        host.RunSeconds(1.5f);
        Assert.All(bones, b => Assert.True(b.IsSleeping, $"{b.gameObject.name} at {b.transform.position}"));
        Assert.All(bones, b => Assert.Equal(staysAsleep, b.isSettled));
        return (host, ground, bones);
    }

    /// <summary>
    /// ToList copies the positions now; a lazy query would read the bones again later and compare
    /// them with themselves.
    /// </summary>
    private static List<Vector3> Where(Rigidbody[] bones) => bones.Select(b => b.transform.position).ToList();

    /// <summary>
    /// Runs <paramref name="seconds"/> frame by frame: how far the bones came at most from where they were (a turn
    /// counted as the distance its angle sweeps at 1 m), and whether any of them was awake at some step.
    /// </summary>
    private static (float moved, bool woken) Watch(HeadlessHost host, Rigidbody[] bones, float seconds)
    {
        // Every frame is measured against this starting pose and not the frame before, so slow
        // drift adds up, and a bone that moves and comes back still counts.
        var at = Where(bones);
        var turn = bones.Select(b => b.transform.rotation).ToList();
        float most = 0f;
        bool woken = false;
        for (float t = 0f; t < seconds; t += host.Step)
        {
            host.RunFrames(1);
            for (int i = 0; i < bones.Length; i++)
            {
                // The dot of two unit quaternions is the cosine of half the angle between them: a
                // quarter turn gives 0.707, and twice its arc cosine is 1.57. Abs is needed
                // because q and -q are the same rotation, and Clamp because rounding can pass 1,
                // where Acos returns NaN.
                float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(turn[i], bones[i].transform.rotation)), 0f, 1f));
                most = MathF.Max(most, MathF.Max(Vector3.Distance(at[i], bones[i].transform.position), angle));
                woken |= !bones[i].IsSleeping;
            }
        }
        return (most, woken);
    }

    /// <summary>
    /// Each case holds a name for the failure messages and an action run on a figure already at
    /// rest. The actions run inside the test, after Resting has made the world, so the balls they
    /// create land in that world.
    /// </summary>
    public static IEnumerable<object[]> Disturbances()
    {
        yield return new object[] { "a ball dropped on it", (Action<Rigidbody[], BoxCollider>)((b, g) => Ball(new Vector3(0.55f, 2f, 0), 0.25f)) };
        yield return new object[] { "a kinematic walker through it", (Action<Rigidbody[], BoxCollider>)((b, g) =>
        {
            // The walker passes 0.1 beside the row, while its radius and a bone's add up to 0.5,
            // so it cuts through the bones and does not just brush by.
            var walker = Ball(new Vector3(-2f, 0.25f, 0.1f), 0.3f);
            walker.isKinematic = true;
            walker.gameObject.AddComponent<Walk>().velocity = new Vector3(3f, 0, 0);
        }) };
        yield return new object[] { "a ball thrown into it", (Action<Rigidbody[], BoxCollider>)((b, g) => Ball(new Vector3(-1.5f, 0.3f, 0), 0.2f).velocity = new Vector3(12f, 0, 0)) };
        yield return new object[] { "its velocity set", (Action<Rigidbody[], BoxCollider>)((b, g) => b[1].velocity = new Vector3(0, 3, 0)) };
        // With a mass of 0.5 this impulse is worth 4 m/s upwards and 2 m/s along Z.
        yield return new object[] { "an impulse", (Action<Rigidbody[], BoxCollider>)((b, g) => b[0].AddForce(new Vector3(0, 2, 1), ForceMode.Impulse)) };
        yield return new object[] { "a force", (Action<Rigidbody[], BoxCollider>)((b, g) => b[2].AddForce(new Vector3(400, 0, 0))) };
        yield return new object[] { "a spin", (Action<Rigidbody[], BoxCollider>)((b, g) => b[0].AddTorque(new Vector3(0, 0, 30), ForceMode.VelocityChange)) };
        yield return new object[] { "the ground taken away", (Action<Rigidbody[], BoxCollider>)((b, g) => g.gameObject.SetActive(false)) };
        yield return new object[] { "gravity turned", (Action<Rigidbody[], BoxCollider>)((b, g) => P.gravity = new Vector3(6f, -9.81f, 0)) };
        // Watch takes its starting pose after the lift, so a settled figure is expected to stay
        // hanging 2 m higher: it accepts the new place but does not fall from it.
        yield return new object[] { "lifted by hand", (Action<Rigidbody[], BoxCollider>)((b, g) => { foreach (var r in b) r.transform.position += new Vector3(0, 2f, 0); }) };
    }

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_settled_figure_stays_where_it_is_whatever_happens_to_it_while_a_plain_sleeper_is_moved(string how, Action<Rigidbody[], BoxCollider> disturb)
    {
        // The plain figure goes first and proves that the disturbance is strong enough to wake a
        // sleeper; without that, a settled figure lying still would prove little. Each pass builds
        // its own scene, so nothing carries over.
        foreach (bool stays in new[] { false, true })
        {
            var (host, ground, bones) = Resting(stays);
            disturb(bones, ground);
            var (moved, woken) = Watch(host, bones, 1.5f);
            if (stays)
            {
                // The comparison is with exactly zero, since a settled body must not be moved at
                // all, not even by a small correction.
                Assert.True(moved == 0f && !woken, $"{how}: a settled figure moved {moved} m (woken: {woken})");
                Assert.All(bones, b => Assert.True(b.isSettled, $"{how}: {b.gameObject.name} no longer settled"));
            }
            else Assert.True(woken, $"{how}: the disturbance does not even wake a plain sleeper");
        }
    }

    [Fact]
    public void A_body_that_falls_on_a_settled_figure_lands_on_it_and_comes_to_rest_there()
    {
        var (host, _, bones) = Resting(true);
        var ball = Ball(new Vector3(0.5f, 2f, 0), 0.25f);
        host.RunSeconds(3f);
        Assert.True(ball.IsSleeping, $"ball at {ball.transform.position}, moving {ball.velocity}");
        // The top of the bone is at about 0.4. A ball that rolled off or sank to the ground would
        // have its centre near 0.25 and fail the check below.
        float top = bones[1].transform.position.Y + 0.2f;
        Assert.True(ball.transform.position.Y > top, $"ball at {ball.transform.position} sank into the figure (top {top})");
    }

    [Fact]
    public void A_figure_that_stays_asleep_keeps_moving_while_it_falls_and_settles_only_at_rest_on_the_ground()
    {
        var host = Fresh();
        Ground();
        var bones = Figure(true, height: 3f);
        foreach (var b in bones) b.AddForce(new Vector3(2f, 0, 1f), ForceMode.VelocityChange);
        // Free fall over 0.3 s is about 0.44 m, so the figure is still some 2.5 m up and must not
        // have settled.
        host.RunSeconds(0.3f);
        Assert.True(bones.All(b => !b.isSettled && b.transform.position.Y > 1f), "the figure settled in the air");
        bool settled = false;
        // Allows 240 frames, 4 seconds at 60 Hz, and checks after each one that either all bones
        // are settled or none is.
        for (int frame = 0; frame < 240 && !settled; frame++)
        {
            host.RunFrames(1);
            settled = bones.All(b => b.isSettled);
            Assert.Equal(settled, bones.Any(b => b.isSettled));                 // the figure settles as one
        }
        Assert.True(settled, "the figure never settled");
        Assert.All(bones, b => Assert.InRange(b.transform.position.Y, 0.17f, 0.23f));   // on the ground, not in the air
        Assert.True(bones[0].transform.position.X > 0.5f);                              // after sliding along its push
    }

    [Fact]
    public void A_figure_settles_only_when_every_body_joined_to_it_stays_asleep()
    {
        var host = Fresh();
        Ground();
        var bones = Figure(true);
        // One bone without the flag keeps the whole row from settling, even Bone0, which is tied
        // to it only through Bone1.
        bones[2].staysAsleep = false;
        host.RunSeconds(1.5f);
        Assert.All(bones, b => Assert.True(b.IsSleeping && !b.isSettled, b.gameObject.name));
        Ball(new Vector3(0f, 2f, 0), 0.25f);                                         // lands on the end that stays asleep
        // The ball touches Bone0 after falling about 1.55 m, which takes some 0.56 s, so the 0.6 s
        // watched leaves only a few frames for the waking.
        Assert.True(Watch(host, bones, 0.6f).woken, "the mixed figure was not woken as plain sleepers are");
    }

    [Fact]
    public void Rays_overlaps_and_contacts_still_meet_a_settled_body()
    {
        var (host, _, bones) = Resting(true);
        var at = Where(bones);
        // Only this bone is on layer 11, so the masked ray can report neither the ground nor a
        // neighbour. It also shows that a layer changed after settling still counts.
        bones[1].gameObject.layer = 11;
        Assert.True(P.Raycast(new Vector3(0.5f, 3f, 0), -Vector3.UnitY, out var hit, 10f, 1 << 11));
        Assert.Same(bones[1], hit.rigidbody);
        Assert.Contains(bones[2].GetComponent<Collider>(), P.OverlapSphere(bones[2].transform.position, 0.05f));

        var boneLog = bones[0].gameObject.AddComponent<ContactLog>();
        var shot = Ball(new Vector3(-3f, 0.2f, 0), 0.05f);
        var shotLog = shot.gameObject.AddComponent<ContactLog>();
        shot.useGravity = false;
        // At 40 m/s the shot covers 0.67 m in a 60 Hz frame, more than a bone's width of 0.4, so
        // checking end positions alone could miss the hit. Unhindered it would be 12 m further on
        // after 0.3 s.
        shot.velocity = new Vector3(40f, 0, 0);
        host.RunSeconds(0.3f);
        Assert.True(shot.transform.position.X < -0.2f, $"the shot passed through to {shot.transform.position}");
        // Both sides must hear of the contact: the settled bone gets its callback although it does
        // not move.
        Assert.Contains(shotLog.collisions, c => c.collider.gameObject == bones[0].gameObject);
        Assert.Contains(boneLog.collisions, c => c.collider.gameObject == shot.gameObject);
        Assert.True(at.SequenceEqual(Where(bones)));
    }

    [Fact]
    public void A_moving_trigger_still_finds_a_settled_body_as_it_comes_and_goes()
    {
        var (host, _, bones) = Resting(true);
        var sweeper = Shape<SphereCollider>("Sweeper", new Vector3(-2f, 0.2f, 0));
        sweeper.radius = 0.3f;
        sweeper.isTrigger = true;
        var body = sweeper.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // In 1.5 s the sweeper goes from x = -2 to about 4. It leaves the last bone near x = 1.5,
        // so each exit has time to be reported.
        sweeper.gameObject.AddComponent<Walk>().velocity = new Vector3(4f, 0, 0);
        // Lines is shared by all logs and outlives a test, so it is emptied before the sweeper's
        // log is added; old lines could otherwise satisfy the checks.
        ContactLog.Lines.Clear();
        sweeper.gameObject.AddComponent<ContactLog>();
        host.RunSeconds(1.5f);
        foreach (var b in bones)
        {
            Assert.Contains($"Sweeper:trigger-enter:{b.gameObject.name}", ContactLog.Lines);
            Assert.Contains($"Sweeper:trigger-exit:{b.gameObject.name}", ContactLog.Lines);
        }
    }

    [Fact]
    public void Clearing_the_flag_makes_a_settled_body_a_plain_sleeper_without_what_was_pushed_on_it_meanwhile()
    {
        var (host, _, bones) = Resting(true);
        // Each push would be worth 10 m/s on a free bone, so one that was stored and let loose on
        // release could not go unnoticed.
        foreach (var b in bones) b.AddForce(new Vector3(0, 5f, 0), ForceMode.Impulse);
        host.RunFrames(3);
        foreach (var b in bones) b.staysAsleep = false;
        // No frame has run since the flag was cleared, so isSettled must change with the flag
        // itself and not at the next step.
        Assert.All(bones, b => Assert.False(b.isSettled));
        var at = Where(bones);
        host.RunSeconds(1f);
        Assert.True(at.SequenceEqual(Where(bones)), "a push given while settled came back when released");
        Assert.All(bones, b => Assert.True(b.IsSleeping));

        Ball(new Vector3(0.5f, 2f, 0), 0.25f);                                       // and it wakes as sleepers do
        Assert.True(Watch(host, bones, 0.6f).woken);
    }
}
