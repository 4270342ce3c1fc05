using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>A walkable floor rectangle in world XZ at height <see cref="y"/>.</summary>
public struct NavFloor
{
    public float xMin, zMin, xMax, zMax, y;
    public NavFloor(float xMin, float zMin, float xMax, float zMax, float y = 0f)
    { this.xMin = xMin; this.zMin = zMin; this.xMax = xMax; this.zMax = zMax; this.y = y; }
}

/// <summary>A box that blocks walking, in world space (centre and size; only its XZ footprint counts).</summary>
public struct NavObstacle
{
    public Vector3 center, size;
    public NavObstacle(Vector3 center, Vector3 size) { this.center = center; this.size = size; }
}

public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}

public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

public sealed class NavMeshPath
{
    public Vector3[] corners = Array.Empty<Vector3>();
    public NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;
    public void ClearCorners() { corners = Array.Empty<Vector3>(); status = NavMeshPathStatus.PathInvalid; }
}

/// <summary>
/// The current map's walk area. A map builds it once from its floors and obstacles; agents plan on it.
/// With no walk area built, agents walk straight lines on their own height.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public static NavGrid grid { get; private set; }

    /// <summary>Builds the walk area. <paramref name="agentRadius"/> keeps agents that far from obstacles and floor edges.</summary>
    public static NavGrid Build(IEnumerable<NavFloor> floors, IEnumerable<NavObstacle> obstacles, float cellSize = 0.25f, float agentRadius = 0.3f)
    {
        var fl = floors.ToList();
        var ob = obstacles?.ToList() ?? new List<NavObstacle>();
        if (fl.Count == 0 || cellSize <= 0f) { grid = null; Log.Warn("Walk area not built: no floor"); return null; }
        float x0 = fl.Min(f => MathF.Min(f.xMin, f.xMax)), z0 = fl.Min(f => MathF.Min(f.zMin, f.zMax));
        float x1 = fl.Max(f => MathF.Max(f.xMin, f.xMax)), z1 = fl.Max(f => MathF.Max(f.zMin, f.zMax));
        int w = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cellSize)), d = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / cellSize));
        if ((long)w * d > 4_000_000) { grid = null; Log.Error($"Walk area of {w}×{d} cells is too large; choose a bigger cell"); return null; }
        var g = new NavGrid(new Vector2(x0, z0), w, d, cellSize);
        // Each floor and obstacle visits only the cells near its rectangle, and tests each of them exactly as a
        // walk over every cell would: a map has hundreds of thousands of cells and a hundred boxes or more.
        var floorOf = new int[w * d];    // 1 + the first floor (in list order) under a cell's centre; 0: none
        for (int i = 0; i < fl.Count; i++)
        {
            var f = fl[i];
            float fx0 = MathF.Min(f.xMin, f.xMax), fx1 = MathF.Max(f.xMin, f.xMax), fz0 = MathF.Min(f.zMin, f.zMax), fz1 = MathF.Max(f.zMin, f.zMax);
            var (xa, xb) = CellSpan(fx0, fx1, x0, cellSize, w);
            var (za, zb) = CellSpan(fz0, fz1, z0, cellSize, d);
            for (int z = za; z <= zb; z++)
                for (int x = xa; x <= xb; x++)
                {
                    float cx = x0 + (x + 0.5f) * cellSize, cz = z0 + (z + 0.5f) * cellSize;
                    if (cx < fx0 || cx > fx1 || cz < fz0 || cz > fz1) continue;
                    if (floorOf[z * w + x] == 0) floorOf[z * w + x] = i + 1;
                }
        }
        var blocked = new bool[w * d];
        foreach (var o in ob)
        {
            float hx = MathF.Abs(o.size.X) * 0.5f + agentRadius, hz = MathF.Abs(o.size.Z) * 0.5f + agentRadius;
            var (xa, xb) = CellSpan(o.center.X - hx, o.center.X + hx, x0, cellSize, w);
            var (za, zb) = CellSpan(o.center.Z - hz, o.center.Z + hz, z0, cellSize, d);
            for (int z = za; z <= zb; z++)
                for (int x = xa; x <= xb; x++)
                {
                    float cx = x0 + (x + 0.5f) * cellSize, cz = z0 + (z + 0.5f) * cellSize;
                    if (MathF.Abs(cx - o.center.X) < hx && MathF.Abs(cz - o.center.Z) < hz) blocked[z * w + x] = true;
                }
        }
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                int k = floorOf[z * w + x];
                g.Set(x, z, k > 0 && !blocked[z * w + x], k > 0 ? fl[k - 1].y : 0f);
            }
        grid = g;
        return g;
    }

    /// <summary>
    /// The cells (clamped to the grid) whose centres may lie between <paramref name="lo"/> and <paramref name="hi"/>,
    /// a cell wider each way for rounding; every cell when a bound is not a number (no cell can be ruled out then).
    /// </summary>
    private static (int from, int to) CellSpan(float lo, float hi, float origin, float cellSize, int count)
    {
        double a = Math.Floor(((double)lo - origin) / cellSize - 0.5) - 2, b = Math.Ceiling(((double)hi - origin) / cellSize - 0.5) + 2;
        if (double.IsNaN(a) || double.IsNaN(b)) return (0, count - 1);
        return ((int)Math.Clamp(a, 0, count - 1), (int)Math.Clamp(b, -1, count - 1));
    }

    public static void Clear() => grid = null;

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        if (grid == null) { hit = new NavMeshHit { position = sourcePosition, hit = true }; return true; }
        if (!grid.Nearest(sourcePosition, maxDistance, out var p)) return false;
        hit = new NavMeshHit { position = p, distance = Vector3.Distance(p, sourcePosition), hit = true };
        return true;
    }

    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        path.corners = PathFinder.Find(grid, source, target, out var status);
        path.status = status;
        return status != NavMeshPathStatus.PathInvalid;
    }
}
