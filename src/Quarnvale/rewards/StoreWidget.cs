using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The look every store widget shares: a panel of the page's width with a title, placed from the top of the page.</summary>
public static class StoreWidget
{
    public const float Width = 960f;

    /// <summary>A widget panel <paramref name="height"/> tall whose top is <paramref name="top"/> below the content's top.</summary>
    public static RectTransform Panel(RectTransform content, string name, string titleKey, float top, float height)
    {
        var panel = UiKit.Panel(content, name, Vector2.Zero, new Vector2(Width, height), UiPalette.PanelLight).rectTransform;
        panel.anchorMin = panel.anchorMax = new Vector2(0.5f, 1f);
        panel.anchoredPosition = new Vector2(0, -top - height / 2);
        UiKit.LabelKey(panel, "title", titleKey, UiPalette.HeadingFont, new Vector2(-Width / 2 + 260, height / 2 - 50), new Vector2(480, 70), TextAnchor.MiddleLeft, true);
        return panel;
    }

    /// <summary>A reward cell copy under <paramref name="parent"/> at <paramref name="scale"/>.</summary>
    public static takePriceItem Cell(Transform parent, string name, Vector2 pos, float scale)
    {
        var go = Templates.Spawn(RewardTemplates.Cell, parent);
        go.name = name;
        go.transform.localPosition = new Vector3(pos.X, pos.Y, 0);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        return go.GetComponent<takePriceItem>();
    }

    /// <summary>The toast of a refused take, when one is named.</summary>
    public static void Refuse(string key)
    {
        if (!string.IsNullOrEmpty(key)) RewardPopups.Toast(key);
    }
}
