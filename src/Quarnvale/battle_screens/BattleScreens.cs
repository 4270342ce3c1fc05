using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The battle screens' templates, registered under the names their openers use.</summary>
public static class BattleScreens
{
    public const string DoubleChoose = "doubleChooseUI";
    public const string PauseRow = "checkChooseItem";

    public static void RegisterAll()
    {
        BuffCardSprites.RegisterAll();
    }
}
