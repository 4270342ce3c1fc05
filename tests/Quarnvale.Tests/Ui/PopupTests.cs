/*
 * Runs the toast, the confirm dialog, the language label, the pointer relay, the animation
 * receiver and the camera-facing label inside a ServiceWorld, whose Host is stepped by frames or
 * seconds so that animations can be checked at chosen moments. A test creates the world first,
 * then the state and audio it needs, and only then the object under test. Button presses go
 * through w.Tap and are counted by the haptic entries the world has recorded. Whether a popup has
 * gone is read by comparing it with null.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Services;

namespace Quarnvale.Tests.Ui;

public class PopupTests
{
    private static RectTransform Parent() => UiKit.Canvas("Canvas", 0);

    private static int ButtonSounds(ServiceWorld w) => w.Count("Haptic mediumImpact (btn)");

    [Fact]
    public void A_toast_rises_fades_and_is_gone_after_one_and_a_half_seconds()
    {
        using var w = new ServiceWorld();
        w.StateWithMatter();
        w.Audio();
        var parent = Parent();
        var a = toast.Show(parent, "Locked");
        var b = toast.Show(parent, "Locked too");
        Assert.Equal("Locked", a.tips.text);
        // Toasts on the same parent are not stacked: both start from the same position.
        Assert.Equal(a.transform.localPosition, b.transform.localPosition);
        w.Host.RunSeconds(1.0f);
        Assert.InRange(a.transform.localPosition.Y, 95f, 100.1f);
        // This reaches 1.45 s, where both toasts still exist but are nearly transparent. The next
        // step ends at 1.55 s, just past their lifetime of 1.5 s.
        w.Host.RunSeconds(0.45f);
        Assert.True(a != null && b != null);
        Assert.InRange(a.canvasGroup.alpha, 0f, 0.2f);
        w.Host.RunSeconds(0.1f);
        // Uses == because a destroyed engine object compares equal to null while the variable
        // still holds its reference; Assert.Null would look at the reference alone.
        Assert.True(a == null && b == null);
    }

    [Fact]
    public void Yes_runs_the_action_once_however_often_pressed_and_keeps_the_dialog()
    {
        using var w = new ServiceWorld();
        w.StateWithMatter();
        w.Audio();
        int left = 0;
        var dialog = tipsUI.Show(Parent(), () => left++, "Leave the battle?");
        Assert.True(dialog.noButton.gameObject.activeSelf);
        w.Host.RunSeconds(0.4f);   // popped in
        w.Tap(dialog.yesButton);
        // The second press still makes its sound but must not run the action again, hence one call
        // against two sounds.
        w.Tap(dialog.yesButton);
        Assert.Equal(1, left);
        Assert.Equal(2, ButtonSounds(w));   // one sound per press
        // Gives a delayed destroy the chance to take effect before the dialog is checked to be
        // still there.
        w.Host.RunFrame();
        Assert.True(dialog != null);
    }

    [Fact]
    public void No_closes_with_one_sound_and_without_the_action()
    {
        using var w = new ServiceWorld();
        w.StateWithMatter();
        w.Audio();
        int left = 0;
        var dialog = tipsUI.Show(Parent(), () => left++, "Leave the battle?");
        w.Host.RunSeconds(0.4f);
        // Fetched before the first tap, because that tap closes the dialog and the same button is
        // tapped again afterwards.
        var no = dialog.noButton;
        w.Tap(no);
        w.Tap(no);   // the dialog is gone: the second tap presses nothing
        w.Host.RunFrame();
        Assert.Equal(0, left);
        Assert.Equal(1, ButtonSounds(w));
        Assert.True(dialog == null);
    }

    [Fact]
    public void Without_an_action_only_yes_shows_and_it_closes()
    {
        using var w = new ServiceWorld();
        w.StateWithMatter();
        w.Audio();
        var dialog = tipsUI.Show(Parent(), null, "Saved");
        Assert.False(dialog.noButton.gameObject.activeSelf);
        Assert.True(dialog.yesButton.gameObject.activeSelf);
        Assert.Equal("Saved", dialog.message.text);
        w.Host.RunSeconds(0.4f);
        w.Tap(dialog.yesButton);
        // Checked straight after the tap, with no frame run in between.
        Assert.True(dialog == null);
        Assert.Equal(1, ButtonSounds(w));
    }

    [Fact]
    public void The_dialog_panel_pops_in()
    {
        using var w = new ServiceWorld();
        w.StateWithMatter();
        var dialog = tipsUI.Show(Parent(), null, "x");
        Assert.Equal(Vector3.Zero, dialog.allUI.localScale);
        w.Host.RunSeconds(0.2f);
        // Halfway through, the scale overshoots its target of 1; by 0.4 s it has settled there,
        // compared to three decimals.
        Assert.InRange(dialog.allUI.localScale.X, 1.05f, 1.1f);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(1f, dialog.allUI.localScale.X, 3);
    }

    [Fact]
    public void A_language_label_takes_its_text_and_a_missing_key_gives_none()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        gs.ReadLocalLang();
        var key = gs.matter.allTipsText[0];
        // Both labels start with the text "old", so the empty text expected for the missing key
        // shows that it was overwritten and not merely left alone.
        var good = UiKit.Label(Parent(), "L", "old", 40, Vector2.Zero, new Vector2(100, 40));
        good.gameObject.AddComponent<lanKey>().key = key;
        var missing = UiKit.Label(Parent(), "M", "old", 40, Vector2.Zero, new Vector2(100, 40));
        missing.gameObject.AddComponent<lanKey>().key = "no_such_key";
        w.Host.RunFrame();
        Assert.Equal(gs.GetLangValue(key), good.text);
        Assert.NotEqual("", good.text);
        Assert.Equal("", missing.text);
    }

    [Fact]
    public void The_relay_is_added_once_and_forwards_each_event_to_its_action()
    {
        using var w = new ServiceWorld();
        var go = new GameObject("pad", typeof(RectTransform));
        var relay = Event_OnUIEvent.Add(go);
        // A second Add on the same object returns the existing relay, so handlers already set on
        // it stay in use.
        Assert.Same(relay, Event_OnUIEvent.Add(go));
        var got = new List<string>();
        relay.OnPointerDownEvent = _ => got.Add("down");
        relay.OnPointerEventUpEvent = _ => got.Add("up");
        relay.OnDragEvent = _ => got.Add("drag");
        relay.OnEndDragEvent = _ => got.Add("end");
        var e = new PointerEventData();
        relay.OnPointerDown(e);
        relay.OnDrag(e);
        relay.OnEndDrag(e);
        relay.OnPointerUp(e);
        relay.OnPointerClick(e);   // no action set: nothing
        Assert.Equal(new[] { "down", "drag", "end", "up" }, got);
    }

    [Fact]
    public void Animation_keys_reach_the_receiver()
    {
        using var w = new ServiceWorld();
        var receiver = new GameObject("model").AddComponent<AnimatorEvent>();
        string key = null;
        receiver.OnAnimKey = k => key = k;
        receiver.AnimKey("isGo");
        Assert.Equal("isGo", key);
        // The constant holds the receiver method's name as text, so renaming AnimKey means
        // changing both.
        Assert.Equal("AnimKey", AnimatorEvent.KEY_ANIM_EVENT_FUNCTION);
    }

    [Fact]
    public void A_toast_sounds_starts_at_the_origin_and_rises_again_while_it_fades()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        var am = w.Audio();
        var parent = Parent();
        var t = toast.Show(parent, "Done");
        // The clip is played by Show itself, before any frame has run.
        Assert.Equal(new[] { gs.matter.toastDefault }, am.playedClips);
        Assert.Equal(Vector3.Zero, t.transform.localPosition);
        Assert.Equal(1f, t.canvasGroup.alpha);
        w.Host.RunSeconds(1.3f);
        // The second rise (to 200 in 1 s) runs beside the 0.5 s fade.
        Assert.InRange(t.transform.localPosition.Y, 100.5f, 199f);
        Assert.InRange(t.canvasGroup.alpha, 0.01f, 0.99f);
    }

    [Theory]
    [InlineData("OnPointerDown", "OnPointerDownEvent")]
    [InlineData("OnPointerEnter", "OnPointerEnterEvent")]
    [InlineData("OnPointerUp", "OnPointerEventUpEvent")]
    [InlineData("OnPointerExit", "OnPointerEventExitEvent")]
    [InlineData("OnBeginDrag", "OnBeginDragEvent")]
    [InlineData("OnPointerClick", "OnPointerClickEvent")]
    [InlineData("OnDrag", "OnDragEvent")]
    [InlineData("OnEndDrag", "OnEndDragEvent")]
    public void Each_pointer_operation_invokes_its_own_action_only(string operation, string action)
    {
        using var w = new ServiceWorld();
        var relay = Event_OnUIEvent.Add(new GameObject("pad", typeof(RectTransform)));
        // Reflection collects the public pointer actions. The count of 8 matches the rows above,
        // so a newly added action fails here until it gets a row of its own.
        var fields = typeof(Event_OnUIEvent).GetFields().Where(f => f.FieldType == typeof(Action<PointerEventData>)).ToList();
        Assert.Equal(8, fields.Count);
        var got = new List<(string, PointerEventData)>();
        foreach (var f in fields)
        {
            string name = f.Name;
            // Each handler records the name of its own field, so a single entry shows both that
            // the right action ran and that no other did.
            f.SetValue(relay, new Action<PointerEventData>(e => got.Add((name, e))));
        }
        var data = new PointerEventData();
        typeof(Event_OnUIEvent).GetMethod(operation).Invoke(relay, new object[] { data });
        var (invoked, passed) = Assert.Single(got);
        Assert.Equal(action, invoked);
        Assert.Same(data, passed);
    }

    [Fact]
    public void A_camera_facing_label_is_mirrored_and_keeps_its_forward_axis_on_the_main_camera()
    {
        using var w = new ServiceWorld();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2, -10);
        var label = new GameObject("label");
        label.transform.position = new Vector3(3, 0, 4);
        label.AddComponent<LookAtCamera>();
        w.Host.RunFrame();
        Assert.Equal(new Vector3(-1, 1, 1), label.transform.localScale);
        AssertFaces(label.transform, cam.transform);
        // Moving the camera to another side shows that the label turns again on a later frame and
        // not just on its first.
        cam.transform.position = new Vector3(-8, 5, 6);
        w.Host.RunFrame();
        AssertFaces(label.transform, cam.transform);

        static void AssertFaces(Transform t, Transform target)
        {
            var want = Vector3.Normalize(target.position - t.position);
            // For unit vectors the dot product is the cosine of the angle between them, so 0.999
            // allows a deviation of about 2.6 degrees.
            Assert.True(Vector3.Dot(t.forward, want) > 0.999f, $"forward {t.forward}, camera at {want}");
        }
    }
}
