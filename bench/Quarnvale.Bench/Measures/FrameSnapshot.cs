using System.Numerics;
using System.Text.Json;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// What one battle frame drew, kept as plain numbers: the camera, every primitive with its world matrix and
/// colour (in the renderer's drawing order), the lights and the screen-space quads. The bare loop
/// replays it, so both loops draw the same things and differ only by the game and engine work.
/// </summary>
public sealed class FrameSnapshot
{
    public float[] camera { get; set; }            // position xyz, rotation xyzw, fov, near, far
    public List<float[]> draws { get; set; } = new(); // kind, matrix 16, colour rgba, lit
    public List<float[]> lights { get; set; } = new(); // type, position xyz, forward xyz, colour rgb, intensity, range
    public List<float[]> quads { get; set; } = new();  // x, y, w, h (pixels, top-left origin), colour rgba: images, then screen overlays

    public static FrameSnapshot Take()
    {
        var s = new FrameSnapshot();
        var cam = Camera.main;
        var cp = cam.transform.position;
        var cr = cam.transform.rotation;
        s.camera = new[] { cp.X, cp.Y, cp.Z, cr.X, cr.Y, cr.Z, cr.W, cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane };
        // The renderer's own choice and order of what the camera draws, so the replay draws the same in the same order.
        var drawn = new List<MeshRenderer>();
        SceneRenderer.CollectDraws(cam, drawn);
        foreach (var r in drawn)
        {
            var m = r.transform.localToWorldMatrix;
            var c = r.material.color;
            s.draws.Add(new[]
            {
                (float)r.mesh, m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34,
                m.M41, m.M42, m.M43, m.M44, c.r, c.g, c.b, c.a, r.material.lit ? 1f : 0f,
            });
        }
        foreach (var l in Light.All)
        {
            if (!l.isActiveAndEnabled) continue;
            var p = l.transform.position;
            var f = l.transform.forward;
            s.lights.Add(new[] { (float)l.type, p.X, p.Y, p.Z, f.X, f.Y, f.Z, l.color.r, l.color.g, l.color.b, l.intensity, l.range });
        }
        foreach (var img in EngineObject.FindObjectsOfType<Image>())
        {
            if (!img.isActiveAndEnabled || img.rectTransform == null) continue;
            var b = img.rectTransform.WorldBounds();
            var c = img.drawColor;
            // Canvas world space is screen points with the origin at the bottom left; the backend draws from the top left.
            s.quads.Add(new[] { b.xMin, Screen.height - b.yMax, b.width, b.height, c.r, c.g, c.b, c.a });
        }
        // The screen overlays (blood, flashes) drawn over the whole view this frame, as full-screen quads.
        float w = Screen.width, h = Screen.height;
        foreach (var o in EngineObject.FindObjectsOfType<SplatterOverlay>())
            if (o.isActiveAndEnabled && o.alpha > 0.001f) s.quads.Add(new[] { 0f, 0f, w, h, o.color.r, o.color.g, o.color.b, Math.Clamp(o.alpha, 0f, 1f) });
        foreach (var o in EngineObject.FindObjectsOfType<FlashOverlay>())
            if (o.isActiveAndEnabled && o.alpha > 0.001f) s.quads.Add(new[] { 0f, 0f, w, h, o.color.r, o.color.g, o.color.b, o.color.a * Math.Clamp(o.alpha, 0f, 1f) });
        return s;
    }

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this));

    public static FrameSnapshot Load(string path) => JsonSerializer.Deserialize<FrameSnapshot>(File.ReadAllText(path));

    public static Matrix4x4 MatrixOf(float[] d) => new(
        d[1], d[2], d[3], d[4], d[5], d[6], d[7], d[8], d[9], d[10], d[11], d[12], d[13], d[14], d[15], d[16]);
}
