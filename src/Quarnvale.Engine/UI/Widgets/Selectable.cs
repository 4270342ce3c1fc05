namespace Quarnvale.Engine;

/// <summary>
/// Base of the controls a finger works (buttons, toggles, sliders, input fields). Contract: a control reacts
/// only while it is active, enabled, <see cref="interactable"/> and not under a canvas group that forbids
/// interaction; it tints its <see cref="targetGraphic"/> to show its state: normal, pressed (while the
/// finger is down on it) and disabled (dimmed).
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableValue = true;
    public Graphic targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.55f);

    protected bool isPointerDown { get; private set; }
    protected bool isPointerInside { get; private set; }

    public bool interactable
    {
        get => interactableValue;
        set { interactableValue = value; RefreshLook(); }
    }

    public override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
        RefreshLook();
    }

    public override void OnEnable() => RefreshLook();

    public override void OnDisable()
    {
        isPointerDown = false;
        RefreshLook();
    }

    /// <summary>True when a tap would work the control now.</summary>
    public bool IsInteractable() => interactableValue && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        isPointerDown = false;
        RefreshLook();
    }

    public virtual void OnPointerEnter(PointerEventData e) { isPointerInside = true; RefreshLook(); }
    public virtual void OnPointerExit(PointerEventData e) { isPointerInside = false; RefreshLook(); }

    /// <summary>The tint shown now.</summary>
    public Color currentTint => !IsInteractable() ? disabledColor : isPointerDown && isPointerInside ? pressedColor : normalColor;

    protected void RefreshLook()
    {
        if (targetGraphic != null && gameObject != null) targetGraphic.tint = currentTint;
    }

    public override void Update()
    {
        // Interactability can change through a canvas group above; keep the look in step.
        if (targetGraphic != null) targetGraphic.tint = currentTint;
    }
}
