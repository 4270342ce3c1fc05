/*
 * Runs the invite page from a hidden template to a shown page, and pays tiers and an entered code
 * through InviteRules. Awake hides the panel and wires the fixed buttons, Start posts the player's
 * code, and CheckInvite passes the reply to HandleCount, which stores the count, fills the page
 * and then shows it. SetUIState redraws from GameSet's server data, so code that changes that data
 * must call it afterwards. A submitted code goes from SetInviteToServer through SetInvite to
 * HandleEntry. The static waiting field lets one opening page turn away a second copy, while
 * closed and closeAsked order the removal around a running submit.
 */
using System.Collections;
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The invite page: asks the game server how many players entered the player's code, shows the code,
/// the count and three one-time tiers, takes the inviter's code once (200 rock for an accepted one), and
/// hands the player's code to the host's share. Invisible and blocking nothing until the count arrives;
/// any failed or refused opening removes it. One submit at a time; a close waits for its reply.
/// </summary>
public class InviteUI : Component
{
    public Transform allUI;
    public GameObject dim;
    public Text inviteNum;
    public Text myInviteLab;
    public UiButton price1Btn, price2Btn, price3Btn;
    public Text price1Lab, price2Lab, price3Lab;
    public Image price1Back, price2Back, price3Back;
    public UiPulse ani1, ani2, ani3;
    /// <summary>
    /// Index 1 backs a reached tier and index 0 the other states, so a replacement array needs at
    /// least two colours.
    /// </summary>
    public Color[] backIma = { UiPalette.PanelLight, UiPalette.Accent };
    public GameObject setMyInviteNode;
    public InputField setTarget;
    public UiButton submitBtn;
    public UiButton shareBtn;
    public UiButton closeBtn;
    public Image bar;

    public const string TemplateName = "InviteUI";

    /// <summary>A submit waits for its reply.</summary>
    public bool pending { get; private set; }
    /// <summary>The opening request waits for its reply.</summary>
    public bool opening { get; private set; }
    /// <summary>
    /// Set by CloseMe during a submit and acted on by SetInvite once the reply has been handled.
    /// </summary>
    private bool closeAsked;
    /// <summary>
    /// Set before Destroy, so Start, late callbacks and a second Remove can tell that the page is
    /// finished.
    /// </summary>
    private bool closed;
    private static InviteUI waiting;
    /// <summary>Filled by hand (the demo): no opening request is made.</summary>
    public bool offline;

    public override void Awake()
    {
        // A page still opening keeps its place: the newer copy marks itself closed, which stops
        // its Start from posting, and leaves before any button is wired.
        if (waiting != null && IsAlive(waiting) && waiting.opening)
        {
            Log.Info("An invite page is already waiting for the server; this copy closes");
            closed = true;
            Destroy(gameObject);
            return;
        }
        // Scale zero hides the panel and the inactive dim layer takes no taps; Show undoes both.
        allUI.localScale = Vector3.Zero;
        dim.SetActive(false);
        submitBtn.onClick.RemoveAllListeners();
        submitBtn.onClick.AddListener(SetInviteToServer);
        shareBtn.onClick.RemoveAllListeners();
        shareBtn.onClick.AddListener(CopyMyInviteCode);
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(CloseMe);
        setTarget.characterLimit = InviteRules.CodeLimit;
    }

    public override void Start()
    {
        // visibleShown covers a page whose HandleCount was called before Start: it already has its
        // count and needs no request.
        if (closed || offline || visibleShown) return;
        var post = new PostInviteData { code = GameSet.instance.serverData.invite_code ?? "" };
        // Both are set before the coroutine starts, because CheckInvite clears them on the reply;
        // set afterwards, they could outlast a reply that came at once and turn away later pages.
        opening = true;
        waiting = this;
        StartCoroutine(CheckInvite(ServiceJson.Write(post)));
    }

