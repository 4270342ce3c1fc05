using System.Text.Json;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The desktop analytics logger: each event is one JSON line (name and UTC Unix time) appended to
/// "analytics.jsonl" in the data folder. A failure to write is logged once; events are never shown.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";
    private static bool writeFailed;
    private static string instanceId;

    public static string FilePath => Path.Combine(DataPaths.DataDirectory, FileName);

    public static void LogEvent(string name)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object> { ["name"] = name ?? "", ["time"] = WallClock.UnixSeconds });
        try
        {
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed) Log.Warn($"Analytics events cannot be written to {FilePath}: {e.Message}");
            writeFailed = true;
        }
    }

    /// <summary>The logger's instance id (nothing uses it).</summary>
    public static string AppInstanceId() => instanceId ??= Guid.NewGuid().ToString("N");

    /// <summary>A new world starts a new run: its first write failure is logged again, and it gets its own id.</summary>
    internal static void Forget()
    {
        writeFailed = false;
        instanceId = null;
    }
}

/// <summary>The checkpoint server's request body (nothing builds one).</summary>
public class CheckPointData
{
    public string uid;
    public string msg;
    public string channel;
    public string gameName;
}
