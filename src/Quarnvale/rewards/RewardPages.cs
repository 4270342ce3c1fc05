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
        Templates.Register("offTimeUI", offTimeUI.Build);
    }
}
