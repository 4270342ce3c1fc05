using System.Numerics;

namespace Quarnvale.Engine;

// Building a UI object in code.
public partial class RectTransform
{
    /// <summary>
    /// A new UI object named <paramref name="name"/> under <paramref name="parent"/> (none: a root), placed at
    /// <paramref name="anchoredPosition"/> with <paramref name="sizeDelta"/> against the default centred anchors.
    /// </summary>
    public static RectTransform Create(Transform parent, string name, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }
}
