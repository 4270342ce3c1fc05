/*
 * Checks that skipping the tracking of unheard pairs changes nothing a listener is told. Both
 * plays a scene on a fresh host with PhysicsStep.HearAlways set either way and returns the
 * messages, which tests compare between the two settings or with a fixed list. One test instead
 * counts the tracked overlaps directly. The message list and frame counter are static and shared
 * by both listener classes, so runs must follow one another. Scenes whose messages are read
 * advance through Frames, which keeps the counter in step with the host.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>
/// With nobody able to hear a trigger or contact message the step does not track them. Listeners that come and go
/// must still be told exactly what they would have been told had everything been tracked all along.
/// </summary>
public class HearingTests
{
    /// <summary>Hears triggers only, writing each message down with the frame it came in.</summary>
    private sealed class TriggerEar : Component
    {
        /// <summary>
        /// ContactEar writes here too, so trigger and contact messages stand in the one order in
        /// which they were told, and the comparisons cover that order as well.
        /// </summary>
        public static readonly List<string> Lines = new();
        public static int frame;
        public override void OnTriggerEnter(Collider c) => Lines.Add($"{frame} {gameObject.name}:enter:{c.gameObject.name}");
        public override void OnTriggerExit(Collider c) => Lines.Add($"{frame} {gameObject.name}:exit:{c.gameObject.name}");
    }

    /// <summary>Hears contacts only.</summary>
    private sealed class ContactEar : Component
    {
        public override void OnCollisionEnter(Collision c) => TriggerEar.Lines.Add($"{TriggerEar.frame} {gameObject.name}:touch:{c.collider.gameObject.name}");
    }

    /// <summary>
    /// Clears the log after the fresh host is made and before the scene is built, so the result
    /// holds just this scene's messages. The switch is static, so the finally block puts it back
    /// even when a scene throws; otherwise later tests would run with tracking forced on.
    /// </summary>
    private static List<string> Both(bool hearAlways, Action<HeadlessHost> play)
    {
        PhysicsStep.HearAlways = hearAlways;
        try
        {
            var host = Fresh();
            TriggerEar.Lines.Clear();
            TriggerEar.frame = 0;
            play(host);
            // A copy, because the next run clears the shared list. Returning the list itself would
            // make a tracked and a skipped result the same object, and comparing them would pass
            // whatever happened.
            return new List<string>(TriggerEar.Lines);
        }
        finally { PhysicsStep.HearAlways = false; }
    }

    private static void Frames(HeadlessHost host, int n)
    {
        // The counter goes up before the frame runs, so the first frame is 1, and a change made
        // after five frames can first be heard in frame 6.
        for (int i = 0; i < n; i++) { TriggerEar.frame++; host.RunFrame(); }
    }

    /// <summary>Where a listener goes: on the trigger, on the moving body's collider, or on the body above that collider.</summary>
    public enum Side { Trigger, Collider, Body }

    /// <summary>What is done to the listener, at the frame the pair already overlaps.</summary>
    public enum Change { Added, Enabled, Disabled, Destroyed, Deactivated, Activated, AddedAndRemoved }

    /// <summary>
    /// Crosses three sides with seven changes, giving 21 cases.
    /// </summary>
    public static IEnumerable<object[]> Changes() =>
        from side in Enum.GetValues<Side>() from change in Enum.GetValues<Change>() select new object[] { side, change };

    /// <summary>
    /// A kinematic body whose collider sits on a child object starts inside a trigger, stays a while, leaves, comes
    /// back and leaves again; the listener change falls while the pair overlaps.
    /// </summary>
    private static void Pair(HeadlessHost host, Side side, Change change)
    {
        var trigger = Shape<SphereCollider>("Trigger", Vector3.Zero);
        trigger.radius = 1f;
        trigger.isTrigger = true;
        var root = new GameObject("Body");
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var part = new GameObject("Part");
        part.transform.SetParent(root.transform, false);
        part.AddComponent<SphereCollider>().radius = 0.25f;
        // Switching the listener's object off takes that side's collider out too (its pair ends and begins again).
        var earObject = side switch { Side.Trigger => trigger.gameObject, Side.Collider => part, _ => root };
        TriggerEar ear = null;
        if (change is Change.Enabled or Change.Disabled or Change.Destroyed or Change.Deactivated or Change.Activated)
        {
            ear = earObject.AddComponent<TriggerEar>();
            // Enabled and Activated must start out silent, so that the later change is what makes
            // the listener heard. With Side.Body, switching off the root takes the part's collider
            // out as well.
            if (change is Change.Enabled) ear.enabled = false;
            if (change is Change.Activated) earObject.SetActive(false);
        }
        Frames(host, 5);
        switch (change)
        {
            case Change.Added: earObject.AddComponent<TriggerEar>(); break;
            case Change.Enabled: ear.enabled = true; break;
            case Change.Disabled: ear.enabled = false; break;
            case Change.Destroyed: EngineObject.Destroy(ear); break;
            case Change.Deactivated: earObject.SetActive(false); break;
            case Change.Activated: earObject.SetActive(true); break;
            case Change.AddedAndRemoved: EngineObject.Destroy(earObject.AddComponent<TriggerEar>()); break;
        }
        Frames(host, 5);
        // The radii are 1 and 0.25, so the pair overlaps up to a distance of 1.25: 3 is clear of
        // it, and the 0.5 used below is well inside.
        root.transform.position = new Vector3(3, 0, 0);   // apart
        Frames(host, 5);
        root.transform.position = new Vector3(0.5f, 0, 0);   // together again
        Frames(host, 5);
        // Undone during the second overlap, so the silenced listener also comes back in the middle
        // of a pair whose beginning it did not hear.
        if (change is Change.Deactivated) earObject.SetActive(true);
        if (change is Change.Disabled) ear.enabled = true;
        Frames(host, 5);
        root.transform.position = new Vector3(-3, 0, 0);
        Frames(host, 5);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_listener_changed_while_a_pair_overlaps_hears_what_it_would_have_heard_had_everything_been_tracked(Side side, Change change)
    {
        var tracked = Both(true, h => Pair(h, side, change));
        var skipped = Both(false, h => Pair(h, side, change));
        Assert.Equal(tracked, skipped);
    }

    [Fact]
    public void A_listener_added_inside_an_overlap_gets_no_enter_for_it_and_its_exit_when_the_pair_parts()
    {
        // Frames 1 to 5 run before the listener is added, so the overlap it joins gives no enter.
        // The body moves away before frame 11, back before 16 and away again before 26. The enter
        // comes in the frame of the move and each exit one frame later, hence 12, 16 and 27.
        var lines = Both(false, h => Pair(h, Side.Trigger, Change.Added));
        Assert.Equal(new[]
        {
            "12 Trigger:exit:Part",     // parted: the overlap it came into is ended
            "16 Trigger:enter:Part",    // together again
            "27 Trigger:exit:Part",
        }, lines);
    }

    [Fact]
    public void A_listener_that_comes_with_an_object_placed_in_a_trigger_hears_its_enter()
    {
        foreach (bool hearAlways in new[] { true, false })
        {
            var lines = Both(hearAlways, host =>
            {
                var trigger = Shape<SphereCollider>("Trigger", Vector3.Zero);
                trigger.radius = 1f;
                trigger.isTrigger = true;
                var mover = Ball(new Vector3(5, 0, 0));
                mover.isKinematic = true;
                Frames(host, 2);
                // In one frame: a new object with its listener, and an old one moved in by hand.
                var pickup = Ball(new Vector3(0.3f, 0, 0));
                pickup.gameObject.name = "Pickup";
                pickup.isKinematic = true;
                pickup.gameObject.AddComponent<TriggerEar>();
                mover.transform.position = new Vector3(-0.3f, 0, 0);
                mover.gameObject.AddComponent<TriggerEar>();
                Frames(host, 2);
            });
            // Sorting puts Ball before Pickup and reversing puts Pickup first, so the check holds
            // whichever of the two messages came first within frame 3.
            Assert.Equal(new[] { "3 Pickup:enter:Trigger", "3 Ball:enter:Trigger" }, lines.Order().Reverse());
        }
    }

    [Fact]
    public void A_pair_carried_along_together_in_the_frame_its_listener_comes_is_still_one_overlap()
    {
        foreach (bool hearAlways in new[] { true, false })
        {
            var lines = Both(hearAlways, host =>
            {
                var carrier = Ball(Vector3.Zero, 0.5f);
                carrier.gameObject.name = "Carrier";
                carrier.isKinematic = true;
                carrier.GetComponent<SphereCollider>().isTrigger = true;
                var rider = Ball(new Vector3(0.3f, 0, 0));
                rider.gameObject.name = "Rider";
                rider.isKinematic = true;
                Frames(host, 3);
                // Both moved on by hand, together, as the listener comes: they overlapped then and still do.
                carrier.transform.position += new Vector3(4, 0, 0);
                rider.transform.position += new Vector3(4, 0, 0);
                rider.gameObject.AddComponent<TriggerEar>();
                Frames(host, 3);
                // Six frames have run, and the pair has kept its offset of 0.3 throughout. Lifting
                // the rider is the first real parting, so one exit is expected and no enter or
                // exit from the shared move.
                rider.transform.position += new Vector3(0, 3, 0);
                Frames(host, 3);
            });
            Assert.Equal(new[] { "9 Rider:exit:Carrier" }, lines);
        }
    }

    [Fact]
    public void With_nobody_listening_the_step_finds_no_overlaps_and_after_a_listener_comes_it_tracks_them_again()
    {
        var host = Fresh();
        var trigger = Shape<SphereCollider>("Trigger", Vector3.Zero);
        trigger.radius = 1f;
        trigger.isTrigger = true;
        var mover = Ball(new Vector3(0.2f, 0, 0));
        mover.isKinematic = true;
        host.RunFrames(2);
        var step = PhysicsWorld.Step;
        // The mover sits 0.2 from the centre of a trigger of radius 1, so the pair does overlap.
        // Zero therefore shows that the search was skipped, not that there was nothing to find.
        Assert.Equal(0, step.TrackedOverlaps);
        var ear = mover.gameObject.AddComponent<TriggerEar>();
        host.RunFrame();
        Assert.Equal(1, step.TrackedOverlaps);
        ear.enabled = false;
        host.RunFrame();
        Assert.Equal(0, step.TrackedOverlaps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contacts_push_alike_with_and_without_anyone_listening(bool listener)
    {
        string Play(bool hearAlways) => string.Join(";", Both(hearAlways, host =>
        {
            Ground();
            var ball = Ball(new Vector3(0, 2, 0));
            var other = Ball(new Vector3(0.1f, 3, 0));
            if (listener) other.gameObject.AddComponent<ContactEar>();
            for (int i = 0; i < 60; i++)
            {
                Frames(host, 1);
                // Positions go into the same list as the touch messages, so each frame's motion
                // and messages are compared together. The 0.1 sideways offset makes the upper ball
                // land off centre, so pushes act sideways too.
                TriggerEar.Lines.Add($"{ball.transform.position} {other.transform.position} {other.velocity}");
            }
        }));
        Assert.Equal(Play(true), Play(false));
    }

    // A seeded scene where listeners come and go -----------------------------------------------

    private static List<string> Scene(int seed, bool hearAlways) => Both(hearAlways, host =>
    {
        // Both runs must draw the same numbers in the same order. Some draws below depend on
        // positions and components, so once the two runs differ in state, their later random
        // choices can drift apart as well.
        var rng = new Random(seed);
        float F(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        Ground(-2f);
        var objects = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var t = Shape<BoxCollider>($"T{i}", new Vector3(F(-4, 4), 0, F(-4, 4)));
            t.size = new Vector3(F(1, 3), 2, F(1, 3));
            t.isTrigger = true;
            objects.Add(t.gameObject);
        }
        for (int i = 0; i < 5; i++)
        {
            var k = Ball(new Vector3(F(-4, 4), 0, F(-4, 4)), F(0.2f, 0.5f));
            k.gameObject.name = $"K{i}";
            k.isKinematic = true;
            objects.Add(k.gameObject);
        }
        for (int i = 0; i < 5; i++)
        {
            var d = Ball(new Vector3(F(-4, 4), F(0, 3), F(-4, 4)), F(0.2f, 0.4f));
            d.gameObject.name = $"D{i}";
            d.velocity = new Vector3(F(-2, 2), 0, F(-2, 2));
            objects.Add(d.gameObject);
        }
        // ToList fixes one random velocity per body. Left as a lazy query, each pass would draw
        // new numbers, and the loop could not store a changed direction back by index.
        var walk = objects.Where(o => o.GetComponent<Rigidbody>() is { isKinematic: true }).Select(o => (o, new Vector3(F(-0.1f, 0.1f), 0, F(-0.1f, 0.1f)))).ToList();
        for (int frame = 0; frame < 240; frame++)
        {
            // The kinematic ones walk about (as enemies do), turning now and then.
            for (int w = 0; w < walk.Count; w++)
            {
                var (o, v) = walk[w];
                // Turns at random one time in twenty, or when the next move would pass 5 on X or
                // Z: at X 4.95 with a step of 0.1, 5.05 forces a turn. The new direction is used
                // in this same frame.
                if (rng.Next(20) == 0 || MathF.Abs(o.transform.position.X + v.X) > 5f || MathF.Abs(o.transform.position.Z + v.Z) > 5f)
                    walk[w] = (o, v = new Vector3(F(-0.1f, 0.1f), 0, F(-0.1f, 0.1f)));
                o.transform.position += v;
            }
            var go = objects[rng.Next(objects.Count)];
            var ear = go.GetComponent<TriggerEar>();
            // Values 7 to 11 match no case, so on average five frames in twelve pass without a
            // change to a listener or body.
            int op = rng.Next(12);
            switch (op)
            {
                case 0: if (ear == null) go.AddComponent<TriggerEar>(); break;
                case 1: if (ear != null) ear.enabled = !ear.enabled; break;
                case 2: if (ear != null) EngineObject.Destroy(ear); break;
                case 3: go.SetActive(!go.activeSelf); break;
                case 4: if (go.GetComponent<Rigidbody>() is { isKinematic: true }) go.transform.position += new Vector3(F(-0.6f, 0.6f), 0, F(-0.6f, 0.6f)); break;
                case 5: if (go.GetComponent<Rigidbody>() is { isKinematic: false } d) d.velocity += new Vector3(F(-3, 3), F(0, 3), F(-3, 3)); break;
                case 6: if (go.GetComponent<ContactEar>() is ContactEar c) EngineObject.Destroy(c); else go.AddComponent<ContactEar>(); break;
            }
            Frames(host, 1);
            // This loop counts from 0 while messages carry the counter raised in Frames, so the
            // positions marked 0 follow the messages marked 1.
            if (frame % 10 == 0) foreach (var o in objects) TriggerEar.Lines.Add($"{frame} {o.name} {o.transform.position}");
        }
        foreach (var go in objects) TriggerEar.Lines.Add($"{go.name} {go.transform.position}");
    });

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_seeded_scene_with_listeners_coming_and_going_plays_exactly_as_when_everything_is_tracked(int seed)
    {
        var tracked = Scene(seed, hearAlways: true);
        // Guards against an empty comparison: a seed whose scene gave no enter or no exit would
        // match in both modes and prove nothing.
        Assert.Contains(tracked, l => l.Contains(":enter:"));
        Assert.Contains(tracked, l => l.Contains(":exit:"));
        SameTrace(tracked, "tracked", Scene(seed, hearAlways: false), "skipped", 40);
    }
}
