using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Builds the reward widgets' templates in code and registers them under the names the tuning uses:
/// the reward cell "takePriceItemUI", the award popup "takeNBPriceUI", the level-up list
/// "takePriceUpUI" and the box reveal "openBox".
/// </summary>
public static class RewardTemplates
{
    public const string Cell = "takePriceItemUI";
    public const string AwardPopup = "takeNBPriceUI";
    public const string LevelUpList = "takePriceUpUI";
    public const string BoxReveal = "openBox";
    internal const string ButtonSprite = "ui/rewardButton";
    internal const string PanelSprite = "ui/rewardPanel";
    internal const string BoxSprite = "ui/box";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    private static readonly Color PanelColor = new(0.14f, 0.16f, 0.22f, 0.97f);
    private static readonly Color Yellow = new(0.98f, 0.75f, 0.2f);
    private static readonly Color Green = new(0.3f, 0.75f, 0.35f);
    private static readonly Color Grey = new(0.45f, 0.48f, 0.55f);

    public static void RegisterAll()
    {
        RewardSprites.RegisterAll();
        if (!Sprites.Contains(ButtonSprite))
        {
            Sprites.Register(ButtonSprite, () => Sprite.Create(new SpriteImage(200, 80).FillRoundedRect(0, 0, 200, 80, 30, Color.white)).WithBorder(32));
            Sprites.Register(PanelSprite, () => Sprite.Create(new SpriteImage(256, 256).FillRoundedRect(0, 0, 256, 256, 40, Color.white)).WithBorder(44));
            Sprites.Register(BoxSprite, () => Sprite.Create(new SpriteImage(256, 256)
                .FillRoundedRect(16, 96, 224, 144, 16, new Color(0.62f, 0.38f, 0.18f))
                .FillRoundedRect(8, 60, 240, 56, 12, new Color(0.75f, 0.48f, 0.22f))
                .FillRect(112, 60, 32, 180, Yellow)));
        }
        Templates.Register(Cell, BuildCell);
        Templates.Register(AwardPopup, BuildAwardPopup);
        Templates.Register(LevelUpList, BuildLevelUpList);
        Templates.Register(BoxReveal, BuildBoxReveal);
    }

    private static GameObject BuildCell()
    {
        var root = UiKit.Node(null, "takePriceItem", Vector2.Zero, new Vector2(220, 280));
        var cell = root.gameObject.AddComponent<takePriceItem>();
        cell.qualityIma = UiKit.Box(root, "quality", "frame/quality0", Color.white, new Vector2(0, 40), new Vector2(200, 200));
        cell.head = UiKit.Box(cell.qualityIma.transform, "head", "icon/unKnow", Color.white, Vector2.Zero, new Vector2(150, 150));
        var badge = UiKit.Box(cell.qualityIma.transform, "levelBadge", ButtonSprite, new Color(0.1f, 0.1f, 0.12f, 0.85f), new Vector2(-62, 78), new Vector2(76, 40));
        cell.level = UiKit.Label(badge.transform, "level", "", 30, Vector2.Zero, new Vector2(76, 40), bold: true);
        cell.num = UiKit.Label(cell.qualityIma.transform, "num", "", 36, new Vector2(0, -74), new Vector2(190, 44), TextAnchor.MiddleRight, bold: true);
        cell.tips = UiKit.Label(root, "tips", "", 28, new Vector2(0, -101), new Vector2(220, 76)); // two lines of a long name
        return root.gameObject;
    }

