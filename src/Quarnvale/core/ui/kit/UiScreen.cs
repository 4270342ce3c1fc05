using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Marks the root of an open screen or popup for the back key and runs its opening and closing. While the
/// object is active it stands on the <see cref="BackStack"/>; Esc presses its <see cref="wayOut"/> (its
/// close, decline, keep, resume or no) when it is the topmost open screen, and does nothing when it has
/// none. <see cref="panel"/> pops in when the live copy is made; <see cref="Close"/> shrinks it and destroys
/// the screen. A closing screen is gone for the back key and for the ad offer helper.
/// </summary>
public class UiScreen : Component
{
    /// <summary>The control Esc presses; null when the screen ignores Esc.</summary>
    public Button wayOut;
    /// <summary>The window that pops in and out; null for a screen without one.</summary>
    public Transform panel;
    public bool popIn = true;
    /// <summary>The reward popup's wide pop-in instead of the plain one.</summary>
    public bool popInWide;
    /// <summary>Close with the panel shrinking first (0.15 s); off, a close destroys the screen at once.</summary>
    public bool shrinkOnClose;
    private bool closing;

    /// <summary>True from the start of <see cref="Close"/>, and once the object is destroyed.</summary>
    public bool IsClosing => closing || !IsAlive(this) || gameObject == null;

    /// <summary>Open: alive, active and not closing.</summary>
    public bool IsOpen => !IsClosing && gameObject.activeInHierarchy;

    public override void Awake()
    {
        if (panel == null || !popIn) return;
        if (popInWide) UiKit.PopInWide(panel);
        else UiKit.PopIn(panel);
    }

    public override void OnEnable() => BackStack.Add(this);
    public override void OnDisable() => BackStack.Remove(this);
    public override void OnDestroy() => BackStack.Remove(this);

    /// <summary>
    /// Closes once: the screen is destroyed (with <see cref="shrinkOnClose"/>, after its panel shrinks in
    /// 0.15 s) and <paramref name="then"/> runs. Later calls do nothing.
    /// </summary>
    public void Close(Action then = null)
    {
        if (IsClosing) return;
        closing = true;
        BackStack.Remove(this);
        if (!shrinkOnClose || panel == null || !gameObject.activeInHierarchy)
        {
            Destroy(gameObject);
            then?.Invoke();
            return;
        }
        panel.DOKill();
        UiKit.PopOut(panel).OnComplete(() =>
        {
            Destroy(gameObject);
            then?.Invoke();
        });
    }

    /// <summary>Closes the screen <paramref name="owner"/> stands on (its own root's <see cref="UiScreen"/>), or destroys the owner's object when it has none.</summary>
    public static void CloseOf(Component owner)
    {
        if (owner == null || !IsAlive(owner)) return;
        var screen = owner.GetComponent<UiScreen>();
        if (screen != null) screen.Close();
        else Destroy(owner.gameObject);
    }

    /// <summary>The screen a control belongs to (the nearest <see cref="UiScreen"/> at or above it).</summary>
    public static UiScreen Of(Component c) => c == null ? null : c.GetComponentInParent<UiScreen>();
}

/// <summary>
/// Takes every pointer event that reaches it and does nothing with it (or runs <see cref="onTap"/>): the
/// dim under a popup, so a tap beside the window never reaches the battle's touch pad or the page below.
/// </summary>
public class TapSink : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public Action onTap;
    public int taps { get; private set; }

    public void OnPointerDown(PointerEventData e) { }
    public void OnPointerUp(PointerEventData e) { }
    public void OnPointerClick(PointerEventData e) { taps++; onTap?.Invoke(); }
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }
    public void OnScroll(PointerEventData e) { }
}

// Screen roots, dims and popups.
public static partial class UiKit
{
    /// <summary>
    /// The root of a full-screen screen (it fills the parent it is opened under) with its back-stack entry.
    /// <paramref name="dim"/> adds the full-screen dim that takes every tap below the screen.
    /// </summary>
    public static RectTransform Screen(string name, out UiScreen screen, bool dim = true)
    {
        var root = Stretch(null, name);
        if (dim) DimLayer(root, "dim", UiPalette.Dim);
        screen = root.gameObject.AddComponent<UiScreen>();
        return root;
    }

    /// <summary>A screen with a dim and a centred panel of <paramref name="panelSize"/> that pops in.</summary>
    public static RectTransform Popup(string name, Vector2 panelSize, out UiScreen screen, out RectTransform panel, Vector2? panelPos = null)
    {
        var root = Screen(name, out screen);
        panel = Panel(root, "allUI", panelPos ?? Vector2.Zero, panelSize).rectTransform;
        screen.panel = panel;
        return root;
    }

    /// <summary>A layer that fills its parent in <paramref name="color"/> and takes every tap.</summary>
    public static TapSink DimLayer(Transform parent, string name, Color color)
    {
        var rt = Stretch(parent, name);
        // Reaches past the canvas into the letterbox bars too, so no tap slips past its edges.
        rt.sizeDelta = new Vector2(2000, 2000);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = true;
        return rt.gameObject.AddComponent<TapSink>();
    }

    /// <summary>
    /// Declares the control Esc presses on <paramref name="screen"/>. A button that pays or asks for a video
    /// is refused (logged) and the screen keeps ignoring Esc.
    /// </summary>
    public static void WayOut(UiScreen screen, Button button)
    {
        if (screen == null) return;
        if (button is UiButton { pays: true })
        {
            Log.Error($"'{button.gameObject.name}' pays or plays a video and cannot be the way-out of '{screen.gameObject.name}'");
            return;
        }
        screen.wayOut = button;
    }
}
