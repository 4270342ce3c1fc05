using Quarnvale.Engine;

namespace Quarnvale;

// Pressable pictures.
public static partial class UiKit
{
    /// <summary>
    /// Makes a picture or node pressable as a kit button (it takes taps over its whole rectangle, an
    /// invisible hit area when it has no graphic of its own).
    /// </summary>
    public static UiButton Pressable(Component target, ButtonSound sound = ButtonSound.Click)
    {
        if (target.GetComponent<Graphic>() == null)
        {
            var hit = target.gameObject.AddComponent<Image>();
            hit.color = new Color(0f, 0f, 0f, 0f);
        }
        target.GetComponent<Graphic>().raycastTarget = true;
        var b = target.gameObject.AddComponent<UiButton>();
        b.sound = sound;
        return b;
    }
}
