using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>
/// A change to a transform marks its subtree stale, but stops at parts already stale since their pose was last
/// read. Whatever order changes and readings come in, every part's world pose, its version and the colliders on it
/// must follow.
/// </summary>
public class TransformStaleChainTests : EngineTestBase
{
    private static Transform[] Chain(int length)
    {
        var parts = new Transform[length];
        for (int i = 0; i < length; i++)
        {
            parts[i] = new GameObject($"Bone{i}").transform;
            if (i > 0) parts[i].SetParent(parts[i - 1], false);
            parts[i].localPosition = new Vector3(0, 1, 0);
        }
        return parts;
    }

    /// <summary>Each step: a bone index to move (or, negated and minus one, a bone whose version and pose are read).</summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 })]                    // root first, then down the chain
    [InlineData(new[] { 3, 2, 1, 0 })]                    // the tip first, then up
    [InlineData(new[] { 2, -4, 0, 3 })]                   // tip read between two moves above it
    [InlineData(new[] { 1, -4, -3, 0, 3, -2, 1 })]        // readings of the middle while the tip stays stale
    [InlineData(new[] { 0, 0, -1, 0, 1, -4, 1, 0 })]
    public void Every_part_follows_moves_in_any_order(int[] steps)
    {
        var bones = Chain(4);
        var plain = Chain(4);                             // the same moves, every pose read after each one
        var seen = bones.Select(b => b.version).ToArray();
        var rng = new Random(steps.Length);
        foreach (var step in steps)
        {
            if (step < 0)
            {
                int read = -step - 1;
                Assert.NotEqual(seen[read], bones[read].version);   // moved (or above a move) since the last reading
                seen[read] = bones[read].version;
                Assert.Equal(plain[read].position, bones[read].position);
                continue;
            }
            var by = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle());
            var turn = Quaternion.CreateFromYawPitchRoll(rng.NextSingle(), 0, 0);
            bones[step].localPosition += by; bones[step].localRotation *= turn;
            plain[step].localPosition += by; plain[step].localRotation *= turn;
            foreach (var p in plain) _ = p.position;
        }
        for (int i = 0; i < bones.Length; i++)
        {
            Assert.Equal(plain[i].position, bones[i].position);
            Assert.Equal(plain[i].rotation, bones[i].rotation);
        }
    }

    [Fact]
    public void A_version_read_before_a_move_above_always_differs_after_it()
    {
        var bones = Chain(3);
        bones[2].localPosition = new Vector3(1, 0, 0);    // the tip stale
        int before = bones[2].version;                    // read while stale: brought up to date
        bones[0].localPosition = new Vector3(5, 0, 0);
        Assert.NotEqual(before, bones[2].version);
        int again = bones[2].version;
        bones[1].localScale = new Vector3(2, 2, 2);
        Assert.NotEqual(again, bones[2].version);
    }

    [Fact]
    public void A_collider_at_the_tip_is_found_where_its_chain_moved_it_after_moves_with_no_reading_between()
    {
        var bones = Chain(4);
        var box = bones[3].gameObject.AddComponent<BoxCollider>();
        box.size = Vector3.One;
        host.RunFrame();
        Assert.True(Quarnvale.Engine.Physics.Raycast(new Vector3(0, 4, -5), Vector3.UnitZ, 10f));

        // The tip moves, then the root, then the middle, all within one frame and with nothing read between.
        bones[3].localPosition += new Vector3(0, 0, 0.1f);
        bones[0].localPosition = new Vector3(20, 0, 0);
        bones[1].localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
        var tip = bones[3].position;
        Assert.False(Quarnvale.Engine.Physics.Raycast(new Vector3(0, 4, -5), Vector3.UnitZ, 10f));
        Assert.True(Quarnvale.Engine.Physics.Raycast(tip - new Vector3(0, 0, 5), Vector3.UnitZ, 10f));
        host.RunFrame();
        bones[0].localPosition = new Vector3(-20, 0, 0);
        bones[2].localPosition += new Vector3(0, 0.5f, 0);
        Assert.True(Quarnvale.Engine.Physics.Raycast(bones[3].position - new Vector3(0, 0, 5), Vector3.UnitZ, 10f));
        Assert.False(Quarnvale.Engine.Physics.Raycast(tip - new Vector3(0, 0, 5), Vector3.UnitZ, 10f));
    }
}
