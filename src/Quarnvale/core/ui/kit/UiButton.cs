using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Which clip a kit button sounds when pressed.</summary>
public enum ButtonSound
{
    /// <summary>No sound (the battle display's buttons, several close and jump buttons).</summary>
    None,
    /// <summary>The button sound <c>matter.btn</c>, which also fires the button haptic.</summary>
    Click,
    /// <summary>The message sound <c>matter.toastDefault</c>.</summary>
    Toast,
}

/// <summary>
/// The kit's button: a tap (or a click sent from code) runs <see cref="Button.onClick"/> once while it is
/// interactable, after its sound. A second press in the same frame (a tap and Esc, two clicks sent from
/// code) is ignored, so one gesture never pays twice. A button that pays or plays a video is marked
/// <see cref="pays"/>: the back key never presses it.
/// </summary>
public class UiButton : Button
{
    public ButtonSound sound = ButtonSound.Click;
    /// <summary>Spends something or asks for a video; never a way-out.</summary>
    public bool pays;
    private int pressedFrame = -1;

    /// <summary>How many presses reached the listeners (tests and the demo read it).</summary>
    public int presses { get; private set; }

    public override void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || pressedFrame == Time.frameCount) return;
        pressedFrame = Time.frameCount;
        presses++;
        PlaySound(sound);
        onClick.Invoke();
    }

    /// <summary>Plays a button's clip on the scene's sound player, when there is one.</summary>
    public static void PlaySound(ButtonSound sound)
    {
        var m = GameSet.instance.matter;
        if (m == null) return;
        switch (sound)
        {
            case ButtonSound.Click: UiSound.Play(m.btn); break;
            case ButtonSound.Toast: UiSound.Play(m.toastDefault); break;
        }
    }
}
