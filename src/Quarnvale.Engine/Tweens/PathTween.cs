using System.Numerics;

namespace Quarnvale.Engine;

public enum PathType { Linear, CubicBezier }

/// <summary>
/// Moves a point along a path that starts where the object is when the tween starts. Linear: straight lines
/// through the waypoints. CubicBezier: the waypoints come in threes (first control, second control, end point)
/// per curve, each curve starting at the previous end. Time is shared among the pieces by their length, and
/// the last waypoint is reached exactly.
/// </summary>
public sealed class PathTween : Tween
{
    internal DOGetter<Vector3> getter;
    internal DOSetter<Vector3> setter;
    internal Vector3[] waypoints;
    internal PathType pathType;
    private Vector3[] points;         // start then waypoints
    private float[] pieceEnds;        // cumulative share of time at each piece's end

    protected override void Startup()
    {
        var start = getter();
        points = new Vector3[waypoints.Length + 1];
        points[0] = start;
        for (int i = 0; i < waypoints.Length; i++) points[i + 1] = isRelative ? start + waypoints[i] : waypoints[i];
        int pieces = PieceCount;
        pieceEnds = new float[pieces];
        float total = 0f;
        for (int p = 0; p < pieces; p++)
        {
            total += PieceLength(p);
            pieceEnds[p] = total;
        }
        for (int p = 0; p < pieces; p++) pieceEnds[p] = total <= 0f ? (p + 1f) / pieces : pieceEnds[p] / total;
    }

    private int PieceCount => pathType == PathType.CubicBezier ? (points.Length - 1) / 3 : points.Length - 1;

    private float PieceLength(int p)
    {
        float len = 0f;
        var prev = PointOn(p, 0f);
        for (int i = 1; i <= 16; i++)
        {
            var next = PointOn(p, i / 16f);
            len += Vector3.Distance(prev, next);
            prev = next;
        }
        return len;
    }

    private Vector3 PointOn(int piece, float u)
    {
        if (pathType == PathType.Linear) return Vector3.Lerp(points[piece], points[piece + 1], u);
        int b = piece * 3;
        return Bezier(points[b], points[b + 1], points[b + 2], points[b + 3], u);
    }

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    protected override void ApplyAt(float t, int loopIndex)
    {
        int pieces = PieceCount;
        if (pieces <= 0) return;
        if (t >= 1f) { setter(points[^1]); return; }
        int p = 0;
        while (p < pieces - 1 && t > pieceEnds[p]) p++;
        float from = p == 0 ? 0f : pieceEnds[p - 1];
        float span = pieceEnds[p] - from;
        float u = span <= 0f ? 1f : (t - from) / span;
        setter(PointOn(p, Mathf.Clamp01(u)));
    }
}
