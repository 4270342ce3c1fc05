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
        var cells = AStar(g, from, to);
        if (cells == null) { status = NavMeshPathStatus.PathInvalid; return Array.Empty<Vector3>(); }

        var points = new List<Vector3> { s };
        for (int i = 1; i < cells.Count - 1; i++) points.Add(g.CellCentre(cells[i].x, cells[i].z));
        points.Add(e);
        return Smooth(g, points).ToArray();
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

    private static List<(int x, int z)> AStar(NavGrid g, (int x, int z) from, (int x, int z) to)
    {
        if (from == to) return new List<(int, int)> { from, to };
        int w = g.width;
        var cost = new Dictionary<int, float>();
        var came = new Dictionary<int, int>();
        var open = new PriorityQueue<int, float>();
        int Id((int x, int z) c) => c.z * w + c.x;
        float H((int x, int z) c)
        {
            int dx = Math.Abs(c.x - to.x), dz = Math.Abs(c.z - to.z);
            return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
        }
        int start = Id(from), goal = Id(to);
        cost[start] = 0f;
        open.Enqueue(start, H(from));
        var closed = new HashSet<int>();
        while (open.Count > 0)
        {
            int cur = open.Dequeue();
            if (cur == goal) break;
            if (!closed.Add(cur)) continue;
            int cx = cur % w, cz = cur / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!g.IsOpen(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!g.IsOpen(cx + dx, cz) || !g.IsOpen(cx, cz + dz))) continue;
                    int nid = nz * w + nx;
                    float c = cost[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (cost.TryGetValue(nid, out var old) && old <= c) continue;
                    cost[nid] = c; came[nid] = cur;
                    open.Enqueue(nid, c + H((nx, nz)));
                }
        }
        if (!cost.ContainsKey(goal)) return null;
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