    public override void OnDestroy()
    {
        // The identity test keeps a rejected copy's destruction from clearing the entry of the
        // page that is really waiting.
        if (ReferenceEquals(waiting, this)) waiting = null;
    }

    public IEnumerator CheckInvite(string postData)
    {
        WebReply reply = null;
        yield return GameServer.Post(GameServer.InviteSuccess, postData, r => reply = r);
        opening = false;
        if (ReferenceEquals(waiting, this)) waiting = null;
        HandleCount(reply);
    }

    /// <summary>The opening reply: status 1 fills and shows the page; anything else removes it, nothing granted.</summary>
    public void HandleCount(WebReply reply)
    {
        // A null reply fails this pattern just as a failed one does, so both give null data and
        // end in Remove.
        var data = reply is { ok: true } ? GameServer.ReadReply<InviteServerData>(GameServer.InviteSuccess, reply.text) : null;
        if (data == null || data.status != 1)
        {
            if (data != null) Log.Info($"The invite count was refused (status {data.status}); the page closes");
            Remove();
            return;
        }
        // Stored before the redraw, since SetUIState and SetPriceState read the count from
        // serverData and not from the reply.
        GameSet.instance.serverData.invite_num = data.data;
        SetUIState();
        Show();
    }

    private bool visibleShown;

    private void Show()
    {
        // A repeated HandleCount refreshes the texts but adds no second UiScreen.
        if (visibleShown) return;
        visibleShown = true;
        dim.SetActive(true);
        var screen = gameObject.AddComponent<UiScreen>();
        screen.popIn = false;
        UiKit.WayOut(screen, closeBtn);
        UiKit.PopIn(allUI);
    }

    public void SetUIState()
    {
        var gs = GameSet.instance;
        var sd = gs.serverData;
        inviteNum.text = (gs.GetLangValue("matter63") ?? "").Replace("*", sd.invite_num.ToString());
        myInviteLab.text = (gs.GetLangValue("matter58") ?? "").Replace("*", sd.invite_code ?? "");
        // Asked again on each redraw, so the entry row follows what Accept has changed.
        setMyInviteNode.SetActive(InviteRules.CanEnterCode(gs));
        SetPriceState();
    }

    public void SetPriceState()
    {
        var gs = GameSet.instance;
        bar.fillAmount = InviteRules.BarFill(gs.serverData.invite_num);
        var buttons = new[] { price1Btn, price2Btn, price3Btn };
        var labs = new[] { price1Lab, price2Lab, price3Lab };
        var backs = new[] { price1Back, price2Back, price3Back };
        var anis = new[] { ani1, ani2, ani3 };
        for (int i = 0; i < 3; i++)
        {
            // A fresh local per pass gives each handler its own tier; a handler using i + 1 would
            // read i after the loop, when it is 3, and ask for tier 4 from all three buttons.
            int tier = i + 1;
            // Cleared on each redraw, otherwise listeners would pile up and one tap would call
            // TakeTier several times.
            buttons[i].onClick.RemoveAllListeners();
            var state = InviteRules.State(gs, tier);
            labs[i].text = gs.GetLangValue(state switch
            {
                InviteTierState.taken => "matter55",
                InviteTierState.reached => "matter57",
                _ => "matter56",
            }) ?? "";
            backs[i].color = backIma[state == InviteTierState.reached ? 1 : 0];
            buttons[i].interactable = state == InviteTierState.reached;
            buttons[i].GetComponent<Image>().color = state == InviteTierState.reached ? UiPalette.Green : UiPalette.Grey;
            if (state == InviteTierState.reached)
            {
                anis[i].Play();
                buttons[i].onClick.AddListener(() => TakeTier(tier));
            }
            else anis[i].Stop();
        }
    }

