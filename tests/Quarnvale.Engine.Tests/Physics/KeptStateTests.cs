/*
 * Tests that the colliders and depths a body keeps between steps match what a new collection would
 * find. Some tests run inside Checked, which has the step record mismatches in
 * PhysicsStep.KeptFaults and fails if there are any. Others read a body's kept state directly, or
 * play one seeded scene with and without keeping and compare the traces. The nested Scene class
 * builds random body trees and disturbs them between frames. The switches and logs are static, so
 * each run sets them before playing, and the helpers put the switches back afterwards.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>
/// Bodies keep their collider lists and depths from step to step. Whatever game code does to the hierarchy below a
/// body (colliders added, removed, switched off, bodies added or removed under it, objects reparented, reordered,
/// deactivated, destroyed, cloned), what the step uses must be exactly what a fresh collection finds at that step.
/// </summary>
public class KeptStateTests
{
    /// <summary>
    /// Faults are cleared first so that earlier runs do not count, and the switch is put back even
    /// if the play throws. The verdict comes after the play, so a scene that ends normally can
    /// still fail here; the message shows the first five faults.
    /// </summary>
    private static void Checked(Action play)
    {
        PhysicsStep.CheckKept = true;
        PhysicsStep.KeptFaults.Clear();
        try { play(); }
        finally { PhysicsStep.CheckKept = false; }
        Assert.True(PhysicsStep.KeptFaults.Count == 0, string.Join("\n", PhysicsStep.KeptFaults.Take(5)));
    }

    private sealed class Scene
    {
        private readonly Random rng;
        /// <summary>
        /// Entries stay in the list after their objects are destroyed, so users of it must ask
        /// IsAlive first. Since it does not shrink, its count also gives each new body or part a
        /// fresh number for its name.
        /// </summary>
        public readonly List<GameObject> objects = new();
        public Scene(int seed) { rng = new Random(seed); }
        private float F(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        private GameObject Part(string name, Transform parent)
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(F(-1, 1), F(-0.5f, 0.5f), F(-1, 1));
            // Two in three parts get a shape, so some bodies and parts have no collider of their
            // own and serve just as links in the hierarchy.
            if (rng.Next(3) > 0) AddShape(go);
            objects.Add(go);
            return go;
        }

        private void AddShape(GameObject go)
        {
            Collider c = rng.Next(3) switch
            {
                0 => go.AddComponent<SphereCollider>(),
                1 => go.AddComponent<BoxCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            c.isTrigger = rng.Next(6) == 0;
        }

        /// <summary>A body with a few levels of parts below it, some of them bodies of their own.</summary>
        public GameObject Body()
        {
            var root = Part($"body{objects.Count}", null);
            // Replaces the small random offset that Part gave the root, spreading the bodies over
            // the ground and above it.
            root.transform.position = new Vector3(F(-8, 8), F(1, 6), F(-8, 8));
            var rb = root.AddComponent<Rigidbody>();
            rb.isKinematic = rng.Next(3) == 0;
            for (int i = rng.Next(1, 4); i > 0; i--)
            {
                var child = Part($"part{objects.Count}", root.transform);
                // Some parts are limbs of their own, joined to the body as ragdoll limbs are.
                if (rng.Next(4) == 0) child.AddComponent<Rigidbody>();
                // The joint needs a body on the child, which one child in four gets, and then half
                // of those are joined. The draw comes before the body check, so it is used up for
                // each child either way.
                if (rng.Next(2) == 0 && child.GetComponent<Rigidbody>() != null) child.AddComponent<DistanceJoint>().connectedBody = rb;
                if (rng.Next(2) == 0) Part($"tip{objects.Count}", child.transform);
            }
            return root;
        }

        private GameObject Any() => objects[rng.Next(objects.Count)];

        /// <summary>Something happens below some body, as game code might do between steps.</summary>
        public void Disturb()
        {
            var go = Any();
            // Picking a destroyed object builds a new body instead, so the scene does not run
            // empty as destructions add up.
            if (!EngineObject.IsAlive(go)) { Body(); return; }
            switch (rng.Next(13))
            {
                case 0: AddShape(go); break;
                case 1: if (go.GetComponent<Collider>() is Collider c) EngineObject.Destroy(c); break;
                case 2: if (go.GetComponent<Collider>() is Collider d) d.enabled = !d.enabled; break;
                case 3: go.SetActive(!go.activeSelf); break;
                case 4:
                    // An existing body is kept, but the joint below is added whenever the parent
                    // has a body, so a repeated pick can leave several joints on one object.
                    if (go.GetComponent<Rigidbody>() == null) go.AddComponent<Rigidbody>();
                    if (go.transform.parent?.GetComponent<Rigidbody>() is Rigidbody above) go.AddComponent<DistanceJoint>().connectedBody = above;
                    break;
                case 5: if (go.GetComponent<Rigidbody>() is Rigidbody b) EngineObject.Destroy(b); break;
                case 6:
                    var to = Any();
                    // The target may not be the object itself or anything below it, since that
                    // would close a loop in the hierarchy. The last draw decides whether the
                    // object keeps its world position or its local one.
                    if (EngineObject.IsAlive(to) && to != go && !to.transform.IsChildOf(go.transform)) go.transform.SetParent(to.transform, rng.Next(2) == 0);
                    break;
                case 7: go.transform.SetParent(null, true); break;
                case 8: go.transform.SetAsFirstSibling(); break;
                case 9: EngineObject.Destroy(go); break;
                case 10: if (go.GetComponent<Collider>() is Collider e) e.isTrigger = !e.isTrigger; break;
                case 11:
                    // Clones the whole tree from its root, whichever part was picked. Just the new
                    // root joins the list, so later disturbances pick that root and not the cloned
                    // parts below it.
                    var copy = EngineObject.Instantiate(go.transform.root.gameObject);
                    objects.Add(copy);
                    break;
                default: Body(); break;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_body_uses_exactly_the_colliders_a_fresh_collection_finds_whatever_changes_below_it(int seed)
    {
        Checked(() =>
        {
            var host = Fresh();
            Ground();
            var scene = new Scene(seed);
            for (int i = 0; i < 12; i++) scene.Body();
            for (int frame = 0; frame < 120; frame++)
            {
                for (int k = 0; k < 3; k++) scene.Disturb();
                // Some frames take several steps: what was destroyed in between still waits for the frame's end.
                host.Step = frame % 3 == 0 ? 1f / 20f : 1f / 60f;
                host.RunFrame();
            }
        });
    }

    /// <summary>
    /// Runs the scene with keeping switched off or on and returns everything observable as text:
    /// position, velocity and sleep state for each frame, then the messages heard. Seed and calls
    /// are the same for both settings, so any difference in the lines comes from what the step
    /// kept.
    /// </summary>
    private static List<string> Play(int seed, bool keepNothing)
    {
        PhysicsStep.KeepNothing = keepNothing;
        try
        {
            var host = Fresh();
            Ground();
            ContactLog.Lines.Clear();
            var scene = new Scene(seed);
            for (int i = 0; i < 12; i++) scene.Body();
            // Triggers standing about and listeners on everything: trigger passes are told, and compared too.
            var triggers = new Random(seed);
            // These draws come from a generator of their own, so placing the triggers does not
            // shift the scene's random sequence. Positions are whole numbers, X and Z from -8 to
            // 8, and radii run from 0.5 up to 2.5.
            for (int i = 0; i < 10; i++)
            {
                var t = Shape<SphereCollider>($"trigger{i}", new Vector3(triggers.Next(-8, 9), triggers.Next(0, 5), triggers.Next(-8, 9)));
                t.radius = 0.5f + (float)triggers.NextDouble() * 2f;
                t.isTrigger = true;
            }
            // Must come after the bodies are built. Bodies that Disturb builds later get no
            // listener here, though their motion is still traced.
            foreach (var go in scene.objects) go.AddComponent<ContactLog>();
            var trace = new List<string>();
            for (int frame = 0; frame < 120; frame++)
            {
                if (frame % 4 == 0) scene.Disturb();
                // Kinematic bodies are carried about, as animated bones are.
                foreach (var go in scene.objects)
                    if (EngineObject.IsAlive(go) && go.GetComponent<Rigidbody>() is Rigidbody { isKinematic: true } k)
                        k.transform.position += new Vector3(MathF.Sin(frame * 0.1f + go.name.Length), 0, MathF.Cos(frame * 0.13f)) * 0.15f;
                host.RunFrame();
                // Walks the list again after the frame, because the step may have moved bodies and
                // destroyed objects may have gone since the first walk.
                foreach (var go in scene.objects)
                    if (EngineObject.IsAlive(go) && go.GetComponent<Rigidbody>() is Rigidbody b)
                        trace.Add($"{frame} {go.name} {go.transform.position} {b.velocity} {b.IsSleeping}");
            }
            trace.AddRange(ContactLog.Lines);
            return trace;
        }
        finally { PhysicsStep.KeepNothing = false; }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void The_step_plays_a_seeded_scene_exactly_as_it_does_collecting_everything_afresh(int seed)
    {
        SameTrace(Play(seed, keepNothing: true), "afresh", Play(seed, keepNothing: false), "kept", 500);
    }

    [Fact]
    public void A_body_pulled_far_by_its_joint_meets_a_trigger_there_in_the_same_step()
    {
        var host = Fresh();
        ContactLog.Lines.Clear();
        var anchor = Ball(new Vector3(0, 1, 0), 0.2f);
        anchor.isKinematic = true;
        var hanging = Ball(new Vector3(1, 1, 0), 0.2f);
        hanging.useGravity = false;
        hanging.velocity = new Vector3(0, 0, 0.6f);      // across the joint: it sweeps for triggers near where it starts each step
        hanging.gameObject.AddComponent<DistanceJoint>().connectedBody = anchor;
        // Equal to the starting distance between the balls, so the joint is already taut and any
        // move of the anchor away from the ball pulls it along.
        hanging.GetComponent<DistanceJoint>().maxDistance = 1f;
        hanging.gameObject.AddComponent<ContactLog>();
        var trigger = Shape<SphereCollider>("Trigger", new Vector3(9, 1, 0));
        trigger.radius = 0.5f;
        trigger.isTrigger = true;
        host.RunFrames(2);
        // The trigger is still 8 away at this point, so a message here would mean the enter below
        // was not caused by the pull.
        Assert.Empty(ContactLog.Lines);

        anchor.transform.position = new Vector3(10, 1, 0);   // the joint drags the hanging ball some 8 m within the step
        host.RunFrame();
        // The joint allows a distance of 1 from the anchor at X 10, so the ball should end near X
        // 9, where the trigger is centred. Without this check, a joint that failed to pull would
        // show up merely as a missing message.
        Assert.InRange(hanging.transform.position.X, 8.5f, 9.5f);
        Assert.Contains("Ball:trigger-enter:Trigger", ContactLog.Lines);
    }

    public static IEnumerable<object[]> BodyChanges()
    {
        // what happens above a collider that no body in the step carries (its body, if any, is switched off)
        yield return new object[] { "a body put above it and switched off", (Action<GameObject, GameObject>)((holder, other) =>
        {
            var b = holder.AddComponent<Rigidbody>();
            b.enabled = false;
        }) };
        yield return new object[] { "moved under a switched-off body", (Action<GameObject, GameObject>)((holder, other) =>
            holder.transform.SetParent(other.transform, true)) };
        yield return new object[] { "its switched-off body destroyed", (Action<GameObject, GameObject>)((holder, other) =>
            EngineObject.Destroy(other.GetComponent<Rigidbody>())) };
    }

    [Theory, MemberData(nameof(BodyChanges))]
    public void A_collider_no_body_carries_knows_its_body_after_bodies_come_and_go(string what, Action<GameObject, GameObject> change)
    {
        Checked(() =>
        {
            var host = Fresh();
            var holder = new GameObject("Holder");
            var floor = Shape<BoxCollider>("Floor", new Vector3(0, -0.5f, 0));
            floor.size = new Vector3(10, 1, 10);
            floor.transform.SetParent(holder.transform, true);
            var other = new GameObject("Other");
            other.AddComponent<Rigidbody>().enabled = false;
            // The wording of the case chooses the setup: a text that starts with "its" puts the
            // holder under the switched-off body beforehand, so that destroying that body changes
            // something. Rewording the cases can therefore change what is tested.
            if (what.StartsWith("its")) holder.transform.SetParent(other.transform, true);
            // A joined ball asks which body every collider near it belongs to, at every step.
            var anchor = Ball(new Vector3(0, 3, 0), 0.2f);
            anchor.isKinematic = true;
            var ball = Ball(new Vector3(0.5f, 0.5f, 0), 0.25f);
            ball.gameObject.AddComponent<DistanceJoint>().connectedBody = anchor;
            host.RunFrames(5);

            change(holder, other);
            // The longer step makes several physics steps fall in one frame, so some of them run
            // while a destroyed body is still waiting to be removed.
            host.Step = 1f / 20f;
            host.RunFrames(3);
            // The floor is 1 thick and centred at -0.5, so its top is at 0. A ball still above 0.2
            // is being held up by it; one that passed through would sink below that.
            Assert.True(ball.transform.position.Y > 0.2f, what);
        });
    }

    /// <summary>
    /// The counts start from two colliders, the body's own and the part's. Adding one gives 3.
    /// Removing the part's collider, or giving the part a body of its own that takes the collider
    /// over, gives 1.
    /// </summary>
    public static IEnumerable<object[]> Changes()
    {
        // what happens below the body, and how many colliders move with it afterwards
        yield return new object[] { "a collider added to a part", (Action<GameObject, GameObject>)((body, part) => part.AddComponent<BoxCollider>()), 3 };
        yield return new object[] { "a part's collider destroyed", (Action<GameObject, GameObject>)((body, part) => EngineObject.Destroy(part.GetComponent<SphereCollider>())), 1 };
        yield return new object[] { "a part's collider disabled", (Action<GameObject, GameObject>)((body, part) => part.GetComponent<SphereCollider>().enabled = false), 1 };
        yield return new object[] { "a part deactivated", (Action<GameObject, GameObject>)((body, part) => part.SetActive(false)), 1 };
        yield return new object[] { "a part destroyed", (Action<GameObject, GameObject>)((body, part) => EngineObject.Destroy(part)), 1 };
        yield return new object[] { "a part made a body of its own", (Action<GameObject, GameObject>)((body, part) => part.AddComponent<Rigidbody>()), 1 };
        yield return new object[] { "a part taken off", (Action<GameObject, GameObject>)((body, part) => part.transform.SetParent(null, true)), 1 };
        yield return new object[] { "a loose shape put on", (Action<GameObject, GameObject>)((body, part) =>
            Shape<BoxCollider>("Loose", new Vector3(20, 5, 0)).transform.SetParent(body.transform, false)), 3 };
        // The count stays at 2 because a trigger still moves with its body; what must be renewed
        // is the flag, which the check in Checked covers.
        yield return new object[] { "the part's trigger flag flipped", (Action<GameObject, GameObject>)((body, part) => part.GetComponent<SphereCollider>().isTrigger = true), 2 };
    }

    [Theory, MemberData(nameof(Changes))]
    public void A_change_below_a_body_is_used_by_the_next_step(string what, Action<GameObject, GameObject> change, int colliders)
    {
        Checked(() =>
        {
            var host = Fresh();
            var body = Shape<SphereCollider>("Body", new Vector3(0, 5, 0)).gameObject;
            var rb = body.AddComponent<Rigidbody>();
            rb.useGravity = false;
            var part = Shape<SphereCollider>("Part", Vector3.Zero).gameObject;
            part.transform.SetParent(body.transform, false);
            part.transform.localPosition = new Vector3(1, 0, 0);
            host.RunFrames(3);
            // Fixes the starting count before the change, so a wrong first collection is not
            // mistaken for a missed update.
            Assert.Equal(2, rb.kept.colliders.Count);

            change(body, part);
            host.Step = 1f / 20f;       // three steps in the frame: the first ones run before a destroyed part has gone
            host.RunFrame();
            host.Step = 1f / 60f;
            host.RunFrames(2);
            // Written as a plain truth check so that the failure can carry the name of the case.
            Assert.True(colliders == rb.kept.colliders.Count, what);
        });
    }

    [Fact]
    public void A_body_destroyed_in_a_part_gives_its_colliders_back_at_once()
    {
        Checked(() =>
        {
            var host = Fresh();
            var body = Shape<SphereCollider>("Body", new Vector3(0, 5, 0)).gameObject.AddComponent<Rigidbody>();
            var part = Shape<SphereCollider>("Part", Vector3.Zero).gameObject;
            part.transform.SetParent(body.transform, false);
            var inner = part.AddComponent<Rigidbody>();
            host.RunFrames(2);
            // While the part has its own body, that body owns the part's collider, and the outer
            // one is left with its own.
            Assert.Single(body.kept.colliders);
            EngineObject.Destroy(inner);
            host.Step = 1f / 20f;
            host.RunFrame();
            // One frame of three steps has run since the inner body was destroyed, and by its end
            // the part's collider must be counted with the outer body again, making 2.
            Assert.Equal(2, body.kept.colliders.Count);
        });
    }

    [Fact]
    public void A_body_moved_under_another_object_is_stepped_after_its_new_parent()
    {
        Checked(() =>
        {
            var host = Fresh();
            var a = Ball(new Vector3(0, 5, 0));
            var b = Ball(new Vector3(3, 5, 0));
            host.RunFrames(2);
            a.transform.SetParent(b.transform, true);
            host.RunFrames(2);
            // Depth is what places a child after its parent in the step. Under b it must become 1,
            // and once a is set loose again it must fall back to 0, so both directions of the
            // change are covered.
            Assert.Equal(1, a.kept.depth);
            a.transform.SetParent(null, true);
            host.RunFrames(2);
            Assert.Equal(0, a.kept.depth);
        });
    }
}
