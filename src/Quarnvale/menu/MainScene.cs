/*
 * Builds the whole object tree of the menu scene in code and hands its parts to one MainManager.
 * Build makes the camera and backdrop, then the canvas from back to front, with BuildRain,
 * BuildTopBar and BuildTabBar each adding one layer and returning or storing the references the
 * manager needs. Only the tree is made here: the first page is opened later by MainManager.Start,
 * which relies on every parent, tab and button having been wired by then. Tabs are known by index
 * throughout, so their order must agree with MenuTabs.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The menu scene "Main": the interface camera over the 3D backdrop, the menu canvas with the open tab page's
/// parent, the rain, the top bar, the tab bar, the modal parent and the popup parent (drawn in that
/// order), the sound player, the music and the menu manager.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    /// <summary>
    /// Centres of the two bars. The top bar is 180 high and spans 780 to 960; the tab bar is 200
    /// high and spans -960 to -760, which leaves the pages the space between.
    /// </summary>
    private const float TopY = 870f, TabY = -860f;
    private static readonly Color BarColor = new(0.09f, 0.1f, 0.14f, 0.97f);

    public static void Build()
    {
        // FightUI stands for the whole set, as RegisterAll registers it before the other
        // templates; with it present the registration is skipped.
        if (!Templates.IsRegistered(MenuScreens.FightUI)) MenuScreens.RegisterAll();
        var camGo = new GameObject("UICam") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = UiPalette.Backdrop;
        MenuBackdrop.Build(cam);
        // The bag's character stands on its own layer, drawn only by its preview camera.
        cam.cullingMask &= ~PreviewStage.Mask;

        var root = new GameObject("MainManager");
        root.AddComponent<audioManager>();
        var manager = root.AddComponent<MainManager>();
        manager.UICam = cam;
        manager.backMusic = new GameObject("backMusic").AddComponent<MusicPlayer>();
        manager.backMusic.transform.SetParent(root.transform, false);

        // What is created later on this canvas covers what came earlier. UINode and TopUINode
        // therefore come after both bars, so that modal pages and popups can cover them, while a
        // tab page under UINodeUnder stays behind them.
        var canvas = UiKit.Canvas("mainCanvas", 0);
        manager.mainCanvas = canvas.GetComponent<Canvas>();
        manager.UINodeUnder = UiKit.Stretch(canvas, "UINodeUnder");
        manager.rain = BuildRain(canvas);
        manager.userDataUI = BuildTopBar(canvas);
        BuildTabBar(canvas, manager);
        // The widget is optional: without its template manager.onLineUI stays null, which
        // SetTabState allows for.
        if (Templates.IsRegistered(onLineUI.TemplateName))
        {
            // The play-time widget stands on the right, between the map pictures and the side buttons.
            var widget = Templates.Spawn(onLineUI.TemplateName, canvas);
            ((RectTransform)widget.transform).anchoredPosition = new Vector2(448, 30);
            manager.onLineUI = widget;
        }
        manager.UINode = UiKit.Stretch(canvas, "UINode");
        manager.TopUINode = UiKit.Stretch(canvas, "TopUINode");
        root.AddComponent<BackKey>();   // with nothing open Esc does nothing in the menu
    }

    private static MenuRain BuildRain(Transform canvas)
    {
        var layer = UiKit.Stretch(canvas, "rain");
        var rain = layer.gameObject.AddComponent<MenuRain>();
        // The fixed seed gives the same starting layout on each build: x from -600 to 639, y from
        // -960 to 959, and lengths from 90 to 149.
        var random = new Random(5);
        for (int i = 0; i < 70; i++)
        {
            var s = UiKit.Box(layer, $"streak{i}", MenuSprites.Streak, Color.white,
                new Vector2(-600 + random.Next(1240), -960 + random.Next(1920)), new Vector2(6, 90 + random.Next(60)));
            s.raycastTarget = false;
            // The tilt follows the fall: MenuRain moves a streak 0.18 sideways for each unit down,
            // and the arctangent of 0.18 is about 10 degrees. Change the two together, or the
            // streaks will seem to slide sideways.
            s.transform.localEulerAngles = new Vector3(0, 0, -10f);
            // Hidden to match the component, which is disabled below; MenuRain.OnEnable shows the
            // streaks again.
            s.gameObject.SetActive(false);
            rain.streaks.Add(s.rectTransform);
        }
        rain.enabled = false;
        return rain;
    }

    private static userDataUI BuildTopBar(Transform canvas)
    {
        var bar = UiKit.Box(canvas, "userDataUI", null, BarColor, new Vector2(0, TopY), new Vector2(1080, 180));
        // The bar takes pointer hits itself, so a press between its buttons does not reach the
        // page behind it. Its plain icons opt out of hits instead.
        bar.raycastTarget = true;
        var ui = bar.gameObject.AddComponent<userDataUI>();
        var t = bar.transform;
        ui.levelLab = UiKit.Label(t, "levelLab", "", 46, new Vector2(-440, 25), new Vector2(180, 60), bold: true);
        (_, ui.levelBar) = Bar(t, "levelBar", new Vector2(-440, -30), new Vector2(170, 24), new Color(0.4f, 0.8f, 0.35f));

        UiKit.Box(t, "powerIcon", MenuSprites.Bolt, Color.white, new Vector2(-300, 0), new Vector2(70, 70)).raycastTarget = false;
        ui.powerLab = UiKit.Label(t, "powerLab", "", 38, new Vector2(-190, 22), new Vector2(150, 50), bold: true);
        (_, ui.powerBar) = Bar(t, "powerBar", new Vector2(-190, -28), new Vector2(150, 20), new Color(1f, 0.8f, 0.2f));
        var add = UiKit.Box(t, "AddPowerBtn", MenuSprites.Round, new Color(0.3f, 0.75f, 0.35f), new Vector2(-70, 0), new Vector2(72, 72));
        UiKit.Label(add.transform, "Label", "+", 56, new Vector2(0, 3), new Vector2(72, 72), bold: true);
        ui.AddPowerBtn = UiKit.Pressable(add, ButtonSound.None);   // the add button plays no sound
        ui.AddPowerBtn.onClick.AddListener(ui.openAddPower);

        var rock = UiKit.Box(t, "rockIma", "icon/rockHead", Color.white, new Vector2(40, 0), new Vector2(70, 70));
        rock.raycastTarget = false;
        ui.rockIma = rock.transform;
        ui.rockAni = rock.gameObject.AddComponent<Animation>();
        ui.rockAni.playAutomatically = false;
        // A short pulse of the rock icon: scale 1 at the start, 1.3 at 0.15 s and back to 1 at 0.3
        // s. It ends at the scale it began with, so it can be replayed, and it waits for an
        // explicit play because playAutomatically is off.
        ui.rockAni.AddClip(new AnimationClip("rockAni", 0.3f)
            .Scale("", 0f, Vector3.One).Scale("", 0.15f, new Vector3(1.3f)).Scale("", 0.3f, Vector3.One), "rockAni");
        ui.rockLab = UiKit.Label(t, "rockLab", "", 40, new Vector2(145, 0), new Vector2(130, 60), TextAnchor.MiddleLeft, bold: true);
        UiKit.Box(t, "coinIcon", "icon/coinHead", Color.white, new Vector2(250, 0), new Vector2(70, 70)).raycastTarget = false;
        ui.coinLab = UiKit.Label(t, "coinLab", "", 40, new Vector2(355, 0), new Vector2(140, 60), TextAnchor.MiddleLeft, bold: true);
        var set = UiKit.Box(t, "setBtn", MenuSprites.Gear, Color.white, new Vector2(480, 0), new Vector2(84, 84));
        UiKit.Pressable(set, ButtonSound.None).onClick.AddListener(ui.OpenSetUI);
        return ui;
    }

    /// <summary>
    /// Stacks a coloured fill on a dark back of the same place and size. The Filled type lets the
    /// fill be cut to a fraction without resizing it. Neither image takes pointer hits.
    /// </summary>
    private static (Image back, Image fill) Bar(Transform parent, string name, Vector2 pos, Vector2 size, Color color)
    {
        var back = UiKit.Box(parent, name + "Back", "ui/bar", new Color(0f, 0f, 0f, 0.55f), pos, size);
        back.raycastTarget = false;
        var fill = UiKit.Box(parent, name, "ui/bar", color, pos, size);
        fill.type = Image.Type.Filled;
        fill.raycastTarget = false;
        return (back, fill);
    }

    private static void BuildTabBar(Transform canvas, MainManager manager)
    {
        var bar = UiKit.Box(canvas, "tabBar", null, BarColor, new Vector2(0, TabY), new Vector2(1080, 200));
        bar.raycastTarget = true;
        var buttons = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            // Five tabs of 216 fill the bar's 1080 exactly: the centres run -432, -216, 0, 216,
            // 432, so tab 2 sits in the middle.
            var node = UiKit.Node(bar.transform, $"tab{i}", new Vector2(-432 + 216 * i, 0), new Vector2(216, 200));
            var tab = node.gameObject.AddComponent<tabBtn>();
            string key = $"menu_tab{i}";

            var off = UiKit.Box(node, "OffNode", MenuSprites.TabIcon(i), Color.white, new Vector2(0, 22), new Vector2(110, 110));
            off.raycastTarget = false;
            UiKit.LabelKey(off.transform, "Label", key, 32, new Vector2(0, -84), new Vector2(210, 44)).color = new Color(0.75f, 0.78f, 0.85f);
            tab.OffNode = off.gameObject;

            // The open look is larger and starts hidden; SetTabState later shows it on one tab and
            // hides that tab's OffNode.
            var on = UiKit.Box(node, "OnNode", "ui/panel", new Color(0.98f, 0.72f, 0.2f, 0.25f), Vector2.Zero, new Vector2(206, 190));
            on.raycastTarget = false;
            UiKit.Box(on.transform, "icon", MenuSprites.TabIcon(i), Color.white, new Vector2(0, 28), new Vector2(130, 130)).raycastTarget = false;
            UiKit.LabelKey(on.transform, "Label", key, 34, new Vector2(0, -62), new Vector2(206, 44), bold: true).color = UiKit.Accent;
            on.gameObject.SetActive(false);
            tab.OnNode = on.gameObject;

            // A child of the tab rather than of OffNode, so the dot can show in both looks. Two
            // things hide it independently: SetActive from the red-dot refresh and a zero scale
            // from SetLocked.
            tab.red = UiKit.Box(node, "red", MenuSprites.Round, new Color(0.95f, 0.15f, 0.12f), new Vector2(62, 70), new Vector2(36, 36)).gameObject;
            tab.red.GetComponent<Image>().raycastTarget = false;
            tab.red.SetActive(false);
            // An empty node over the tab's picture, kept as a position for the manager. The level
            // select's tab has no such field, so its node is not stored.
            var icon = UiKit.Node(node, "icon", new Vector2(0, 22), new Vector2(110, 110));
            switch (i)
            {
                case MenuTabs.Life: manager.LifeIcon = icon; break;
                case MenuTabs.Bag: manager.BagIcon = icon; break;
                case MenuTabs.Talent: manager.TalentIcon = icon; break;
                case MenuTabs.Store: manager.StoreIcon = icon; break;
            }
            manager.allTab.Add(tab);
            buttons[i] = UiKit.Pressable(node, ButtonSound.None);   // the openers sound the press
        }
        // Has to follow the loop, because it hangs on the bag tab that the loop adds to allTab.
        var badge = UiKit.Box(manager.allTab[MenuTabs.Bag].transform, "newZB", "ui/panel", new Color(0.95f, 0.15f, 0.12f), new Vector2(55, 72), new Vector2(96, 40));
        badge.raycastTarget = false;
        UiKit.LabelKey(badge.transform, "Label", "menu_new", 26, Vector2.Zero, new Vector2(96, 40), bold: true);
        badge.gameObject.SetActive(false);
        manager.newZB = badge.gameObject;

        (manager.tfBtn, manager.zbBtn, manager.gkBtn, manager.rwBtn, manager.scBtn) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
        // Each button must open the page whose MenuTabs number is its own index, since the opener
        // lights the tab by that number. A mismatch would light a different tab from the one
        // pressed.
        manager.tfBtn.onClick.AddListener(manager.OpenLifePage);
        manager.zbBtn.onClick.AddListener(manager.OpenBagPage);
        manager.gkBtn.onClick.AddListener(manager.OpenFightPage);
        manager.rwBtn.onClick.AddListener(manager.OpenTalentPage);
        manager.scBtn.onClick.AddListener(manager.OpenStorePage);
    }
}
