/*
 * Turns meshes and text from a transform's local space into screen-space calls on the backend.
 * Transformed points count y upwards and the backend is given y counted from the top, so positions
 * and clips are flipped against ScreenHeight. The backend has to be set before drawing; alpha
 * multiplies into each colour, and nearly invisible draws are skipped.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>State of one UI drawing pass: the backend, the alpha of the canvas groups above, and the clip.</summary>
internal sealed class UIDrawContext
{
    public RenderBackend backend;
    public float alpha = 1f;
    private Vector2[] positions = new Vector2[96];
    private Vector2[] uvs = new Vector2[96];

    public void DrawMesh(Transform t, UIMesh mesh, Texture texture, Color color)
    {
        color.a *= alpha;
        int n = mesh.positions.Count;
        if (color.a <= 0.001f || n == 0) return;
        // Grows to twice the need (100 points give 200). Nothing is copied over because the loop
        // rewrites the first n entries; later ones may be stale, hence the slices passed on.
        if (positions.Length < n) { positions = new Vector2[n * 2]; uvs = new Vector2[n * 2]; }
        var m = t.localToWorldMatrix;
        float h = backend.ScreenHeight;
        for (int i = 0; i < n; i++)
        {
            var p = mesh.positions[i];
            var w = Vector3.Transform(new Vector3(p.X, p.Y, 0f), m);
            positions[i] = new Vector2(w.X, h - w.Y);
            uvs[i] = mesh.uvs[i];
        }
        backend.DrawUITriangles(texture, positions.AsSpan(0, n), uvs.AsSpan(0, n), color);
    }

    public void DrawText(Transform t, string s, Vector2 localTopLeft, float size, Color color, bool bold)
    {
        color.a *= alpha;
        if (color.a <= 0.001f || string.IsNullOrEmpty(s)) return;
        var w = t.TransformPoint(new Vector3(localTopLeft.X, localTopLeft.Y, 0f));
        var up = t.TransformVector(Vector3.UnitY);
        var right = t.TransformVector(Vector3.UnitX);
        // The length of the transformed up vector is the vertical scale: size 40 at scale 0.5
        // gives 20 pixels.
        float px = size * new Vector2(up.X, up.Y).Length();
        if (px < 1f) return;
        // Flipping y reverses the sense of rotation, hence the minus.
        float degrees = -MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        backend.DrawUIText(s, new Vector2(w.X, backend.ScreenHeight - w.Y), px, degrees, color, bold);
    }

    private bool clipOn;
    private Rect clipRect;
    private bool clipKnown;

    /// <summary>
    /// Makes the next SetClip reach the backend even when it repeats the remembered clip.
    /// </summary>
    public void ResetClip() => clipKnown = false;

    /// <summary>Changes the backend's clip only when it differs (each change ends a draw batch).</summary>
    public void SetClip(bool enabled, Rect screenRect)
    {
        if (clipKnown && enabled == clipOn && (!enabled || screenRect == clipRect)) return;
        clipKnown = true;
        clipOn = enabled;
        clipRect = screenRect;
        float h = backend.ScreenHeight;
        // The upper edge becomes the flipped y: at screen height 1080, y 100 with height 200 gives
        // 1080 - 300 = 780.
        backend.SetUIClip(enabled, new Rect(screenRect.x, h - screenRect.yMax, screenRect.width, screenRect.height));
    }
}
