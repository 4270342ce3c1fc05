/*
 * Checks transforms and object identity: world and local poses under a parent, aiming, child order
 * and lookup, and the limits on parenting, layers and ids. The pose tests build unparented objects
 * with Posed, attach them with SetParent and compare world values with local ones. Composed poses
 * are compared with AssertNear because rotations round; values that are stored as given are
 * compared exactly.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.InstantiateTests;

namespace Quarnvale.Engine.Tests;

public class TransformTests : EngineTestBase
{
    /// <summary>
    /// The new object has no parent, so the world position and rotation set here are its local ones
    /// too. The scale is uniform, so a rotated child put under such an object is not skewed.
    /// </summary>
    private static GameObject Posed(string name, Vector3 pos, Vector3 euler, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.transform.eulerAngles = euler;
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_when_asked()
    {
        var parent = Posed("p", new Vector3(3, 1, -2), new Vector3(0, 90, 0), 2f);
        var child = Posed("c", new Vector3(1, 2, 3), new Vector3(10, 20, 30), 1f);
        var rot = child.transform.rotation;
        child.transform.SetParent(parent.transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), child.transform.position);
        Assert.True(MathX.Angle(rot, child.transform.rotation) < 0.01f);
        AssertNear(Vector3.One, child.transform.lossyScale);
        // World scale 1 under a parent of scale 2 needs a local scale of 1 / 2 = 0.5.
        AssertNear(new Vector3(0.5f), child.transform.localScale);
    }

    [Fact]
    public void Re_parenting_without_keeping_the_world_pose_keeps_the_local_values()
    {
        var parent = Posed("p", new Vector3(3, 1, -2), new Vector3(0, 90, 0), 2f);
        var child = Posed("c", new Vector3(1, 0, 0), Vector3.Zero, 1f);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), child.transform.localPosition);
        // Parent turned 90° about Y maps local +X to world -Z, scaled by 2.
        AssertNear(new Vector3(3, 1, -4), child.transform.position);
        // This is a direction, so the parent's scale of 2 must not lengthen it.
        AssertNear(new Vector3(0, 0, -1), child.transform.right);
    }

    [Fact]
    public void World_and_local_conversions_are_inverse()
    {
        var parent = Posed("p", new Vector3(3, 1, -2), new Vector3(30, 45, 10), 1.5f);
        var child = Posed("c", Vector3.Zero, Vector3.Zero, 1f);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 2);
        var p = new Vector3(0.3f, -4, 7);
        AssertNear(p, child.transform.InverseTransformPoint(child.transform.TransformPoint(p)));
        var d = Vector3.Normalize(new Vector3(1, 2, 3));
        AssertNear(d, child.transform.InverseTransformDirection(child.transform.TransformDirection(d)));
        // The child's local position is a point in the parent's space, so the parent must map it
        // to where the child stands.
        AssertNear(child.transform.position, parent.transform.TransformPoint(new Vector3(0, 1, 2)));
        // Setting a world position has to undo the parent's offset, rotation and scale to find the
        // local one; reading it back applies them again.
        child.transform.position = new Vector3(9, 9, 9);
        AssertNear(new Vector3(9, 9, 9), child.transform.position);
    }

    /// <summary>
    /// Each case is an offset from the eye. The fourth looks almost straight down: its 0.001 along
    /// Z still gives a heading, and up.Y is then only about 0.0001, so the check leaves a little
    /// room for rounding.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(5, 0, 0)]
    [InlineData(-3, 4, 2)]
    [InlineData(0, -10, 0.001f)]
    [InlineData(1, 2, -3)]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward(float x, float y, float z)
    {
        // The eye starts with a 40° roll, which LookAt must remove rather than keep.
        var eye = Posed("eye", new Vector3(1, 1, 1), new Vector3(0, 0, 40), 1f);
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        eye.transform.LookAt(target);
        AssertNear(Vector3.Normalize(target - eye.transform.position), eye.transform.forward);
        Assert.True(eye.transform.up.Y >= -1e-5f);
        Assert.True(MathF.Abs(eye.transform.right.Y) < 1e-4f);   // no roll
    }

    [Fact]
    public void Children_keep_order_and_are_found_by_name_or_path()
    {
        var root = new GameObject("root");
        GameObject Child(string n, Transform p) { var g = new GameObject(n); g.transform.SetParent(p, false); return g; }
        var a = Child("a", root.transform); var b = Child("b", root.transform); var c = Child("c", root.transform);
        var deep = Child("deep", b.transform);
        Assert.Equal(1, b.transform.GetSiblingIndex());
        c.transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, 3).Select(i => root.transform.GetChild(i).gameObject.name));
        // The order goes from c, a, b to c, b, a.
        a.transform.SetAsLastSibling();
        Assert.Equal("a", root.transform.GetChild(2).gameObject.name);
        Assert.Same(deep.transform, root.transform.Find("b/deep"));
        // A bare name matches direct children only, and this object sits under b; FindDeep
        // searches further down.
        Assert.Null(root.transform.Find("deep"));
        Assert.Same(deep.transform, root.transform.FindDeep("deep"));
        Assert.Same(deep, GameObject.Find("root/b/deep"));
        EngineObject.Destroy(deep);
        // No frame has run since Destroy, so the lookup must leave the object out at once.
        Assert.Null(root.transform.Find("b/deep"));
    }

    [Fact]
    public void A_transform_cannot_be_put_under_itself_or_its_child()
    {
        var a = new GameObject("a"); var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        // Either call would close a loop, and a walk up the parents would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(a.transform));
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void Layers_run_from_0_to_31()
    {
        var go = new GameObject("l") { layer = 31 };
        Assert.Equal(31, go.layer);
        // The nearest values outside the range throw; they are not clamped or wrapped.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = -1);
    }

    [Fact]
    public void Ids_are_unique_and_tags_compare()
    {
        // Both objects share a name, so neither the ids nor the tag lookup can depend on it.
        var a = new GameObject("x") { tag = "Player" }; var b = new GameObject("x");
        Assert.NotEqual(a.GetInstanceID(), b.GetInstanceID());
        Assert.True(a.CompareTag("Player"));
        Assert.Same(a, GameObject.FindWithTag("Player"));
    }
}
