/*
 * Holds one line of text and edits it from the keyboard while the static focused refers to this
 * field, so at most one field has the focus. Update turns a frame's keys into a candidate string,
 * and SetText is the one place that stores text: it cleans, cuts, redraws and then notifies.
 * DeactivateInputField closes the edit for Enter, for a press elsewhere and for disabling, and
 * raises onEndEdit.
 */
namespace Quarnvale.Engine;

/// <summary>
/// A one-line text entry (the invite code). A tap focuses it; while focused it takes typed characters,
/// Backspace and Ctrl+V (paste), up to <see cref="characterLimit"/> characters (0: no limit); Enter or a
/// tap elsewhere ends the edit. Line breaks and control characters are never taken in.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public class OnChangeEvent : UIEvent<string> { }

    public Text textComponent;
    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic placeholder;
    public int characterLimit;
    public OnChangeEvent onValueChanged = new();
    public OnChangeEvent onEndEdit = new();
    private string textValue = "";
    private float caretClock;

    internal static InputField focused;

    public bool isFocused => focused == this;

    public string text
    {
        get => textValue;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string value, bool notify)
    {
        // Cleaning comes before the cut, so dropped characters do not use up the limit: with a
        // limit of 3, "a", a line break and "bcd" become "abcd", then "abc".
        var clean = Clean(value ?? "");
        if (characterLimit > 0 && clean.Length > characterLimit) clean = clean[..characterLimit];
        if (clean == textValue) return;
        textValue = clean;
        Show();
        // Raised last, so a listener that reads the field finds the new text already stored and
        // shown.
        if (notify) onValueChanged.Invoke(textValue);
    }

    private static string Clean(string s)
    {
        if (s.Length == 0) return s;
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
        return sb.ToString();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        focused = this;
        caretClock = 0f;
        Show();
    }

    public void DeactivateInputField()
    {
        if (focused != this) return;
        // Cleared before Show and the event, so the caret is gone, the placeholder can return and
        // listeners see isFocused as false.
        focused = null;
        Show();
        onEndEdit.Invoke(textValue);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    /// <summary>A press elsewhere ends the edit of the focused field.</summary>
    internal static void FocusChanged(GameObject pressed)
    {
        var f = focused;
        if (f == null) { focused = null; return; }
        // A null press, one that hit no object, counts as elsewhere and ends the edit.
        if (pressed != null && pressed.transform.IsChildOf(f.transform)) return;
        f.DeactivateInputField();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (focused == this) DeactivateInputField();
    }

    public override void Update()
    {
        base.Update();
        if (!isFocused) return;
        caretClock += Time.unscaledDeltaTime;
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        // Typed input is dropped while Ctrl is held, so a shortcut does not also enter characters.
        string add = ctrl ? "" : Input.inputString;
        if (ctrl && Input.GetKeyDown(KeyCode.V))
        {
            string clip;
            // A missing clipboard hook or a null result pastes nothing; a hook that throws is
            // logged and the edit goes on.
            try { clip = Input.ClipboardText?.Invoke() ?? ""; }
            catch (Exception e) { Log.Warn($"Clipboard could not be read: {e.Message}"); clip = ""; }
            add += clip;
        }
        var next = textValue;
        // Backspace acts before this frame's characters are added, so it removes old text and
        // frees room under the limit: "ab" with Backspace and "c" gives "ac".
        if (Input.GetKeyDown(KeyCode.Backspace) && next.Length > 0) next = next[..^1];
        if (add.Length > 0)
        {
            add = Clean(add);
            // Only the room left is filled: limit 6 with 4 characters present takes "wx" from
            // "wxyz". Max stops a negative length when the limit was lowered below the current
            // text.
            if (characterLimit > 0) add = add[..Math.Min(add.Length, Math.Max(0, characterLimit - next.Length))];
            next += add;
        }
        if (next != textValue) { SetText(next, true); caretClock = 0f; }
        // Handled after the text is stored, so onEndEdit includes characters typed in the same
        // frame.
        if (Input.GetKeyDown(KeyCode.Return)) { DeactivateInputField(); return; }
        Show();
    }

    private void Show()
    {
        if (textComponent != null)
        {
            // The caret shows for the first half of each second: a clock of 1.3 leaves 0.3 and
            // shows it, 1.7 leaves 0.7 and hides it. Resetting the clock on a change keeps it
            // visible while typing.
            bool caret = isFocused && (caretClock % 1f) < 0.5f;
            textComponent.supportRichText = false;
            textComponent.text = caret ? textValue + "|" : textValue;
        }
        if (placeholder != null) placeholder.enabled = textValue.Length == 0 && !isFocused;
    }
}
