using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the offline reward screen. Records and logs what it was given.</summary>
public class offTimeUI : Component
{
    public int allSeconds;
    public List<Price> allPrice = new List<Price>();

    public void SetUIState(int allSeconds, List<Price> allPrice)
    {
        this.allSeconds = allSeconds;
        this.allPrice = allPrice ?? new List<Price>();
        Log.Info($"Offline reward for {allSeconds}s with {this.allPrice.Count} prizes (screen not built yet)");
    }

    /// <summary>The template: a bare full-screen node until the popup is built.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "offTimeUI");
        root.gameObject.AddComponent<offTimeUI>();
        return root.gameObject;
    }
}
