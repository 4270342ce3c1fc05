/*
 * Builds UI scenes for the tests and captures what is drawn from them. A test calls NewCanvas
 * first, since it resets the engine, then hangs nodes under the returned root. Tap feeds the
 * static Input and runs host frames so that the UI reacts. RecordingBackend.Draw hands itself to
 * SceneRenderer, which calls back into the overrides, and the test then reads the lists they fill.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

/// <summary>Small builders for UI tests: a fresh world with a 540×960 window (canvas scale 0.5) and helpers.</summary>
internal static class Ui
{
    /// <summary>
    /// The reset comes before the size and the canvas, so that both belong to the new world. A size
    /// of 1080×1920 gives scale 1, where pixels and canvas units match.
    /// </summary>
    public static RectTransform NewCanvas(int sortingOrder = 0, int width = 540, int height = 960)
    {
        Engine.Reset();
        Screen.SetSize(width, height);
        return RootCanvas(sortingOrder);
    }

    /// <summary>
    /// Does not reset anything, so it can add a further canvas to a world that already exists.
    /// </summary>
    public static RectTransform RootCanvas(int sortingOrder = 0)
    {
        // The object is created with a RectTransform as its transform; the cast below depends on
        // it.
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return (RectTransform)go.transform;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size) =>
        RectTransform.Create(parent, name, pos, size);

    public static Image Box(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var img = Node(parent, name, pos, size).gameObject.AddComponent<Image>();
        return img;
    }

    /// <summary>
    /// The button sits on a Box because its Image gives the raycast something to hit. With a null
    /// onClick no listener is added.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 pos, Vector2 size, Action onClick = null)
    {
        var b = Box(parent, name, pos, size).gameObject.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>Screen point of a canvas point given from the canvas centre.</summary>
    public static Vector2 ScreenOf(Vector2 canvasFromCentre) => Canvas.CanvasPointToScreen(canvasFromCentre + Canvas.referenceResolution * 0.5f);

    /// <summary>Taps (press, hold one frame, release) at a canvas point.</summary>
    public static void Tap(HeadlessHost host, Vector2 canvasFromCentre)
    {
        var p = ScreenOf(canvasFromCentre);
        Input.SetPointer(p, true);
        host.RunFrame();
        // The release gets its own frame, so the UI sees the pointer down in one frame and up in
        // the next.
        Input.SetPointer(p, false);
        host.RunFrame();
    }
}

/// <summary>A backend that records what the UI draws.</summary>
internal sealed class RecordingBackend : RenderBackend
{
    public readonly List<(Rect bounds, Color color, Texture texture, bool clipped, Rect clip)> quads = new();
    public readonly List<(string text, Vector2 at, float size)> texts = new();
    /// <summary>
    /// The clip last set by SetUIClip; each quad is recorded with the values in force when it was
    /// drawn.
    /// </summary>
    private bool clipOn;
    private Rect clip;

    public override int ScreenWidth => Screen.width;
    public override int ScreenHeight => Screen.height;
    public override void BeginCamera(in CameraPass pass) { }
    public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) { }
    public override void EndCamera() { }
    public override void FillRect(float x, float y, float w, float h, Color color) { }
    public override void DrawTextLine(string text, float x, float y, float size, Color color) { }
    /// <summary>
    /// A fixed rule in place of a real font: each character is half the size wide, so "Pay " at 20
    /// measures 40×20.
    /// </summary>
    public override Vector2 MeasureTextLine(string text, float size) => new(text.Length * size * 0.5f, size);

    public override void DrawUITriangles(Texture texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color)
    {
        // The bounds start inverted so that the first point replaces all four values; at least one
        // position is expected.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in positions) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        quads.Add((Rect.MinMaxRect(x0, y0, x1, y1), color, texture, clipOn, clip));
    }

    public override void DrawUIText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, Color color, bool bold) =>
        texts.Add((text, topLeft, sizePixels));

    public override void SetUIClip(bool enabled, Rect pixels) { clipOn = enabled; clip = pixels; }

    /// <summary>
    /// Clears both lists first, so they hold the output of the latest call only.
    /// </summary>
    public void Draw()
    {
        quads.Clear();
        texts.Clear();
        SceneRenderer.Render(this);
    }
}
