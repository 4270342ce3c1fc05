/*
 * Creates the level select's object tree in code and stores the parts that change later in the
 * public fields of the fightUI component on its root. Later siblings draw over earlier ones, so
 * the order of creation matters. No click handlers are attached here: Awake and Start do that from
 * the stored fields, and SetUIState then fills in the map's name, rewards and lock state. Several
 * positions are also the end points of tweens in those methods, so the two sets of numbers must
 * change together.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The level select's template: the two picture strips, the map name, the mode toggles, the reward
// preview, the play button and the six side buttons, laid out between the top bar and the tab bar.
public partial class fightUI
{
    private static readonly Color Light = Color.white;

    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "fightUI");
        // The component goes on before the tree is built so that its fields can be filled along
        // the way. Awake skips a button field that is still null, so a forgotten assignment shows
        // up as a dead button, not as an exception.
        var page = root.gameObject.AddComponent<fightUI>();
        page.back = UiKit.Box(root, "back", MenuSprites.FightBack, Color.white, Vector2.Zero, Canvas.referenceResolution);

        // Picture strips inside a masked window: far skylines 400 apart, map pictures 1000 apart.
        var window = UiKit.Node(root, "mapWindow", new Vector2(0, 360), new Vector2(1080, 520));
        window.gameObject.AddComponent<RectMask2D>();
        page.backNode = UiKit.Node(window, "backNode", new Vector2(-400, 80), new Vector2(10, 10));
        // Sky i sits at 400 + 400i inside its node, so the node must stand at -400 - 400i to
        // centre it, which is the sum SetUIState uses. For map 3 that is 1600 and -1600. Eight
        // pictures repeat, so map 8 shows sky0 again.
        for (int i = 0; i < LevelSelectRules.MapCount; i++)
            UiKit.Box(page.backNode, $"sky{i}", $"menu/sky{i % 8}", Color.white, new Vector2(400 + i * 400, 0), new Vector2(420, 250)).raycastTarget = false;
        page.fontNode = UiKit.Node(window, "fontNode", new Vector2(-475, -10), new Vector2(10, 10));
        // Same scheme with 475 + 1000i: map 3 lies at 3475 and the node moves to -3475. A changed
        // step or offset needs the same change in SetUIState, or the chosen map stops off centre.
        for (int i = 0; i < LevelSelectRules.MapCount; i++)
            UiKit.Box(page.fontNode, $"map{i}", $"menu/map{i}", Color.white, new Vector2(475 + i * 1000, 0), new Vector2(700, 440)).raycastTarget = false;
        var lockMark = UiKit.Box(window, "lock", MenuSprites.Lock, new Color(1f, 1f, 1f, 0.9f), new Vector2(0, -10), new Vector2(180, 180));
        var lockShade = UiKit.Box(window, "lockShade", null, new Color(0f, 0f, 0f, 0.45f), new Vector2(0, -10), new Vector2(700, 440));
        // The shade was created after the lock and would cover it; taking the lock's sibling index
        // puts it just beneath.
        lockShade.transform.SetSiblingIndex(lockMark.transform.GetSiblingIndex());
        // HideNode holds what CanPlay switches off and CantPlay switches on, so its members are
        // visible on a locked map. showNode below works the other way round.
        page.HideNode.Add(lockShade.gameObject);
        page.HideNode.Add(lockMark.gameObject);
        var frame = UiKit.Box(window, "playableFrame", "ui/panel", new Color(1f, 0.85f, 0.3f, 0.25f), new Vector2(0, -10), new Vector2(720, 460));
        frame.raycastTarget = false;
        // Moved behind both strips: at 720 by 460 it shows as a 10 unit rim round the 700 by 440
        // map picture.
        frame.transform.SetAsFirstSibling();
        page.showNode.Add(frame.gameObject);
        page.BossLevel = UiKit.Box(window, "BossLevel", "ui/panel", new Color(0.8f, 0.15f, 0.15f), new Vector2(290, 190), new Vector2(170, 70)).gameObject;
        UiKit.LabelKey(page.BossLevel.transform, "Label", "menu_boss", 36, Vector2.Zero, new Vector2(170, 70), bold: true);

        page.lastBtn = ArrowButton(root, "lastBtn", MenuSprites.ArrowLeft, new Vector2(-480, 350));
        page.nextBtn = ArrowButton(root, "nextBtn", MenuSprites.ArrowRight, new Vector2(480, 350));

        page.levelName = UiKit.Label(root, "levelName", "", 60, new Vector2(140, 660), new Vector2(620, 90), bold: true);

        // Mode toggles, stacked on the left: the chosen one slides right and its caption grows.
        var mode = UiKit.Node(root, "mode", new Vector2(-500, 660), new Vector2(10, 220));
        // These are the resting places for easy mode, the same points EasyToggle moves to;
        // HardToggle swaps the 0 and the -25.
        page.easyBg = ModeBack(mode, "easyBg", new Color(0.25f, 0.6f, 0.35f), new Vector2(0, 50));
        page.hardBg = ModeBack(mode, "hardBg", new Color(0.7f, 0.2f, 0.2f), new Vector2(-25, -50));
        page.easyText = ModeText(page.easyBg.transform, "easyText", "menu_easy");
        page.hardText = ModeText(page.hardBg.transform, "hardText", "menu_hard");
        // The page's own buttons sound as their actions say (a step at the end of the list is silent).
        UiKit.Pressable(page.easyBg, ButtonSound.None);
        UiKit.Pressable(page.hardBg, ButtonSound.None);
        page.lockHard = UiKit.Box(page.hardBg.transform, "lockHard", MenuSprites.Lock, Color.white, new Vector2(240, 0), new Vector2(56, 56)).gameObject;

        UiKit.LabelKey(root, "rewardsTitle", "menu_rewards", 40, new Vector2(0, 40), new Vector2(600, 60)).color = new Color(0.8f, 0.85f, 0.95f);
        // SetLevelPriceState destroys all children of this node on each redraw, so anything
        // permanent, like the title above, must be parented elsewhere.
        page.PriceNode = UiKit.Node(root, "PriceNode", new Vector2(0, -110), new Vector2(700, 220));
        var row = page.PriceNode.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Negative spacing lets neighbouring slots overlap by 40 units; the cells put here are
        // drawn at 0.7 scale.
        row.spacing = -40;
        row.childAlignment = TextAnchor.MiddleCenter;

        var play = UiKit.Box(root, "playBtn", "ui/button", Color.white, new Vector2(0, -560), new Vector2(480, 170));
        page.playBtn = UiKit.Pressable(play, ButtonSound.None);
        page.btnTips = UiKit.Label(play.transform, "btnTips", "", 64, new Vector2(0, 25), new Vector2(460, 90), bold: true);
        page.btnTips.color = new Color(0.15f, 0.1f, 0.05f);
        // The bar under the caption. CantPlay hides it and lowers the caption from 25 to 7 to fill
        // the space.
        page.needHide = UiKit.Box(play.transform, "needHide", null, new Color(0.15f, 0.1f, 0.05f, 0.5f), new Vector2(0, -42), new Vector2(200, 8)).gameObject;

        // Each name also selects the button's icon and, for mission and sigin, the extras added in
        // the loop. The keep delegate stores the finished button in its page field.
        var side = new (string name, float x, float y, Action<fightUI, Button> keep)[]
        {
            ("mission", -450, -170, (p, b) => p.missionBtn = b),
            ("sigin", -450, -360, (p, b) => p.siginBtn = b),
            ("everyDay", -450, -550, (p, b) => p.everyDayBtn = b),
            ("invite", 450, -170, (p, b) => p.inviteBtn = b),
            ("luck", 450, -360, (p, b) => p.luckBtn = b),
            ("store", 450, -550, (p, b) => p.storeBtn = b),
        };
        // Matched to the table above by index, so a new side button needs its caption at the same
        // position; a missing one throws in the loop.
        string[] captions = { "menu_mission", "menu_sigin", "menu_everyDay", "menu_invite", "menu_luck", "menu_store" };
        for (int i = 0; i < side.Length; i++)
        {
            var (name, x, y, keep) = side[i];
            var b = SideButton(root, name, captions[i], new Vector2(x, y));
            keep(page, b);
            if (name == "mission")
            {
                page.mission = b.gameObject;
                page.missionRed = UiKit.Box(b.transform, "missionRed", MenuSprites.Round, new Color(0.95f, 0.15f, 0.12f), new Vector2(50, 60), new Vector2(36, 36)).gameObject;
                page.missionRed.SetActive(false);
            }
            if (name == "sigin")
            {
                // Both badges occupy the same spot above the button; Start leaves just one of them
                // active.
                page.siginTipsM4 = Tip(b.transform, "siginTipsM4", "menu_sigin4");
                page.siginTipsDefault = Tip(b.transform, "siginTipsDefault", "menu_siginDay");
            }
        }
        return root.gameObject;
    }

    private static Button ArrowButton(Transform parent, string name, string sprite, Vector2 pos)
    {
        var img = UiKit.Box(parent, name, sprite, Light, pos, new Vector2(90, 130));
        return UiKit.Pressable(img, ButtonSound.None);
    }

    private static Image ModeBack(Transform parent, string name, Color color, Vector2 pos)
    {
        // Pivoted on its left edge, so the chosen toggle slides out to the right.
        var img = UiKit.Box(parent, name, "ui/panel", color, pos, new Vector2(300, 90));
        img.rectTransform.pivot = new Vector2(0f, 0.5f);
        // Set again after the pivot so that pos means the middle of the left edge: a toggle at x 0
        // reaches from 0 to 300, and one at -25 from -25 to 275.
        img.rectTransform.anchoredPosition = pos;
        return img;
    }

    private static Text ModeText(Transform bg, string name, string key)
    {
        var t = UiKit.LabelKey(bg, name, key, 34, new Vector2(100, 0), new Vector2(180, 70), bold: true);
        t.raycastTarget = false;
        return t;
    }

    private static Button SideButton(Transform parent, string name, string key, Vector2 pos)
    {
        var node = UiKit.Node(parent, name, pos, new Vector2(170, 170));
        var icon = UiKit.Box(node, "icon", MenuSprites.SideIcon(name), Color.white, new Vector2(0, 20), new Vector2(120, 120));
        // The press belongs to the 170 by 170 node, so the icon lets it through.
        icon.raycastTarget = false;
        UiKit.LabelKey(node, "Label", key, 30, new Vector2(0, -62), new Vector2(170, 44), bold: true);
        // Its opener sounds the press.
        return UiKit.Pressable(node, ButtonSound.None);
    }

    private static GameObject Tip(Transform parent, string name, string key)
    {
        var box = UiKit.Box(parent, name, "ui/panel", new Color(0.95f, 0.3f, 0.25f), new Vector2(0, 84), new Vector2(170, 36));
        box.raycastTarget = false;
        UiKit.LabelKey(box.transform, "Label", key, 24, Vector2.Zero, new Vector2(166, 36), bold: true);
        return box.gameObject;
    }
}
