using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the gear detail popup. Records the piece it was asked for; replaced when that popup is built.</summary>
public class descUI : Component
{
    public bagUI father;
    public string targetId;

    public void SetUIState(bagUI father, string targetId)
    {
        this.father = father;
        this.targetId = targetId;
        Log.Info($"Gear detail of '{targetId}' requested");
    }
}
