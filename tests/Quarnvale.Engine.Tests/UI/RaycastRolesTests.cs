using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

/// <summary>
/// The UI raycast notes which objects carry graphics, groups or masks; a component added after an object was
/// noted must count from the next raycast on, as it would on an object never walked before.
/// </summary>
public class RaycastRolesTests
{
    public enum Added { Graphic, BlockingGroupOff, MaskAway, MaskOver }

    [Theory]
    [InlineData(Added.Graphic, "Holder")]
    [InlineData(Added.BlockingGroupOff, null)]
    [InlineData(Added.MaskAway, null)]
    [InlineData(Added.MaskOver, "Back")]
    public void A_component_added_after_the_object_was_walked_counts_at_the_next_raycast(Added added, string expected)
    {
        var canvas = Ui.NewCanvas();
        var host = new HeadlessHost();
        // The holder covers the point; the plain node lies off it, its child back on it.
        var holder = Ui.Node(canvas, "Holder", Vector2.Zero, new Vector2(400, 400));
        var plain = Ui.Node(holder, "Plain", new Vector2(150, 150), new Vector2(100, 100));
        var back = Ui.Box(plain, "Back", new Vector2(-150, -150), new Vector2(100, 100));
        var point = Ui.ScreenOf(Vector2.Zero);
        if (added == Added.Graphic) back.raycastTarget = false;
        host.RunFrame();
        Assert.Equal(added == Added.Graphic ? null : "Back", UIRaycaster.Raycast(point)?.name);

        switch (added)
        {
            case Added.Graphic: holder.gameObject.AddComponent<Image>(); break;
            case Added.BlockingGroupOff: holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Added.MaskAway: plain.gameObject.AddComponent<RectMask2D>(); break;
            case Added.MaskOver: holder.gameObject.AddComponent<RectMask2D>(); break;
        }
        host.RunFrame();
        Assert.Equal(expected, UIRaycaster.Raycast(point)?.name);
    }
}
