/*
 * Follows a small jointed figure through the two states of a ragdoll: kinematic bones carried by
 * their transforms, then free bodies held together by joints. Figure builds it, and each test
 * changes the bones directly, by clearing isKinematic or by moving them to another layer, and
 * checks where they go or what a ray finds.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.Physics.PhysicsFixture;
using P = Quarnvale.Engine.Physics;

namespace Quarnvale.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>
    /// Each bone is a child of the one before, so the local heights add up: hips at 1, chest at
    /// 1.5, head at 1.9. The root carries no body or collider and only moves the rest.
    /// </summary>
    private static (GameObject root, Rigidbody[] bones) Figure()
    {
        var root = new GameObject("Zombie");
        Rigidbody Bone(string name, Transform parent, Vector3 local, float r)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = local;
            go.AddComponent<SphereCollider>().radius = r;
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true; rb.mass = 0.5f;
            return rb;
        }
        var hips = Bone("Hips", root.transform, new Vector3(0, 1, 0), 0.2f);
        var chest = Bone("Chest", hips.transform, new Vector3(0, 0.5f, 0), 0.2f);
        var head = Bone("Head", chest.transform, new Vector3(0, 0.4f, 0), 0.15f);
        // The joined bones start 0.5 and 0.4 apart, so the limits of 0.55 and 0.45 tested after
        // the fall allow 0.05 of stretch.
        chest.gameObject.AddComponent<DistanceJoint>().connectedBody = hips;
        head.gameObject.AddComponent<DistanceJoint>().connectedBody = chest;
        return (root, new[] { hips, chest, head });
    }

    [Fact]
    public void Kinematic_bones_follow_their_transforms_then_fall_and_stay_joined_when_opened()
    {
        var host = Fresh();
        Ground();
        var (root, bones) = Figure();
        host.RunSeconds(1f);
        Assert.Equal(1.9f, bones[2].transform.position.Y, 3);       // held up while kinematic
        root.transform.position = new Vector3(2, 0, 0);
        host.RunFrames(2);
        Assert.Equal(2f, bones[2].transform.position.X, 3);

        // All bones are released before any is pushed, so no push meets a neighbour that is still
        // kinematic. An impulse of 4 on a mass of 0.5 gives 8 m/s along Z.
        foreach (var b in bones) b.isKinematic = false;
        foreach (var b in bones) b.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        host.RunSeconds(3f);
        foreach (var b in bones) Assert.True(b.transform.position.Y < 0.5f, $"{b.name} at {b.transform.position}");
        Assert.True(bones[0].transform.position.Z > 1f);             // pushed along the impulse
        Assert.True(Vector3.Distance(bones[0].transform.position, bones[1].transform.position) < 0.55f);
        Assert.True(Vector3.Distance(bones[1].transform.position, bones[2].transform.position) < 0.45f);
    }

    /// <summary>
    /// The ray passes at height 1, through the centre of the hips and below the chest, whose
    /// underside is at 1.3. No frame runs after the layer change, so the query must see it at once.
    /// </summary>
    [Fact]
    public void Dead_bones_moved_to_layer_eleven_are_found_by_the_aim_mask()
    {
        var host = Fresh();
        var (_, bones) = Figure();
        host.RunFrames(1);
        Assert.False(P.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 20f, 2048));
        foreach (var b in bones) b.gameObject.layer = 11;
        Assert.True(P.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 20f, 2048));
        Assert.Equal("Hips", hit.collider.gameObject.name);
        Assert.Same(bones[0], hit.rigidbody);
    }
}