    private void TakeTier(int tier)
    {
        var gs = GameSet.instance;
        var prices = InviteRules.TakeTier(gs, tier);
        // Redrawn even when nothing was granted, so the buttons match the current state before the
        // null test ends the step.
        SetUIState();
        if (prices == null) return;
        RewardPopups.RedrawTopBar();
        // Tier 2 is shown by Reveal, tiers 1 and 3 by Award. The popup gets this page's parent,
        // not the page itself; Award's callback may run after the page is gone, hence its check.
        if (tier == 2) RewardPopups.Reveal(prices, null, false, transform.parent);
        else RewardPopups.Award(prices, () => { if (this != null && !closed) SetUIState(); }, transform.parent);
    }

    public void SetInviteToServer()
    {
        if (pending) return;
        var gs = GameSet.instance;
        string typed = InviteRules.CleanCode(setTarget.text);
        // A code that is empty after cleaning gets a toast and sends no request.
        if (typed.Length == 0)
        {
            RewardPopups.Toast("matter59", parent: transform.parent);
            return;
        }
        var post = new SetInviteData { uid = gs.userData.id ?? "", code = typed };
        // Raised before the request starts, so a second tap returns at the top and CloseMe
        // postpones its removal.
        pending = true;
        submitBtn.interactable = false;
        StartCoroutine(SetInvite(ServiceJson.Write(post), typed));
    }

    public IEnumerator SetInvite(string postData, string typed)
    {
        WebReply reply = null;
        yield return GameServer.Post(GameServer.SetMyInvite, postData, r => reply = r);
        // Lowered before HandleEntry, so the page can be closed and submitted to again whatever
        // the reply says.
        pending = false;
        if (submitBtn != null) submitBtn.interactable = true;
        HandleEntry(reply, typed);
        // The delayed close comes after HandleEntry, so an accepted code is still applied when the
        // player has asked to leave.
        if (closeAsked && !closed) Remove();
    }

    private void HandleEntry(WebReply reply, string typed)
    {
        var gs = GameSet.instance;
        // A failed or unreadable reply removes the page, while a readable refusal (status other
        // than 1) shows a toast and keeps it open for another try.
        if (reply is not { ok: true })
        {
            Remove();
            return;
        }
        var data = GameServer.ReadReply<SetInviteServerData>(GameServer.SetMyInvite, reply.text);
        if (data == null) { Remove(); return; }
        if (data.status != 1)
        {
            RewardPopups.Toast("matter67", parent: transform.parent);
            return;
        }
        // Accept runs before the closed test, so its result does not depend on the page still
        // being there; a null rock means there is no award to show.
        var rock = InviteRules.Accept(gs, typed, data.data);
        if (closed) return;
        SetUIState();
        if (rock == null) return;
        RewardPopups.RedrawTopBar();
        RewardPopups.Award(new List<Price> { rock }, () => { }, transform.parent);
    }

    public void CopyMyInviteCode() => Application.ShareText(GameSet.instance.serverData.invite_code ?? "");

    /// <summary>The close (no sound): waits for a pending submit's reply, at most the time-out.</summary>
    public void CloseMe()
    {
        if (pending) { closeAsked = true; return; }
        Remove();
    }

    private void Remove()
    {
        // Makes removal happen once, as HandleEntry may already have removed the page when
        // SetInvite reaches a delayed close.
        if (closed) return;
        closed = true;
        Destroy(gameObject);
    }

    /// <summary>The template: the count and bar, the code with its share, three tiers and the inviter entry.</summary>
    public static GameObject Build()
    {
        // Build makes the nodes and fills the fields; listeners come from Awake and SetPriceState,
        // and the empty labels get their text in SetUIState.
        var root = UiKit.Stretch(null, TemplateName);
        var ui = root.gameObject.AddComponent<InviteUI>();
        ui.dim = UiKit.DimLayer(root, "dim", UiPalette.Dim).gameObject;
        var panel = UiKit.Panel(root, "allUI", Vector2.Zero, new Vector2(1000, 1500)).transform;
        ui.allUI = panel;
        UiKit.TallWindow(panel);
        UiKit.LabelKey(panel, "title", "invite1", UiPalette.TitleFont, new Vector2(-90, 660), new Vector2(680, 100), bold: true);
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(370, 660), new Vector2(220, 100), UiPalette.Grey, ButtonSound.None);

