using Quarnvale.Engine;

namespace Quarnvale;

// The page openers of the tab bar and of the level select's side buttons.
public partial class MainManager
{
    private GameSet Gs => GameSet.instance;

    /// <summary>The level select (tab 2); runs and clears the queued tutorial step.</summary>
    public void OpenFightPage()
    {
        if (tabIndex == MenuTabs.Fight) return;
        MenuPages.ButtonSound();
        SetTabState(MenuTabs.Fight);
        CleanUINode();
        MenuPages.Open(fightUI, UINodeUnder);
        Gs.CheckPoint("btn_play");
        var call = teachCall;
        teachCall = null;
        call?.Invoke();
    }

    public void OpenBagPage() => OpenTab(MenuTabs.Bag, WideLayout() ? bagUIForOther : bagUI);
    public void OpenLifePage() => OpenTab(MenuTabs.Life, lifeUI);
    public void OpenTalentPage() => OpenTab(MenuTabs.Talent, talentUI);
    public void OpenStorePage() => OpenTab(MenuTabs.Store, storeUI);

    /// <summary>Width over height above 0.5: the bag's wide layout.</summary>
    public static bool WideLayout() => Screen.height > 0 && Screen.width / (float)Screen.height > 0.5f;

    private void OpenTab(int tab, string template)
    {
        if (MenuTabs.Locked(Gs.userData, tab))
        {
            MenuPages.ButtonSound();
            Refuse(MenuTabs.RefusalNumber(tab));
            return;
        }
        if (tabIndex == tab) return;
        MenuPages.ButtonSound();
        SetTabState(tab);
        CleanUINode();
        MenuPages.Open(template, UINodeUnder);
        string ev = MenuTabs.Event(tab);
        if (ev != "") Gs.CheckPoint(ev);
    }

    private void Refuse(string number) => toast.Show(TopUINode, MenuPages.Text("fight11", number));

    /// <summary>The mission page over the tabs; a second press opens a second copy.</summary>
    public void OpenMissionPage()
    {
        MenuPages.ButtonSound();
        if (!Gs.userData.teachData.unlockMission)
        {
            Refuse("3");
            return;
        }
        MenuPages.Open(missionUI, TopUINode);
        Gs.CheckPoint("btn_mission");
    }

    public void OpenSiginPage()
    {
        MenuPages.ButtonSound();
        MenuPages.Open(siginUI, TopUINode);
        Gs.CheckPoint("btn_sign");
    }

    public void OpenEveryDayPrice()
    {
        MenuPages.ButtonSound();
        MenuPages.Open(everyDayPriceUI, TopUINode);
        Gs.CheckPoint("btn_everyDayPrice");
    }
}
