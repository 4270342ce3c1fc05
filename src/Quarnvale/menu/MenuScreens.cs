/*
 * Ties each menu template name to the method that builds it. MainScene.Build calls RegisterAll
 * when the level select's template is missing, and MenuPages.Open later spawns pages by these
 * names. A page whose name is not registered does not open: MenuPages.Open logs a warning and
 * returns null.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The menu's one registry: its pages and popups under the template names their openers use. Each
/// builder sits beside its page's component.
/// </summary>
public static class MenuScreens
{
    public const string FightUI = "fightUI";
    public const string LifeUI = "lifeUI";
    public const string BagUI = "bagUI";
    public const string BagUIForOther = "bagUIForOther";
    public const string TalentUI = "talentUI";
    public const string TalentTips = "talentTipsUI";
    public const string AddPowerUI = "addPowerUI";
    public const string SetUI = "SetUI";
    public const string LessPower = "lessPower";
    public const string TeachUI = "teachUI";

    /// <summary>
    /// Registers builders without opening a page. The sprites go first, so their names are known
    /// before a builder can ask for them.
    /// </summary>
    public static void RegisterAll()
    {
        UiKit.RegisterSprites();
        MenuSprites.RegisterAll();
        Templates.Register(FightUI, fightUI.Build);
        Templates.Register(LifeUI, lifeUI.Build);
        Templates.Register(AddPowerUI, addPowerUI.Build);
        Templates.Register(SetUI, GameSetUI.Build);
        Templates.Register(LessPower, BattleLaunch.BuildLessPower);
        Templates.Register(TeachUI, teachUI.Build);
        Templates.Register(BagUI, bagUI.Build);
        Templates.Register(BagUIForOther, bagUI.BuildWide);
        Templates.Register(descUI.TemplateName, descUI.Build);
        Templates.Register(descUI.KillTemplate, descUI.BuildKill);
        Templates.Register(descUI.MainOrSecTemplate, descUI.BuildMainOrSec);
        Templates.Register(GiveGunDescUI.TemplateName, GiveGunDescUI.Build);
        GunPreviews.RegisterAll();
        ArmourPreviews.RegisterAll();
        // The qualified name is needed because the constant TalentUI hides the class of that name
        // inside this type.
        Templates.Register(TalentUI, Quarnvale.TalentUI.Build);
        Templates.Register(TalentTips, talentTipsUI.Build);
    }
}
