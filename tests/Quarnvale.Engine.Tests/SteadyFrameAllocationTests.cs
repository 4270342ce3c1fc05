using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Engine.Tests.Physics;

namespace Quarnvale.Engine.Tests;

/// <summary>
/// A steady battle runs the physics step and every enemy's animator each frame: once warm, those frames must
/// allocate nothing, or the collector runs in the middle of the fight.
/// </summary>
public class SteadyFrameAllocationTests
{
    private sealed class Counter : Component
    {
        public int calls;
        public void Step() => calls++;
    }

    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        host.RunFrames(30);   // warm: pools, dictionaries and the compiled code
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Resting_bodies_and_a_lasting_trigger_overlap_allocate_nothing_per_step()
    {
        var host = PhysicsFixture.Fresh();
        PhysicsFixture.Ground();
        for (int i = 0; i < 5; i++) PhysicsFixture.Ball(new Vector3(i * 2f, 0.25f, 0f));
        var zone = PhysicsFixture.Shape<BoxCollider>("zone", new Vector3(20, 1, 0));
        zone.isTrigger = true;
        zone.size = new Vector3(2, 2, 2);
        var walker = PhysicsFixture.Ball(new Vector3(20, 1, 0));
        walker.isKinematic = true;
        walker.gameObject.name = "walker";
        walker.gameObject.AddComponent<ContactLog>();
        ContactLog.Lines.Clear();

        Assert.Equal(0, AllocatedOver(host, 300));
        Assert.Contains("walker:trigger-enter:zone", ContactLog.Lines);
        Assert.DoesNotContain("walker:trigger-exit:zone", ContactLog.Lines);
    }

    private sealed class Aim : Component
    {
        public int hits;
        public override void Update()
        {
            if (Quarnvale.Engine.Physics.Raycast(new Vector3(0, 0.25f, -10), Vector3.UnitZ, out var hit, 50f) && hit.collider != null) hits++;
        }
    }

    [Fact]
    public void A_ray_cast_every_frame_allocates_nothing()
    {
        var host = PhysicsFixture.Fresh();
        PhysicsFixture.Ground();
        for (int i = 0; i < 5; i++) PhysicsFixture.Ball(new Vector3(0, 0.25f, i * 2f));
        var aim = new GameObject("aim").AddComponent<Aim>();

        Assert.Equal(0, AllocatedOver(host, 120));
        Assert.Equal(150, aim.hits);
    }

    [Fact]
    public void Walking_agents_allocate_nothing_per_frame()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        NavMesh.Build(new[] { new NavFloor(-50, -50, 50, 50) }, Array.Empty<NavObstacle>(), 0.5f, 0.3f);
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("walker");
            go.transform.position = new Vector3(-40, 0, i * 2f);
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = 2f;
            a.SetDestination(new Vector3(40, 0, i * 2f));
            agents.Add(a);
        }

        Assert.Equal(0, AllocatedOver(host, 120));
        foreach (var a in agents) Assert.True(a.transform.position.X > -37f, $"agent at {a.transform.position}");
    }

    [Fact]
    public void An_animator_looping_a_clip_with_an_event_and_waiting_transitions_allocates_nothing_between_events()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        var go = new GameObject("walker");
        var counter = go.AddComponent<Counter>();
        var walk = new AnimationClip("walk", 10f, loop: true).Position("", 0, Vector3.Zero).Position("", 10f, Vector3.One).Event(9.5f, nameof(Counter.Step));
        var ctl = new AnimatorController();
        ctl.AddState("walk", walk);
        ctl.AddState("attack", new AnimationClip("attack", 1f));
        ctl.AddParameter("Attack", AnimatorControllerParameterType.Bool)
           .AddParameter("Speed", AnimatorControllerParameterType.Float);
        ctl.AddTransition("walk", "attack", 0.1f).When("Attack").When("Speed", AnimatorConditionMode.Less, 0.5f);
        ctl.AddTransition(null, "attack", 0f).When("Speed", AnimatorConditionMode.Greater, 5f);
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = ctl;
        ani.SetFloat("Speed", 1f);

        // Three seconds of walking: the clip's event (at 9.5 s) does not come up.
        Assert.Equal(0, AllocatedOver(host, 180));
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.Equal(0, counter.calls);
    }
}
