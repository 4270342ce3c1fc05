/*
 * Plays the 3D demo headless from a fixed seed and waits on the ragdoll's open flag, first for its
 * fall and then for its recovery, checking the walker's progress in between.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Demos;

public class World3DDemoTests
{
    [Fact]
    public void Demo_runs_headless_the_walker_walks_and_a_shot_knocks_the_ragdoll_down()
    {
        Quarnvale.Engine.Engine.Reset();
        Rng.Seed(5);
        var host = new HeadlessHost();
        SceneManager.Register(World3DDemo.Name, World3DDemo.Build);
        SceneManager.LoadSceneImmediate(World3DDemo.Name);
        var walker = GameObject.Find("Walker");
        // Vector3 is a value type, so this keeps the starting point while the walker moves on.
        var start = walker.transform.position;
        var rag = GameObject.Find("Ragdoll").GetComponent<DemoRagdoll>();
        // RunUntil gives up after 3 seconds, so a missed shot fails here instead of hanging.
        Assert.True(host.RunUntil(() => rag.open, 3f), "the ragdoll was never knocked over");
        host.RunSeconds(1.5f);
        Assert.True(rag.bones[2].transform.position.Y < 1f, $"head still at {rag.bones[2].transform.position}");
        Assert.All(rag.bones, b => Assert.Equal(11, b.gameObject.layer));
        Assert.True(Vector3.Distance(start, walker.transform.position) > 2f);
        Assert.True(host.RunUntil(() => !rag.open, 3f), "the ragdoll never stood up again");
    }
}
