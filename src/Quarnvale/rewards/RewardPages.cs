using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The reward and shop pages' one registry: each page and popup under the template name its opener uses,
/// its builder beside its component.
/// </summary>
public static class RewardPages
{
    public static void RegisterAll()
    {
        Templates.Register(offLineManager.TemplateName, offLineManager.Build);
        Templates.Register(offTimeUI.TemplateName, offTimeUI.Build);
        Templates.Register(RockFlight.TemplateName, RockFlight.Build);
        Templates.Register(missionPage.TemplateName, missionPage.Build);
        Templates.Register(siginUI.TemplateName, siginUI.Build);
        Templates.Register(onLineUI.TemplateName, onLineUI.Build);
        Templates.Register(onLinePriceUI.TemplateName, onLinePriceUI.Build);
        Templates.Register(onlineDoubleUI.TemplateName, onlineDoubleUI.Build);
        Templates.Register(luckRotateUI.TemplateName, luckRotateUI.Build);
        Templates.Register(LuckMulUI.TemplateName, LuckMulUI.Build);
        Templates.Register(storePage.TemplateName, storePage.Build);
        Templates.Register(chipBoxUI.TemplateName, chipBoxUI.Build);
        Templates.Register(everyDayPriceUI.TemplateName, everyDayPriceUI.Build);
        Templates.Register(InviteUI.TemplateName, InviteUI.Build);
    }
}