        ui.myInviteLab = UiKit.Label(panel, "myInviteLab", "", UiPalette.HeadingFont, new Vector2(-130, 520), new Vector2(640, 80), TextAnchor.MiddleLeft, true);
        ui.shareBtn = UiKit.ButtonKey(panel, "shareBtn", "invite2", new Vector2(340, 520), new Vector2(240, 100), UiPalette.Blue);
        ui.inviteNum = UiKit.Label(panel, "inviteNum", "", UiPalette.BodyFont, new Vector2(0, 400), new Vector2(900, 70));
        ui.bar = UiKit.Bar(panel, "bar", new Vector2(0, 320), new Vector2(880, 44), UiPalette.Accent);

        // The order matters: entry i is drawn as tier i + 1, the number SetPriceState passes to
        // InviteRules.
        var tiers = new (string key, string sprite)[] { ("invite3", "icon/rockHead"), ("invite4", RewardTemplates.BoxSprite), ("invite5", "gun/Gun_BarrettGold/0") };
        var buttons = new UiButton[3]; var labs = new Text[3]; var backs = new Image[3]; var anis = new UiPulse[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives -300, 0 and 300; with cells 280 wide that leaves gaps of 20 and spans 880, the
            // width of the bar above.
            float x = -300 + i * 300;
            backs[i] = UiKit.Box(panel, "price" + (i + 1) + "Back", UiPalette.CellSprite, UiPalette.Panel, new Vector2(x, 60), new Vector2(280, 400));
            UiKit.LabelKey(backs[i].transform, "need", tiers[i].key, UiPalette.SmallFont, new Vector2(0, 160), new Vector2(260, 60), bold: true);
            // A prize picture missing from the sprites falls back to the unknown icon.
            UiKit.Picture(backs[i].transform, "prize", Sprites.Contains(tiers[i].sprite) ? tiers[i].sprite : "icon/unKnow", new Vector2(0, 40), new Vector2(180, 160));
            buttons[i] = UiKit.Button(backs[i].transform, "price" + (i + 1) + "Btn", "", new Vector2(0, -130), new Vector2(240, 100), UiPalette.Green);
            labs[i] = UiKit.Caption(buttons[i]);
            anis[i] = UiPulse.On(buttons[i].gameObject);
        }
        (ui.price1Btn, ui.price2Btn, ui.price3Btn) = (buttons[0], buttons[1], buttons[2]);
        (ui.price1Lab, ui.price2Lab, ui.price3Lab) = (labs[0], labs[1], labs[2]);
        (ui.price1Back, ui.price2Back, ui.price3Back) = (backs[0], backs[1], backs[2]);
        (ui.ani1, ui.ani2, ui.ani3) = (anis[0], anis[1], anis[2]);

        // Question, field and submit button share this node, so SetUIState hides or shows them
        // with one call.
        ui.setMyInviteNode = UiKit.Node(panel, "setMyInviteNode", new Vector2(0, -420), new Vector2(920, 300)).gameObject;
        var entry = ui.setMyInviteNode.transform;
        UiKit.LabelKey(entry, "ask", "invite6", UiPalette.BodyFont, new Vector2(0, 100), new Vector2(900, 70));
        ui.setTarget = UiKit.TextField(entry, "setTarget", GameSet.instance.GetLangValue("invite7") ?? "", new Vector2(-140, -20), new Vector2(600, 110), InviteRules.CodeLimit);
        ui.submitBtn = UiKit.ButtonKey(entry, "submitBtn", "invite8", new Vector2(320, -20), new Vector2(240, 110));
        return root.gameObject;
    }
}
