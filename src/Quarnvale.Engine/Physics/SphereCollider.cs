/*
 * Gives the collider queries a sphere in world space, passing rays and overlaps on to ShapeMath.
 * Each query reads WorldCenter and WorldRadius, which share one cached result, so the transform is
 * worked through again only after the pose, centre or radius has changed.
 */
using System.Numerics;

namespace Quarnvale.Engine;

public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Reshaped(); } }

    public Vector3 WorldCenter => WorldSphere().c;
    public float WorldRadius => WorldSphere().r;

    private (Vector3 c, float r) cached;
    private Vector3 cachedCenter;
    private float cachedRadius;

    private (Vector3 c, float r) WorldSphere()
    {
        // The local values are compared along with the pose because the cached sphere depends on
        // all three.
        if (PoseUnchanged() && center == cachedCenter && radius == cachedRadius) return cached;
        // A single factor scales the radius, so the shape stays a sphere under uneven scale.
        cached = (transform.TransformPoint(center), radius * MaxAbs(transform.lossyScale));
        cachedCenter = center; cachedRadius = radius;
        PoseTaken();
        return cached;
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        var c = WorldCenter; float r = WorldRadius;
        var d = p - c;
        // Points inside come back unchanged, which also keeps a zero d away from the normalizing.
        return d.LengthSquared() <= r * r ? p : c + MathX.Normalized(d) * r;
    }

    internal override bool RayShape(Vector3 o, Vector3 d, float maxT, float inflate, out float t, out Vector3 n) =>
        ShapeMath.RaySphere(o, d, WorldCenter, WorldRadius + inflate, maxT, out t, out n);

    internal override bool SpherePenetration(Vector3 c, float r, out Vector3 normal, out float depth) =>
        ShapeMath.SpherePointPenetration(c, r, WorldCenter, WorldRadius, out normal, out depth);

    internal override Bounds ComputeBounds()
    {
        var c = WorldCenter; float r = WorldRadius;
        return new Bounds(c - new Vector3(r), c + new Vector3(r));
    }

    internal override void ProbeSpheres(List<(Vector3 c, float r)> into) => into.Add((WorldCenter, WorldRadius));
}
