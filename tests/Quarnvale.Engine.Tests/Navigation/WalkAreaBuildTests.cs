using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Navigation;

/// <summary>
/// The walk area marks each floor's and obstacle's own cells; it must come out cell for cell as a test of every
/// cell against every floor and obstacle does (the first floor in the list gives a cell its height).
/// </summary>
public class WalkAreaBuildTests
{
    /// <summary>Every cell against every floor and every obstacle.</summary>
    private static (bool open, float y)[] Scan(List<NavFloor> fl, List<NavObstacle> ob, NavGrid g, float agentRadius)
    {
        var cells = new (bool, float)[g.width * g.depth];
        for (int z = 0; z < g.depth; z++)
            for (int x = 0; x < g.width; x++)
            {
                float cx = g.origin.X + (x + 0.5f) * g.cellSize, cz = g.origin.Y + (z + 0.5f) * g.cellSize;
                bool isOpen = false; float y = 0f;
                foreach (var f in fl)
                {
                    if (cx < MathF.Min(f.xMin, f.xMax) || cx > MathF.Max(f.xMin, f.xMax) || cz < MathF.Min(f.zMin, f.zMax) || cz > MathF.Max(f.zMin, f.zMax)) continue;
                    isOpen = true; y = f.y; break;
                }
                if (isOpen)
                    foreach (var o in ob)
                    {
                        float hx = MathF.Abs(o.size.X) * 0.5f + agentRadius, hz = MathF.Abs(o.size.Z) * 0.5f + agentRadius;
                        if (MathF.Abs(cx - o.center.X) < hx && MathF.Abs(cz - o.center.Z) < hz) { isOpen = false; break; }
                    }
                cells[z * g.width + x] = (isOpen, y);
            }
        return cells;
    }

    private static void AssertSameAsScan(List<NavFloor> floors, List<NavObstacle> obstacles, float cell, float radius)
    {
        Engine.Reset();
        var g = NavMesh.Build(floors, obstacles, cell, radius);
        Assert.NotNull(g);
        var expected = Scan(floors, obstacles, g, radius);
        int open = 0;
        for (int z = 0; z < g.depth; z++)
            for (int x = 0; x < g.width; x++)
            {
                var (isOpen, y) = expected[z * g.width + x];
                Assert.True(isOpen == g.IsOpen(x, z), $"cell {x},{z}: open {g.IsOpen(x, z)}, a full scan says {isOpen}");
                if (isOpen) { open++; Assert.Equal(y, g.HeightAt(x, z)); }
            }
        Assert.Equal(open, g.OpenCellCount);
    }

    [Theory]
    [InlineData(1, 0.25f, 0.3f)]
    [InlineData(2, 0.25f, 0.45f)]
    [InlineData(3, 0.5f, 0f)]
    [InlineData(4, 0.3f, 0.3f)]
    [InlineData(5, 1f, -0.2f)]
    public void Seeded_maps_come_out_as_a_scan_of_every_cell_finds(int seed, float cell, float radius)
    {
        var rng = new Random(seed);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        // Cell-aligned edges and centres fall exactly on cell borders and cell centres: the rounding cases.
        float Snap(float v) => rng.Next(3) == 0 ? MathF.Round(v / cell) * cell + (rng.Next(2) == 0 ? cell / 2f : 0f) : v;
        var floors = new List<NavFloor>();
        for (int i = 0; i < 12; i++)
        {
            float xa = Snap(R(-40f, 40f)), za = Snap(R(-60f, 60f));
            float xb = Snap(xa + R(-25f, 25f)), zb = Snap(za + R(-25f, 25f));
            floors.Add(new NavFloor(xa, za, xb, zb, MathF.Round(R(-1f, 3f), 1)));   // overlapping, some drawn right to left
        }
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 60; i++)
            obstacles.Add(new NavObstacle(new Vector3(Snap(R(-70f, 70f)), 0f, Snap(R(-90f, 90f))),
                new Vector3(R(-6f, 6f), 2f, i % 7 == 0 ? 0f : R(-6f, 6f))));   // negative and flat sizes, some off the floors
        AssertSameAsScan(floors, obstacles, cell, radius);
    }

    [Fact]
    public void Odd_boxes_block_as_a_scan_says_however_far_or_large()
    {
        var floors = new List<NavFloor> { new(-10, -10, 10, 10, 0.5f), new(5, 5, 20, 20, 2f) };
        var obstacles = new List<NavObstacle>
        {
            new(new Vector3(1e6f, 0f, 0f), new Vector3(2f, 1f, 2f)),                      // far off the grid
            new(new Vector3(-3f, 0f, 3f), new Vector3(float.PositiveInfinity, 1f, 0.5f)), // a wall with no end
            new(new Vector3(float.NaN, 0f, 0f), new Vector3(4f, 1f, 4f)),                 // blocks nothing
            new(new Vector3(7.5f, 0f, 7.5f), new Vector3(0f, 0f, 0f)),                    // only its grown radius
        };
        AssertSameAsScan(floors, obstacles, 0.25f, 0.3f);
    }
}
