using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What every request to the game server shares: the URL (base address, "/telva/" and the endpoint),
/// a JSON POST, one log line for the outcome, and reading the reply record. A failure is logged as
/// the error text followed by "True" for an HTTP error status or "False" for a network error. The
/// reply itself is not logged (it can carry the player's invite data), only its status and length.
/// </summary>
public static class GameServer
{
    public const string Login = "login";
    public const string InviteSuccess = "InviteSuccess";
    public const string SetMyInvite = "SetMyInvite";

    /// <summary>POSTs <paramref name="postData"/> to "/telva/<paramref name="endpoint"/>"; <paramref name="done"/> gets the reply (also on failure).</summary>
    public static IEnumerator Post(string endpoint, string postData, Action<WebReply> done)
    {
        var settings = ServiceSettings.Current;
        var baseUrl = settings.GameServerBase();
        if (baseUrl == null)
        {
            var none = new WebReply { isNetworkError = true, error = "No game server address is set" };
            Log.Info($"No game server address is set; /telva/{endpoint} skipped, working offline");
            done?.Invoke(none);
            yield break;
        }
        WebReply reply = null;
        yield return WebRequest.Post(baseUrl + "/telva/" + endpoint, postData, settings.webTimeoutSeconds, r => reply = r);
        LogOutcome(endpoint, reply);
        done?.Invoke(reply);
    }

    /// <summary>POSTs to a path of another server with the same framing (the checkpoint server).</summary>
    public static IEnumerator PostTo(string baseUrl, string path, string postData, Action<WebReply> done)
    {
        if (baseUrl == null)
        {
            var none = new WebReply { isNetworkError = true, error = "No server address is set" };
            Log.Info($"No server address is set; {path} skipped");
            done?.Invoke(none);
            yield break;
        }
        WebReply reply = null;
        yield return WebRequest.Post(baseUrl + path, postData, ServiceSettings.Current.webTimeoutSeconds, r => reply = r);
        LogOutcome(path, reply);
        done?.Invoke(reply);
    }

    internal static void LogOutcome(string endpoint, WebReply r)
    {
        if (r.ok) Log.Info($"服务器响应: {endpoint} status {r.statusCode}, {r.text?.Length ?? 0} characters");
        else Log.Error(r.error + (r.isHttpError ? "True" : "False"));
    }

    /// <summary>Reads a reply record; null (logged) when the text is not one.</summary>
    public static T ReadReply<T>(string endpoint, string text) where T : class
    {
        var value = ServiceJson.TryRead<T>(text, out var error);
        if (value == null) Log.Error($"The {endpoint} reply could not be read ({error}); handled as a failed request");
        return value;
    }
}
