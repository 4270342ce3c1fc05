/*
 * Drives the on-screen stick, the reload ring, the hit markers and the animation hooks, and checks
 * the callbacks and visible state they leave behind. MakePad builds a small canvas with one pad
 * and returns it with a list to which the callbacks append, so the pad tests compare order as well
 * as occurrence. Each test opens its own BattleWorld before it creates objects, then moves time on
 * with RunFrame or RunSeconds. The pad is exercised in two ways: through Input and whole frames,
 * or by calling Press, FloatingBegin, Drag and End directly.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class PadCallbackTests
{
    /// <summary>A pad of radius 100 whose base, handle and knob share one parent; every callback is logged by name.</summary>
    private static (JoysticksPanel pad, List<string> calls) MakePad(bool floating)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("panel", typeof(RectTransform));
        panel.transform.SetParent(canvas.transform, false);
        var prt = (RectTransform)panel.transform;
        // Anchors from zero to one with a zero size delta stretch the panel over the whole canvas,
        // so a press well away from the pad, such as (200, 300), still lands on a raycast target.
        prt.anchorMin = Vector2.Zero;
        prt.anchorMax = Vector2.One;
        prt.sizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().raycastTarget = true;
        var padGo = new GameObject("pad", typeof(RectTransform));
        padGo.transform.SetParent(panel.transform, false);
        var rt = (RectTransform)padGo.transform;
        rt.sizeDelta = new Vector2(200, 200);
        // Only a fixed pad gets an image of its own to be hit. A floating one has none, so the
        // pointer finds the panel behind it instead.
        if (!floating) padGo.AddComponent<Image>().raycastTarget = true;
        var handle = (RectTransform)new GameObject("handle", typeof(RectTransform)).transform;
        handle.SetParent(panel.transform, false);
        var knob = (RectTransform)new GameObject("knob", typeof(RectTransform)).transform;
        knob.SetParent(panel.transform, false);
        // The component is added before its rects and callbacks are set, so the tests run one
        // frame after MakePad and before the first press.
        var pad = padGo.AddComponent<JoysticksPanel>();
        pad.isMove = floating;
        pad.rectTransform = rt;
        pad.handlerbarRect = handle;
        pad.barRect = knob;
        var calls = new List<string>();
        pad.OnTouchStart = on => calls.Add($"touch {on}");
        pad.BeginJoysticks = on => calls.Add($"begin {on}");
        pad.UpdateAngle = a => calls.Add("angle");
        // The exact comparison with zero lets the log tell a reset or idle axis ("vertical 0")
        // from a deflected one ("vertical"); the horizontal axis is logged in the same way.
        pad.UpdateVertical = v => calls.Add(v == 0f ? "vertical 0" : "vertical");
        pad.UpdateHorizontal = h => calls.Add(h == 0f ? "horizontal 0" : "horizontal");
        pad.UpdateDir = _ => calls.Add("dir");
        pad.UpdateDrag = _ => calls.Add("drag");
        return (pad, calls);
    }

    [Fact]
    public void A_floating_pad_reports_touch_on_and_off_without_any_drag()
    {
        using var w = new BattleWorld();
        var (pad, calls) = MakePad(floating: true);
        w.Host.RunFrame();
        var at = new Vector2(200f, 300f);
        // The pointer goes down and up on the same spot, one frame apart. The whole log is
        // compared, so a stray "drag", "angle" or "begin" entry would fail the test.
        Input.SetPointer(at, true);
        w.Host.RunFrame();
        Input.SetPointer(at, false);
        w.Host.RunFrame();
        Assert.Equal(new[] { "touch True", "touch False" }, calls);
    }

    [Fact]
    public void Each_drag_reports_in_order_and_the_end_sends_only_the_zero_axes_and_begin_false()
    {
        using var w = new BattleWorld();
        var (pad, calls) = MakePad(floating: true);
        w.Host.RunFrame();
        var start = new Vector2(200f, 300f);
        var ev = new PointerEventData { position = start };
        pad.Press(ev);
        pad.FloatingBegin(ev);
        // Whatever the press and the begin logged is dropped, so the next comparison sees the
        // callbacks of one drag alone.
        calls.Clear();
        pad.Drag(new PointerEventData { position = start + new Vector2(30f, 0f), delta = new Vector2(30f, 0f) });
        // The direction trails by one event: right after the press it is zero, so the knob stands straight up.
        Assert.Equal(new[] { "angle", "vertical", "horizontal 0", "dir", "drag" }, calls);
        calls.Clear();
        // The finger lifts where the drag left it. The expected list has no "angle", "dir" or
        // "drag" entry: ending reports the two axes at zero and then the end of the gesture.
        pad.End(new PointerEventData { position = start + new Vector2(30f, 0f) });
        Assert.Equal(new[] { "vertical 0", "horizontal 0", "begin False" }, calls);
        Assert.Equal(0f, pad.Horizontal);
        Assert.Equal(0f, pad.Vertical);
        Assert.False(pad.isEnter);
        // The pad must be back at its stored resting place; oldPos is cut down to X and Y because
        // an anchored position has only two components.
        Assert.Equal(new Vector2(pad.oldPos.X, pad.oldPos.Y), pad.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// The three cases pull right, up and diagonally down-left, hundreds of pixels past the pad's
    /// radius of 100.
    /// </summary>
    [Theory]
    [InlineData(900f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(-500f, -500f)]
    public void A_drag_far_beyond_the_pad_keeps_the_knob_on_its_circle(float dx, float dy)
    {
        using var w = new BattleWorld();
        var (pad, _) = MakePad(floating: true);
        w.Host.RunFrame();
        var start = new Vector2(Screen.width / 2f, Screen.height / 2f);
        var ev = new PointerEventData { position = start };
        pad.Press(ev);
        pad.FloatingBegin(ev);
        // The knob's direction trails the finger by one event: two events in the same direction.
        pad.Drag(new PointerEventData { position = start + new Vector2(dx, dy) * 0.01f });
        pad.Drag(new PointerEventData { position = start + new Vector2(dx, dy) });
        // Together the axes form the knob's offset as a share of the radius. For (-500, -500) both
        // are about -0.707, and the squares add up to 1, the rim of the circle.
        float len = MathF.Sqrt(pad.Horizontal * pad.Horizontal + pad.Vertical * pad.Vertical);
        Assert.Equal(1f, len, 3);
        Assert.InRange(pad.Horizontal, -1f, 1f);
        Assert.InRange(pad.Vertical, -1f, 1f);
        // Rounding to three places first turns a tiny residue on the unused axis, say 0.00001,
        // into a plain zero, whose sign then matches the sign of a zero dx or dy.
        Assert.Equal(MathF.Sign(dx), MathF.Sign(MathF.Round(pad.Horizontal, 3)));
        Assert.Equal(MathF.Sign(dy), MathF.Sign(MathF.Round(pad.Vertical, 3)));
    }

    [Fact]
    public void Cleaning_the_reload_ring_hides_it_at_once_and_its_fill_never_completes()
    {
        using var w = new BattleWorld();
        var star = new GameObject("star", typeof(RectTransform)).AddComponent<starUI>();
        var ring = new GameObject("ring", typeof(RectTransform));
        ring.transform.SetParent(star.transform, false);
        star.reload = ring.AddComponent<Image>();
        star.Reload(1f);
        Assert.True(ring.activeSelf);
        Assert.Equal(0f, star.reload.fillAmount);
        w.Host.RunSeconds(0.5f);
        // Half of the one-second fill has passed. The range is wide so that the exact progress
        // does not matter; the value is kept to prove later that the fill stopped here.
        float mid = star.reload.fillAmount;
        Assert.InRange(mid, 0.1f, 0.95f);
        star.CleanReload();
        Assert.False(ring.activeSelf);
        // This runs past the moment the one-second fill would have ended. An unchanged amount
        // shows that the fill itself was cancelled, not just hidden.
        w.Host.RunSeconds(1f);
        Assert.Equal(mid, star.reload.fillAmount, 3);
        Assert.False(ring.activeSelf);

        // A new reload must still work after a cancelled one. Its 0.4 seconds end inside the 0.6
        // that are run, so it reaches 1 and the ring hides by itself.
        star.Reload(0.4f);
        w.Host.RunSeconds(0.6f);
        Assert.Equal(1f, star.reload.fillAmount, 3);
        Assert.False(ring.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_flashes_only_its_own_marker_then_hides_both(bool head)
    {
        using var w = new BattleWorld();
        var star = new GameObject("star", typeof(RectTransform)).AddComponent<starUI>();
        star.redStar = new GameObject("red", typeof(RectTransform)).AddComponent<Image>();
        star.greenStar = new GameObject("green", typeof(RectTransform)).AddComponent<Image>();
        star.ShootOnAni(head);
        // A head hit lights the red marker and a body hit the green one, never both, hence the
        // negated flag on the second check.
        Assert.Equal(head, star.redStar.gameObject.activeSelf);
        Assert.Equal(!head, star.greenStar.gameObject.activeSelf);
        w.Host.RunSeconds(0.05f);
        var shown = head ? star.redStar : star.greenStar;
        // At 0.05 seconds the marker is still enlarged; by 0.15 seconds in all, both markers must
        // be inactive again.
        Assert.True(shown.transform.localScale.X > 1.5f);
        w.Host.RunSeconds(0.1f);
        Assert.False(star.redStar.gameObject.activeSelf);
        Assert.False(star.greenStar.gameObject.activeSelf);
    }

    [Fact]
    public void Animation_hooks_run_the_last_callback_shake_the_player_and_play_listed_clips_only()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var go = new GameObject("hooks");
        var state = go.AddComponent<aniState>();
        var calls = new List<int>();
        // No callback is set yet, so this call must pass without throwing or adding anything to
        // the list.
        state.Call();
        state.AniCall = () => calls.Add(1);
        // Assignment replaces the earlier callback rather than adding to it, which is why only 2
        // is expected.
        state.AniCall = () => calls.Add(2);
        state.Call();
        Assert.Equal(new[] { 2 }, calls);

        var shake = go.AddComponent<aniShakeState>();
        Assert.Equal((0.3f, 0.15f), (shake.time, shake.power));
        bool after = false;
        shake.AniCall = () => after = true;
        var p = gm.player;
        w.Host.RunSeconds(0.5f);
        // The position after half a second of battle is the baseline against which the shake is
        // measured.
        var rest = p.transform.localPosition;
        shake.Shake();
        Assert.True(after);
        bool moved = false;
        // One displaced frame out of ten is enough. Checking only the last frame could miss a
        // shake that has already returned to rest.
        for (int i = 0; i < 10; i++) { w.Host.RunFrame(); moved |= p.transform.localPosition != rest; }
        Assert.True(moved, "the hook shakes the battle's player");

        var sound = go.AddComponent<aniPlaySound>();
        sound.allClip.Add("sfx/one");
        // The list of played sounds is shared through a static member and the battle above may
        // have added to it, so it is emptied first.
        BattleServices.played.Clear();
        sound.PlayClip(0);
        // Index 3 lies outside the one-entry list: it must add no sound and leave a warning that
        // names the index.
        sound.PlayClip(3);
        Assert.Equal(new[] { "sfx/one" }, BattleServices.played);
        Assert.True(w.LoggedAt(LogLevel.Warn, "has no clip 3"));
    }
}
