using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for the buff-card choice screen until the battle screens are built: it takes the
/// cards it was given (the tutorial's; none otherwise), runs the caller's action once and closes, so the
/// battle goes on.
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
        if (teachChoose != null && teachChoose.Count > 0) GameSet.instance.ToDoChooseConfig(teachChoose, 1);
        Destroy(gameObject);
        call?.Invoke();
    }

    /// <summary>The template: a bare full-screen node until the screen is built.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "chooseUI");
        root.gameObject.AddComponent<chooseUI>();
        return root.gameObject;
    }
}
