using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A screen-space UI root. Its rectangle is the 1080×1920 reference canvas, scaled uniformly to fit the window
/// and centred (letterboxed). World positions of UI objects under a canvas are screen points (pixels, origin at
/// the bottom left, Y up), so pointer positions can be tested against them directly.
/// Canvases draw over the 3D view in ascending <see cref="sortingOrder"/> (ties: the one enabled first below).
/// A canvas component placed below another canvas is only a plain rectangle of its parent.
/// </summary>
public class Canvas : Component
{
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);
    internal static readonly List<Canvas> all = new();
    private static int enableCounter;
    internal int enableStamp;

    private int sortingOrderValue;
    public int sortingOrder
    {
        get => sortingOrderValue;
        set => sortingOrderValue = value;
    }

    public RectTransform rectTransform => transform as RectTransform;
    public bool isRootCanvas => transform.parent == null;

    public override void Awake()
    {
        if (transform is not RectTransform)
            Log.Warn($"Canvas on '{gameObject.name}' has no RectTransform; make its object with typeof(RectTransform)");
    }

    public override void OnEnable()
    {
        UISystem.Ensure();
        enableStamp = ++enableCounter;
        if (!all.Contains(this)) all.Add(this);
        FitToScreen();
    }

    public override void OnDisable() => all.Remove(this);

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float scaleFactor =>
        MathF.Max(1e-4f, MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y));

    /// <summary>Canvas units per screen pixel: multiply screen distances by it to get canvas distances.</summary>
    public static float screenToCanvasRatio => 1f / scaleFactor;

    /// <summary>Screen point of the canvas's lower-left corner (the letterbox margin).</summary>
    public static Vector2 letterboxOffset
    {
        get
        {
            float s = scaleFactor;
            return new Vector2((Screen.width - referenceResolution.X * s) * 0.5f, (Screen.height - referenceResolution.Y * s) * 0.5f);
        }
    }

    /// <summary>The canvas area on the screen, in screen points.</summary>
    public static Rect screenRect
    {
        get
        {
            var o = letterboxOffset;
            float s = scaleFactor;
            return new Rect(o.X, o.Y, referenceResolution.X * s, referenceResolution.Y * s);
        }
    }

    /// <summary>Screen point → canvas point measured from the canvas's lower-left corner (0..1080, 0..1920).</summary>
    public static Vector2 ScreenToCanvasPoint(Vector2 screen) => (screen - letterboxOffset) * screenToCanvasRatio;

    /// <summary>Canvas point from the lower-left corner → screen point.</summary>
    public static Vector2 CanvasPointToScreen(Vector2 canvas) => canvas * scaleFactor + letterboxOffset;

    /// <summary>Screen point → the canvas root's local space (origin at the canvas centre).</summary>
    public static Vector2 ScreenToCanvasLocal(Vector2 screen) => ScreenToCanvasPoint(screen) - referenceResolution * 0.5f;

    /// <summary>
    /// World point seen through <paramref name="cam"/> → canvas point from the lower-left corner, without allocating.
    /// <paramref name="inFront"/> is false when the point lies behind the camera (the result is then mirrored).
    /// </summary>
    public static Vector2 WorldToCanvasPoint(Camera cam, Vector3 world, out bool inFront)
    {
        var sp = cam.WorldToScreenPoint(world);
        inFront = sp.Z > 0f;
        return ScreenToCanvasPoint(new Vector2(sp.X, sp.Y));
    }

    /// <summary>Places a root canvas over the window; called each frame before input, layout and drawing.</summary>
    internal void FitToScreen()
    {
        if (!isRootCanvas || transform is not RectTransform rt) return;
        float s = scaleFactor;
        rt.sizeDelta = referenceResolution;
        rt.pivot = new Vector2(0.5f, 0.5f);
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (rt.localPosition != centre) rt.localPosition = centre;
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }

    /// <summary>Root canvases in drawing order (bottom first). Reuses one list.</summary>
    internal static List<Canvas> InDrawOrder()
    {
        sorted.Clear();
        foreach (var c in all)
            if (c.isActiveAndEnabled && c.isRootCanvas) sorted.Add(c);
        sorted.Sort(static (a, b) => a.sortingOrderValue != b.sortingOrderValue
            ? a.sortingOrderValue.CompareTo(b.sortingOrderValue)
            : a.enableStamp.CompareTo(b.enableStamp));
        return sorted;
    }

    private static readonly List<Canvas> sorted = new();

    /// <summary>Runs the layout pass now (layout groups, size fitters, canvas placement).</summary>
    public static void ForceUpdateCanvases() => UILayout.Run();
}
