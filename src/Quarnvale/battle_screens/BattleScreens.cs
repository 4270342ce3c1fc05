using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle screens' one registry: every screen of the battle under the template name the battle manager
/// opens it by. Each builder sits beside its screen's component.
/// </summary>
public static class BattleScreens
{
    public static void RegisterAll()
    {
        Templates.Register("chooseUI", chooseUI.Build);
        Templates.Register("ChooseOne", ChooseOne.Build);
        Templates.Register("changeGunUI", changeGunUI.Build);
        Templates.Register("gameOverWin", gameOverWin.Build);
        Templates.Register("gameOverLoss", gameOverLoss.Build);
        Templates.Register("gameOverRelife", gameOverRelife.Build);
        Templates.Register("gameStopUI", gameStopUI.Build);
    }
}
