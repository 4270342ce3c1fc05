using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A map's walk area as a grid over the XZ plane: cells on a walkable floor rectangle are open unless an
/// obstacle box (grown by the agent radius) covers them. Each open cell keeps the height of its floor.
/// </summary>
public sealed class NavGrid
{
    public readonly float cellSize;
    public readonly Vector2 origin;      // world X, Z of the corner of cell (0, 0)
    public readonly int width, depth;
    private readonly bool[] open;
    private readonly float[] height;

    /// <summary>The path finder's searches on this grid, by start and goal cell (null: no path); read only.</summary>
    internal readonly Dictionary<(int fromX, int fromZ, int toX, int toZ), List<(int x, int z)>> searches = new();

    internal NavGrid(Vector2 origin, int width, int depth, float cellSize)
    {
        this.origin = origin; this.width = width; this.depth = depth; this.cellSize = cellSize;
        open = new bool[width * depth];
        height = new float[width * depth];
    }

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth;
    public bool IsOpen(int x, int z) => InGrid(x, z) && open[z * width + x];
    public float HeightAt(int x, int z) => height[z * width + x];
    internal void Set(int x, int z, bool isOpen, float y) { open[z * width + x] = isOpen; height[z * width + x] = y; }
    public int OpenCellCount => open.Count(o => o);

    public (int x, int z) Cell(Vector3 p) =>
        ((int)MathF.Floor((p.X - origin.X) / cellSize), (int)MathF.Floor((p.Z - origin.Y) / cellSize));

    public Vector3 CellCentre(int x, int z) =>
        new(origin.X + (x + 0.5f) * cellSize, InGrid(x, z) ? HeightAt(x, z) : 0f, origin.Y + (z + 0.5f) * cellSize);

    public bool IsWalkable(Vector3 p)
    {
        var (x, z) = Cell(p);
        return IsOpen(x, z);
    }

    /// <summary>The nearest open cell centre to <paramref name="p"/> within <paramref name="maxDistance"/>; the point itself (on its floor) when it is open.</summary>
    public bool Nearest(Vector3 p, float maxDistance, out Vector3 result)
    {
        var (cx, cz) = Cell(p);
        if (IsOpen(cx, cz)) { result = new Vector3(p.X, HeightAt(cx, cz), p.Z); return true; }
        int outside = Math.Max(Math.Max(-cx, cx - width), Math.Max(-cz, cz - depth));
        int reach = (int)MathF.Min(MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / cellSize) + 1, Math.Max(width, depth) + Math.Max(0, outside) + 1);
        float best = float.MaxValue; result = p;
        for (int r = 1; r <= reach; r++)
        {
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    if (!IsOpen(cx + dx, cz + dz)) continue;
                    var c = CellCentre(cx + dx, cz + dz);
                    float d = Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(p.X, p.Z));
                    if (d < best) { best = d; result = c; }
                }
            if (best < float.MaxValue && best <= r * cellSize) break;
        }
        return best <= maxDistance;
    }

    /// <summary>True when a straight walk from a to b stays on open cells (sampled at a quarter cell).</summary>
    public bool ClearLine(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        float len = d.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (cellSize * 0.25f)));
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var p = new Vector3(a.X + d.X * t, 0, a.Z + d.Y * t);
            if (!IsWalkable(p)) return false;
        }
        return true;
    }

    public float FloorHeight(Vector3 p, float fallback)
    {
        var (x, z) = Cell(p);
        return IsOpen(x, z) ? HeightAt(x, z) : fallback;
    }
}
