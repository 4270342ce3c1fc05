/*
 * Runs a gun roulette whose result is written to the shared GameSet as the rented gun's id and
 * level. SetUIState fills the reel from the pool and binds the open button either directly to Open
 * or to a rewarded offer that leads there. From Open, control passes through the box animation's
 * event to Spin, then the reel's stop callback, the award view and Finish. Declining, or a pool
 * with nothing to draw, goes to Finish with no gun. The flags opened, spun and closed only ever
 * turn true, so each stage happens once.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The gun roulette before a battle: every gun of the pool on the reel at one level, a teaser cycling gun icons
/// until the spin, opened free or for a rewarded ad (then with a decline after 2 s). The gun it stops on is
/// rented for the next battle when its award view closes; the start action runs once either way.
/// </summary>
public class rentGunUI : Component
{
    public Transform allUI;
    public RectTransform itemNode;
    public List<RectTransform> allItem = new List<RectTransform>();
    public CanvasGroup group;
    public int index;
    public Action call;
    public aniState aniState;
    public Animation ani;
    public GameObject OpenNode;
    public GameObject NoNode;
    public aniState aniStateGun;
    public Image gunHead;
    public GameObject ADIcon;
    public Button openBtn;
    /// <summary>
    /// Worked out in SetUIState and used again for the award and the stored rental, so the level
    /// shown on the reel is the level the player gets.
    /// </summary>
    public int LevelMax;
    public Button noBtn;

    public const string TemplateName = "RentGunUI";

    /// <summary>The drawn entry and stop slot (tests).</summary>
    public int pick = -1;
    /// <summary>
    /// Stays -1 until Spin has drawn. It counts places along the reel, not pool entries; its
    /// remainder by the pool's size gives the entry.
    /// </summary>
    public int stopSlot = -1;
    public bool Stopped { get; private set; }

    private bool opened, spun, closed;
    private static GameSet gs => GameSet.instance;
    /// <summary>
    /// Looked up anew at each use, with an empty list standing in when there is no pool, so callers
    /// need no null test.
    /// </summary>
    private List<RentGun> Pool => gs.matter?.gunPool ?? new List<RentGun>();

    public bool Closed => closed;

    public override void Awake()
    {
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_rentGun_show" : "ad_old_rentGun_show");
        if (ani != null) ani.Play("BoxAni");
        UiSound.Play(gs.matter?.box);
        UiBind.Click(noBtn, CloseMe);
        if (NoNode != null) NoNode.SetActive(false);
        if (aniStateGun != null)
        {
            aniStateGun.gameObject.SetActive(true);
            aniStateGun.AniCall = ChangeGunHead;
            if (aniStateGun.ani != null) aniStateGun.ani.Play();
        }
        // Puts a gun on show at once instead of waiting for the first animation event.
        ChangeGunHead();
    }

    /// <summary>Offers the roulette; <paramref name="callFun"/> (the battle's start) runs once when it ends.</summary>
    public void SetUIState(Action callFun, bool isFree)
    {
        // Removes what an earlier call bound, so offering the roulette again does not leave two
        // open actions on one press.
        if (openBtn != null) openBtn.onClick.RemoveAllListeners();
        if (NoNode != null) NoNode.SetActive(false);
        if (isFree)
        {
            if (ADIcon != null) ADIcon.SetActive(false);
            UiBind.Click(openBtn, Open);
        }
        else
        {
            if (ADIcon != null) ADIcon.SetActive(true);
            if (NoNode != null) NoNode.SetActive(false);
        // The flags are read when the delay ends, not when it starts, so a box opened in the
        // meantime does not get its decline button back.
        ExtendFun.DelayDoSecond(this, UiPalette.WayOutDelay, () => { if (!opened && !closed && NoNode != null) NoNode.SetActive(true); });
            RewardedAdOffer.On(this, openBtn, AdEvents.Cohort("rentGun", "complect"), Open);
        }
        call = callFun;
        LevelMax = TrialGuns.WantLevel(gs.userData);
        // A gun whose pr is zero or less still appears on the reel, but at level 0, and Spin
        // leaves it out of the draw. The index field is passed by reference here and again in
        // Update, so both work on one shared counter.
        foreach (var g in Pool)
            if (g != null) PrizeReel.Place(itemNode, allItem, ref index, new Price(AllObject.Gun, 1, g.id, g.pr > 0 ? LevelMax : 0));
    }

    /// <summary>The teaser's beat: a random gun of the pool on show.</summary>
    public void ChangeGunHead()
    {
        // Here pr only decides whether a gun may appear; its size plays no part, so values of 1
        // and 100 are treated alike. Spin filters in the same way.
        var live = Pool.Where(g => g != null && g.pr > 0).ToList();
        if (live.Count == 0 || gunHead == null) return;
        var head = gs.BackGunData(live[Rng.Range(0, live.Count)].id)?.headInGame;
        // If the gun has no icon name or the sprite is not loaded, the previous picture stays.
        if (!string.IsNullOrEmpty(head) && Sprites.Contains(head)) gunHead.sprite = Sprites.Get(head);
    }

    /// <summary>The open for a rewarded ad (the paid roulette's button).</summary>
    public void ADOpen()
    {
        // The offer is looked up as a component on this object; with none attached the call does
        // nothing.
        var offer = GetComponent<RewardedAdOffer>();
        if (!opened && offer != null) offer.Request();
    }

    /// <summary>Opens the box; its opening's event starts the spin.</summary>
    public void Open()
    {
        if (opened || closed) return;
        opened = true;
        if (aniStateGun != null) aniStateGun.gameObject.SetActive(false);
        // Must stay ahead of Spin, which starts the reel and the award delay on this same
        // component; stopping coroutines after it could cut those off.
        StopAllCoroutines();   // the late decline among them
        if (OpenNode != null) OpenNode.SetActive(false);
        if (NoNode != null) NoNode.SetActive(false);
        UiSound.Play(gs.matter?.rentGunAudio);
        // The callback is set before the clip plays so that the clip's event finds it. Without a
        // BoxAni2 clip no event would come, so Spin is called directly.
        if (aniState != null) aniState.AniCall = Spin;
        if (ani != null && ani.GetClip("BoxAni2") != null) ani.Play("BoxAni2");
        else Spin();
    }

    private void Spin()
    {
        if (spun || closed) return;
        spun = true;
        var pool = Pool;
        // Collects positions in the whole pool rather than the guns themselves. With pr values 3,
        // 0, 2 the list is 0, 2, and drawing its second element gives pick 2, still valid as a
        // pool index.
        var live = Enumerable.Range(0, pool.Count).Where(i => pool[i] != null && pool[i].pr > 0).ToList();
        if (live.Count == 0)
        {
            Log.Warn("The gun roulette's pool has no gun of positive weight; the battle starts with no rental");
            Finish(null);
            return;
        }
        pick = live[Rng.Range(0, live.Count)];
        stopSlot = PrizeReel.StopSlot(pick, pool.Count);
        PrizeReel.Spin(this, itemNode, group, stopSlot, () =>
        {
            Stopped = true;
            ExtendFun.DelayDoSecond(this, PrizeReel.AwardDelay, ShowAward);
        });
    }

    private void ShowAward()
    {
        if (closed) return;
        // Turns the reel place back into a pool entry: with 5 guns, place 32 is entry 2. The pool
        // must therefore keep its size and order between the draw and this point.
        string id = Pool[stopSlot % Pool.Count].id;
        var parent = gs.mainManager != null && gs.mainManager.TopUINode != null ? gs.mainManager.TopUINode : transform.parent;
        var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, parent)?.GetComponent<UIAwardView>();
        var gun = new Price(AllObject.Gun, 1, id, LevelMax);
        // The rental is stored by the view's callback; if no view could be made, Finish runs at
        // once so the battle still starts.
        if (view != null) view.SetUIState(new List<Price> { gun }, () => Finish(id), true, 3f, gs.GetLangValue("matter30"), false);
        else Finish(id);
    }

    /// <summary>The decline: the battle starts with no rental.</summary>
    public void CloseMe()
    {
        // Once the box is open a decline is ignored, and only the spin's own path ends the screen.
        if (opened) return;
        Finish(null);
    }

    private void Finish(string rentedId)
    {
        if (closed) return;
        closed = true;
        // A null id leaves RentGunID and RentGunLevel as they were; it does not clear them.
        if (rentedId != null)
        {
            gs.RentGunID = rentedId;
            gs.RentGunLevel = LevelMax;
        }
        // The action is copied and cleared before it runs, so it cannot run twice. It comes after
        // the rental is stored, so the battle's start can already read the gun.
        var then = call;
        call = null;
        UiScreen.CloseOf(this);
        then?.Invoke();
    }

    public override void Update() => PrizeReel.Recycle(itemNode, allItem, ref index);

    /// <summary>The template: the box with the gun teaser, the reel, the open (ad mark when paid) and the decline.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(1000, 1280), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<rentGunUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "rentGun1", UiPalette.TitleFont, new Vector2(0, 550), new Vector2(920, 100), bold: true);
        UiKit.LabelKey(panel, "subtitle", "rentGun2", UiPalette.BodyFont, new Vector2(0, 460), new Vector2(920, 70)).color = UiPalette.TextMuted;
        UiKit.Picture(panel, "box", RewardTemplates.BoxSprite, new Vector2(0, 220), new Vector2(320, 320));
        var teaser = UiKit.Node(panel, "aniStateGun", new Vector2(0, 240), new Vector2(260, 160));
        ui.gunHead = UiKit.Picture(teaser, "gunHead", null, Vector2.Zero, new Vector2(240, 140));
        // One beat lasts 0.35 s: the icon grows to 1.1 by 0.15 s and is back at 1 at the end. The
        // event at 0.34 s changes the gun just before the loop restarts, when the icon is almost
        // at rest size.
        var beat = new AnimationClip("teaser", 0.35f, loop: true)
            .Scale("gunHead", 0f, Vector3.One).Scale("gunHead", 0.15f, new Vector3(1.1f)).Scale("gunHead", 0.35f, Vector3.One)
            .Event(0.34f, "Call");
        var beatAni = teaser.gameObject.AddComponent<Animation>();
        beatAni.AddClip(beat);
        beatAni.clip = beat;
        // Awake starts this clip itself, after it has set the callback.
        beatAni.playAutomatically = false;
        ui.aniStateGun = teaser.gameObject.AddComponent<aniState>();
        ui.aniStateGun.ani = beatAni;
        ui.itemNode = PrizeReel.BuildStrip(panel, new Vector2(0, -150), out ui.group);
        // The path ends in the name given to the box picture above, so the two must be renamed
        // together.
        ui.ani = PrizeReel.BoxClips(root, "allUI/box", out ui.aniState);
        var open = UiKit.Node(panel, "OpenNode", new Vector2(0, -400), new Vector2(900, 130));
        ui.OpenNode = open.gameObject;
        ui.openBtn = UiKit.ButtonKey(open, "openBtn", "rentGun3", Vector2.Zero, new Vector2(480, 120), sound: ButtonSound.Click);
        ui.ADIcon = UiKit.Picture(ui.openBtn.transform, "ADIcon", "icon/ad", new Vector2(-195, 0), new Vector2(70, 70)).gameObject;
        var no = UiKit.Node(panel, "NoNode", new Vector2(0, -545), new Vector2(900, 110));
        ui.NoNode = no.gameObject;
        ui.noBtn = UiKit.ButtonKey(no, "noBtn", "chooseDecline", Vector2.Zero, UiPalette.SmallButtonSize + new Vector2(60, 0), UiPalette.Grey);
        UiKit.WayOut(screen, ui.noBtn);
        return root.gameObject;
    }
}
