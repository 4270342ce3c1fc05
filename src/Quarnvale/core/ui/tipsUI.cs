using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A message with yes and no. With an action, yes runs it (once, however often it is pressed; the
/// dialog stays, as the action leaves the scene) and no closes; without one only yes shows, and it
/// closes. Every press sounds the button once. Esc presses no, or the lone yes that only closes.
/// </summary>
public class tipsUI : Component
{
    public Text message;
    public Button yesButton;
    public Button noButton;
    public Transform allUI;

    private Action call;
    private bool yesDone;

    /// <summary>The player closed the dialog (its button or Esc), as opposed to it going with its scene.</summary>
    public bool ClosedByPlayer { get; private set; }

    public void SetUIState(Action call, string tips)
    {
        this.call = call;
        yesDone = false;
        if (message != null) message.text = tips ?? "";
        yesButton?.gameObject.SetActive(true);
        yesButton?.onClick.RemoveAllListeners();
        noButton?.onClick.RemoveAllListeners();
        var screen = GetComponent<UiScreen>();
        if (call != null)
        {
            noButton?.gameObject.SetActive(true);
            yesButton?.onClick.AddListener(Yes);
            noButton?.onClick.AddListener(CloseMe);
            UiKit.WayOut(screen, noButton);
        }
        else
        {
            noButton?.gameObject.SetActive(false);
            yesButton?.onClick.AddListener(CloseMe);
            UiKit.WayOut(screen, yesButton);
        }
    }

    private void Yes()
    {
        if (yesDone) return;
        yesDone = true;
        call?.Invoke();
    }

    /// <summary>Destroys the dialog (once).</summary>
    public void CloseMe()
    {
        ClosedByPlayer = true;
        UiScreen.CloseOf(this);
    }

    /// <summary>Opens the dialog from the <c>matter.tipUI</c> template under <paramref name="parent"/>.</summary>
    public static tipsUI Show(Transform parent, Action call, string tips)
    {
        var go = AssetRefs.Spawn(GameSet.instance.matter?.tipUI ?? CoreTemplates.TipUI, parent);
        var t = go?.GetComponent<tipsUI>();
        t?.SetUIState(call, tips);
        return t;
    }

    /// <summary>The template: a dim, a window that pops in, the message and the two buttons.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("tipsUI", new Vector2(880, 620), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<tipsUI>();
        ui.allUI = panel;
        ui.message = UiKit.Label(panel, "Message", "", UiPalette.HeadingFont - 4, new Vector2(0, 100), new Vector2(800, 320));
        ui.yesButton = UiKit.Button(panel, "Yes", "Yes", new Vector2(200, -190), new Vector2(320, 120));
        ui.noButton = UiKit.Button(panel, "No", "No", new Vector2(-200, -190), new Vector2(320, 120));
        UiKit.WayOut(screen, ui.noButton);
        return root.gameObject;
    }
}
