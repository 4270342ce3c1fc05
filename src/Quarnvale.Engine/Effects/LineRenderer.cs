/*
 * Turns a list of points into one quad per segment, rebuilt for each camera because the width
 * direction depends on the eye position. EffectsSystem calls DrawEffect while the component is
 * enabled, and DrawEffect passes the camera position to BuildQuads. The returned list is a reused
 * buffer that the next call overwrites.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>A strip through its points that always faces the camera (a laser sight), tapering from start to end width and colour.</summary>
public sealed class LineRenderer : Component, ICameraEffect
{
    public bool useWorldSpace = true;
    public float startWidth = 0.02f, endWidth = 0.02f;
    public Color startColor = Color.red, endColor = Color.red;
    public bool additive = true;
    private Vector3[] points = new Vector3[2];
    private readonly List<EffectQuad> quads = new();

    public int positionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p) { if ((uint)index < (uint)points.Length) points[index] = p; }
    public Vector3 GetPosition(int index) => (uint)index < (uint)points.Length ? points[index] : Vector3.Zero;
    public void SetPositions(Vector3[] ps) { points = (Vector3[])(ps ?? Array.Empty<Vector3>()).Clone(); }

    public override void OnEnable() => EffectsSystem.Register(this);
    public override void OnDisable() => EffectsSystem.Unregister(this);

    private Vector3 World(int i) => useWorldSpace ? points[i] : transform.TransformPoint(points[i]);

    /// <summary>The quads of the strip as seen from <paramref name="eye"/>.</summary>
    public List<EffectQuad> BuildQuads(Vector3 eye)
    {
        quads.Clear();
        int n = points.Length;
        // Fewer than two points never enter the loop, so the division by n - 1 below is never by
        // zero.
        for (int i = 0; i + 1 < n; i++)
        {
            var a = World(i); var b = World(i + 1);
            float ta = (float)i / (n - 1), tb = (float)(i + 1) / (n - 1);
            var along = b - a;
            var side = MathX.Normalized(Vector3.Cross(along, eye - (a + b) * 0.5f));
            // Coincident points, or an eye in line with the segment, give no sideways direction,
            // so the segment is left out.
            if (side == Vector3.Zero) continue;
            var wa = side * (Mathf.Lerp(startWidth, endWidth, ta) * 0.5f);
            var wb = side * (Mathf.Lerp(startWidth, endWidth, tb) * 0.5f);
            // A quad has one colour, taken at its middle: with three points the first segment uses
            // share 0.25 and the second 0.75.
            quads.Add(new EffectQuad { a = a - wa, b = b - wb, c = b + wb, d = a + wa, color = Color.Lerp(startColor, endColor, (ta + tb) * 0.5f) });
        }
        return quads;
    }

    public void DrawEffect(RenderBackend backend, Camera cam)
    {
        var q = BuildQuads(cam.transform.position);
        if (q.Count > 0) backend.DrawEffectQuads(q, null, additive);
    }
}
