/*
 * Checks that RectTransform.Create sets parent, name, position and size in one call, and that a
 * null parent gives an active root node.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

public class CreateTests
{
    [Fact]
    public void A_created_node_sits_under_its_parent_at_its_place_and_size()
    {
        var canvas = Ui.NewCanvas();
        var rt = RectTransform.Create(canvas, "node", new Vector2(30, -40), new Vector2(200, 80));
        Assert.Same(canvas, rt.parent);
        Assert.Equal("node", rt.gameObject.name);
        Assert.Equal(new Vector2(30, -40), rt.anchoredPosition);
        Assert.Equal(new Vector2(200, 80), rt.sizeDelta);
        // Anchored and local position agree only while the anchor lies on the parent's pivot, so
        // this also pins the anchors a new node gets.
        Assert.Equal(new Vector2(30, -40), new Vector2(rt.localPosition.X, rt.localPosition.Y));
        Assert.Equal(new Vector2(200, 80), rt.rect.size);
    }

    [Fact]
    public void A_node_without_a_parent_is_a_root()
    {
        Engine.Reset();
        var rt = RectTransform.Create(null, "root", Vector2.Zero, new Vector2(10, 10));
        Assert.Null(rt.parent);
        Assert.True(rt.gameObject.activeInHierarchy);
    }
}
