/*
 * Ties template names to the static Build methods of the battle screens through a single call,
 * RegisterAll. That call registers the card and reward pictures first, then gives the Templates
 * registry one builder per name. Some names are constants that other code can share; the rest are
 * literals at their registration or, for rentGunUI, a constant of its own class.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle screens' one registry: every screen of the battle under the template name its opener uses.
/// Each builder sits beside its screen's component.
/// </summary>
public static class BattleScreens
{
    public const string DoubleChoose = "doubleChooseUI";
    public const string PauseRow = "checkChooseItem";
    public const string DetailPopup = "chooseDesc";
    public const string TakeCard = "takeCardUI";
    public const string FreePrice = "freePrice";
    /// <summary>
    /// BossBoxUI.Build also gives this name to its root object, so the registry key and the
    /// object's name change together.
    /// </summary>
    public const string BossBox = "bossBox";
    public const string BackToMain = "gameOverBackToMain";
    public const string ResultRow = "gameOverPriceItem";

    public static void RegisterAll()
    {
        BuffCardSprites.RegisterAll();
        RewardSprites.RegisterAll();
        // Builders are passed as uncalled methods, so registering creates no screen.
        Templates.Register("chooseUI", chooseUI.Build);
        Templates.Register(DoubleChoose, doubleChooseUI.Build);
        Templates.Register("ChooseOne", ChooseOne.Build);
        Templates.Register("changeGunUI", changeGunUI.Build);
        Templates.Register("gameOverWin", gameOverWin.Build);
        Templates.Register("gameOverLoss", gameOverLoss.Build);
        Templates.Register("gameOverRelife", gameOverRelife.Build);
        Templates.Register("gameStopUI", gameStopUI.Build);
        Templates.Register(PauseRow, checkChooseItem.Build);
        Templates.Register(DetailPopup, chooseDescUI.Build);
        Templates.Register(ResultRow, gameOverPriceItem.Build);
        Templates.Register(BackToMain, gameOverBackToMain.Build);
        Templates.Register(TakeCard, takeCardUI.Build);
        Templates.Register(FreePrice, freePriceUI.Build);
        Templates.Register(BossBox, BossBoxUI.Build);
        Templates.Register(rentGunUI.TemplateName, rentGunUI.Build);
    }
}