    private static GameObject BuildAwardPopup()
    {
        var root = UiKit.Stretch(null, "UIAwardView");
        var view = root.gameObject.AddComponent<UIAwardView>();
        // On the back stack with no way-out: Esc leaves the page below alone while the award shows.
        root.gameObject.AddComponent<UiScreen>();
        UiKit.Box(root, "dim", null, Dim, Vector2.Zero, new Vector2(1080, 1920)).raycastTarget = true;
        var sizes = new[] { new Vector2(900, 560), new Vector2(900, 860), new Vector2(1000, 1180) };
        for (int i = 0; i < 3; i++)
        {
            var window = UiKit.Box(root, $"awardWindow{i}", PanelSprite, PanelColor, new Vector2(0, 80), sizes[i]).transform;
            UiKit.LabelKey(window, "title", "popup_rewards", 64, new Vector2(0, sizes[i].Y / 2 - 70), new Vector2(800, 90), bold: true).color = Yellow;
            var group = UiKit.Node(window, $"awardGroup{i}", new Vector2(0, -20), new Vector2(sizes[i].X - 60, sizes[i].Y - 200));
            var grid = group.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(220, 280);
            grid.spacing = new Vector2(16, 20);
            grid.childAlignment = TextAnchor.MiddleCenter;
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = i == 2 ? 4 : 3;
            view.awardWindow[i] = window;
            view.awardGroup[i] = group;
            window.gameObject.SetActive(false);
        }
        view.tips = UiKit.Label(root, "tips", "", 40, new Vector2(0, -560), new Vector2(900, 60));
        view.closeTime = UiKit.Label(root, "closeTime", "", 40, new Vector2(0, -640), new Vector2(900, 60));
        view.defaultNode = UiKit.Node(root, "defaultNode", new Vector2(0, -760), new Vector2(900, 120));
        view.closeBtn = UiKit.ButtonKey(view.defaultNode, "closeBtn", "popup_ok", Vector2.Zero, new Vector2(420, 120), Green, ButtonSound.None);
        view.haveADNode = UiKit.Node(root, "haveADNode", new Vector2(0, -760), new Vector2(900, 120));
        view.adMoreBtn = UiKit.ButtonKey(view.haveADNode, "adMoreBtn", "popup_adMore", new Vector2(210, 0), new Vector2(400, 120), Yellow, ButtonSound.None);
        view.noBtn = UiKit.ButtonKey(view.haveADNode, "noBtn", "popup_no", new Vector2(-230, 0), new Vector2(340, 120), Grey, ButtonSound.None);
        view.haveADNode.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static GameObject BuildLevelUpList()
    {
        var root = UiKit.Popup("takePriceUI", new Vector2(900, 1000), out var screen, out var panel);
        var list = root.gameObject.AddComponent<takePriceUI>();
        UiKit.LabelKey(panel, "title", "popup_levelUp", 64, new Vector2(0, 420), new Vector2(800, 90), bold: true).color = Yellow;
        // The new level's number, written by the top bar's redraw.
        UiKit.Label(panel, "LV", "", 90, new Vector2(0, 300), new Vector2(300, 110), bold: true);
        var row = UiKit.Node(panel, "ItemUI", new Vector2(0, -20), new Vector2(840, 540));
        var grid = row.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 260);
        grid.spacing = new Vector2(8, 10);
        grid.childAlignment = TextAnchor.MiddleCenter;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        var cell = BuildCell();
        cell.transform.SetParent(panel, false);
        cell.SetActive(false);
        list.closeBtn = UiKit.ButtonKey(panel, "close", "popup_ok", new Vector2(0, -400), new Vector2(380, 110), Green, ButtonSound.None);
        UiKit.WayOut(screen, list.closeBtn);
        list.ItemUI = row;
        list.Item = cell.transform;
        list.allUI = panel;
        return root.gameObject;
    }

    private static GameObject BuildBoxReveal()
    {
        var root = UiKit.Stretch(null, "openBoxAni");
        var reveal = root.gameObject.AddComponent<openBoxAni>();
        root.gameObject.AddComponent<UiScreen>();
        var touch = UiKit.Box(root, "touch", null, Dim, Vector2.Zero, new Vector2(1080, 1920));
        touch.raycastTarget = true;
        touch.gameObject.AddComponent<Button>().onClick.AddListener(reveal.TouchNext);
        var box = UiKit.Box(root, "box", BoxSprite, Color.white, new Vector2(0, -300), new Vector2(420, 420));
        reveal.itemNode = UiKit.Node(root, "itemNode", new Vector2(0, 100), new Vector2(300, 300));
        var cell = BuildCell();
        cell.transform.SetParent(root, false);
        cell.SetActive(false);
        reveal.item = cell.transform;
        UiKit.LabelKey(root, "hint", "popup_tapToSkip", 40, new Vector2(0, -720), new Vector2(900, 60)).color = new Color(1f, 1f, 1f, 0.7f);

        var clip = new AnimationClip("comeIn", 0.6f)
            .Scale("box", 0f, Vector3.Zero)
            .Scale("box", 0.45f, new Vector3(1.15f))
            .Scale("box", 0.6f, Vector3.One)
            .Event(0.6f, "Call");
        var ani = root.gameObject.AddComponent<Animation>();
        ani.playAutomatically = false;
        ani.AddClip(clip, "comeIn");
        reveal.ani = ani;
        var state = root.gameObject.AddComponent<aniState>();
        state.ani = ani;
        reveal.state = state;
        box.transform.localScale = Vector3.Zero;
        return root.gameObject;
    }
}
