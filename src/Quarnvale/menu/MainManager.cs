using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for the menu manager: runs the shared state's arrival step when the menu scene
/// starts and offers the calls the boot makes. The tabs, pages and arrival chain come with the menu.
/// </summary>
public class MainManager : Component
{
    public MusicPlayer backMusic;
    public userDataUI userDataUI;
    public Transform TopUINode;
    public Transform UINode;
    public Camera UICam;
    /// <summary>Template name of the offline-time manager.</summary>
    public string offLine = "offLineManager";
    public bool canSigin;

    /// <summary>How many times the arrival chain ran (checked by tests).</summary>
    public int arrivalChainRuns;

    public override void Start()
    {
        var gs = GameSet.instance;
        gs.mainManager = this;
        gs.mainCanvas = this;
        gs.SetGameConfig();
        gs.RentGunID = "";
        gs.RentGunLevel = 0;
        var clips = gs.matter?.mainClip;
        if (backMusic != null && clips != null && clips.Count > 0)
            backMusic.clip = clips[Mathf.Abs(gs.userData.playIndex % clips.Count)];
        gs.SetMusicState();
        Log.Info($"Menu opens {(gs.allJump == AllJump.none ? "the level select" : gs.allJump.ToString())}");
        gs.allJump = AllJump.none;
    }

    /// <summary>The arrival chain; for now only the top bar redraw.</summary>
    public void CheckAllJump()
    {
        arrivalChainRuns++;
        userDataUI?.SetUIState(null);
    }

    /// <summary>Redraws the tab buttons; nothing to draw yet.</summary>
    public void SetTabBtnState() { }

    /// <summary>Creates the offline-time manager once per process; it lives across scene changes.</summary>
    public void SetOffLineNode()
    {
        var gs = GameSet.instance;
        if (gs.offLineManager != null) return;
        var go = new GameObject(offLine);
        gs.offLineManager = go.AddComponent<offLineManager>();
        DontDestroyOnLoad(go);
    }

    /// <summary>Starts a new player's first battle on the first map.</summary>
    public void OpenGameAni()
    {
        var gs = GameSet.instance;
        gs.userData.missionData.dayMission.playMission.nowIndex += 1;
        gs.SaveUserData();
        if (gs.onlyOne != null) return;
        gs.levelKind = AllLevelKind.run;
        if (gs.matter != null && gs.matter.mapConfigs.Count > 0) gs.nowMapConfig = gs.matter.mapConfigs[0];
        var loading = AssetRefs.Spawn(gs.matter?.Loading ?? CoreTemplates.Loading, TopUINode)?.GetComponent<UILoad>();
        loading?.LoadScene("Game", false);
    }

    /// <summary>The offline reward popup above everything.</summary>
    public void OffLineTimeUI(int allSeconds, List<Price> alPrice)
    {
        var page = AssetRefs.Spawn(GameSet.instance.matter?.offTimeUI ?? offTimeUI.TemplateName, TopUINode)?.GetComponent<offTimeUI>();
        if (page != null) page.SetUIState(allSeconds, alPrice);
        else Log.Info($"Offline reward for {allSeconds}s with {alPrice?.Count ?? 0} prizes (no page to show it)");
    }
}
