/*
 * Checks the engine's spatial lookup against plain loops over PhysicsWorld.AllColliders. Scene
 * builds a random world from a seed and disturbs it; CheckQueries then sends the same rays and
 * spheres through the engine and through the Scan methods and demands equal answers. Play runs a
 * seeded scene with BroadPhase.ReadEverything on or off, so that two whole runs can be compared
 * line by line. The remaining tests make one chosen change between steps and look at the next ray
 * and the next step. The switch and the contact log are static, so Play sets both up for its run
 * and turns the switch off again afterwards.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;
using P = Quarnvale.Engine.Physics;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>
/// The broad phase keeps colliders filed from step to step; whatever happens to them (moved a little or far,
/// rotated, reparented, reshaped, scaled to nothing, switched off, deactivated, destroyed, made anew, woken,
/// put to sleep), queries through it must find exactly what a pass over every collider finds, and the step must
/// play out exactly as it does when it reads every collider.
/// </summary>
public class BroadPhaseTests
{
    // The whole-world pass the grid must agree with --------------------------------------------------------

    private static bool Meets(Collider c, Vector3 o, Vector3 d, float limit, int mask, bool triggers, out float t, out Vector3 n)
    {
        // The filters come before the shape test: the collider must be in the world, on a layer in
        // the mask, and not an unwanted trigger. The out values mean something only when the
        // result is true.
        t = 0f; n = default;
        d = MathX.Normalized(d);                     // as the queries take it
        if (!c.InWorld || (mask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !triggers)) return false;
        if (!c.RayShape(o, d, limit, 0f, out t, out n)) return false;
        // A ray that starts inside a shape does not hit it. That case shows as a distance of
        // practically zero together with a sphere of radius 0 at the origin penetrating the shape;
        // a start that merely touches the surface meets only the first condition and still counts.
        return !(t <= 1e-6f && c.SpherePenetration(o, 0f, out _, out _));
    }

    /// <summary>
    /// The strict comparison keeps the first collider in AllColliders order when two lie equally
    /// far, and the engine must settle a tie the same way. With no hit the collider is null and the
    /// distance has no meaning.
    /// </summary>
    private static (Collider c, float t) ScanNearest(Vector3 o, Vector3 d, float limit, int mask, bool triggers)
    {
        Collider best = null; float bestT = float.MaxValue;
        foreach (var c in PhysicsWorld.AllColliders)
            if (Meets(c, o, d, limit, mask, triggers, out var t, out _) && t < bestT) { best = c; bestT = t; }
        return (best, bestT);
    }

    private static List<(Collider, float)> ScanAll(Vector3 o, Vector3 d, float limit, int mask, bool triggers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in PhysicsWorld.AllColliders)
            if (Meets(c, o, d, limit, mask, triggers, out var t, out var n)) hits.Add(new RaycastHit { collider = c, distance = t, normal = n });
        // Nearest first, because the result is compared with RaycastAll element by element.
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits.Select(h => (h.collider, h.distance)).ToList();
    }

    /// <summary>
    /// Left in AllColliders order without sorting. The caller compares lists in sequence, so
    /// OverlapSphere has to give its colliders in that order too, not just the same set.
    /// </summary>
    private static List<Collider> ScanOverlap(Vector3 at, float r, int mask, bool triggers) =>
        PhysicsWorld.AllColliders.Where(c => c.InWorld && (mask & (1 << c.gameObject.layer)) != 0 && !(c.isTrigger && !triggers)
                                             && c.OverlapsSphere(at, r)).ToList();

    // Seeded scenes ----------------------------------------------------------------------------------------

    private sealed class Scene
    {
        /// <summary>
        /// One generator feeds building, disturbing and ray making, so the order of draws is part
        /// of the scene. An added or removed draw changes everything after it for a given seed.
        /// </summary>
        public readonly Random rng;
        public readonly List<Collider> shapes = new();
        public readonly List<Rigidbody> bodies = new();
        public Scene(int seed) { rng = new Random(seed); }

        private float F(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        public Vector3 Where() => new(F(-30, 30), F(-1, 10), F(-30, 30));

        public Collider Make()
        {
            var go = new GameObject($"shape{shapes.Count}") { layer = rng.Next(4) };
            go.transform.position = Where();
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(F(0, 6.3f), F(0, 6.3f), F(0, 6.3f));
            if (rng.Next(4) == 0) go.transform.localScale = new Vector3(F(0.3f, 3f), F(0.3f, 3f), F(0.3f, 3f));
            Collider c;
            switch (rng.Next(5))
            {
                case 0: { var s = go.AddComponent<SphereCollider>(); s.radius = F(0.05f, 2f); c = s; break; }
                case 1: { var b = go.AddComponent<BoxCollider>(); b.size = new Vector3(F(0.1f, 4f), F(0.1f, 4f), F(0.1f, 4f)); c = b; break; }
                case 2: { var k = go.AddComponent<CapsuleCollider>(); k.radius = F(0.1f, 1f); k.height = F(0.2f, 4f); k.direction = rng.Next(3); c = k; break; }
                case 3:
                {
                    var set = go.AddComponent<BoxSetCollider>();
                    // One to three boxes, since the upper bound of Next is exclusive. Disturb
                    // relies on there being at least one when it replaces boxes[0].
                    for (int i = rng.Next(1, 4); i > 0; i--) set.Add(new Vector3(F(-3, 3), F(-1, 1), F(-3, 3)), new Vector3(F(0.2f, 3f), F(0.2f, 3f), F(0.2f, 3f)));
                    c = set; break;
                }
                default:
                    // Scenery too big for a few cells: a floor or a long wall.
                    var wall = go.AddComponent<BoxCollider>();
                    // Undoes the uneven scale that may have been set above, so the sizes below are
                    // the real ones.
                    go.transform.localScale = Vector3.One;
                    wall.size = rng.Next(2) == 0 ? new Vector3(F(20, 80), 0.5f, F(20, 80)) : new Vector3(F(15, 40), 3f, 0.3f);
                    c = wall; break;
            }
            c.isTrigger = rng.Next(5) == 0;
            // Scenery is at least 15 m in X and ordinary boxes at most 4 m, so a limit of 10 tells
            // them apart and keeps big floors and walls without a body.
            if (!(c is BoxCollider { size.X: > 10 }) && rng.Next(3) == 0)
            {
                var body = go.AddComponent<Rigidbody>();
                body.isKinematic = rng.Next(4) == 0;
                body.velocity = new Vector3(F(-5, 5), F(-5, 5), F(-5, 5));
                // Some bodies are tied to an earlier one, so that a disturbance of one can act on
                // another through the joint.
                if (bodies.Count > 0 && rng.Next(3) == 0)
                {
                    var other = bodies[rng.Next(bodies.Count)];
                    if (EngineObject.IsAlive(other)) go.AddComponent<DistanceJoint>().connectedBody = other;
                }
                bodies.Add(body);
            }
            shapes.Add(c);
            return c;
        }

        /// <summary>Something happens to a random collider, as game code might do between steps.</summary>
        public void Disturb()
        {
            var c = shapes[rng.Next(shapes.Count)];
            // Destroyed colliders stay in the list, and drawing one makes a new shape instead. The
            // world is thus refilled as case 7 empties it.
            if (!EngineObject.IsAlive(c)) { Make(); return; }
            var t = c.transform;
            switch (rng.Next(14))
            {
                case 0: t.position += new Vector3(F(-0.1f, 0.1f), F(-0.1f, 0.1f), F(-0.1f, 0.1f)); break;
                case 1: t.position = Where(); break;                                   // far: leaves its cells at once
                case 2: t.rotation = Quaternion.CreateFromYawPitchRoll(F(0, 6.3f), F(0, 6.3f), 0f); break;
                case 3: t.localScale = Vector3.Zero; break;                            // scaled to nothing
                case 4: t.localScale = Vector3.One * F(0.5f, 2f); break;
                case 5: c.enabled = !c.enabled; break;
                case 6: c.gameObject.SetActive(!c.gameObject.activeSelf); break;
                case 7: EngineObject.Destroy(c.gameObject); break;
                case 8: Make(); break;
                case 9:
                    // The shape's own dimensions change while its transform stays as it was, so
                    // watching poses alone would not reveal that the filed bounds are out of date.
                    switch (c)
                    {
                        case SphereCollider s: s.radius = F(0.05f, 3f); break;
                        case BoxCollider b: b.size = new Vector3(F(0.1f, 5f), F(0.1f, 5f), F(0.1f, 5f)); break;
                        case CapsuleCollider k: k.height = F(0.2f, 5f); k.center = new Vector3(F(-1, 1), 0, 0); break;
                        case BoxSetCollider set: set.boxes[0] = (new Vector3(F(-4, 4), 0, 0), new Vector3(F(0.2f, 5f), 1f, 1f)); break;
                    }
                    break;
                case 10: c.isTrigger = !c.isTrigger; c.gameObject.layer = rng.Next(4); break;
                case 11:
                    // Carried by another: the parent's moves move it too.
                    var carrier = shapes[rng.Next(shapes.Count)];
                    // A shape must not be hung under itself or under one of its own descendants,
                    // which would close a loop in the hierarchy. The world pose is kept, so the
                    // parenting itself moves nothing.
                    if (EngineObject.IsAlive(carrier) && carrier != c && !carrier.transform.IsChildOf(t)) t.SetParent(carrier.transform, true);
                    carrier.transform.position += new Vector3(F(-3, 3), 0, F(-3, 3));
                    break;
                case 12:
                    if (t.GetComponent<Rigidbody>() is Rigidbody body && body != null) body.velocity = new Vector3(F(-40, 40), F(-10, 30), F(-40, 40));
                    break;
                default: t.position += new Vector3(F(-3, 3), F(-3, 3), F(-3, 3)); break;
            }
        }

        public (Vector3 o, Vector3 d, float limit, int mask, QueryTriggerInteraction q) Ray()
        {
            // About one ray in four starts at a shape's own position, often inside it, which
            // exercises the rule that such a start is no hit.
            var o = rng.Next(4) == 0 && shapes.Count > 0 && EngineObject.IsAlive(shapes[0]) ? shapes[rng.Next(shapes.Count)].transform.position : Where() + new Vector3(0, F(0, 20), 0);
            // The small lift gives a draw of exactly zero on all three axes a direction to
            // normalize.
            var d = Vector3.Normalize(new Vector3(F(-1, 1), F(-1, 1), F(-1, 1)) + new Vector3(0, 1e-3f, 0));
            if (rng.Next(6) == 0) d = new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX }[rng.Next(4)];   // along the cell walls
            float limit = new[] { float.PositiveInfinity, 0.5f, 3f, 20f, 100f }[rng.Next(5)];
            // The last two masks select layer 1 alone and layers 0 and 3; Make hands out layers 0
            // to 3, so both leave some shapes out.
            int mask = new[] { P.AllLayers, P.DefaultRaycastLayers, 1 << 1, 0b1001 }[rng.Next(4)];
            var q = (QueryTriggerInteraction)rng.Next(3);
            return (o, d, limit, mask, q);
        }
    }

    /// <summary>
    /// Mirrors how a query decides on triggers: Collide takes them, UseGlobal follows
    /// P.queriesHitTriggers, and any other value leaves them out.
    /// </summary>
    private static bool Triggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && P.queriesHitTriggers);

    private static void CheckQueries(Scene scene, string when)
    {
        for (int i = 0; i < 40; i++)
        {
            var (o, d, limit, mask, q) = scene.Ray();
            // The scan uses a finite limit where the engine is given infinity; 1e7 m lies far
            // beyond anything these scenes hold.
            float scanLimit = float.IsPositiveInfinity(limit) ? 1e7f : limit;
            var want = ScanNearest(o, d, scanLimit, mask, Triggers(q));
            bool got = P.Raycast(o, d, out var hit, limit, mask, q);
            // Distances are compared exactly, without tolerance: the lookup may only choose which
            // colliders are tested, never alter the result of the test.
            Assert.True(got == (want.c != null) && (!got || (hit.collider == want.c && hit.distance == want.t)),
                $"{when}: ray {o} {d} ≤{limit}: found {hit.collider?.gameObject.name} at {hit.distance}, the scan {want.c?.gameObject.name} at {want.t}");

            var all = P.RaycastAll(o, d, limit, mask, q).Select(h => (h.collider, h.distance)).ToList();
            Assert.Equal(ScanAll(o, d, scanLimit, mask, Triggers(q)), all);

            var at = scene.Where();
            // Radius 0 asks about a single point, while 8 m spans several of the 2 m cells in each
            // direction.
            float r = new[] { 0f, 0.3f, 2f, 8f }[i % 4];
            Assert.Equal(ScanOverlap(at, r, mask, Triggers(q)), P.OverlapSphere(at, r, mask, q).ToList());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Queries_find_exactly_what_a_scan_of_every_collider_finds_as_the_scene_changes(int seed)
    {
        var host = Fresh();
        var scene = new Scene(seed);
        // Per seed there are 25 checks, one here and two in each of 12 rounds. At 40 draws a check
        // that makes 1000 of each kind of query.
        for (int i = 0; i < 80; i++) scene.Make();
        CheckQueries(scene, "made");
        for (int round = 0; round < 12; round++)
        {
            for (int k = 0; k < 8; k++) scene.Disturb();
            CheckQueries(scene, $"round {round}, before a step");        // changes seen at once, not only by the next step
            // One to four frames in turn, so the lookup is checked after a single step as well as
            // after bodies have travelled for several.
            host.RunFrames(1 + round % 4);
            CheckQueries(scene, $"round {round}, after the step");
        }
    }

    // The step, both ways -------------------------------------------------------------------------------------

    private static List<string> Play(int seed, bool readEverything)
    {
        BroadPhase.ReadEverything = readEverything;
        try
        {
            var host = Fresh();
            ContactLog.Lines.Clear();
            Ground();
            var scene = new Scene(seed);
            for (int i = 0; i < 60; i++)
            {
                var c = scene.Make();
                // Every third shape gets a log, 20 of the first 60, so contact callbacks take part
                // in the comparison beside the motion.
                if (i % 3 == 0) c.gameObject.AddComponent<ContactLog>();
            }
            var trace = new List<string>();
            for (int frame = 0; frame < 150; frame++)
            {
                // Frames 5, 15 and so on up to 145: 15 times four disturbances, always before the
                // frame is run. Some draws depend on what is still alive, so a difference between
                // two runs soon spreads to everything after it.
                if (frame % 10 == 5) for (int k = 0; k < 4; k++) scene.Disturb();
                host.RunFrame();
                // Sleep state is recorded with position and velocity, because a body that dozes
                // off or wakes at another frame may not move differently at first.
                foreach (var b in scene.bodies)
                    if (EngineObject.IsAlive(b)) trace.Add($"{frame} {b.gameObject.name} {b.transform.position} {b.velocity} {b.IsSleeping}");
            }
            trace.AddRange(ContactLog.Lines);
            // The contact lines were added last, so the order of callbacks must agree between the
            // two runs as well.
            return trace;
        }
        finally { BroadPhase.ReadEverything = false; }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_step_plays_a_seeded_scene_exactly_as_it_does_reading_every_collider(int seed)
    {
        // Both runs build the world anew from the same seed, so the switch is the only thing that
        // differs between them.
        SameTrace(Play(seed, readEverything: true), "read every collider", Play(seed, readEverything: false), "through the grid", 1000);
    }

    // Structural state kept across steps ---------------------------------------------------------------------

    [Fact]
    public void A_body_leaving_its_cells_by_a_fast_move_is_still_found_and_still_stopped()
    {
        var host = Fresh();
        var wall = Shape<BoxCollider>("Wall", new Vector3(0, 1, 40));
        wall.size = new Vector3(4, 4, 0.2f);
        var ball = Ball(new Vector3(0, 1, 0), 0.1f);
        ball.useGravity = false;
        host.RunFrames(2);
        ball.velocity = new Vector3(0, 0, 1200f);          // 20 m a step: ten cells at a time
        // Unstopped, the ball would be at z = 60 after three steps. The wall's near face is at
        // 39.9, and the lower bound of 30 leaves room for a rebound.
        host.RunFrames(3);
        Assert.InRange(ball.transform.position.Z, 30f, 39.9f);

        // Teleported far between steps: found there by a ray at once, and not where it was.
        ball.transform.position = new Vector3(25, 1, -25);
        // No frame runs between the move and this ray, so the query itself has to notice the new
        // place.
        Assert.True(P.Raycast(new Vector3(25, 1, -30), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.collider);
        Assert.False(P.Raycast(new Vector3(0, 1, 20), Vector3.UnitZ, out hit, 19f) && hit.collider == ball.GetComponent<SphereCollider>());
    }

    public static IEnumerable<object[]> Changes()
    {
        // what happens to the collider, whether a ray down onto its old place then still meets it
        yield return new object[] { "moved away", (Action<Collider>)(c => c.transform.position += new Vector3(30, 0, 0)), false };
        // The collider's own local transform is untouched here; only its world position changes
        // through the parent.
        yield return new object[] { "parent moved away", (Action<Collider>)(c => c.transform.parent.position += new Vector3(30, 0, 0)), false };
        yield return new object[] { "scaled to nothing", (Action<Collider>)(c => c.transform.localScale = Vector3.Zero), false };
        yield return new object[] { "disabled", (Action<Collider>)(c => c.enabled = false), false };
        yield return new object[] { "deactivated", (Action<Collider>)(c => c.gameObject.SetActive(false)), false };
        yield return new object[] { "parent deactivated", (Action<Collider>)(c => c.transform.parent.gameObject.SetActive(false)), false };
        yield return new object[] { "destroyed", (Action<Collider>)(c => EngineObject.Destroy(c.gameObject)), false };
        // The test's ray passes 0.2 m from the centre, so a radius of 0.01 is enough to make it
        // miss.
        yield return new object[] { "shrunk", (Action<Collider>)(c => ((SphereCollider)c).radius = 0.01f), false };
        // The opposite case: a move this small leaves the ray 0.19 m from the centre, and the
        // shape must still be found.
        yield return new object[] { "moved a hair", (Action<Collider>)(c => c.transform.position += new Vector3(0.01f, 0, 0)), true };
    }

    [Theory, MemberData(nameof(Changes))]
    public void A_change_between_steps_is_seen_by_the_next_ray_and_the_next_step(string what, Action<Collider> change, bool stillThere)
    {
        var host = Fresh();
        var holder = new GameObject("Holder");
        var shape = Shape<SphereCollider>("Shape", new Vector3(5, 1, 5));
        // The holder exists for the two cases that change the parent; keeping the world pose
        // leaves the shape at (5, 1, 5).
        shape.transform.SetParent(holder.transform, true);
        // The ball waits at y = 4 without gravity. Its underside is at 3.8, above the ray's start
        // at y = 3, so the ray cannot meet it.
        var ball = Ball(new Vector3(5, 4, 5), 0.2f);
        ball.useGravity = false;
        // The shape has to be known to the step before it changes; otherwise the test would only
        // show that a new collider is found.
        host.RunFrames(3);
        // Off its centre: a shape of no size still meets a ray through the very point it shrank to.
        var above = new Vector3(5.2f, 3, 5);
        Assert.True(P.Raycast(above, -Vector3.UnitY, out var before, 5f) && before.collider == shape, what);

        change(shape);
        if (what == "destroyed") host.RunFrame();                   // it leaves at the end of the frame
        bool hit = P.Raycast(above, -Vector3.UnitY, out var after, 5f) && after.collider == shape;
        Assert.Equal(stillThere, hit);

        // The ball dropped onto its old place rests on it only when it is still there.
        ball.useGravity = true;
        // This scene has no ground, so a ball that finds nothing at the old place falls well below
        // 1.3 in this time.
        host.RunSeconds(1.5f);
        Assert.Equal(stillThere, ball.transform.position.Y > 1.3f);
    }

    [Fact]
    public void A_collider_made_or_woken_between_steps_stops_the_next_step_and_is_hit_by_rays_at_once()
    {
        var host = Fresh();
        var ball = Ball(new Vector3(0, 5, 0), 0.2f);
        host.RunFrames(2);
        var floor = Shape<BoxCollider>("Floor", new Vector3(0, 2, 0));
        floor.size = new Vector3(3, 0.5f, 3);
        // Switched off before a frame has run, then on again: the two rays must give opposite
        // answers with no step in between.
        floor.gameObject.SetActive(false);
        Assert.False(P.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, 5f));
        floor.gameObject.SetActive(true);
        Assert.True(P.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, out var hit, 5f) && hit.collider == floor);
        host.RunSeconds(2f);
        // The floor's top is at 2 + 0.25 = 2.25, and the ball's radius of 0.2 puts its centre at
        // 2.45.
        Assert.InRange(ball.transform.position.Y, 2.4f, 2.5f);
    }

    [Fact]
    public void A_sleeping_body_stays_in_the_way_of_a_body_thrown_from_cells_away_and_is_woken_by_it()
    {
        var host = Fresh();
        Ground();
        var sleeper = Ball(new Vector3(0, 0.5f, 0), 0.5f);
        host.RunSeconds(2f);
        Assert.True(sleeper.IsSleeping);
        // A body at rest must not drop out of the lookup: the ray has to find it while it sleeps.
        Assert.True(P.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 5f) && hit.rigidbody == sleeper);

        var thrown = Ball(new Vector3(-20, 0.5f, 0), 0.3f);    // from cells away
        // Without gravity it keeps the height of the sleeper's centre, 0.5, and strikes it
        // head-on.
        thrown.useGravity = false;
        thrown.velocity = new Vector3(30, 0, 0);
        // At 30 m/s the 19.2 m to contact take 0.64 s, so the time allowed covers the hit and a
        // little after it.
        host.RunSeconds(0.8f);
        Assert.False(sleeper.IsSleeping);
        // The radii 0.5 and 0.3 touch when the centres are 0.8 m apart, which puts the thrown ball
        // at x = -0.8.
        Assert.InRange(thrown.transform.position.X, -0.85f, -0.79f);   // stopped against it
    }
}
