/*
 * Shows a short message that rises and then removes itself. Show spawns a template and hands the
 * text to SetUIState, which plays the sound, resets position and opacity, and starts a chain of
 * tweens whose last step destroys the object. Build makes such a template in code and fills the
 * two fields that SetUIState works on.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>A rising message that fades and removes itself 1.5 s after it is shown.</summary>
public class toast : Component
{
    public Text tips;
    public CanvasGroup canvasGroup;

    public void SetUIState(string msg)
    {
        var gs = GameSet.instance;
        if (gs.audioManager != null && gs.matter != null) gs.audioManager.PlayAudio(gs.matter.toastDefault);
        if (tips != null) tips.text = msg ?? "";
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        transform.localPosition = Vector3.Zero;
        transform.DOLocalMoveY(100f, 1f).OnComplete(() =>
        {
            // The first second lifts it to 100. This further rise is still running when the 0.5 s
            // fade ends and destroys the object, so 200 is never reached.
            transform.DOLocalMoveY(200f, 1f);
            // Without a canvas group, an empty 0.5 s sequence stands in for the fade, so the toast
            // is still destroyed on time.
            Tween fade = canvasGroup != null
                ? canvasGroup.DOFade(0f, 0.5f)
                : DOTween.Sequence().AppendInterval(0.5f).SetLink(gameObject);
            fade.OnComplete(() => Destroy(gameObject));
        });
    }

    /// <summary>Shows a toast from the <c>matter.toastUI</c> template under <paramref name="parent"/>.</summary>
    public static toast Show(Transform parent, string msg)
    {
        var gs = GameSet.instance;
        var go = AssetRefs.Spawn(gs.matter?.toastUI ?? CoreTemplates.ToastUI, parent);
        var t = go?.GetComponent<toast>();
        t?.SetUIState(msg);
        return t;
    }

    /// <summary>The template: a dark strip with the message, taking no taps.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Node(null, "toast", Vector2.Zero, new Vector2(900, 120));
        var t = root.gameObject.AddComponent<toast>();
        t.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        t.canvasGroup.blocksRaycasts = false;
        var back = UiKit.Box(root, "Back", "ui/panel", new Color(0f, 0f, 0f, 0.75f), Vector2.Zero, new Vector2(900, 120));
        back.raycastTarget = false;
        t.tips = UiKit.Label(root, "Tips", "", 46, Vector2.Zero, new Vector2(860, 110));
        return root.gameObject;
    }
}
