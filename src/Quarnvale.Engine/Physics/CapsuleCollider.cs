/*
 * Models a capsule as a world-space segment swept by a radius, so each query reduces to a point or
 * ray test against that segment. Queries start from WorldSegment, which reuses the last result
 * while the pose and the four shape fields are unchanged and otherwise calls ComputeSegment.
 * Setters only tell the broad phase; the cache notices new values by comparing fields.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>A capsule along one local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z); <see cref="height"/> includes the end caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Reshaped(); } }
    public float height { get => heightValue; set { heightValue = value; Reshaped(); } }
    public int direction { get => directionValue; set { directionValue = value; Reshaped(); } }

    private (Vector3 a, Vector3 b, float r) cached;
    private (Vector3 center, float radius, float height, int direction) cachedFields;

    internal (Vector3 a, Vector3 b, float r) WorldSegment()
    {
        var fields = (center, radius, height, direction);
        // A fresh collider or clone has no noted transform, so its first call computes.
        if (PoseUnchanged() && fields == cachedFields) return cached;
        cached = ComputeSegment();
        cachedFields = fields;
        PoseTaken();
        return cached;
    }

    private (Vector3 a, Vector3 b, float r) ComputeSegment()
    {
        var s = transform.lossyScale;
        // Any direction other than 0 or 2 acts as Y.
        var axis = direction == 0 ? Vector3.UnitX : direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float axisScale = MathF.Abs(direction == 0 ? s.X : direction == 2 ? s.Z : s.Y);
        // The larger cross-axis scale keeps the section round under uneven scaling.
        float radScale = direction == 0 ? MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))
            : direction == 2 ? MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) : MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float r = radius * radScale;
        // Half the segment, caps excluded: the defaults at unit scale give 1 - 0.5 = 0.5. The
        // clamp turns a capsule shorter than its diameter into a sphere.
        float half = MathF.Max(0f, height * axisScale * 0.5f - r);
        var c = transform.TransformPoint(center);
        var dir = MathX.Normalized(transform.TransformDirection(axis));
        return (c - dir * half, c + dir * half, r);
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        var (a, b, r) = WorldSegment();
        var q = ShapeMath.ClosestOnSegment(p, a, b);
        var d = p - q;
        // An inside point returns unchanged, so OverlapsSphere measures zero distance there.
        return d.LengthSquared() <= r * r ? p : q + MathX.Normalized(d) * r;
    }

    internal override bool RayShape(Vector3 o, Vector3 d, float maxT, float inflate, out float t, out Vector3 n)
    {
        var (a, b, r) = WorldSegment();
        // Growing the radius lets a ray stand for a moving sphere of radius inflate.
        return ShapeMath.RayCapsule(o, d, a, b, r + inflate, maxT, out t, out n);
    }

    internal override bool SpherePenetration(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        var (a, b, cr) = WorldSegment();
        return ShapeMath.SpherePointPenetration(c, r, ShapeMath.ClosestOnSegment(c, a, b), cr, out normal, out depth);
    }

    internal override Bounds ComputeBounds()
    {
        var (a, b, r) = WorldSegment();
        return new Bounds(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
    }

    internal override void ProbeSpheres(List<(Vector3 c, float r)> into)
    {
        var (a, b, r) = WorldSegment();
        into.Add((a, r));
        // The midpoint sphere is added only when the ends lie more than one radius apart.
        if (Vector3.Distance(a, b) > r) into.Add(((a + b) * 0.5f, r));
        into.Add((b, r));
    }
}
