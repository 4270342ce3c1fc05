/*
 * Checks what cloning does with an object tree's fields, references, pose and lifecycle, and how
 * templates build on cloning. The field tests start from BuildGun, whose Gun component holds inner
 * and outer references, collections, readonly fields and a delegate. The template tests clear
 * Probe's shared journal and then read it to see whether a lifecycle call reached a prototype.
 * AssertNear is also used by other test classes through a static import.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class InstantiateTests : EngineTestBase
{
    private sealed class Gun : Component
    {
        public int ammo = 30;
        public string gunName;
        public Transform muzzle;          // inside the hierarchy: follows the clone
        public GameObject outsideTarget;  // outside: shared
        public Gun sibling;               // a component inside the hierarchy
        public List<Transform> points = new();
        /// <summary>
        /// A readonly field should not be replaced on the clone, so its contents have to end up in
        /// the collection the clone's own initialiser made.
        /// </summary>
        public readonly List<int> levels = new();
        public readonly Dictionary<string, int> counts = new();
        public Dictionary<string, int> table = new();
        public int[] slots = new int[2];
        public Action onFire;
        /// <summary>
        /// These counters are ordinary public fields, so cloning copies them too. That shows in the
        /// numbers expected by the wake test.
        /// </summary>
        public int awakeCount, enableCount;
        public override void Awake() => awakeCount++;
        public override void OnEnable() => enableCount++;
    }

    /// <summary>
    /// Builds gun &gt; barrel &gt; muzzle with a second Gun on the barrel. The outside object is
    /// deliberately left out of the tree, so a reference to it must stay as it is.
    /// </summary>
    private static (GameObject root, Gun gun, Transform muzzle) BuildGun(GameObject outside)
    {
        var root = new GameObject("gun") { tag = "Weapon", layer = 11 };
        var gun = root.AddComponent<Gun>();
        var barrel = new GameObject("barrel");
        barrel.transform.SetParent(root.transform, false);
        barrel.transform.localPosition = new Vector3(0, 0, 1);
        var muzzle = new GameObject("muzzle").transform;
        muzzle.SetParent(barrel.transform, false);
        muzzle.localPosition = new Vector3(0, 0, 0.5f);
        var second = barrel.AddComponent<Gun>();
        gun.ammo = 12;
        gun.gunName = "Vector";
        gun.muzzle = muzzle;
        gun.outsideTarget = outside;
        gun.sibling = second;
        gun.points.Add(muzzle);
        // One list holds a reference into the tree and one out of it, so remapping has to be
        // decided for each element.
        gun.points.Add(outside.transform);
        gun.levels.AddRange(new[] { 1, 2, 3 });
        gun.counts["kills"] = 4;
        gun.table["x"] = 1;
        gun.slots[1] = 7;
        // Set to a real delegate, so that finding null on the clone shows it was left out. A
        // copied one could act on the original.
        gun.onFire = () => { };
        return (root, gun, muzzle);
    }

    [Fact]
    public void A_clone_copies_the_hierarchy_fields_and_remaps_inner_references()
    {
        var outside = new GameObject("target");
        var (root, gun, muzzle) = BuildGun(outside);
        var clone = EngineObject.Instantiate(root);
        var g = clone.GetComponent<Gun>();

        Assert.NotSame(root, clone);
        Assert.Equal(("gun", "Weapon", 11), (clone.name, clone.tag, clone.layer));
        Assert.Equal(12, g.ammo);
        Assert.Equal("Vector", g.gunName);
        // The expected muzzle is found by path inside the clone, independently of the field being
        // checked.
        var cloneMuzzle = clone.transform.Find("barrel/muzzle");
        Assert.NotNull(cloneMuzzle);
        Assert.Same(cloneMuzzle, g.muzzle);
        Assert.NotSame(muzzle, g.muzzle);
        Assert.Same(clone.transform.Find("barrel").GetComponent<Gun>(), g.sibling);
        Assert.Same(outside, g.outsideTarget);
        Assert.Equal(new Vector3(0, 0, 0.5f), g.muzzle.localPosition);
        Assert.Null(g.onFire);
    }

    [Fact]
    public void A_clone_never_shares_lists_arrays_or_dictionaries_and_keeps_readonly_contents()
    {
        var (root, gun, _) = BuildGun(new GameObject("target"));
        var g = EngineObject.Instantiate(root).GetComponent<Gun>();

        Assert.NotSame(gun.points, g.points);
        // The first element now points into the clone and the second still points at the shared
        // outside object, with their order kept.
        Assert.Equal(new[] { g.muzzle, gun.outsideTarget.transform }, g.points);
        Assert.Equal(new[] { 1, 2, 3 }, g.levels);
        Assert.Equal(4, g.counts["kills"]);
        Assert.Equal(1, g.table["x"]);
        Assert.Equal(7, g.slots[1]);

        // The clone's collections are changed here and the original's are read afterwards. Equal
        // contents alone would not reveal a shared list.
        g.levels.Add(9); g.counts["kills"] = 0; g.table["x"] = 5; g.slots[1] = 0; g.points.Clear();
        Assert.Equal(new[] { 1, 2, 3 }, gun.levels);
        Assert.Equal(4, gun.counts["kills"]);
        Assert.Equal(1, gun.table["x"]);
        Assert.Equal(7, gun.slots[1]);
        Assert.Equal(2, gun.points.Count);
    }

    [Fact]
    public void The_clone_wakes_once_and_the_original_is_untouched()
    {
        var (root, gun, _) = BuildGun(new GameObject("target"));
        var g = EngineObject.Instantiate(root).GetComponent<Gun>();
        // Field values are copied first, then the clone gets its own Awake and OnEnable.
        Assert.Equal((2, 2), (g.awakeCount, g.enableCount));
        // The original woke once and its count of 1 was copied, so the clone's own call makes 2.
        // An original at 2 would mean that cloning had woken it again.
        Assert.Equal((1, 1), (gun.awakeCount, gun.enableCount));
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_clone()
    {
        var go = new GameObject("multi");
        var first = go.AddComponent<Gun>();
        var second = go.AddComponent<Gun>();
        second.ammo = 2;
        EngineObject.Destroy(first);   // still in the list until the end of the frame
        // The doomed first Gun still takes a place in the component list, so counting it on one
        // side only would pick the wrong match. An ammo of 2, against the default of 30,
        // identifies the right one.
        var copy = EngineObject.Instantiate(second);
        Assert.Equal(2, copy.ammo);
        Assert.NotSame(go, copy.gameObject);
    }

    [Fact]
    public void Placement_under_a_parent_keeps_the_local_pose_unless_the_world_pose_is_asked_for()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var src = new GameObject("src");
        src.transform.position = new Vector3(1, 2, 3);

        var local = EngineObject.Instantiate(src, parent.transform);
        // The source's position is kept as a local position, so under a parent at X 10 it lands at
        // 1 + 10 = 11. With worldPositionStays the local X has to become -9 instead.
        Assert.Equal(new Vector3(11, 2, 3), local.transform.position);
        var world = EngineObject.Instantiate(src, parent.transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), world.transform.position);
        // An explicit position and rotation are taken as world values even though a parent is
        // given.
        var placed = EngineObject.Instantiate(src, new Vector3(5, 5, 5), MathX.Euler(0, 90, 0), parent.transform);
        AssertNear(new Vector3(5, 5, 5), placed.transform.position);
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0), placed.transform.rotation) < 0.01f);
        Assert.Same(parent.transform, placed.transform.parent);
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_clone_that_wakes_when_activated()
    {
        var src = new GameObject("off");
        src.SetActive(false);
        // Added while the object is inactive, so Awake has not run on the source. The clone
        // therefore copies a count of 0 and reaches 1 on its first activation.
        src.AddComponent<Gun>();
        var clone = EngineObject.Instantiate(src);
        Assert.False(clone.activeSelf);
        var g = clone.GetComponent<Gun>();
        Assert.Equal(0, g.awakeCount);
        clone.SetActive(true);
        Assert.Equal(1, g.awakeCount);
    }

    [Fact]
    public void Destroyed_or_missing_originals_are_refused()
    {
        var go = new GameObject("gone");
        EngineObject.Destroy(go);
        // No frame has passed since Destroy, so being marked for destruction is enough for a
        // refusal. A null original gives a different exception type from a destroyed one.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate<GameObject>(null));
    }

    [Fact]
    public void Template_prototypes_never_run_and_their_spawns_do()
    {
        Probe.journal.Clear();
        // Registering stores the builder, and Get runs it. The arm is created as a root and gets
        // its Probe before it is parented, so objects must be held back from waking even while
        // they stand alone during the build.
        Templates.Register("enemies/walker", () =>
        {
            var root = new GameObject("walker");
            root.AddComponent<Probe>();
            var arm = new GameObject("walker-arm");
            arm.AddComponent<Probe>();
            arm.transform.SetParent(root.transform, false);
            return root;
        });
        var proto = Templates.Get("enemies/walker");
        host.RunFrames(2);
        Assert.Empty(Probe.journal);
        Assert.False(proto.activeInHierarchy);
        // The prototype must not show up among the scene's roots or in a search by name, or game
        // code could find it and use it as a live object.
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Null(GameObject.Find("walker"));

        var spawned = Templates.Spawn("enemies/walker");
        host.RunFrame();
        Assert.Contains("walker.Start", Probe.journal);
        Assert.Contains("walker-arm.Update", Probe.journal);
        // Two Awake entries belong to the spawned root and its arm. A third or fourth would mean
        // that the prototype had woken as well.
        Assert.Equal(2, Probe.journal.Count(e => e.EndsWith(".Awake")));
        Assert.Same(spawned, GameObject.Find("walker"));
        Assert.Same(proto, Templates.Get("enemies/walker"));   // built once
        Assert.Same(proto, Resources.Load("enemies/walker"));
    }

    [Fact]
    public void A_template_built_from_another_template_stays_a_prototype()
    {
        Probe.journal.Clear();
        Templates.Register("part", () => { var p = new GameObject("part"); p.AddComponent<Probe>(); return p; });
        Templates.Register("whole", () =>
        {
            var w = new GameObject("whole");
            // Spawned while another builder is running, this part becomes a piece of the prototype
            // and must stay asleep like the rest of it.
            Templates.Spawn("part", w.transform);
            Templates.Spawn("part");   // a loose copy made while building must not come alive
            return w;
        });
        Templates.Get("whole");
        host.RunFrame();
        Assert.Empty(Probe.journal);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());

        // The nested part was held back inside the prototype, so this checks that it is not left
        // asleep in a real spawn.
        var live = Templates.Spawn("whole");
        host.RunFrame();
        Assert.NotNull(live.transform.Find("part"));
        Assert.Contains("part.Start", Probe.journal);
    }

    [Fact]
    public void Unknown_templates_are_logged_and_give_null()
    {
        Assert.Null(Templates.Get("no/such"));
        // An unknown name is an ordinary result here, so a caller has to handle null and cannot
        // rely on an exception.
        Assert.Null(Templates.Spawn("no/such"));
        Assert.True(Logged(LogLevel.Warn, "No template named 'no/such'"));
    }

    /// <summary>
    /// Compares by distance, so errors on several axes add up instead of each being allowed the
    /// full tolerance. A NaN in the result also fails, because comparing NaN with a number is
    /// false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
