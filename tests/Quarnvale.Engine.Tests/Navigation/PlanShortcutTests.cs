using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Navigation;

/// <summary>
/// A plan whose ends see each other along open cells is made without the search, and a search between the same
/// two cells of a grid is made once; every plan must come out exactly as a fresh search and its smoothing make it,
/// statuses included.
/// </summary>
public class PlanShortcutTests : IDisposable
{
    public void Dispose() => PathFinder.AlwaysSearch = false;

    private static (Vector3[] corners, NavMeshPathStatus status) Plan(Vector3 from, Vector3 to, bool search)
    {
        PathFinder.AlwaysSearch = search;
        try
        {
            var path = new NavMeshPath();
            NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            return (path.corners, path.status);
        }
        finally { PathFinder.AlwaysSearch = false; }
    }

    private static void AssertSameBothWays(Vector3 from, Vector3 to, string what)
    {
        var quick = Plan(from, to, search: false);
        var full = Plan(from, to, search: true);
        Assert.True(full.status == quick.status, $"{what}: status {quick.status}, the search gives {full.status}");
        Assert.True(full.corners.SequenceEqual(quick.corners),
            $"{what}: {string.Join(" ", quick.corners)} against the search's {string.Join(" ", full.corners)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Seeded_yards_of_crates_plan_as_the_search_does(int seed)
    {
        var rng = new Random(seed);
        Engine.Reset();
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 25; i++)
        {
            // Small crates at odd angles to the grid, some only a cell or two wide, so lines graze their corners.
            var c = new Vector3(rng.NextSingle() * 24 - 12, 1, rng.NextSingle() * 24 - 12);
            var size = new Vector3(0.1f + rng.NextSingle() * 3, 2, 0.1f + rng.NextSingle() * 3);
            obstacles.Add(new NavObstacle(c, size));
        }
        NavMesh.Build(new[] { new NavFloor(-12, -12, 12, 12), new NavFloor(12, -2, 20, 2, 0.5f) }, obstacles, 0.25f, 0.3f);
        var earlier = new List<(Vector3, Vector3)>();
        for (int k = 0; k < 300; k++)
        {
            var a = new Vector3(rng.NextSingle() * 34 - 14, 0, rng.NextSingle() * 28 - 14);
            var b = new Vector3(rng.NextSingle() * 34 - 14, 0, rng.NextSingle() * 28 - 14);
            if (k % 5 == 0) b = a + new Vector3(rng.NextSingle() * 2 - 1, 0, rng.NextSingle() * 2 - 1);   // short hops
            if (k % 3 == 1 && earlier.Count > 0)
            {
                // The same cells again, from and to points a little apart: the kept search serves them.
                var (pa, pb) = earlier[rng.Next(earlier.Count)];
                a = pa + new Vector3(rng.NextSingle() * 0.1f - 0.05f, 0, rng.NextSingle() * 0.1f - 0.05f);
                b = pb + new Vector3(rng.NextSingle() * 0.1f - 0.05f, 0, rng.NextSingle() * 0.1f - 0.05f);
            }
            earlier.Add((a, b));
            AssertSameBothWays(a, b, $"seed {seed}, plan {k}: {a} to {b}");
        }
    }

    /// <summary>Two blocked cells meeting at a corner: the straight line slips through it, the search may not.</summary>
    [Theory]
    [InlineData(-3f, -3f, 3f, 3f)]
    [InlineData(3f, 3f, -3f, -3f)]
    [InlineData(-3f, 3f, 3f, -3f)]
    [InlineData(0.1f, 0.1f, 0.15f, 0.12f)]
    [InlineData(-2f, 0.01f, 2f, -0.01f)]
    public void A_line_through_a_corner_the_search_cannot_pass_is_planned_as_the_search_plans_it(float ax, float az, float bx, float bz)
    {
        Engine.Reset();
        // A wall across the yard with a gap closed only by two cells touching at their corners.
        NavMesh.Build(new[] { new NavFloor(-6, -6, 6, 6) },
            new[]
            {
                new NavObstacle(new Vector3(-3.125f, 1, 0.125f), new Vector3(6.25f, 2, 0.25f)),
                new NavObstacle(new Vector3(3.125f, 1, -0.125f), new Vector3(6.25f, 2, 0.25f)),
            }, 0.25f, 0f);
        AssertSameBothWays(new Vector3(ax, 0, az), new Vector3(bx, 0, bz), "through the corner");
    }

    [Fact]
    public void An_open_yard_plan_is_its_two_ends_and_a_walled_one_goes_round()
    {
        Engine.Reset();
        NavMesh.Build(new[] { new NavFloor(-10, -10, 10, 10) },
            new[] { new NavObstacle(new Vector3(-2, 1, 0), new Vector3(16, 2, 1)) }, 0.25f, 0.4f);
        var open = Plan(new Vector3(8, 0, -8), new Vector3(8.5f, 0, 8), search: false);
        Assert.Equal(new[] { new Vector3(8, 0, -8), new Vector3(8.5f, 0, 8) }, open.corners);
        var round = Plan(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), search: false);
        Assert.True(round.corners.Length > 2);
        AssertSameBothWays(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), "round the wall");
    }
}
