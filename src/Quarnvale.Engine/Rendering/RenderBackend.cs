using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>What a camera pass needs: pose, lens and where to draw.</summary>
public struct CameraPass
{
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView, near, far;
    public Color clearColor;
    public bool clear;
    /// <summary>Clear to the sky of <see cref="RenderSettings"/> instead of one colour.</summary>
    public bool sky;
    public RenderTexture target;
}

/// <summary>
/// The drawing side of a host. Everything that touches the GPU sits behind this class; the headless host has none.
/// 3D calls take left-handed world matrices (the backend converts); 2D calls take pixels with the origin at the top left.
/// Other parts of the engine add their own drawing calls in partial files of this class.
/// </summary>
public abstract partial class RenderBackend
{
    public abstract int ScreenWidth { get; }
    public abstract int ScreenHeight { get; }

    public abstract void BeginCamera(in CameraPass pass);
    public abstract void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material);
    /// <summary>Draws a built mesh; a backend without a GPU draws nothing.</summary>
    public virtual void DrawMesh(ModelMesh mesh, in Matrix4x4 world, Material material) { }
    public abstract void EndCamera();

    public abstract void FillRect(float x, float y, float w, float h, Color color);
    public abstract void DrawTextLine(string text, float x, float y, float size, Color color);
    public abstract Vector2 MeasureTextLine(string text, float size);

    /// <summary>Primitives and quads drawn this frame (for the benchmark).</summary>
    public int PrimitivesDrawn { get; protected set; }
    public int QuadsDrawn { get; protected set; }
    /// <summary>Triangles of the primitives drawn this frame (for the benchmark).</summary>
    public int TrianglesDrawn { get; protected set; }
    public void ResetCounters() { PrimitivesDrawn = 0; QuadsDrawn = 0; EffectBatchesDrawn = 0; TrianglesDrawn = 0; }
}

/// <summary>Something drawn over the 3D view each frame (screen effects, UI canvases), in ascending order.</summary>
public interface IOverlayRenderer
{
    int OverlayOrder { get; }
    void DrawOverlay(RenderBackend backend);
}

/// <summary>Draws a frame: each camera (render-texture cameras first, then by depth), then the overlays.</summary>
public static class SceneRenderer
{
    private static readonly List<IOverlayRenderer> overlays = new();
    // Overlays may add or remove overlays while drawing, so each frame draws from a copy kept here (no per-frame array).
    private static readonly List<IOverlayRenderer> overlaysThisFrame = new();
    private static readonly List<Camera> cameraOrder = new();
    private static readonly List<(MeshRenderer r, float d, int order)> transparent = new();

