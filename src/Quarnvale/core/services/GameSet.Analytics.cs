using Quarnvale.Engine;

namespace Quarnvale;

// Minimal stand-in for analytics until the services land: events go to the log.
public partial class GameSet
{
    /// <summary>Every event sent, in order (checked by tests).</summary>
    internal readonly List<string> sentEvents = new List<string>();

    public void CheckPoint(string msg)
    {
        sentEvents.Add(msg);
        Log.Info($"event {msg}");
    }
}
