/*
 * Runs two guided sequences in the bag as chains of steps: Teach12 to Teach17, and Teach18 to
 * Teach21. Each step gives Talk its highlight and a callback for the tap, then has the highlight
 * placed over the real control. The callback presses that control or opens its page and starts the
 * next step, so the tutorial goes through the menu's own buttons. The last callback of each chain
 * queues the following episode and closes the overlay. Pieces decides which guns both the
 * highlighted cell and the opened popups refer to.
 */
using Quarnvale.Engine;

namespace Quarnvale;

// The bag episodes: the bag unlock leads to a second Vector worn as the main gun and upgraded (then queues the
// store unlock); the shotgun episode puts the S1897 in the second slot (then queues the talent unlock).
public partial class teachUI
{
    private const string TutorialGun = "Gun_Vector";
    private const string TutorialShotgun = "Gun_S1897";

    public void Teach12()
    {
        Talk(-180, "teach4", Clip(11), Voice.Own, () =>
        {
            Sound();
            Gs.mainManager?.OpenBagPage();
            Teach13();
        }, zb, zb);
        MoveOverIcon(zb, Gs.mainManager?.BagIcon);
    }

    public void Teach13()
    {
        // The highlight's name does not tell the gun: it is laid over the cell of TutorialGun, and
        // the wide layout uses a second highlight with its own position.
        var cell = MainManager.WideLayout() ? bagM4Other : bagM4;
        Talk(0, "teach5", Clip(12), Voice.StopOwn, () =>
        {
            Sound();
            // Teach14 hands FollowOver a lookup instead of a button, so it can be set up before
            // the popups are opened; OpenPieces then lifts the overlay above each one.
            Teach14();
            OpenPieces(TutorialGun, skipMainGun: true);
        }, cell, cell);
        PlaceOverLater(cell, () => PieceCell(TutorialGun, skipMainGun: true));
    }

    public void Teach14()
    {
        Talk(-180, "teach6", Clip(13), Voice.StopOwn, () =>
        {
            Sound();
            Click(Gs.descUI?.takeOnBtn, "the detail's take-on button");
            // Lifted after the press, so that a dialog opened by it does not cover the overlay.
            ToTop();
            Teach15();
        }, takeOn, takeOn);
        FollowOver(takeOn, () => Gs.descUI?.takeOnBtn);
    }

    public void Teach15()
    {
        Talk(-470, "teach7", Clip(14), Voice.StopOwn, () =>
        {
            Sound();
            Click(Gs.mainOrSecUI?.ToMainBtn, "the slot dialog's main button");
            ToTop();
            Teach16();
        }, toMain, toMain);
        FollowOver(toMain, () => Gs.mainOrSecUI?.ToMainBtn);
    }

    public void Teach16()
    {
        var slot = MainManager.WideLayout() ? mainGunOther : mainGun;
        Talk(-140, "teach8", Clip(15), Voice.StopOwn, () =>
        {
            Sound();
            Click(Gs.bagUI?.mainGun?.click, "the bag's main-gun slot");
            ToTop();
            Teach17();
        }, slot, slot);
        PlaceOverLater(slot, () => Gs.bagUI?.mainGun);
    }

    public void Teach17()
    {
        Talk(-140, "teach9", Clip(16), Voice.StopOwnScene, () =>
        {
            Click(Gs.descUI?.upBtn, "the detail's upgrade button");
            Sound();
            // Queued before Close; Teach22 goes straight on to Teach23, the store step.
            QueueEpisode(AllTeach.kind12, t => t.Teach22());
            Close();
        }, upBtn, upBtn);
        FollowOver(upBtn, () => Gs.descUI?.upBtn);
    }

    public void Teach18()
    {
        Talk(-140, "teach10", Clip(17), Voice.Own, () =>
        {
            Gs.mainManager?.OpenBagPage();
            Sound();
            ToTop();
            Teach19();
        }, zb, zb);
        MoveOverIcon(zb, Gs.mainManager?.BagIcon);
    }

    public void Teach19()
    {
        var cell = MainManager.WideLayout() ? gunS686Other : gunS686;
        Talk(0, "teach11", Clip(18), Voice.StopOwn, () =>
        {
            Sound();
            Teach20();
            OpenPieces(TutorialShotgun, skipMainGun: false);
        }, cell, cell);
        PlaceOverLater(cell, () => PieceCell(TutorialShotgun, skipMainGun: false));
    }

    public void Teach20()
    {
        Talk(-140, "teach12", Clip(19), Voice.StopOwn, () =>
        {
            Sound();
            Teach21();
            Click(Gs.descUI?.takeOnBtn, "the detail's take-on button");
            ToTop();
        }, takeOn, takeOn);
        FollowOver(takeOn, () => Gs.descUI?.takeOnBtn);
    }

    public void Teach21()
    {
        Talk(-470, "teach13", Clip(20), Voice.StopOwnScene, () =>
        {
            Sound();
            QueueEpisode(AllTeach.kind16, t => t.Teach30());
            // Read before the overlay closes and pressed after, so the slot dialog reacts when the
            // talent episode is already queued.
            var toSecond = Gs.mainOrSecUI?.ToSecBtn;
            Close();
            Click(toSecond, "the slot dialog's second-gun button");
        }, toDesc, toDesc);
        FollowOver(toDesc, () => Gs.mainOrSecUI?.ToSecBtn);
    }

    /// <summary>The owned pieces of <paramref name="gunId"/> in the order of its bag, the main gun left out when asked.</summary>
    private static List<string> Pieces(string gunId, bool skipMainGun)
    {
        // With Gun_Vector-0 as main gun beside Gun_Vector-1, skipMainGun leaves only the second.
        // ToList copies the keys, so OpenPieces loops over a fixed list.
        var user = Gs.userData;
        var bag = user.allGunData.Bag(gunId);
        if (bag == null) return new List<string>();
        return bag.allGun.Keys.Where(k => !(skipMainGun && k == user.useData.mainGunUsing)).ToList();
    }

    /// <summary>
    /// Opens a detail popup for each piece of <paramref name="gunId"/> (clearing its new mark), the overlay kept
    /// above them. With no such piece nothing opens.
    /// </summary>
    private void OpenPieces(string gunId, bool skipMainGun)
    {
        var menu = Gs.mainManager;
        var pieces = Pieces(gunId, skipMainGun);
        if (pieces.Count == 0) Log.Warn($"Tutorial: no {gunId} piece to show");
        foreach (var key in pieces)
        {
            var piece = Gs.userData.allGunData.Bag(gunId).allGun[key];
            // Cleared before the popup is tried, so the mark goes even when no popup opens.
            piece.isNew = false;
            var popup = MenuPages.Open<descUI>(Gs.matter?.descUI ?? "descUI", menu?.TopUINode);
            if (popup == null) { Log.Warn($"Tutorial: no detail popup for {key}"); continue; }
            popup.SetUIState(Gs.bagUI, key);
            ToTop();
        }
    }

    /// <summary>The bag list's cell of the first piece of <paramref name="gunId"/>, or none.</summary>
    private static Component PieceCell(string gunId, bool skipMainGun)
    {
        var list = Gs.bagUI?.ItemNode;
        if (list == null) return null;
        var pieces = Pieces(gunId, skipMainGun);
        // Goes by the order of the cells on the page, not of the bag: the first cell holding any
        // listed piece wins.
        foreach (var cell in list.GetComponentsInChildren<bagUIItem>())
            if (pieces.Contains(cell.pieceKey)) return cell;
        return null;
    }
}