    public static void AddOverlay(IOverlayRenderer o)
    {
        if (overlays.Contains(o)) return;
        overlays.Add(o);
        overlays.Sort((a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
    }

    public static void RemoveOverlay(IOverlayRenderer o) => overlays.Remove(o);

    /// <summary>Extra per-camera drawing (particles, lines, billboards), called inside each camera pass.</summary>
    public static event Action<RenderBackend, Camera> DrawInCamera;

    public static void Render(RenderBackend backend)
    {
        DrawOnlyWork.RunPending();
        backend.ResetCounters();
        cameraOrder.Clear();
        foreach (var c in Camera.all) if (c.isActiveAndEnabled) cameraOrder.Add(c);
        cameraOrder.Sort((a, b) =>
        {
            int ta = a.targetTexture != null ? 0 : 1, tb = b.targetTexture != null ? 0 : 1;
            return ta != tb ? ta.CompareTo(tb) : a.depth.CompareTo(b.depth);
        });
        bool firstScreenCamera = true;
        backend.BeginScene(NeedsSceneImage?.Invoke() ?? false);
        foreach (var cam in cameraOrder)
        {
            bool toTexture = cam.targetTexture != null;
            var pass = new CameraPass
            {
                position = cam.transform.position,
                rotation = cam.transform.rotation,
                fieldOfView = cam.fieldOfView,
                near = cam.nearClipPlane,
                far = cam.farClipPlane,
                clearColor = cam.backgroundColor,
                clear = toTexture || firstScreenCamera || cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox,
                sky = cam.clearFlags == CameraClearFlags.Skybox,
                target = cam.targetTexture,
            };
            if (!toTexture) firstScreenCamera = false;
            backend.BeginCamera(pass);
            DrawRenderers(backend, cam);
            DrawInCamera?.Invoke(backend, cam);
            backend.EndCamera();
        }
        backend.EndScene();
        overlaysThisFrame.Clear();
        overlaysThisFrame.AddRange(overlays);
        for (int i = 0; i < overlaysThisFrame.Count; i++) overlaysThisFrame[i].DrawOverlay(backend);
        overlaysThisFrame.Clear();
        FrameStats.Record(backend);
    }

    /// <summary>Asked once a frame whether a screen effect needs the drawn scene as an image.</summary>
    public static Func<bool> NeedsSceneImage;

    private static readonly List<MeshRenderer> drawList = new();

    private static void DrawRenderers(RenderBackend backend, Camera cam)
    {
        Collect(cam, drawList, notify: true);
        foreach (var r in drawList)
        {
            if (r.sharedMesh != null) backend.DrawMesh(r.sharedMesh, r.transform.localToWorldMatrix, r.material);
            else backend.DrawPrimitive(r.mesh, r.transform.localToWorldMatrix, r.material);
        }
        drawList.Clear();
    }

    /// <summary>
    /// The renderers <paramref name="cam"/> draws this frame, in drawing order: opaque ones nearest first (so the
    /// depth test turns away what they hide before it is shaded), then see-through ones farthest first.
    /// </summary>
    public static void CollectDraws(Camera cam, List<MeshRenderer> into) => Collect(cam, into, notify: false);

    private static readonly List<(MeshRenderer r, float d, int order)> opaque = new();
    private static readonly Comparison<(MeshRenderer r, float d, int order)> nearestFirst =
        (a, b) => a.d != b.d ? a.d.CompareTo(b.d) : a.order.CompareTo(b.order);
    private static readonly Comparison<(MeshRenderer r, float d, int order)> farthestFirst =
        (a, b) => a.d != b.d ? b.d.CompareTo(a.d) : a.order.CompareTo(b.order);

    private static void Collect(Camera cam, List<MeshRenderer> into, bool notify)
    {
        into.Clear();
        opaque.Clear();
        transparent.Clear();
        var camPos = cam.transform.position;
        var fwd = cam.transform.forward;
        var right = cam.transform.right;
        var up = cam.transform.up;
        // The four side planes of the view, through the camera: a sphere is outside when it lies wholly beyond one.
        float tanV = MathF.Tan(cam.fieldOfView * 0.5f * MathX.Deg2Rad);
        float tanH = tanV * cam.aspect;
        float cosV = 1f / MathF.Sqrt(1f + tanV * tanV), sinV = tanV * cosV;
        float cosH = 1f / MathF.Sqrt(1f + tanH * tanH), sinH = tanH * cosH;
        var all = MeshRenderer.all;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.isActiveAndEnabled) continue;
            if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            var (centre, radius) = r.WorldBounds();
            var toObj = centre - camPos;
            float along = Vector3.Dot(toObj, fwd);
            if (along < -radius || along - radius > cam.farClipPlane) continue;
            // Visibility probes hear of everything in front of the camera, as before the side planes were tested.
            if (notify) r.NotifyWillRender(cam);
            float x = Vector3.Dot(toObj, right), y = Vector3.Dot(toObj, up);
            if (MathF.Abs(x) * cosH - along * sinH > radius || MathF.Abs(y) * cosV - along * sinV > radius) continue;
            if (r.material.isTransparent) transparent.Add((r, along, i));
            else opaque.Add((r, along, i));
        }
        opaque.Sort(nearestFirst);
        transparent.Sort(farthestFirst);
        foreach (var (r, _, _) in opaque) into.Add(r);
        foreach (var (r, _, _) in transparent) into.Add(r);
        opaque.Clear();
        transparent.Clear();
    }

    internal static void Reset()
    {
        overlays.Clear();
        DrawOnlyWork.Reset();
    }
}
