using Quarnvale.Engine;

namespace Quarnvale;

// The arrival chain, the hooks the shared state calls and the developer operations.
public partial class MainManager
{
    /// <summary>
    /// The arrival chain: waiting rewards, the level-up, the daily sign-in (once per load), then the
    /// tutorial episode due. A step that opens a popup ends the run; the popup's close runs it again.
    /// </summary>
    public void CheckAllJump()
    {
        var user = Gs.userData;
        if (user.LevelCheck != 0 || user.teachData.takeHandGun)
        {
            if (!CheckTakeNew(true)) return;
        }
        else
        {
            bool nothingShown = CheckTakeNew(false);
            StartEpisode(AllTeach.kind8);
            user.teachData.takeHandGun = true;
            Gs.SaveUserData();
            if (!nothingShown) return;
        }

        if (userDataUI != null && !userDataUI.SetUIState(CheckAllJump)) return;

        if (canSigin)
        {
            canSigin = false;
            if (!CheckSigin()) return;
        }

        var due = MenuTabs.DueEpisode(user);
        if (due == AllTeach.no) return;
        StartEpisode(due);
        MenuTabs.SetEpisodeFlags(user.teachData, due);
        Gs.SaveUserData();
    }

    /// <summary>Shows the pieces the battle granted; true when there was nothing to show.</summary>
    public bool CheckTakeNew(bool AutoClose)
    {
        var waiting = Gs.backToMainNeedShow;
        if (waiting == null || waiting.Count == 0) return true;
        var view = MenuPages.Open<UIAwardView>(Gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, TopUINode);
        if (view == null) { Gs.backToMainNeedShow = new List<Price>(); return true; }
        view.SetUIState(waiting, () =>
        {
            Gs.backToMainNeedShow = new List<Price>();
            CheckAllJump();
        }, AutoClose, 3f, "", false);
        return false;
    }

    /// <summary>Offers today's sign-in; true when it is already taken (or the page is not there).</summary>
    public bool CheckSigin()
    {
        // The one day rule: signed today, or a clock set back before the latest date seen.
        if (!SiginRules.IsOpen(Gs)) return true;
        UiSound.Play(Gs.matter?.toastDefault);
        var page = MenuPages.Open<siginUI>(siginUI, TopUINode);
        if (page == null) return true;
        page.closeCall = CheckAllJump;
        return false;
    }

    /// <summary>Makes the tutorial overlay above everything and starts <paramref name="kind"/>.</summary>
    public teachUI StartEpisode(AllTeach kind)
    {
        var overlay = MenuPages.Open<teachUI>(Gs.matter?.teachUI ?? MenuScreens.TeachUI, TopUINode);
        overlay?.SetUIState(kind);
        return overlay;
    }

    /// <summary>Creates the offline-time manager once per process; it lives across scene changes.</summary>
    public void SetOffLineNode()
    {
        if (Gs.offLineManager != null) return;
        var go = Templates.IsRegistered(offLine) ? Templates.Spawn(offLine, null) : new GameObject(offLine);
        Gs.offLineManager = go.GetComponent<offLineManager>() ?? go.AddComponent<offLineManager>();
        DontDestroyOnLoad(go);
    }

    /// <summary>The offline reward popup above everything.</summary>
    public void OffLineTimeUI(int allSeconds, List<Price> alPrice)
    {
        var page = MenuPages.Open<offTimeUI>(Gs.matter?.offTimeUI ?? offTimeUI.TemplateName, TopUINode);
        if (page != null) page.SetUIState(allSeconds, alPrice);
        else Log.Info($"Offline reward for {allSeconds}s with {alPrice?.Count ?? 0} prizes (no page to show it)");
    }

    /// <summary>Starts a new player's first battle on the first map, under a loading screen.</summary>
    public void OpenGameAni()
    {
        Gs.userData.missionData.dayMission.playMission.nowIndex += 1;
        Gs.SaveUserData();
        if (Gs.onlyOne != null) return;
        Gs.levelKind = AllLevelKind.run;
        if (Gs.matter != null && Gs.matter.mapConfigs.Count > 0) Gs.nowMapConfig = Gs.matter.mapConfigs[0];
        var loading = AssetRefs.Spawn(Gs.matter?.Loading ?? CoreTemplates.Loading, TopUINode)?.GetComponent<UILoad>();
        loading?.LoadScene("Game", false);
    }

    /// <summary>Developer grant: plenty of every currency.</summary>
    public void NBSSSS()
    {
        foreach (var kind in new[] { AllObject.Coin, AllObject.Rock, AllObject.GunChip, AllObject.GunChipPlus, AllObject.upChip })
            Gs.AddPrice(new Price(kind, 500000));
        Gs.SetNBPrice();
        userDataUI?.SetUIState(null);
    }

    /// <summary>Developer grant of one price.</summary>
    public void GivePrice(Price price) => Gs.AddPrice(price);

    /// <summary>Developer print: the remote-configuration record built from the local configuration.</summary>
    public void SetJson() => Log.Info(StateJsonText.Write(LocalCloud.Build(Gs.matter)));
}
