using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The menu's one registry: its pages and popups under the template names their openers use. Each
/// builder sits beside its page's component.
/// </summary>
public static class MenuScreens
{
    public static void RegisterAll()
    {
        Templates.Register("teachUI", teachUI.Build);
    }
}
