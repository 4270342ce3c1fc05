using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in for the tutorial overlay: records and logs the episode asked for.</summary>
public class teachUI : Component
{
    public AllTeach kind;

    public void SetUIState(AllTeach kind)
    {
        this.kind = kind;
        if (kind < AllTeach.kind1 || kind > AllTeach.kind17) return;
        Log.Info($"Tutorial episode {kind} requested");
    }

    /// <summary>The template: a bare full-screen node for now (the overlay takes no taps yet).</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "teachUI");
        root.gameObject.AddComponent<teachUI>();
        return root.gameObject;
    }
}
