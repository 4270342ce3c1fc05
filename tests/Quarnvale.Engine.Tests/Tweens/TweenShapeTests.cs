/*
 * Checks the values that tweens pass through and end on: typed text, paths, shakes, punches, and
 * properties of widgets, materials and cameras. Each test starts from Fresh, sets up a target,
 * starts its tweens and runs the host a little longer than they last, so the end value has surely
 * been written. Where the way there matters, an OnUpdate callback records the value in each frame,
 * since the end value alone would not show it. TextTween.Prefix and PathTween.Bezier are also
 * called directly, with results worked out by hand.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace TweenTests;

public class TweenShapeTests
{
    /// <summary>
    /// The fixed seed makes values drawn from Rng repeat from run to run. The 0.02 s step gives the
    /// recording callbacks about 50 samples per second of tween.
    /// </summary>
    private static HeadlessHost Fresh()
    {
        Engine.Reset();
        Rng.Seed(7);
        return new HeadlessHost(0.02f);
    }

    /// <summary>
    /// Tags do not count as letters, and those still open at the cut are closed. With 3 letters,
    /// the nested case takes a, b and c, copies the colour's own closing tag and adds the missing
    /// one for b. With 0 letters no empty pair of tags is left. In the last case the lone &lt;
    /// opens no tag, so x, the space and &lt; make the 3 letters.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Hello</color> world", 0, "")]
    [InlineData("<color=#FF0000>Hello</color> world", 3, "<color=#FF0000>Hel</color>")]
    [InlineData("<color=#FF0000>Hello</color> world", 5, "<color=#FF0000>Hello</color>")]
    [InlineData("<color=#FF0000>Hello</color> world", 7, "<color=#FF0000>Hello</color> w")]
    [InlineData("a<b>b<color=#00FF00>c</color>d</b>e", 3, "a<b>b<color=#00FF00>c</color></b>")]
    [InlineData("x < y", 3, "x <")]
    public void Typewriter_prefixes_keep_tags_whole_and_closed(string text, int letters, string expected) =>
        Assert.Equal(expected, TextTween.Prefix(text, letters, true));

    [Fact]
    public void DOText_types_from_empty_to_the_whole_text()
    {
        var host = Fresh();
        var t = new GameObject("t", typeof(RectTransform)).AddComponent<Text>();
        const string end = "Hi <color=#FFFF00>there</color>!";
        var seen = new List<string>();
        t.DOText(end, 1f).OnUpdate(() => seen.Add(t.text));
        host.RunSeconds(1.1f);
        Assert.Equal(end, t.text);
        // No frame may show a colour tag without its closing tag, even while the word inside is
        // half typed.
        Assert.All(seen, s => Assert.Equal(s.Contains("<color"), s.Contains("</color>")));
        Assert.Contains(seen, s => s == "Hi <color=#FFFF00>th</color>");
        // 3 for "Hi " with its space, 5 for the coloured word and 1 for the exclamation mark.
        Assert.Equal(9, TextTween.CountLetters(end, true));
    }

    [Fact]
    public void A_bezier_path_starts_where_the_object_is_and_ends_on_the_last_point()
    {
        var host = Fresh();
        var go = new GameObject("card");
        go.transform.localPosition = new Vector3(-300, 0, 0);
        var positions = new List<Vector3>();
        // The array holds two control points and then the end point; the start is the object's own
        // position. The last two are equal, so the curve slows into its end.
        go.transform.DOLocalPath(new[] { new Vector3(0, 300, 0), new Vector3(300, 0, 0), new Vector3(300, 0, 0) }, 0.12f, PathType.CubicBezier)
            .SetEase(Ease.Linear)
            .OnUpdate(() => positions.Add(go.transform.localPosition));
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(300, 0, 0), go.transform.localPosition);
        // With linear easing the height is 900 * t * (1 - t)², which peaks at about 133 when t is
        // 1/3.
        Assert.True(positions.Max(p => p.Y) > 100f);                // it arcs up on the way
        var mid = PathTween.Bezier(new Vector3(-300, 0, 0), new Vector3(0, 300, 0), new Vector3(300, 0, 0), new Vector3(300, 0, 0), 0.5f);
        // At t = 0.5 the four points weigh 1/8, 3/8, 3/8 and 1/8: X is -37.5 + 0 + 112.5 + 37.5 =
        // 112.5, and Y is 3/8 * 300 = 112.5.
        Assert.Equal(new Vector3(112.5f, 112.5f, 0), mid);
    }

    [Fact]
    public void A_world_path_of_straight_lines_visits_its_points()
    {
        var host = Fresh();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        var go = new GameObject("c");
        go.transform.SetParent(parent.transform, false);
        // The points are in world space, and the child starts at (10, 0, 0) through its parent.
        // Both legs are 10 long, so half the time ends exactly at the corner.
        go.transform.DOPath(new[] { new Vector3(10, 10, 0), new Vector3(20, 10, 0) }, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(10, 10, 0), go.transform.position) < 1e-3f);
        host.RunSeconds(0.6f);
        Assert.True(Vector3.Distance(new Vector3(20, 10, 0), go.transform.position) < 1e-3f);
    }

    [Theory]
    [InlineData(0.3f, 0.05f, 25, true)]
    [InlineData(1f, 1f, 10, false)]
    public void A_shake_stays_within_its_strength_and_returns_to_rest(float duration, float strength, int vibrato, bool fade)
    {
        var host = Fresh();
        var go = new GameObject("cam");
        var rest = new Vector3(1, 2, 3);
        go.transform.localPosition = rest;
        float maxOffset = 0f;
        go.transform.DOShakePosition(duration, new Vector3(strength, strength, 0), vibrato, 90f, fade)
            .OnUpdate(() => maxOffset = MathF.Max(maxOffset, (go.transform.localPosition - rest).Length()));
        host.RunSeconds(duration + 0.1f);
        // The comparison is exact: the shake must restore the rest position, not merely come close
        // to it.
        Assert.Equal(rest, go.transform.localPosition);
        Assert.True(maxOffset > 0f);
        // X and Y can each reach the full strength, so the longest offset is the diagonal, √2 ≈
        // 1.414 times the strength; 1.42 leaves room for rounding.
        Assert.True(maxOffset <= strength * 1.42f);
    }

    [Fact]
    public void A_punch_springs_out_and_comes_back()
    {
        var host = Fresh();
        var go = new GameObject("btn");
        float peak = 0;
        go.transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0), 0.3f).OnUpdate(() => peak = MathF.Max(peak, go.transform.localScale.X));
        host.RunSeconds(0.4f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        // The punch adds up to 0.2 to a scale of 1, so this asks for at least a quarter of it to
        // be seen in some frame.
        Assert.True(peak > 1.05f);
    }

    [Fact]
    public void Pop_in_scales_past_one_and_settles()
    {
        var host = Fresh();
        var go = new GameObject("panel", typeof(RectTransform));
        go.transform.localScale = Vector3.Zero;
        float peak = 0;
        DOTween.Sequence().Append(go.transform.DOScale(1.1f, 0.2f)).Append(go.transform.DOScale(1f, 0.1f))
            .OnUpdate(() => peak = MathF.Max(peak, go.transform.localScale.X));
        host.RunSeconds(0.4f);
        // The top is reached where the two tweens meet, at 0.2 s or 10 frames, so an update has to
        // land there for the peak to be recorded.
        Assert.Equal(1.1f, peak, 3);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Widget_tweens_reach_their_ends()
    {
        var host = Fresh();
        Screen.SetSize(540, 960);
        var canvas = new GameObject("c", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var img = new GameObject("i", typeof(RectTransform)).AddComponent<Image>();
        img.transform.SetParent(canvas.transform, false);
        // The group's alpha and the image's own colour alpha are separate values: one fades to 0
        // while the other must stop at 0.25.
        var group = img.gameObject.AddComponent<CanvasGroup>();
        var mat = new Material(Color.white);
        var cam = new GameObject("cam").AddComponent<Camera>();
        img.DOFade(0.25f, 0.2f);
        img.DOFillAmount(0.4f, 0.2f);
        group.DOFade(0f, 0.2f);
        // Material values are addressed by property name, so the same names must be used to read
        // them back.
        mat.DOFloat(2f, "_RimIntensity", 0.2f);
        mat.DOColor(Color.red, "_RimColor", 0.2f);
        cam.DOFieldOfView(30f, 0.2f);
        img.transform.DOLookAt(new Vector3(0, 0, 10), 0.2f);
        host.RunSeconds(0.3f);
        Assert.Equal(0.25f, img.color.a, 4);
        Assert.Equal(0.4f, img.fillAmount, 4);
        Assert.Equal(0f, group.alpha, 4);
        Assert.Equal(2f, mat.GetFloat("_RimIntensity"), 4);
        Assert.Equal(Color.red, mat.GetColor("_RimColor"));
        Assert.Equal(30f, cam.fieldOfView, 4);
    }

    [Fact]
    public void A_scroll_view_position_can_be_tweened()
    {
        var host = Fresh();
        Screen.SetSize(1080, 1920);
        var canvas = new GameObject("c", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var view = new GameObject("v", typeof(RectTransform));
        view.transform.SetParent(canvas.transform, false);
        ((RectTransform)view.transform).sizeDelta = new Vector2(400, 400);
        var sr = view.AddComponent<ScrollRect>();
        var content = new GameObject("content", typeof(RectTransform));
        var crt = (RectTransform)content.transform;
        crt.SetParent(view.transform, false);
        // Both anchors are one point, so sizeDelta below is the content's real size. The pivot
        // matches it, so a zero anchoredPosition lines up the same edge of content and view.
        crt.anchorMin = crt.anchorMax = crt.pivot = new Vector2(0.5f, 1f);
        // The content is 1200 high in a view of 400, which leaves 800 to scroll; the normalized
        // position needs such a range to move over.
        crt.sizeDelta = new Vector2(400, 1200);
        crt.anchoredPosition = Vector2.Zero;
        sr.content = crt;
        sr.DOVerticalNormalizedPos(0.6f, 0.5f);
        host.RunSeconds(0.6f);
        Assert.Equal(0.6f, sr.verticalNormalizedPosition, 3);
    }
}
