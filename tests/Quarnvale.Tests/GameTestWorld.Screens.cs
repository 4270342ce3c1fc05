using System.Numerics;
using System.Text.RegularExpressions;
using Quarnvale.Engine;

namespace Quarnvale.Tests;

// Screen helpers: press controls through the pointer as a finger would, press Esc, and check a screen's layout.
internal abstract partial class GameTestWorld
{
    /// <summary>The screen point at the centre of a control, with the canvases laid out first.</summary>
    public static Vector2 ScreenCentre(Component control)
    {
        Canvas.ForceUpdateCanvases();
        var rt = (RectTransform)control.transform;
        var c = rt.TransformPoint(new Vector3(rt.rect.center.X, rt.rect.center.Y, 0f));
        return new Vector2(c.X, c.Y);
    }

    /// <summary>
    /// Presses and lifts the pointer at the control's centre (one frame down, one frame up) and returns what
    /// the pointer hit, which is the control only when nothing covers it.
    /// </summary>
    public GameObject Tap(Component control)
    {
        var p = ScreenCentre(control);
        var hit = UIRaycaster.Raycast(p);
        Input.SetPointer(p, true);
        Host.RunFrame();
        Input.SetPointer(p, false);
        Host.RunFrame();
        return hit;
    }

    /// <summary>Taps a screen point given in canvas units from the canvas centre.</summary>
    public void TapAt(Vector2 canvasFromCentre)
    {
        var p = Canvas.CanvasPointToScreen(canvasFromCentre + Canvas.referenceResolution * 0.5f);
        Input.SetPointer(p, true);
        Host.RunFrame();
        Input.SetPointer(p, false);
        Host.RunFrame();
    }

    /// <summary>Presses Esc for one frame.</summary>
    public void Back()
    {
        Input.TapKey(KeyCode.Escape);
        Host.RunFrame();
    }

    /// <summary>
    /// Checks a screen as shown now: every shown control lies inside the 1080×1920 canvas, no two shown buttons
    /// overlap, and every label's text fits its rectangle. Dims (which reach past the canvas on purpose) and
    /// what scrolls inside a masked list (checked by its list's window) are left out.
    /// </summary>
    public static void AssertLayout(Component screen)
    {
        Canvas.ForceUpdateCanvases();
        var canvas = Canvas.screenRect;
        float px = Canvas.scaleFactor;   // one canvas unit in pixels, the slack allowed
        var problems = new List<string>();
        var buttons = new List<(Button b, Rect r)>();
        Walk(screen.transform, masked: false);

        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, ra) = buttons[i];
                var (b, rb) = buttons[j];
                if (a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform)) continue;
                var o = Rect.Intersect(ra, rb);
                if (o.width > px && o.height > px) problems.Add($"buttons '{NameOf(a)}' and '{NameOf(b)}' overlap");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        void Walk(Transform t, bool masked)
        {
            if (!t.gameObject.activeSelf) return;
            if (t.GetComponent<TapSink>() != null) return;
            if (t is RectTransform rt && rt.rect.width > 0 && rt.rect.height > 0 && (t.GetComponent<Graphic>() != null))
            {
                var r = rt.WorldBounds();
                if (!masked && !Inside(canvas, r, px)) problems.Add($"'{NameOf(t)}' leaves the canvas ({r})");
                var b = t.GetComponent<Button>();
                if (b != null && !masked) buttons.Add((b, r));
                var text = t.GetComponent<Text>();
                if (text != null && !string.IsNullOrEmpty(text.text)) CheckFits(text, problems);
            }
            bool clips = t.GetComponent<RectMask2D>() != null;
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), masked || clips);
        }
    }

    private static bool Inside(Rect outer, Rect r, float slack) =>
        r.xMin >= outer.xMin - slack && r.xMax <= outer.xMax + slack && r.yMin >= outer.yMin - slack && r.yMax <= outer.yMax + slack;

    private static readonly Regex Tags = new("<[^>]*>");

    private static void CheckFits(Text text, List<string> problems)
    {
        var r = text.rectTransform.rect;
        if (text.preferredHeight > r.height + 1f)
            problems.Add($"'{NameOf(text.transform)}' text \"{text.text}\" is {text.preferredHeight:0} high in {r.height:0}");
        if (text.horizontalOverflow == HorizontalWrapMode.Overflow || !text.text.Contains(' '))
        {
            if (text.preferredWidth > r.width + 1f)
                problems.Add($"'{NameOf(text.transform)}' text \"{text.text}\" is {text.preferredWidth:0} wide in {r.width:0}");
            return;
        }
        bool bold = text.fontStyle == FontStyle.Bold;
        foreach (var word in Tags.Replace(text.text, "").Split(' ', '\n'))
            if (TextMetrics.Width(word, text.fontSize, bold) > r.width + 1f)
                problems.Add($"'{NameOf(text.transform)}' word \"{word}\" is wider than {r.width:0}");
    }

    private static string NameOf(Component c) => NameOf(c.transform);

    private static string NameOf(Transform t) => t.parent == null ? t.name : NameOf(t.parent) + "/" + t.name;
}
