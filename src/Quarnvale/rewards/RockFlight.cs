using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Rock icons flown from a claim to the top bar's rock icon (the "rockFly" template). Only a picture:
/// the rock is granted before, and a flight is skipped while the top bar has no rock icon.
/// </summary>
public static class RockFlight
{
    public const string TemplateName = "rockFly";

    public static void Fly(Vector3 from, int count)
    {
        var gs = GameSet.instance;
        var menu = gs.mainManager;
        var target = menu?.userDataUI?.rockIma;
        var audio = gs.audioManager;
        if (menu == null || target == null || audio == null) return;
        var icon = AssetRefs.Template(gs.matter?.rockFly ?? TemplateName);
        var end = menu.UICam != null ? gs.BackUIPos(target, menu.UICam) : target.position;
        audio.FlyObj(icon, menu.TopUINode, from, end, count, () => Log.Info("完了"), () => menu.userDataUI?.rockAni?.Play());
    }

    /// <summary>The template: one rock icon.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Node(null, TemplateName, Vector2.Zero, new Vector2(80, 80));
        UiKit.Picture(root, "icon", "icon/rockHead", Vector2.Zero, new Vector2(80, 80));
        return root.gameObject;
    }
}
