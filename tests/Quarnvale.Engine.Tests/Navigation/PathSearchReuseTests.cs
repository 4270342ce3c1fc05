using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Navigation;

/// <summary>
/// The path search keeps its working arrays from one search to the next: nothing an earlier search on
/// another grid, or toward another goal, left behind may leak into a later path.
/// </summary>
public class PathSearchReuseTests
{
    private static NavGrid Yard(float half, float wallX)
    {
        Engine.Reset();
        return NavMesh.Build(new[] { new NavFloor(-half, -half, half, half) },
            new[] { new NavObstacle(new Vector3(wallX, 1, 0), new Vector3(2 * half, 2, 1)) }, 0.25f, 0.4f);
    }

    private static Vector3[] Corners(Vector3 from, Vector3 to, out NavMeshPathStatus status)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        status = path.status;
        return path.corners;
    }

    [Fact]
    public void The_same_search_after_searches_on_a_larger_grid_and_toward_other_goals_gives_the_same_path()
    {
        Yard(10, -2);
        var first = Corners(new Vector3(0, 0, -8), new Vector3(0, 0, 8), out var s1);
        Assert.Equal(NavMeshPathStatus.PathComplete, s1);

        Yard(30, 5);                                   // a bigger grid, its wall elsewhere
        Corners(new Vector3(-20, 0, -20), new Vector3(25, 0, 25), out _);
        Corners(new Vector3(20, 0, -20), new Vector3(-25, 0, 25), out _);

        Yard(10, -2);
        var again = Corners(new Vector3(0, 0, -8), new Vector3(0, 0, 8), out var s2);
        Assert.Equal(s1, s2);
        Assert.Equal(first, again);
    }

    [Fact]
    public void A_goal_walled_off_after_a_search_that_reached_it_gets_no_path_through_the_old_cells()
    {
        Yard(10, -2);
        Assert.NotEmpty(Corners(new Vector3(0, 0, -8), new Vector3(0, 0, 8), out var reached));
        Assert.Equal(NavMeshPathStatus.PathComplete, reached);

        // The wall now spans the whole yard: the far half cannot be reached.
        Engine.Reset();
        NavMesh.Build(new[] { new NavFloor(-10, -10, 10, 10) },
            new[] { new NavObstacle(new Vector3(0, 1, 0), new Vector3(22, 2, 1)) }, 0.25f, 0.4f);
        var corners = Corners(new Vector3(0, 0, -8), new Vector3(0, 0, 8), out var status);
        Assert.Equal(NavMeshPathStatus.PathInvalid, status);
        Assert.Empty(corners);
    }
}
