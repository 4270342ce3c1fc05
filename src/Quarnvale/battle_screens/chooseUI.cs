using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for the buff-card choice screen until the battle screens are built: it offers no
/// card, runs the caller's action once and closes, so the battle goes on.
/// </summary>
public class chooseUI : Component
{
    public HardAndChoose choose;
    public Action call;

    public void SetData(HardAndChoose choose, Action call, List<ChooseConfig> teachChoose)
    {
        this.choose = choose;
        this.call = call;
        Log.Info($"Buff choice skipped ({teachChoose?.Count ?? 3} cards; screen not built yet)");
        Destroy(gameObject);
        call?.Invoke();
    }
}
