using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A message with yes and no. With an action, yes runs it (once, however often it is pressed; the
/// dialog stays, as the action leaves the scene) and no closes; without one only yes shows, and it
/// closes. Every press sounds the button once.
/// </summary>
public class tipsUI : Component
{
    public Text message;
    public Button yesButton;
    public Button noButton;
    public Transform allUI;

    private Action call;
    private bool yesDone, closing;

    /// <summary>The player pressed the button that closes the dialog.</summary>
    public bool ClosedByPlayer => closing;

    public override void Awake()
    {
        if (allUI != null) UiKit.PopIn(allUI);
    }

    public void SetUIState(Action call, string tips)
    {
        this.call = call;
        yesDone = false;
        if (message != null) message.text = tips ?? "";
        yesButton?.gameObject.SetActive(true);
        yesButton?.onClick.RemoveAllListeners();
        noButton?.onClick.RemoveAllListeners();
        if (call != null)
        {
            noButton?.gameObject.SetActive(true);
            yesButton?.onClick.AddListener(Yes);
            noButton?.onClick.AddListener(CloseMe);
        }
        else
        {
            noButton?.gameObject.SetActive(false);
            yesButton?.onClick.AddListener(CloseMe);
        }
    }

    private void Yes()
    {
        PlayButtonSound();
        if (yesDone) return;
        yesDone = true;
        call?.Invoke();
    }

    /// <summary>Sounds the button and destroys the dialog.</summary>
    public void CloseMe()
    {
        if (this == null || closing) return;
        closing = true;
        PlayButtonSound();
        Destroy(gameObject);
    }

    private static void PlayButtonSound()
    {
        var gs = GameSet.instance;
        if (gs.audioManager != null && gs.matter != null) gs.audioManager.PlayAudio(gs.matter.btn);
    }

    /// <summary>Opens the dialog from the <c>matter.tipUI</c> template under <paramref name="parent"/>.</summary>
    public static tipsUI Show(Transform parent, Action call, string tips)
    {
        var go = AssetRefs.Spawn(GameSet.instance.matter?.tipUI ?? CoreTemplates.TipUI, parent);
        var t = go?.GetComponent<tipsUI>();
        t?.SetUIState(call, tips);
        return t;
    }
}
