/*
 * Assembles the bag page in code, in a normal and a wide form, and stores its parts in the bagUI
 * component's fields. Both public builders run the same private Build, which gets the six
 * equipment slots from SlotCell, the special weapons' rows from Row and the item template from
 * Cell, on which SlotCell is built too. The page leaves here in one consistent state: first tab
 * on, grid shown, special view, red dots and templates hidden, slots covered by their locks. The
 * order of creation matters where parts overlap, since later siblings lie over earlier ones.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The bag page's two templates (the wide one for screens wider than half their height): the six slots
// around the character, the fight power with attack and life, six tab toggles and the grid.
public partial class bagUI
{
    /// <summary>
    /// Shared by the grid, the rows, the item template and the header, so that they line up; the
    /// equipment slots pass their own size to Cell instead.
    /// </summary>
    private const float CellSize = 236f;
    /// <summary>
    /// The index is the tab number: toggle i takes caption i, and allToggle and the red dots follow
    /// the same order, so a reordering must change them together.
    /// </summary>
    private static readonly string[] TabKeys = { "menu_bagTab0", "menu_bagTab1", "menu_bagTab2", "menu_bagTab3", "menu_bagTab4", "menu_bagTab5" };

    public static GameObject Build() => Build(wide: false);
    public static GameObject BuildWide() => Build(wide: true);

    /// <summary>
    /// The wide form differs only in the root's name, the distance of the slot columns from the
    /// centre and the slot size.
    /// </summary>
    private static GameObject Build(bool wide)
    {
        var root = UiKit.Stretch(null, wide ? "bagUIForOther" : "bagUI");
        var page = root.gameObject.AddComponent<bagUI>();
        UiKit.Box(root, "back", null, new Color(0.08f, 0.09f, 0.12f, 0.55f), Vector2.Zero, Canvas.referenceResolution);

        // The columns must clear the 600 wide preview, which ends at 300. A normal slot starts at
        // 390 - 85 = 305, a wide one at 410 - 90 = 320.
        float x = wide ? 410f : 390f, slot = wide ? 180f : 170f;
        (page.mainGun, page.mainGunCanUp, page.mainGunLock, page.mainGunRed) = SlotCell(root, "mainGun", "menu_slotMain", new Vector2(-x, 650), slot);
        (page.head, page.headCanUp, page.headLock, page.headRed) = SlotCell(root, "head", "menu_bagTab1", new Vector2(-x, 430), slot);
        (page.body, page.bodyCanUp, page.bodyLock, page.bodyRed) = SlotCell(root, "body", "menu_bagTab2", new Vector2(-x, 210), slot);
        (page.secGun, page.secGunCanUp, page.secGunLock, page.secGunRed) = SlotCell(root, "secGun", "menu_slotSec", new Vector2(x, 650), slot);
        (page.hand, page.handCanUp, page.handLock, page.handRed) = SlotCell(root, "hand", "menu_bagTab3", new Vector2(x, 430), slot);
        (page.knee, page.kneeCanUp, page.kneeLock, page.kneeRed) = SlotCell(root, "knee", "menu_bagTab4", new Vector2(x, 210), slot);

        // The character preview between the two slot columns, and the touch pad over it that turns it.
        var previewSize = new Vector2(600, 500);
        var picture = UiKit.Box(root, "preview", UiPalette.CellSprite, Color.white, new Vector2(0, 362), previewSize);
        // Replaces the cell sprite the box was made with by one over the preview stage's texture.
        picture.sprite = Sprite.Create(PreviewStage.Texture, "bagPreview");
        // Fully transparent, so the character shows through, yet a raycast target, so it receives
        // the drag. It has the picture's place and size and is made after it to lie on top.
        var pad = UiKit.Box(root, "touch", null, new Color(0f, 0f, 0f, 0f), new Vector2(0, 362), previewSize);
        pad.raycastTarget = true;
        page.touch = pad.gameObject.AddComponent<JoysticksPanel>();

        // Fight power takes the left column (-205 to -15), attack and life the right one (0 to
        // 200). The three number labels start empty.
        var stats = UiKit.Panel(root, "stats", new Vector2(0, 700), new Vector2(420, 130), new Color(0f, 0f, 0f, 0.45f));
        UiKit.LabelKey(stats.transform, "powerTitle", "menu_power", 30, new Vector2(-110, 30), new Vector2(180, 44)).color = UiPalette.TextMuted;
        page.powerShow = UiKit.Label(stats.transform, "powerShow", "", 52, new Vector2(-110, -20), new Vector2(190, 64), bold: true);
        page.powerShow.color = UiPalette.Accent;
        UiKit.LabelKey(stats.transform, "attackTitle", "menu_attack", 28, new Vector2(100, 46), new Vector2(200, 34)).color = UiPalette.TextMuted;
        page.hitPowerNum = UiKit.Label(stats.transform, "hitPowerNum", "", 34, new Vector2(100, 10), new Vector2(200, 44), bold: true);
        UiKit.LabelKey(stats.transform, "lifeTitle", "menu_life", 28, new Vector2(100, -24), new Vector2(200, 34)).color = UiPalette.TextMuted;
        page.lifeMaxNum = UiKit.Label(stats.transform, "lifeMaxNum", "", 34, new Vector2(100, -60), new Vector2(200, 44), bold: true);

        // The six tab toggles: guns, head, body, hand, knee, special.
        var bar = UiKit.Node(root, "tabs", new Vector2(0, 5), new Vector2(1050, 96));
        // The shared group keeps the tabs exclusive: turning one on turns the others off.
        var group = bar.gameObject.AddComponent<ToggleGroup>();
        // Collected by tab index in the loop, then handed to the named fields after it.
        var dots = new GameObject[6];
        for (int i = 0; i < 6; i++)
        {
            // Centres run from -437.5 to 437.5 in steps of 175, so six tabs of 165 sit centred
            // with gaps of 10, and their outer edges at 520 stay inside the bar's 525.
            var back = UiKit.Box(bar, "toggle" + i, UiPalette.CellSprite, UiPalette.TabOff, new Vector2(-437.5f + 175f * i, 0), new Vector2(165, 90));
            back.raycastTarget = true;
            var on = UiKit.Box(back.transform, "On", UiPalette.CellSprite, UiPalette.Accent, Vector2.Zero, new Vector2(165, 90));
            UiKit.LabelKey(back.transform, "Label", TabKeys[i], 32, Vector2.Zero, new Vector2(155, 80), bold: true);
            var t = back.gameObject.AddComponent<Toggle>();
            t.graphic = on;
            t.group = group;
            // The first tab starts on without firing change listeners. This must agree with the
            // views below, where the grid is left active and NBWeapon is turned off.
            t.SetIsOnWithoutNotify(i == 0);
            // The On picture's object stays active under each tab, chosen or not; the toggle shows
            // or hides it as its graphic.
            on.gameObject.SetActive(true);
            page.allToggle.Add(t);
            dots[i] = UiKit.RedDot(back.transform);
            dots[i].SetActive(false);
        }
        (page.GunToggleRed, page.HeadToggleRed, page.BodyToggleRed, page.HandToggleRed, page.KneeToggleRed, page.SpecialToggleRed) =
            (dots[0], dots[1], dots[2], dots[3], dots[4], dots[5]);

        // Guns and armour: a scrolled grid, four cells a row.
        var scroll = UiKit.VerticalScroll(root, "DefaultWeapon", new Vector2(0, -385), new Vector2(1040, 700), new Color(0f, 0f, 0f, 0.3f),
            "ItemNode", out var content, UiPalette.CellSprite);
        var list = scroll.GetComponent<Image>();
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // Four cells with three gaps of 16 take 992, and the side padding of 40 makes 1032, which
        // fits the 1040 wide scroll. A larger cell or gap soon breaks this.
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.spacing = new Vector2(16, 16);
        // The order is left, right, top, bottom. The top of -50 lifts the first row by 50; a
        // header cell there still shows its text, which begins 143 below the cell's top and so 93
        // below the content's.
        grid.padding = new RectOffset(20, 20, -50, 20);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        page.ItemNode = content;
        page.layOut = grid;
        page.DefaultWeapon = list.gameObject;

        // Special weapons: the owned ones, and three tips on how to get them.
        var nb = UiKit.Box(root, "NBWeapon", UiPalette.CellSprite, new Color(0f, 0f, 0f, 0.3f), new Vector2(0, -385), new Vector2(1040, 700));
        nb.raycastTarget = true;
        var haveTitle = UiKit.LabelKey(nb.transform, "haveTitle", "menu_special", 38, new Vector2(0, 300), new Vector2(900, 60), bold: true);
        page.haveNodes.Add(haveTitle.gameObject);
        // In the 700 high panel this row spans 22 to 258 and the tips row -338 to -102, which
        // leaves -90 to -30 for the tips' title between them.
        page.NbItemNode = Row(nb.transform, "NbItemNode", new Vector2(0, 140));
        UiKit.LabelKey(nb.transform, "tipsTitle", "menu_specialHow", 38, new Vector2(0, -60), new Vector2(900, 60), bold: true);
        page.NbItemTipsNode = Row(nb.transform, "NbItemTipsNode", new Vector2(0, -220));
        nb.gameObject.SetActive(false);
        page.NBWeapon = nb.gameObject;

        // The three templates from here on hang from the root and are inactive, so they neither
        // show nor take a place in the grid's layout.
        page.Item = Cell(root, "Item");
        page.Item.gameObject.SetActive(false);
        // Has the size of a cell and no picture, so in the grid it fills a place and shows
        // nothing.
        page.nullBagItem = UiKit.Node(root, "nullBagItem", Vector2.Zero, new Vector2(CellSize, CellSize)).gameObject;
        page.nullBagItem.SetActive(false);
        // The text is 472 wide and centred 126 right of the cell's centre, so it runs from -110 to
        // 362. With the grid's gap of 16, the next cell ends at 370, which leaves a margin of 8 at
        // both ends.
        var line = UiKit.Node(root, "lineBagItem", Vector2.Zero, new Vector2(CellSize, CellSize));
        // The header text spans the cell and the empty one after it.
        var text = UiKit.Label(line, "Text", "", 40, new Vector2(CellSize / 2 + 8, -60), new Vector2(2 * CellSize, 70), bold: true);
        text.color = UiPalette.Accent;
        page.lineBagItem = line.gameObject;
        page.lineBagItem.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Cells are centred with gaps of 20: three take 748 of the 1000 width, while four would need
    /// 1004.
    /// </summary>
    private static RectTransform Row(Transform parent, string name, Vector2 pos)
    {
        var row = UiKit.Node(parent, name, pos, new Vector2(1000, CellSize));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 20;
        h.childAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    /// <summary>One bag cell: a frame with the icon, a level badge, a chip badge and a new badge, pressable as a whole.</summary>
    private static bagUIItem Cell(Transform parent, string name, float size = CellSize)
    {
        // Picture sizes scale with the cell, but badges keep a fixed size and are placed from the
        // edges. At 236 the level badge spans -110 to -26 and the new badge 36 to 112; in a much
        // smaller cell they would meet.
        var node = UiKit.Node(parent, name, Vector2.Zero, new Vector2(size, size));
        var cell = node.gameObject.AddComponent<bagUIItem>();
        // Holds everything that is drawn, while the press belongs to the node above it. Hiding All
        // blanks the cell but keeps its place.
        var all = UiKit.Node(node, "All", Vector2.Zero, new Vector2(size, size));
        cell.All = all.gameObject;
        cell.qualityIma = UiKit.Box(all, "qualityIma", "frame/quality0", Color.white, Vector2.Zero, new Vector2(size - 10, size - 10));
        cell.head = UiKit.Box(all, "head", "icon/unKnow", Color.white, Vector2.Zero, new Vector2(size * 0.72f, size * 0.72f));
        var badge = UiKit.Box(all, "levelBadge", UiPalette.CellSprite, new Color(0.1f, 0.1f, 0.12f, 0.85f), new Vector2(-size / 2 + 50, size / 2 - 30), new Vector2(84, 44));
        cell.level = UiKit.Label(badge.transform, "level", "", 30, Vector2.Zero, new Vector2(84, 44), bold: true);
        var chips = UiKit.Box(all, "chipBadge", UiPalette.CellSprite, new Color(0.1f, 0.1f, 0.12f, 0.85f), new Vector2(0, -size / 2 + 28), new Vector2(size - 30, 44));
        cell.chipShow = UiKit.Label(chips.transform, "chipShow", "", 30, Vector2.Zero, new Vector2(size - 40, 44), bold: true);
        // The chip and new badges start hidden, while the level badge shows from the start with an
        // empty text.
        chips.gameObject.SetActive(false);
        var isNew = UiKit.Box(all, "isNew", "ui/panel", UiPalette.RedDot, new Vector2(size / 2 - 44, size / 2 - 26), new Vector2(76, 36));
        UiKit.LabelKey(isNew.transform, "Label", "menu_new", 24, Vector2.Zero, new Vector2(76, 36), bold: true);
        isNew.gameObject.SetActive(false);
        cell.isNew = isNew.gameObject;
        // The page sounds the press itself.
        cell.click = UiKit.Pressable(node, ButtonSound.None);
        return cell;
    }

    /// <summary>
    /// Returns the cell, the upgrade arrow, the lock cover and the red dot, in that order. The last
    /// three share a type, so a swap here or in Build's assignments would compile and mix up the
    /// marks.
    /// </summary>
    private static (bagUIItem, GameObject, GameObject, GameObject) SlotCell(Transform parent, string name, string captionKey, Vector2 pos, float size)
    {
        var frame = UiKit.Box(parent, name + "Slot", UiPalette.CellSprite, new Color(0f, 0f, 0f, 0.45f), pos, new Vector2(size, size));
        UiKit.LabelKey(frame.transform, "caption", captionKey, 28, new Vector2(0, -size / 2 - 22), new Vector2(size + 20, 40)).color = UiPalette.TextMuted;
        var cell = Cell(frame.transform, name, size);
        cell.isNew.SetActive(false);
        var canUp = UiKit.Box(frame.transform, name + "CanUp", MenuSprites.ArrowUp, UiPalette.Green, new Vector2(size / 2 - 26, -size / 2 + 30), new Vector2(44, 44)).gameObject;
        // Made after the cell and the arrow, so it darkens both, while the red dot comes later and
        // stays above it. Unlike the arrow and the dot, it is left active: a slot looks locked
        // until its cover is turned off.
        var lockCover = UiKit.Box(frame.transform, name + "Lock", UiPalette.CellSprite, new Color(0f, 0f, 0f, 0.6f), Vector2.Zero, new Vector2(size, size));
        UiKit.Box(lockCover.transform, "lock", MenuSprites.Lock, Color.white, Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f));
        var red = UiKit.RedDot(frame.transform);
        red.SetActive(false);
        canUp.SetActive(false);
        return (cell, canUp, lockCover.gameObject, red);
    }
}
