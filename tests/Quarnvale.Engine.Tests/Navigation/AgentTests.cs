/*
 * Walks a NavMeshAgent over a small walled yard and checks its route, speed, stopping and pausing.
 * Each test calls Map first, which resets the engine and builds the walkable area, then Walker to
 * place an agent, and then runs the returned host until arrival or for a set time. Expected
 * positions come from speed times scaled time, with a margin for frame steps.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Navigation;

public class AgentTests
{
    /// <summary>
    /// The reset must come first: engine state is static and this class has no base class to clear
    /// it. The wall is 16 wide about x = -2, so it spans -10 to 6 and leaves 6 to 10 open; in z it
    /// spans -0.5 to 0.5.
    /// </summary>
    private static HeadlessHost Map()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        // A 20×20 yard with a wall across the middle that leaves a gap on the right.
        NavMesh.Build(new[] { new NavFloor(-10, -10, 10, 10) },
            new[] { new NavObstacle(new Vector3(-2, 1, 0), new Vector3(16, 2, 1)) }, 0.25f, 0.4f);
        return host;
    }

    private static NavMeshAgent Walker(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("Walker");
        go.transform.position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = speed;
        a.angularSpeed = 720f;
        return a;
    }

    /// <summary>
    /// The second row starts and ends at the closed side, forcing the full detour. The last uses
    /// uneven coordinates, so stopping at a nearby grid point instead of the goal itself would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0f, -8f, 0f, 8f)]
    [InlineData(-8f, -8f, -8f, 8f)]
    [InlineData(9f, 9f, -9f, -9f)]
    [InlineData(3.3f, -1.7f, -4.9f, 6.13f)]
    public void Agent_reaches_exact_goal_around_the_wall(float sx, float sz, float gx, float gz)
    {
        var host = Map();
        var a = Walker(new Vector3(sx, 0, sz));
        var goal = new Vector3(gx, 0, gz);
        Assert.True(a.SetDestination(goal));
        Assert.True(host.RunUntil(() => a.hasArrived, 30f));
        Assert.True(Vector3.Distance(a.transform.position, goal) <= 0.1f, $"ended at {a.transform.position}");
        Assert.Equal(0f, a.remainingDistance, 3);
        Assert.Equal(Vector3.Zero, a.velocity);
    }

    [Fact]
    public void Path_goes_round_the_wall_and_never_crosses_it()
    {
        var host = Map();
        var a = Walker(new Vector3(-5, 0, -5));
        a.SetDestination(new Vector3(-5, 0, 5));
        // The straight line is only 10 long; going round the wall's end at x = 6 takes about 24.
        Assert.True(a.remainingDistance > 15f);           // the gap is on the far right
        bool crossed = false;
        host.RunUntil(() =>
        {
            var p = a.transform.position;
            // Samples the position while the walk runs. The limits are the wall's half thickness
            // and a point just short of its end at x = 6.
            if (p.X < 5.9f && MathF.Abs(p.Z) < 0.5f) crossed = true;
            return a.hasArrived;
        }, 30f);
        Assert.False(crossed);
        Assert.True(a.hasArrived);
    }

    /// <summary>
    /// Agent and target share x = 8, inside the gap, so the way is a straight 14 and the distance
    /// left equals the direct one. At speed 4, ten seconds are ample.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(3.6f)]
    public void Agent_stops_at_the_stopping_distance_from_a_target(float stop)
    {
        var host = Map();
        var a = Walker(new Vector3(8, 0, -8));
        a.stoppingDistance = stop;
        var player = new Vector3(8, 0, 6);
        a.SetDestination(player);
        host.RunSeconds(10f);
        Assert.InRange(Vector3.Distance(a.transform.position, player), stop - 0.05f, stop + 0.1f);
        Assert.True(a.remainingDistance <= stop + 1e-3f);
        Assert.True(a.hasArrived);
    }

    [Fact]
    public void Speed_velocity_and_facing_follow_the_walk()
    {
        var host = Map();
        var a = Walker(new Vector3(-8, 0, -8), speed: 5f);
        a.SetDestination(new Vector3(8, 0, -8));
        host.RunSeconds(1f);
        // 5 units in one second from -8 gives -3, with 0.3 either way for frame steps.
        Assert.InRange(a.transform.position.X, -3.3f, -2.7f);
        Assert.Equal(5f, a.velocity.Length(), 1);
        Assert.True(Vector3.Dot(a.transform.forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Disabling_halts_and_keeps_the_destination_then_resumes()
    {
        var host = Map();
        var a = Walker(new Vector3(-8, 0, -8));
        var goal = new Vector3(8, 0, -8);
        a.SetDestination(goal);
        host.RunSeconds(0.5f);
        // Half a second covers about 2 of the 16 units, so the agent is disabled in mid-walk.
        // Enabling it must be enough to go on, with no new SetDestination.
        a.enabled = false;
        var held = a.transform.position;
        host.RunSeconds(1f);
        Assert.Equal(held, a.transform.position);
        Assert.Equal(goal, a.destination);
        a.enabled = true;
        Assert.True(host.RunUntil(() => a.hasArrived, 10f));
        Assert.True(Vector3.Distance(a.transform.position, goal) <= 0.1f);
    }

    [Fact]
    public void Stopped_agent_and_scaled_time_and_warp()
    {
        var host = Map();
        var a = Walker(new Vector3(-8, 0, -8), 4f);
        a.SetDestination(new Vector3(8, 0, -8));
        a.isStopped = true;
        host.RunSeconds(1f);
        Assert.Equal(-8f, a.transform.position.X, 3);
        a.isStopped = false;
        Time.timeScale = 0.5f;
        host.RunSeconds(1f);
        // One second at half scale and speed 4 covers 2 units, from -8 to -6.
        Assert.InRange(a.transform.position.X, -6.2f, -5.8f);
        Time.timeScale = 1f;
        // Places the agent beyond the wall at once, with no frame run, and drops the path it was
        // following.
        a.Warp(new Vector3(0, 0, 5));
        Assert.False(a.hasPath);
        Assert.Equal(new Vector3(0, 0, 5), a.transform.position);
    }

    [Fact]
    public void Goal_inside_an_obstacle_gives_a_partial_path_to_its_edge()
    {
        var host = Map();
        var a = Walker(new Vector3(0, 0, -6));
        // The goal is the middle of the wall, so no full path exists. Reaching the end of the
        // partial path still counts as arrival.
        a.SetDestination(new Vector3(0, 0, 0));
        Assert.Equal(NavMeshPathStatus.PathPartial, a.pathStatus);
        Assert.True(host.RunUntil(() => a.hasArrived, 10f));
        // The wall's face is at 0.5, so this range means the agent stopped just clear of it.
        Assert.InRange(MathF.Abs(a.transform.position.Z), 0.8f, 1.3f);
    }
}
