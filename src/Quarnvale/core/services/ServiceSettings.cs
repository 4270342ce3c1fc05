using System.Net;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Settings of the local stand-ins for the platform's services, read at start from "settings.json"
/// in the data folder (written with the defaults when missing). The defaults run the game offline:
/// no server address, a rewarded video that plays its countdown.
/// </summary>
public class ServiceSettings
{
    public const string FileName = "settings.json";

    /// <summary>The game server's base address (scheme and host, optionally a port); empty for none.</summary>
    public string serverAddress = "";
    /// <summary>The game server's port; 0 keeps the address's own.</summary>
    public int serverPort;
    /// <summary>The remote configuration server's base address; empty for none.</summary>
    public string configServerAddress = "";
    /// <summary>The checkpoint server's base address; empty for none.</summary>
    public string checkPointServerAddress = "";
    /// <summary>Seconds a web request may take before it counts as a network error (at most <see cref="MaxWebTimeoutSeconds"/>).</summary>
    public float webTimeoutSeconds = 5f;

    /// <summary>The boot waits for the server: a stalled one may hold it this long at most.</summary>
    public const float MaxWebTimeoutSeconds = 15f;
    /// <summary>The longest simulated video.</summary>
    public const float MaxAdVideoSeconds = 120f;

    public string adAppId = "a1c5e8f2b7d4609";
    public string adAppKey = "5f0d3c9a7e2b4d61a8c0f3e59b7d2a14";
    public string adRewardedPlacement = "b4e7a1c9d2f3608";
    public string adInterstitialPlacement = "b9c2d4e6f8a1357";
    public string adScenario = "a1c5e8f2b7d4609";
    /// <summary>"video" (a countdown to watch), "fail" (nothing loads) or "instant" (pays at once).</summary>
    public string adMode = AdModes.Video;
    /// <summary>Length of the simulated video in seconds.</summary>
    public float adVideoSeconds = 5f;

    private static ServiceSettings current;

    /// <summary>The settings in force (defaults until <see cref="Load"/> runs).</summary>
    public static ServiceSettings Current
    {
        get => current ??= new ServiceSettings();
        set => current = value;
    }

    /// <summary>Reads the settings file of <paramref name="dataDir"/>; <paramref name="serverOverride"/> (--server) replaces the game server address.</summary>
    public static ServiceSettings Load(string dataDir, string serverOverride = null)
    {
        var path = Path.Combine(dataDir, FileName);
        AtomicFile.ClearStaleTemporaries(path);
        ServiceSettings s = null;
        if (File.Exists(path))
        {
            string text = null;
            try { text = File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Settings file {path} could not be read ({e.Message}); using the default settings");
            }
            if (text != null)
            {
                s = ServiceJson.TryRead<ServiceSettings>(text, out var error);
                if (s == null) Log.Error($"Settings file {path} is not valid ({error}); using defaults, the file is left as it is");
            }
        }
        else
        {
            try { AtomicFile.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(new ServiceSettings(), ServiceJson.Indented)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"Settings file {path} could not be written: {e.Message}"); }
        }
        s ??= new ServiceSettings();
        if (!string.IsNullOrEmpty(serverOverride)) { s.serverAddress = serverOverride; s.serverPort = 0; }
        if (!(s.webTimeoutSeconds > 0f) || s.webTimeoutSeconds > MaxWebTimeoutSeconds)
        {
            Log.Warn($"Setting webTimeoutSeconds {s.webTimeoutSeconds}s is out of range (above 0, at most {MaxWebTimeoutSeconds}s); using 5s");
            s.webTimeoutSeconds = 5f;
        }
        if (!(s.adVideoSeconds > 0f) || s.adVideoSeconds > MaxAdVideoSeconds)
        {
            Log.Warn($"Setting adVideoSeconds {s.adVideoSeconds}s is out of range (above 0, at most {MaxAdVideoSeconds}s); using 5s");
            s.adVideoSeconds = 5f;
        }
        if (!AdModes.IsKnown(s.adMode)) { Log.Warn($"Ad mode '{s.adMode}' is unknown; using '{AdModes.Video}'"); s.adMode = AdModes.Video; }
        Current = s;
        return s;
    }

    /// <summary>The game server's base address, or null (logged once) when none is set or it is not allowed.</summary>
    public string GameServerBase() => WebAddress.Resolve(serverAddress, serverPort, "game server");
    public string ConfigServerBase() => WebAddress.Resolve(configServerAddress, 0, "configuration server");
    public string CheckPointServerBase() => WebAddress.Resolve(checkPointServerAddress, 0, "checkpoint server");
}

public static class AdModes
{
    public const string Video = "video";
    public const string Fail = "fail";
    public const string Instant = "instant";
    public static bool IsKnown(string m) => m is Video or Fail or Instant;
}

/// <summary>
/// Checks a server base address: https anywhere, plain http only on this machine's loopback (tests
/// and a local server), no user name or password, no path, query or fragment.
/// </summary>
public static class WebAddress
{
    public static string Resolve(string address, int port, string what)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
        {
            Log.Warn($"The {what} address '{address}' is not an http(s) address; working offline");
            return null;
        }
        if (uri.Scheme == "http" && !IsLoopback(uri.Host))
        {
            Log.Warn($"The {what} address '{address}' uses plain http off this machine; only https is allowed there; working offline");
            return null;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo) || uri.AbsolutePath != "/" || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            Log.Warn($"The {what} address '{address}' must be scheme, host and port only; working offline");
            return null;
        }
        if (port is < 0 or > 65535) { Log.Warn($"The {what} port {port} is out of range; working offline"); return null; }
        var b = new UriBuilder(uri.Scheme, uri.Host, port > 0 ? port : uri.Port);
        return b.Uri.GetLeftPart(UriPartial.Authority);
    }

    public static bool IsLoopback(string host)
    {
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        var h = host.Trim('[', ']');
        return IPAddress.TryParse(h, out var ip) && IPAddress.IsLoopback(ip);
    }
}
