/*
 * Computes ray hits, nearest points and overlap depths for spheres, capsules and oriented boxes,
 * keeping no state between calls. Rays need a direction of unit length, and their t and normal are
 * meaningful only when the method returns true. RayCapsule uses RaySphere for its ends, and
 * SphereBoxPenetration starts from ClosestOnBox. Obb.FromTransform turns a transform's scale into
 * world half extents, which the box queries rely on, and Bounds is the axis-aligned counterpart.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Ray and overlap geometry for the collider shapes. Sweeps of a sphere of radius r are rays against the
/// shape grown by r, so every query here takes an <c>inflate</c> radius.
/// </summary>
internal static class ShapeMath
{
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// Solves t² + 2bt + cc = 0, which holds only for a unit d. From (0,0,-5) along +Z at a unit
    /// sphere on the origin, b is -5, cc is 24 and disc is 1, so t is 4.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        // Outside and heading away. Without this the negative root would be raised to 0 below and
        // reported as a hit.
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;                          // starts inside: hit at the origin
        if (t > maxT) return false;
        var p = o + d * t;
        n = MathX.Normalized(p - c);
        // A ray starting at the centre has no outward direction, so the normal faces back along
        // the ray.
        if (n == Vector3.Zero) n = -d;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        // Fraction along the segment: with length 4 and a point projecting to 1 it is 4 / 16 =
        // 0.25. Clamping keeps the result between the ends.
        float s = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * s;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxT, out float t, out Vector3 n)
    {
        t = float.MaxValue; n = default;
        bool hit = false;
        var axis = b - a;
        float len = axis.Length();
        if (len > Epsilon)
        {
            var u = axis / len;
            // Infinite cylinder around the axis, clipped to the segment.
            var m = o - a;
            // Removing the part along the axis leaves a circle test in the plane across it. dp
            // need not have unit length, so qa stays in the quadratic.
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float qa = Vector3.Dot(dp, dp), qb = Vector3.Dot(mp, dp), qc = Vector3.Dot(mp, mp) - r * r;
            if (qc <= 0f)
            {
                // Between the ends this start is inside the capsule; beyond them the ray can enter
                // only through an end sphere.
                float s0 = Vector3.Dot(m, u);
                if (s0 >= 0f && s0 <= len) { t = 0f; n = -d; return true; }
            }
            else if (qa > Epsilon)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tc >= 0f && tc <= maxT)
                    {
                        float s = Vector3.Dot(m + d * tc, u);
                        if (s >= 0f && s <= len)
                        {
                            t = tc; hit = true;
                            var p = o + d * tc;
                            n = MathX.Normalized(p - (a + u * s));
                        }
                    }
                }
            }
        }
        // The nearest of tube and end spheres wins; t is still float.MaxValue if the tube was
        // missed.
        if (RaySphere(o, d, a, r, maxT, out var ta, out var na) && ta < t) { t = ta; n = na; hit = true; }
        if (RaySphere(o, d, b, r, maxT, out var tb, out var nb) && tb < t) { t = tb; n = nb; hit = true; }
        return hit;
    }

    /// <summary>Ray against an oriented box given by centre, unit axes and half extents.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, in Obb box, float inflate, float maxT, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        // tMin to tMax is the stretch of ray inside the slabs tested so far. A start inside the
        // box never raises tMin, so it ends with t = 0 and no axisHit.
        float tMin = 0f, tMax = maxT;
        int axisHit = -1; float sign = 0f;
        var rel = o - box.center;
        for (int i = 0; i < 3; i++)
        {
            var ax = box.Axis(i);
            // A box scaled to nothing on an axis has no axis to test against (it came out as zero) and
            // no volume: without this every ray anywhere would hit it at distance 0.
            if (ax.LengthSquared() < 0.25f) return false;
            float e = box.Extent(i) + inflate;
            float oo = Vector3.Dot(rel, ax), dd = Vector3.Dot(d, ax);
            // Parallel to these faces, the ray lies between them for its whole length or not at
            // all, and dividing by dd would blow up.
            if (MathF.Abs(dd) < Epsilon)
            {
                if (oo < -e || oo > e) return false;
                continue;
            }
            float t1 = (-e - oo) / dd, t2 = (e - oo) / dd;
            // Entry is through the -e face unless a negative dd swaps the two. With e = 1, oo = -3
            // and dd = 1 the ray enters at 2, leaves at 4 and gets the normal -ax.
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axisHit = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        t = tMin;
        n = axisHit < 0 ? -d : box.Axis(axisHit) * sign;
        return true;
    }

    public static Vector3 ClosestOnBox(Vector3 p, in Obb box)
    {
        var rel = p - box.center;
        var q = box.center;
        for (int i = 0; i < 3; i++)
        {
            var ax = box.Axis(i);
            float e = box.Extent(i);
            // Clamping in the box's own frame leaves inside points where they are; with half
            // extent 1 an offset of 3 becomes 1.
            q += ax * Mathf.Clamp(Vector3.Dot(rel, ax), -e, e);
        }
        return q;
    }

    /// <summary>How far a sphere sinks into a box and which way pushes it out.</summary>
    public static bool SphereBoxPenetration(Vector3 c, float r, in Obb box, out Vector3 normal, out float depth)
    {
        var cp = ClosestOnBox(c, box);
        var diff = c - cp;
        float d2 = diff.LengthSquared();
        if (d2 > Epsilon)
        {
            normal = default; depth = 0f;
            if (d2 >= r * r) return false;
            float d = MathF.Sqrt(d2);
            normal = diff / d; depth = r - d;
            return true;
        }
        // Centre inside: leave through the nearest face.
        var rel = c - box.center;
        float best = float.MaxValue; normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            var ax = box.Axis(i);
            float o = Vector3.Dot(rel, ax), e = box.Extent(i);
            // Distances from the centre to both faces: e = 2 and o = 1.5 give 0.5 and 3.5, so +ax
            // is the shorter way out.
            float toPos = e - o, toNeg = e + o;
            if (toPos < best) { best = toPos; normal = ax; }
            if (toNeg < best) { best = toNeg; normal = -ax; }
        }
        // The whole sphere has to clear the face, not just its centre, hence the added radius.
        depth = best + r;
        return true;
    }

    /// <summary>
    /// The other shape is reduced to a point with a radius around it. Radii 0.5 and 1 at distance
    /// 1.2 give depth 0.3; mere touching is no overlap, and coinciding points push straight up.
    /// </summary>
    public static bool SpherePointPenetration(Vector3 c, float r, Vector3 closest, float otherRadius, out Vector3 normal, out float depth)
    {
        var diff = c - closest;
        float d = diff.Length();
        float sum = r + otherRadius;
        normal = default; depth = 0f;
        if (d >= sum) return false;
        normal = d > Epsilon ? diff / d : Vector3.UnitY;
        depth = sum - d;
        return true;
    }
}

/// <summary>An oriented box in world space.</summary>
internal struct Obb
{
    /// <summary>
    /// Axes have unit length, or are zero where the scale is zero; half already holds world sizes.
    /// </summary>
    public Vector3 center, axisX, axisY, axisZ, half;
    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
    public readonly float Extent(int i) => i == 0 ? half.X : i == 1 ? half.Y : half.Z;

    public static Obb FromTransform(Transform t, Vector3 localCenter, Vector3 localSize)
    {
        var m = t.localToWorldMatrix;
        // Each transformed axis carries its scale as its length, so a local size of 2 at scale 3
        // gives a half extent of 3.
        var ax = Vector3.TransformNormal(Vector3.UnitX, m);
        var ay = Vector3.TransformNormal(Vector3.UnitY, m);
        var az = Vector3.TransformNormal(Vector3.UnitZ, m);
        var half = localSize * 0.5f;
        return new Obb
        {
            center = Vector3.Transform(localCenter, m),
            axisX = MathX.Normalized(ax), axisY = MathX.Normalized(ay), axisZ = MathX.Normalized(az),
            half = new Vector3(MathF.Abs(half.X) * ax.Length(), MathF.Abs(half.Y) * ay.Length(), MathF.Abs(half.Z) * az.Length()),
        };
    }

    public readonly (Vector3 min, Vector3 max) Aabb()
    {
        // Each world axis sums the reach of the three box axes: unit half extents turned 45
        // degrees about Z reach 1.414 along X and Y.
        var e = new Vector3(
            MathF.Abs(axisX.X) * half.X + MathF.Abs(axisY.X) * half.Y + MathF.Abs(axisZ.X) * half.Z,
            MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisY.Y) * half.Y + MathF.Abs(axisZ.Y) * half.Z,
            MathF.Abs(axisX.Z) * half.X + MathF.Abs(axisY.Z) * half.Y + MathF.Abs(axisZ.Z) * half.Z);
        return (center - e, center + e);
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    /// <summary>
    /// min must not exceed max on any axis; the constructor stores both as given. Faces belong to
    /// the box, so touching boxes intersect.
    /// </summary>
    public Vector3 min, max;
    public Bounds(Vector3 min, Vector3 max) { this.min = min; this.max = max; }
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;
    public Vector3 extents => (max - min) * 0.5f;
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Contains(Vector3 p) => p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;
    public Bounds Expanded(float amount) => new(min - new Vector3(amount), max + new Vector3(amount));
}
