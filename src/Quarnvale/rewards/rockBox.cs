/*
 * Runs the chest's store panel, which is either free or counting down to the next free opening.
 * SetUIState takes the state from StoreRules and the wall clock; between those calls Update counts
 * down by frame time and switches to the free look at zero. Press leaves the decision to
 * StoreRules.OpenLegend, so the panel's own timer never determines whether an opening is free.
 * After an opening both this panel and the registered rockBag are redrawn.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The store's legend chest: for 300 rock, free once every 24 hours, every fifth opening with a special
/// prize. An opening is charged, granted and saved before its reveal opens.
/// </summary>
public class rockBox : Component
{
    public Text indexShow;
    public Text timeShow;
    public UiButton takeBtn;
    public UiPulse takeAni;
    /// <summary>
    /// Seconds left until the free opening, counted down by frame time. Zero means no countdown is
    /// running, and Update then returns at once.
    /// </summary>
    public float timer;
    public GameObject red;
    public Image takeBtnIma;
    public string openIma = RewardTemplates.BoxSprite;
    public string closeIma = ClosedSprite;
    public Text boxPrice;
    /// <summary>
    /// Whole-second companion of timer; both are passed by reference to StoreRules.TickSeconds, so
    /// set them together. A timeSet 90 seconds ahead of now puts 90 in each.
    /// </summary>
    public int timeMaker;
    public ScrollRect fatherSR;

    public const string ClosedSprite = "ui/boxClosed";

    public override void Awake() => GameSet.instance.rockBox = this;

    public override void Start() => SetUIState();

    public override void OnDestroy()
    {
        // Lets go of the shared reference only while it points here, so a replacement chest that
        // registered earlier is not lost.
        if (ReferenceEquals(GameSet.instance.rockBox, this)) GameSet.instance.rockBox = null;
    }

    public void SetUIState()
    {
        var gs = GameSet.instance;
        takeBtn.onClick.RemoveAllListeners();
        indexShow.text = StoreRules.LegendIndexText(gs);
        int now = WallClock.UnixSeconds;
        if (StoreRules.LegendFree(gs, now))
        {
            timer = 0f;
            timeMaker = 0;
            ShowFree();
        }
        else
        {
            timer = gs.userData.storeData.rockBox.timeSet - now;
            timeMaker = (int)timer;
            boxPrice.text = StoreRules.LegendChestRock.ToString();
            timeShow.text = (gs.GetLangValue("store26") ?? "").Replace("*", StoreRules.Countdown(timeMaker));
            red.SetActive(false);
            takeAni.Stop();
            // Exactly the price is enough for the open picture; one rock less shows the closed
            // one. The button keeps its listener either way, and a press that cannot be paid for
            // is answered by the refusal toast.
            SetSprite(gs.userData.rock >= StoreRules.LegendChestRock ? openIma : closeIma);
        }
        takeBtn.onClick.AddListener(Press);
    }

    private void ShowFree()
    {
        var gs = GameSet.instance;
        timeShow.text = boxPrice.text = gs.GetLangValue("store27") ?? "";
        red.SetActive(true);
        takeAni.Play();
        SetSprite(openIma);
    }

    private void SetSprite(string sprite)
    {
        if (takeBtnIma != null) takeBtnIma.sprite = Sprites.Get(sprite);
    }

    public override void Update()
    {
        if (timer <= 0f) return;
        // A false result means there is no text to update this frame; otherwise s holds the
        // seconds to display.
        if (!StoreRules.TickSeconds(ref timer, ref timeMaker, Time.deltaTime, out int s)) return;
        if (s == 0)
        {
            // Zeroing the timer makes the next Update return early, so the free look is applied
            // once and not every frame.
            timer = 0f;
            ShowFree();
            return;
        }
        boxPrice.text = StoreRules.LegendChestRock.ToString();
        timeShow.text = (GameSet.instance.GetLangValue("store26") ?? "").Replace("*", StoreRules.Countdown(s));
        red.SetActive(false);
    }

    private void Press()
    {
        var gs = GameSet.instance;
        // A null result means nothing was opened, and refusal carries the toast key. Otherwise the
        // contents are already granted, so the reveal below only displays them.
        var contents = StoreRules.OpenLegend(gs, out bool free, out string refusal);
        if (contents == null)
        {
            var menu = gs.mainManager;
            RewardPopups.Toast(refusal, parent: menu != null ? menu.UINode : null);
            return;
        }
        if (free) gs.CheckPoint(gs.IsNewPlayer ? "legendchest_new_open" : "legendchest_old_open");
        RewardPopups.RedrawTopBar();
        RewardPopups.Reveal(contents, null, true);
        SetUIState();
        gs.rockBag?.SetUIState();
    }

    public static void RegisterSprites()
    {
        // Registers the picture once, so building the panel again does no harm. Build calls this
        // first because SetUIState may ask for the closed sprite.
        if (Sprites.Contains(ClosedSprite)) return;
        // The body spans x 16 to 240, and the 32-wide band starting at 112 is centred on x = 128,
        // the middle of the 256-wide image.
        Sprites.Register(ClosedSprite, () => Sprite.Create(new SpriteImage(256, 256)
            .FillRoundedRect(16, 60, 224, 180, 16, new Color(0.35f, 0.3f, 0.3f))
            .FillRect(112, 60, 32, 180, new Color(0.55f, 0.55f, 0.6f))));
    }

    public static rockBox Build(RectTransform content, float top, ScrollRect page)
    {
        RegisterSprites();
        var panel = StoreWidget.Panel(content, "rockBox", "store4", top, 400);
        var w = panel.gameObject.AddComponent<rockBox>();
        w.fatherSR = page;
        w.indexShow = UiKit.Label(panel, "indexShow", "", UiPalette.SmallFont, new Vector2(-170, -20), new Vector2(560, 120), TextAnchor.MiddleLeft);
        w.timeShow = UiKit.Label(panel, "timeShow", "", UiPalette.BodyFont, new Vector2(-170, -120), new Vector2(560, 60), TextAnchor.MiddleLeft, true);
        w.timeShow.color = UiPalette.Accent;
        w.takeBtn = UiKit.Button(panel, "takeBtn", "", new Vector2(300, -20), new Vector2(280, 300), UiPalette.Panel);
        w.takeBtnIma = UiKit.Picture(w.takeBtn.transform, "box", RewardTemplates.BoxSprite, new Vector2(0, 30), new Vector2(200, 200));
        UiKit.Picture(w.takeBtn.transform, "rock", "icon/rockHead", new Vector2(-70, -110), new Vector2(50, 50));
        w.boxPrice = UiKit.Label(w.takeBtn.transform, "boxPrice", "", UiPalette.BodyFont, new Vector2(20, -110), new Vector2(160, 60), bold: true);
        w.takeAni = UiPulse.On(w.takeBtn.gameObject);
        w.red = UiKit.RedDot(panel);
        return w;
    }
}
