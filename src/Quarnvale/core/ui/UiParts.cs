/*
 * Creates nodes, images, captions and buttons for templates, setting the rect values directly on
 * each new object. Box, Label and FullScreen all start from Node, and Button combines a Box with a
 * Label. Button draws with the sprite that RewardTemplates.RegisterAll registers.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Small builders of interface pieces for templates made in code, on the 1080×1920 canvas.</summary>
internal static class UiParts
{
    public static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // A null parent leaves the node a root; false keeps its local values instead of preserving
        // its world position.
        if (parent != null) rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public static Image Box(Transform parent, string name, string sprite, Color color, Vector2 pos, Vector2 size)
    {
        var img = Node(parent, name, pos, size).gameObject.AddComponent<Image>();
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
        t.raycastTarget = false;
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 pos, Vector2 size)
    {
        // The sprite is a white shape, so the given colour becomes the button's colour.
        var img = Box(parent, name, RewardTemplates.ButtonSprite, color, pos, size);
        Label(img.transform, "Label", caption, 46, Vector2.Zero, size, bold: true);
        return img.gameObject.AddComponent<Button>();
    }

    /// <summary>A full-screen node under <paramref name="parent"/>.</summary>
    public static RectTransform FullScreen(Transform parent, string name)
    {
        var rt = Node(parent, name, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With the anchors on opposite corners, sizeDelta is added to the parent's size: zero
        // under a 1080×1920 parent gives exactly 1080×1920, and the node follows later changes.
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }
}
