using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for the menu's top bar. It keeps the long-term experience mission in step and
/// saves; a pending level-up is left for the real top bar to pay out (so no reward is lost).
/// Returns true when no level-up is pending.
/// </summary>
public class userDataUI : Component
{
    /// <summary>The rock icon that reward flights aim at, and its arrival animation (none in this stand-in).</summary>
    public Transform rockIma;
    public Animation rockAni;

    public bool SetUIState(Action call)
    {
        var gs = GameSet.instance;
        var user = gs.userData;
        int reached = 0;
        foreach (var row in gs.expConfig.expDatas)
            if (user.exp >= row.targetExp) reached++;
        bool noLevelUp = reached <= user.level;
        if (!noLevelUp) Log.Info($"Player level-up pending ({user.level} -> {reached})");
        user.missionData.mainMission.expMission.nowIndex = user.level;
        gs.SaveUserData();
        return noLevelUp;
    }
}
