using System.Text.Json;

namespace Quarnvale.Tests.Startup;

/// <summary>
/// A loopback game server speaking exactly the game's requests and replies: "/telva/login" {uid},
/// "/telva/InviteSuccess" {code} (how many players entered that code) and "/telva/SetMyInvite" {uid, code}
/// (accepted when the code is another player's and the uid has no inviter yet). Only POSTs of
/// "application/json" holding a JSON object of exactly the endpoint's keys, all strings, are served; anything
/// else answers 400, an unknown path 404. Every request is recorded; a fault can be set for the next replies.
/// </summary>
internal sealed class GameServerStandIn : IDisposable
{
    public enum Fault { None, StatusZero, Unreadable, Http500, Hang }

    /// <summary>What the replies do now (set by a test before it acts).</summary>
    public volatile Fault fault = Fault.None;
    /// <summary>How long a hanging reply waits, well past the client's time-out.</summary>
    public int hangMs = 10000;

    private readonly LocalServer server;
    private readonly object gate = new();
    private readonly Dictionary<string, string> codeOf = new();     // uid → own code
    private readonly Dictionary<string, string> inviterOf = new();  // uid → inviter's code
    private readonly Dictionary<string, int> entered = new();        // code → players who entered it

    public GameServerStandIn() => server = new LocalServer(Handle);

    public string BaseUrl => server.BaseUrl;
    public List<LocalServer.Request> Requests => server.Snapshot();

    /// <summary>A known player with a code (and an inviter, when given).</summary>
    public void AddPlayer(string uid, string code, string inviter = null)
    {
        lock (gate)
        {
            codeOf[uid] = code;
            if (inviter != null) inviterOf[uid] = inviter;
        }
    }

    /// <summary>Makes <paramref name="count"/> other players who entered <paramref name="code"/>.</summary>
    public void SetEntered(string code, int count)
    {
        lock (gate) entered[code] = count;
    }

    public string InviterOf(string uid)
    {
        lock (gate) return inviterOf.TryGetValue(uid, out var c) ? c : null;
    }

    private static readonly Dictionary<string, string[]> Keys = new()
    {
        ["/telva/login"] = new[] { "uid" },
        ["/telva/InviteSuccess"] = new[] { "code" },
        ["/telva/SetMyInvite"] = new[] { "uid", "code" },
    };

    private LocalServer.Answer Handle(LocalServer.Request r)
    {
        if (!Keys.TryGetValue(r.PathAndQuery, out var keys)) return new LocalServer.Answer(404, "");
        if (r.Method != "POST" || r.ContentType == null || !r.ContentType.StartsWith("application/json")) return new LocalServer.Answer(400, "");
        Dictionary<string, string> body;
        try
        {
            using var doc = JsonDocument.Parse(r.Body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new LocalServer.Answer(400, "");
            var props = doc.RootElement.EnumerateObject().ToList();
            if (props.Count != keys.Length || props.Any(p => !keys.Contains(p.Name) || p.Value.ValueKind != JsonValueKind.String))
                return new LocalServer.Answer(400, "");
            body = props.ToDictionary(p => p.Name, p => p.Value.GetString());
        }
        catch (JsonException) { return new LocalServer.Answer(400, ""); }

        switch (fault)
        {
            case Fault.StatusZero: return Json(new { status = 0 });
            case Fault.Unreadable: return new LocalServer.Answer(200, "{not json");
            case Fault.Http500: return new LocalServer.Answer(500, "");
            case Fault.Hang: return new LocalServer.Answer(200, JsonSerializer.Serialize(new { status = 0 }), hangMs);
        }

        lock (gate)
        {
            switch (r.PathAndQuery)
            {
                case "/telva/login":
                {
                    string uid = body["uid"];
                    if (!codeOf.TryGetValue(uid, out var code)) codeOf[uid] = code = "Q" + (codeOf.Count + 1000);
                    return Json(new { status = 1, data = new { invite_code = code, who_invite = InviterOf(uid) ?? "", isNoAD = false } });
                }
                case "/telva/InviteSuccess":
                    return Json(new { status = 1, data = entered.TryGetValue(body["code"], out var n) ? n : 0 });
                default:
                {
                    string uid = body["uid"], code = body["code"];
                    bool known = codeOf.Values.Contains(code);
                    bool own = codeOf.TryGetValue(uid, out var mine) && mine == code;
                    if (!known || own || inviterOf.ContainsKey(uid)) return Json(new { status = 0 });
                    inviterOf[uid] = code;
                    entered[code] = (entered.TryGetValue(code, out var c) ? c : 0) + 1;
                    return Json(new { status = 1, data = code });
                }
            }
        }
    }

    private static LocalServer.Answer Json(object o) => new(200, JsonSerializer.Serialize(o));

    public void Dispose() => server.Dispose();
}
