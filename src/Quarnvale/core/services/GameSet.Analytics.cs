using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

// Analytics: events by name, without parameters.
public partial class GameSet
{
    /// <summary>Every event sent in this run, in order (tests read it).</summary>
    internal readonly List<string> sentEvents = new List<string>();

    /// <summary>Logs the analytics event <paramref name="msg"/>.</summary>
    public void CheckPoint(string msg)
    {
        sentEvents.Add(msg);
        Log.Debug($"event {msg}");
        Analytics.LogEvent(msg);
    }

    /// <summary>The cohort part of event names: "new" on the day of the first launch, else "old".</summary>
    public string Cohort => IsNewPlayer ? "new" : "old";

    /// <summary>Posts to the checkpoint server's "/mobile/checkPoint" with the game server's framing; nothing starts it.</summary>
    public IEnumerator PostRequest(string postData) =>
        GameServer.PostTo(ServiceSettings.Current.CheckPointServerBase(), "/mobile/checkPoint", postData, null);
}
