namespace Quarnvale.Engine;

/// <summary>A button: a tap (or a click sent from code) runs <see cref="onClick"/>'s listeners while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public class ButtonClickedEvent : UIEvent { }

    public ButtonClickedEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
