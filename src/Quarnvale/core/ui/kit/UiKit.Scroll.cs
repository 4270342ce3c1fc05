using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// A plain vertical scroll view whose content the caller lays out (a grid, a column).
public static partial class UiKit
{
    /// <summary>
    /// A masked window of <paramref name="size"/> in <paramref name="back"/> that scrolls its content up and down
    /// (drag and wheel); <paramref name="content"/> hangs from the window's top and grows with what the caller's
    /// layout puts in it.
    /// </summary>
    public static ScrollRect VerticalScroll(Transform parent, string name, Vector2 pos, Vector2 size, Color back,
        string contentName, out RectTransform content, string sprite = null)
    {
        var view = Box(parent, name, sprite, back, pos, size);
        view.raycastTarget = true;   // the gaps between cells still scroll
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        content = Node(view.transform, contentName, Vector2.Zero, Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        return scroll;
    }
}
