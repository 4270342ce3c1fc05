using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What a player who pays for nothing taps to get past the battle's offers: the first card of a buff choice
/// (then its close, once shown), and the free way-out of every other offer (keep, decline). The pause and
/// its popups are not passed: a pause is the player's own doing. The scripted players of the tests and the
/// benchmark tap what this names, through the pointer.
/// </summary>
public static class ScreenWayOn
{
    /// <summary>
    /// The control to tap now under <paramref name="uiNode"/>, or null when no offer is ready for a tap. With
    /// <paramref name="results"/> the battle's end is passed too: the victory's free take (once its bar is at
    /// x1) or its card draw, the defeat's take; the revive offer is left to run out.
    /// </summary>
    public static Button NextTap(Transform uiNode, bool results = false)
    {
        if (uiNode == null) return null;
        // A tutorial step leads: its highlight is the only way on while it shows.
        var teach = TeachStep(uiNode);
        if (teach != null) return teach;
        UiScreen top = null;
        foreach (var s in uiNode.GetComponentsInChildren<UiScreen>())
            if (s != null && s.IsOpen) top = s;
        if (top == null) return null;
        if (top.GetComponent<gameStopUI>() != null || top.GetComponent<chooseDescUI>() != null || top.GetComponent<tipsUI>() != null)
            return null;
        if (Ready(top.wayOut)) return top.wayOut;
        if (results && top.panel != null && top.panel.localScale.X < 0.99f) return null;
        var win = results ? top.GetComponent<gameOverWin>() : null;
        if (win != null && !win.Taken)
        {
            var more = win.moreBtn != null ? win.moreBtn.GetComponent<Button>() : null;
            if (Ready(more)) return more;
            var take = win.takeBtn != null ? win.takeBtn.GetComponent<Button>() : null;
            return win.takeMul <= 1 && Ready(take) ? take : null;
        }
        var loss = results ? top.GetComponent<gameOverLoss>() : null;
        if (loss != null && !loss.Taken)
        {
            var take = loss.takeBtn != null ? loss.takeBtn.GetComponent<Button>() : null;
            return Ready(take) ? take : null;
        }
        var choose = top.GetComponent<chooseUI>();
        if (choose == null || choose.configIndex.Count > 0) return null;
        foreach (var card in choose.allItem)
            if (card != null && card.gameObject.activeInHierarchy && Ready(card.touch)) return card.touch;
        return null;
    }

    private static bool Ready(Button b) =>
        b != null && b.gameObject.activeInHierarchy && b.IsInteractable() && (b.transform.localScale.X > 0.99f);

    /// <summary>The highlight of the newest tutorial step ready for its tap, or null.</summary>
    public static Button TeachStep(Transform uiNode)
    {
        Button found = null;
        foreach (var t in uiNode.GetComponentsInChildren<teachUI>())
        {
            if (t == null || !t.canClose) continue;
            foreach (var b in t.Highlights())
                if (Ready(b)) { found = b; break; }
        }
        return found;
    }

    /// <summary>The screen point at a control's centre.</summary>
    public static Vector2 Centre(Component control)
    {
        Canvas.ForceUpdateCanvases();
        var rt = (RectTransform)control.transform;
        var c = rt.TransformPoint(new Vector3(rt.rect.center.X, rt.rect.center.Y, 0f));
        return new Vector2(c.X, c.Y);
    }
}

/// <summary>
/// Taps <see cref="ScreenWayOn.NextTap"/> through the pointer, one press and one lift a frame apart, so whole
/// battles of the tests and the benchmark pass their offers as a player who declines them would. Call
/// <see cref="Frame"/> between frames, as the pointer is polled.
/// </summary>
public sealed class ScreenTapper
{
    private bool holding;
    private Vector2 at;

    public int Taps { get; private set; }
    public bool Enabled = true;
    /// <summary>Also takes the result screens' rewards (the scripted player of a whole game, not of one battle).</summary>
    public bool PassResults;

    /// <summary>True while the tapper's finger is down or about to lift (the caller keeps its own finger off then).</summary>
    public bool Busy => holding;

    /// <summary>Lifts a finger it put down the frame before, else presses what <see cref="ScreenWayOn.NextTap"/> names; true when it touched the pointer.</summary>
    public bool Frame()
    {
        if (holding)
        {
            Input.SetPointer(at, false);
            holding = false;
            return true;
        }
        if (!Enabled) return false;
        var tap = ScreenWayOn.NextTap(GameSet.instance.gameManager?.UINode, PassResults);
        if (tap == null) return false;
        if (Input.GetMouseButton(0))
        {
            // A finger still down from the battle: lift it first, so the tap is a fresh press.
            Input.SetPointer(Input.pointerPosition, false);
            return true;
        }
        at = ScreenWayOn.Centre(tap);
        Input.SetPointer(at, true);
        holding = true;
        Taps++;
        return true;
    }
}
