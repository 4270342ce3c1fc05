using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A* over the walk grid (8 neighbours, no cutting of blocked corners), then smoothing: each corner is
/// dropped when the walk past it is a clear straight line. The path starts at the start point and ends
/// exactly at the goal when the goal is walkable, else at the nearest walkable point (a partial path).
/// </summary>
internal static class PathFinder
{
    private const float Snap = 2f;   // how far off the walk area a start or goal may lie

    /// <summary>Test switch: search every time, even where the straight walk is clear or the same search was made
    /// on this grid before (the result must be the same).</summary>
    internal static bool AlwaysSearch;

    public static Vector3[] Find(NavGrid g, Vector3 start, Vector3 goal, out NavMeshPathStatus status)
    {
        if (g == null) { status = NavMeshPathStatus.PathComplete; return new[] { start, goal }; }
        if (!g.Nearest(start, Snap, out var s) || !g.Nearest(goal, float.MaxValue / 4, out var e))
        {
            status = NavMeshPathStatus.PathInvalid;
            return Array.Empty<Vector3>();
        }
        bool goalOnArea = g.IsWalkable(goal);
        status = goalOnArea ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        var from = g.Cell(s); var to = g.Cell(e);
        // Smoothing keeps only the two ends of any found path whose ends see each other, so when the straight walk
        // is clear and steps from cell to cell as the search may, the search (most of a plan's cost) is spared.
        if (!AlwaysSearch && g.ClearLine(s, e) && StraightSteps(g, s, e, from, to)) return new[] { s, e };
        var cells = Search(g, from, to);
        if (cells == null) { status = NavMeshPathStatus.PathInvalid; return Array.Empty<Vector3>(); }

        var points = new List<Vector3> { s };
        for (int i = 1; i < cells.Count - 1; i++) points.Add(g.CellCentre(cells[i].x, cells[i].z));
        points.Add(e);
        return Smooth(g, points).ToArray();
    }

    /// <summary>
    /// True when the cells under the straight line from <paramref name="a"/> to <paramref name="b"/> are open and
    /// lead from <paramref name="from"/> to <paramref name="to"/> by moves the search makes (one cell at a time,
    /// a diagonal only past two open sides), so the search is sure to find a path.
    /// </summary>
    private static bool StraightSteps(NavGrid g, Vector3 a, Vector3 b, (int x, int z) from, (int x, int z) to)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(d.Length() / (g.cellSize * 0.25f)));
        var at = from;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var c = g.Cell(new Vector3(a.X + d.X * t, 0, a.Z + d.Y * t));
            int dx = c.x - at.x, dz = c.z - at.z;
            if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1 || !g.IsOpen(c.x, c.z)) return false;
            if (dx != 0 && dz != 0 && (!g.IsOpen(at.x + dx, at.z) || !g.IsOpen(at.x, at.z + dz))) return false;
            at = c;
        }
        return at == to;
    }

    private static List<Vector3> Smooth(NavGrid g, List<Vector3> pts)
    {
        var result = new List<Vector3> { pts[0] };
        int i = 0;
        while (i < pts.Count - 1)
        {
            int next = i + 1;
            for (int j = pts.Count - 1; j > i + 1; j--)
                if (g.ClearLine(pts[i], pts[j])) { next = j; break; }
            result.Add(pts[next]);
            i = next;
        }
        return result;
    }

    // The search's working arrays, kept between searches (agents re-plan often): an entry counts only when its
    // stamp is the current search's, so nothing is cleared or allocated per search.
    private static float[] cost = Array.Empty<float>();
    private static int[] came = Array.Empty<int>();
    private static int[] costStamp = Array.Empty<int>();
    private static int[] closedStamp = Array.Empty<int>();
    private static int search;
    private static readonly PriorityQueue<int, float> open = new();

    private static void Prepare(int cells)
    {
        if (cost.Length < cells)
        {
            cost = new float[cells]; came = new int[cells];
            costStamp = new int[cells]; closedStamp = new int[cells];
            search = 0;
        }
        if (++search == int.MaxValue)
        {
            Array.Clear(costStamp); Array.Clear(closedStamp);
            search = 1;
        }
        open.Clear();
    }

    /// <summary>Searches kept per grid: a grid never changes once built, and enemies sent from the same spawn to
    /// the same goal ask for the same search again and again.</summary>
    private const int KeptSearches = 512;

    private static List<(int x, int z)> Search(NavGrid g, (int x, int z) from, (int x, int z) to)
    {
        if (AlwaysSearch) return AStar(g, from, to);
        var key = (from.x, from.z, to.x, to.z);
        if (g.searches.TryGetValue(key, out var cells)) return cells;
        cells = AStar(g, from, to);
        if (g.searches.Count >= KeptSearches) g.searches.Clear();
        g.searches[key] = cells;
        return cells;
    }

    private static List<(int x, int z)> AStar(NavGrid g, (int x, int z) from, (int x, int z) to)
    {
        if (from == to) return new List<(int, int)> { from, to };
        int w = g.width;
        Prepare(w * g.depth);
        int stamp = search;
        float H(int x, int z)
        {
            int dx = Math.Abs(x - to.x), dz = Math.Abs(z - to.z);
            return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
        }
        int start = from.z * w + from.x, goal = to.z * w + to.x;
        cost[start] = 0f; costStamp[start] = stamp;
        open.Enqueue(start, H(from.x, from.z));
        while (open.Count > 0)
        {
            int cur = open.Dequeue();
            if (cur == goal) break;
            if (closedStamp[cur] == stamp) continue;
            closedStamp[cur] = stamp;
            int cx = cur % w, cz = cur / w;
            float here = cost[cur];
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!g.IsOpen(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!g.IsOpen(cx + dx, cz) || !g.IsOpen(cx, cz + dz))) continue;
                    int nid = nz * w + nx;
                    float c = here + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (costStamp[nid] == stamp && cost[nid] <= c) continue;
                    cost[nid] = c; costStamp[nid] = stamp; came[nid] = cur;
                    open.Enqueue(nid, c + H(nx, nz));
                }
        }
        if (costStamp[goal] != stamp) return null;
        var path = new List<(int, int)>();
        for (int at = goal; ; at = came[at])
        {
            path.Add((at % w, at / w));
            if (at == start) break;
        }
        path.Reverse();
        return path;
    }
}
