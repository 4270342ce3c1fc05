/*
 * Builds the battle display's UI objects in code, each as a child of a given parent. Everything
 * rests on Node, which makes the bare rectangle; the other builders add an image, text, button or
 * animation to it and return the component a caller is likely to change later. A banner is built
 * hidden, and PlayOnShow restarts its clip on each activation, so showing it is a matter of
 * activating its object.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Small builders of the battle display's rectangles, images, texts and buttons.</summary>
internal static class BattleUI
{
    public static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // Parented without keeping the world pose, so the size and position set next are read
        // relative to the parent.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public static RectTransform Full(Transform parent, string name)
    {
        // The zero size is only a placeholder, since stretching to the parent sets the real
        // extent.
        var rt = Node(parent, name, Vector2.Zero, Vector2.Zero);
        rt.StretchToParent();
        return rt;
    }

    public static Image Box(Transform parent, string name, Color color, Vector2 pos, Vector2 size, bool raycast = false)
    {
        var img = Node(parent, name, pos, size).gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = raycast;
        return img;
    }

    public static Image Bar(Transform parent, string name, Color back, Color fill, Vector2 pos, Vector2 size)
    {
        // The back is made first so that the fill, a later sibling with the same rectangle, draws
        // over it. Only the fill is returned.
        Box(parent, name + "Back", back, pos, size);
        var img = Box(parent, name, fill, pos, size);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector2 pos, Vector2 rect,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Node(parent, name, pos, rect).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.raycastTarget = false;
        return t;
    }

    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 pos, Vector2 size, Action click)
    {
        // The image must take raycasts to receive clicks; the label over it has them off and so
        // does not block it.
        var img = Box(parent, name, color, pos, size, raycast: true);
        Label(img.transform, "Label", caption, 36, Vector2.Zero, size);
        var b = img.gameObject.AddComponent<Button>();
        if (click != null) b.onClick.AddListener(click);
        return b;
    }

    /// <summary>A banner whose clip shows it for <paramref name="length"/> seconds and then calls its hook.</summary>
    public static aniState Banner(Transform parent, string name, string text, Color color, Vector2 pos, float length, out Text label)
    {
        var rt = Node(parent, name, pos, new Vector2(900, 120));
        label = Label(rt, "Label", text, 64, Vector2.Zero, new Vector2(900, 120));
        label.color = color;
        label.fontStyle = FontStyle.Bold;
        var hook = rt.gameObject.AddComponent<aniState>();
        var anim = rt.gameObject.AddComponent<Animation>();
        // The clip pops from 0.6 to 1.1 at 0.2 s, settles at 1 by 0.3 s and holds until length,
        // when the event calls the hook. A length above 0.3 keeps the keys in order.
        var clip = new AnimationClip(name, length)
            .Scale("", 0f, new Vector3(0.6f)).Scale("", 0.2f, new Vector3(1.1f)).Scale("", 0.3f, Vector3.One)
            .Scale("", length, Vector3.One)
            .Event(length, nameof(aniState.Call));
        anim.AddClip(clip);
        anim.clip = clip;
        anim.playAutomatically = true;
        hook.ani = anim;
        rt.gameObject.AddComponent<PlayOnShow>();
        rt.gameObject.SetActive(false);
        return hook;
    }
}

/// <summary>Replays its object's animation every time the object is shown.</summary>
public class PlayOnShow : Component
{
    public override void OnEnable()
    {
        var a = GetComponent<Animation>();
        if (a != null) a.Play();
    }
}
