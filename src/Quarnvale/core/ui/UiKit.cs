/*
 * Builds interface objects in code: each piece is a new node under the given parent, and the
 * method returns the component the caller goes on to adjust. Box and Label add their component to
 * a Node, and Button lays a Label over a Box. RegisterSprites supplies the "ui/button" shape that
 * Button looks up by name, so run it before building buttons.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Small builders for the interface pieces the shared popups and screens are made of.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.2f, 0.96f);
    public static readonly Color Accent = new(0.98f, 0.72f, 0.2f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>Registers the plain shapes the shared pieces draw with (once).</summary>
    public static void RegisterSprites()
    {
        // "ui/panel" stands for all three names: they are registered together, so finding it ends
        // a repeated call here.
        if (Sprites.Contains("ui/panel")) return;
        // The fill is white so that the image's colour alone decides the tint: white times Accent
        // gives Accent.
        Sprites.Register("ui/panel", () => Sprite.Create(new SpriteImage(128, 128).FillRoundedRect(0, 0, 128, 128, 28, Color.white)));
        Sprites.Register("ui/button", () => Sprite.Create(new SpriteImage(160, 64)
            .VerticalGradient(0, 0, 160, 64, new Color(1f, 0.8f, 0.35f), new Color(0.9f, 0.5f, 0.1f))));
        Sprites.Register("ui/bar", () => Sprite.Create(new SpriteImage(64, 32).FillRoundedRect(0, 0, 64, 32, 14, Color.white)));
    }

    /// <summary>A root canvas drawn above the lower ones by <paramref name="order"/>.</summary>
    public static RectTransform Canvas(string name, int order)
    {
        // The object gets no parent, so it is a hierarchy root; BackStack compares the
        // sortingOrder of such roots to find the topmost screen.
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Canvas>().sortingOrder = order;
        return (RectTransform)go.transform;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size) =>
        RectTransform.Create(parent, name, pos, size);

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Node(parent, name, Vector2.Zero, Vector2.Zero);
        rt.StretchToParent();
        return rt;
    }

    public static Image Box(Transform parent, string name, string sprite, Color color, Vector2 pos, Vector2 size)
    {
        var img = Node(parent, name, pos, size).gameObject.AddComponent<Image>();
        // A null name skips the lookup and leaves the image without a sprite, as for a plain dim
        // layer.
        img.sprite = sprite == null ? null : Sprites.Get(sprite);
        img.color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 pos, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Node(parent, name, pos, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        // Text takes no pointer hits, so a press on a caption reaches the button image behind it.
        t.raycastTarget = false;
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 pos, Vector2 size)
    {
        // White keeps the sprite's own gradient, because the image colour multiplies it.
        var img = Box(parent, name, "ui/button", Color.white, pos, size);
        Label(img.transform, "Label", caption, 48, Vector2.Zero, size).color = new Color(0.15f, 0.1f, 0.05f);
        return img.gameObject.AddComponent<Button>();
    }

    /// <summary>The pop-in: scale from 0 to 1.1 in 0.2 s, then to 1 in 0.1 s.</summary>
    public static Sequence PopIn(Transform t)
    {
        // Zero is set at once, before the tween first runs, so the object doesn't flash at full
        // size; SetLink ends the sequence with its object.
        t.localScale = Vector3.Zero;
        return DOTween.Sequence()
            .Append(t.DOScale(1.1f, 0.2f))
            .Append(t.DOScale(1f, 0.1f))
            .SetLink(t.gameObject);
    }
}
