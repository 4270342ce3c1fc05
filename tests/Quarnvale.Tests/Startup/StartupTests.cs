/*
 * Runs the start-up from the Boot scene to Main in process, with the login and the remote
 * configuration served by a LocalServer on the loopback address. Most tests create a ServiceWorld,
 * then a server with canned answers, and call BootToMain, which sets the addresses, loads Boot and
 * counts the loads of Main. They then inspect the shared GameSet.instance, the log and the
 * recorded requests. Whatever the servers do, Main must be reached, and exactly once where the
 * loads are checked. The last test leaves the boot out and checks a catalogue tool of LoadManager.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Services;

namespace Quarnvale.Tests.Startup;

public class StartupTests
{
    private const string LoginOk = """{"status":1,"data":{"index_id":4,"user_id":"u","invite_code":"QV7K2P","who_invite":"","no_ad":1,"isNoAD":true}}""";

    /// <summary>Starts in Boot against <paramref name="server"/> (null: an address nobody listens on) and runs until "Main" is loaded.
    /// The default time-out is generous: the local servers answer at once, but a busy machine can delay a reply past a short
    /// one and turn an expected success into a failure.</summary>
    private static (int mainLoads, bool reached) BootToMain(ServiceWorld w, string gameServer, string configServer = null, float timeout = 10f)
    {
        // The settings are shared static state and must be set before Boot is loaded. Without a
        // configServer the configuration address is empty, so only the login server is in play.
        ServiceSettings.Current.serverAddress = gameServer;
        ServiceSettings.Current.configServerAddress = configServer ?? "";
        ServiceSettings.Current.webTimeoutSeconds = timeout;
        int mainLoads = 0;
        // A local function, so that the same handler can be taken off the event again below.
        void Count(Scene s) { if (s.name == MainScene.Name) mainLoads++; }
        SceneManager.sceneLoaded += Count;
        try
        {
            SceneManager.LoadSceneImmediate(BootScene.Name);
            // The limit leaves 8 seconds beyond the request time-out: 18 with the default of 10,
            // and 8.5 when a test passes 0.5. A request that is given up can thus still be
            // followed by the load of Main.
            bool reached = w.RunUntilReal(() => SceneManager.activeSceneName == MainScene.Name, timeout + 8f);
            w.Host.RunSeconds(2f);   // nothing loads it a second time
            return (mainLoads, reached);
        }
        finally { SceneManager.sceneLoaded -= Count; }
    }

    [Fact]
    public void A_successful_login_copies_the_three_fields_and_sends_the_device_id()
    {
        using var w = new ServiceWorld();
        using var server = new LocalServer(_ => new LocalServer.Answer(200, LoginOk));
        var (loads, reached) = BootToMain(w, server.BaseUrl);
        Assert.True(reached);
        Assert.Equal(1, loads);
        var sd = GameSet.instance.serverData;
        Assert.Equal("QV7K2P", sd.invite_code);
        Assert.Equal("", sd.who_invite);
        Assert.True(sd.isNoAD);
        // Single also proves that the login was sent only once.
        var login = Assert.Single(server.Snapshot(), r => r.PathAndQuery == "/telva/login");
        Assert.Equal("POST", login.Method);
        Assert.StartsWith("application/json", login.ContentType);
        // The anchors make this the whole body: one member, uid, with 32 lower-case hex digits and
        // nothing else.
        Assert.Matches("^\\{\"uid\":\"[0-9a-f]{32}\"\\}$", login.Body);
        Assert.Equal(GameSet.instance.GetMachineID(), System.Text.Json.JsonDocument.Parse(login.Body).RootElement.GetProperty("uid").GetString());
        // The reply carries invite data: only its status and length are logged.
        Assert.DoesNotContain("QV7K2P", w.AllLog());
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "服务器响应"));
    }

    /// <summary>
    /// Every row must leave the login data empty. The "status 0" row carries filled fields on
    /// purpose, which shows that the status decides and not the presence of data. A null log ending
    /// means that the log is not checked for that row.
    /// </summary>
    public static TheoryData<string, int, string, string> FailedLogins => new()
    {
        // case, HTTP status, body, expected log ending
        { "status 0", 200, """{"status":0,"data":{"invite_code":"X","isNoAD":true,"who_invite":"Y"}}""", null },
        { "HTTP 500", 500, "oops", "True" },
        { "garbage body", 200, "\u0001\u0002garbage", null },
        { "not an object", 200, "[1,2,3]", null },
        { "status 1 without data", 200, """{"status":1,"data":null}""", null },
        { "HTML page", 200, "<html>maintenance</html>", null },
    };

    [Theory]
    [MemberData(nameof(FailedLogins))]
    public void A_refused_or_unreadable_login_copies_nothing_and_still_reaches_Main_once(string name, int status, string body, string logEnding)
    {
        using var w = new ServiceWorld();
        using var server = new LocalServer(_ => new LocalServer.Answer(status, body));
        var (loads, reached) = BootToMain(w, server.BaseUrl);
        Assert.True(reached, name);
        Assert.Equal(1, loads);
        var sd = GameSet.instance.serverData;
        Assert.Equal("", sd.invite_code);
        Assert.Equal("", sd.who_invite);
        Assert.False(sd.isNoAD);
        // The ending tells the kinds of failure apart: a reply with an HTTP error ends in True,
        // while an unreachable server and a time-out end in False.
        if (logEnding != null) Assert.True(w.Logged.Any(l => l.level == LogLevel.Error && l.msg.StartsWith("HTTP/1.1 500") && l.msg.EndsWith(logEnding)), name);
    }

    [Fact]
    public void An_unreachable_server_logs_a_network_error_ending_in_False()
    {
        using var w = new ServiceWorld();
        // FreePort has already closed its listener, so a connection to this port finds nobody
        // there.
        var (loads, reached) = BootToMain(w, $"http://127.0.0.1:{LocalServer.FreePort()}");
        Assert.True(reached);
        Assert.Equal(1, loads);
        Assert.Contains(w.Logged, l => l.level == LogLevel.Error && l.msg.EndsWith("False"));
        Assert.Equal("", GameSet.instance.serverData.invite_code);
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_the_time_out()
    {
        using var w = new ServiceWorld();
        // The answer is held back for 20 seconds against a time-out of half a second. Disposing
        // the server at the end of the test cuts the delay short.
        using var server = new LocalServer(_ => new LocalServer.Answer(200, LoginOk, DelayMs: 20000));
        var started = DateTime.UtcNow;
        var (loads, reached) = BootToMain(w, server.BaseUrl, timeout: 0.5f);
        Assert.True(reached);
        Assert.Equal(1, loads);
        // Eight seconds is far below the 20 of the delayed answer, so passing means that the reply
        // was not waited for.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(8));
        // An exact match: the error text is followed directly by the False flag, with no
        // separator.
        Assert.Contains(w.Logged, l => l.level == LogLevel.Error && l.msg == "Request timeoutFalse");
        Assert.False(GameSet.instance.serverData.isNoAD);
    }

    [Fact]
    public void The_remote_configuration_is_fetched_with_the_time_and_kept()
    {
        using var w = new ServiceWorld();
        // One server plays both roles, and the path prefix tells a configuration request from a
        // login.
        using var server = new LocalServer(r => r.PathAndQuery.StartsWith("/Quarnvale/")
            ? new LocalServer.Answer(200, """{"v":3,"powerMax":44}""")
            : new LocalServer.Answer(200, LoginOk));
        var (loads, reached) = BootToMain(w, server.BaseUrl, server.BaseUrl);
        Assert.True(reached);
        Assert.Equal(1, loads);
        var get = Assert.Single(server.Snapshot(), r => r.Method == "GET");
        // The time is compared exactly, so WallClock must give the same second here as it gave
        // when the request was built.
        Assert.Equal("/Quarnvale/gameConfig/config_A.json?time=" + WallClock.UnixSeconds, get.PathAndQuery);
        Assert.Equal("A", GameSet.instance.dataKind);
        // The reply sets v to 3 and powerMax to 44, so these two values can be traced from the
        // body through cloudData to the rules in matter.
        Assert.Equal(3, GameSet.instance.cloudData.v);
        Assert.Equal(44, GameSet.instance.matter.powerMax);   // applied at the first arrival in Main
    }

    /// <summary>
    /// The first row has a body that would parse but a failing status; the second has a good status
    /// but a body that does not parse. Either one alone must cause the fallback.
    /// </summary>
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "not json")]
    public void A_failed_or_unreadable_remote_configuration_falls_back_to_the_shipped_one(int status, string body)
    {
        using var w = new ServiceWorld();
        using var server = new LocalServer(r => r.PathAndQuery.StartsWith("/Quarnvale/")
            ? new LocalServer.Answer(status, body)
            : new LocalServer.Answer(200, LoginOk));
        BootToMain(w, server.BaseUrl, server.BaseUrl);
        // The expected values are read from the shipped resource with the game's own parser, so
        // the test still holds when those numbers are edited.
        var local = GameSet.ParseCloudData(Resources.LoadText(LoadManager.LocalConfigResource));
        Assert.NotNull(GameSet.instance.cloudData);
        Assert.Equal(local.v, GameSet.instance.cloudData.v);
        Assert.Equal(local.powerMax, GameSet.instance.cloudData.powerMax);
    }

    [Fact]
    public void Offline_start_reaches_Main_with_the_shipped_configuration_and_no_request()
    {
        using var w = new ServiceWorld();
        // Both addresses are empty here, and the start must neither wait for a server nor end
        // without a configuration.
        var (loads, reached) = BootToMain(w, "");
        Assert.True(reached);
        Assert.Equal(1, loads);
        Assert.NotNull(GameSet.instance.cloudData);
        Assert.True(GameSet.instance.IsLoaded);
    }

    /// <summary>
    /// Members missing from the data come out as "" or false, and the third row shows that status 1
    /// with no data at all is accepted too. The last row adds an unknown member, which must not
    /// disturb the others.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1,"data":{"invite_code":"AB12"}}""", "AB12", "", false)]
    [InlineData("""{"status":1,"data":{"who_invite":"ZZ9","isNoAD":true}}""", "", "ZZ9", true)]
    [InlineData("""{"status":1}""", "", "", false)]
    [InlineData("""{"status":1,"data":{"invite_code":"C3","who_invite":"D4","isNoAD":false,"extra":[1]}}""", "C3", "D4", false)]
    public void A_successful_login_copies_members_as_they_come_with_missing_ones_empty(string body, string code, string inviter, bool noAd)
    {
        using var w = new ServiceWorld();
        using var server = new LocalServer(_ => new LocalServer.Answer(200, body));
        var (loads, reached) = BootToMain(w, server.BaseUrl);
        Assert.True(reached);
        Assert.Equal(1, loads);
        var sd = GameSet.instance.serverData;
        Assert.Equal((code, inviter, noAd), (sd.invite_code, sd.who_invite, sd.isNoAD));
        // None of the replies names invite_num, so it must stay at zero.
        Assert.Equal(0, sd.invite_num);
    }

    /// <summary>
    /// Success and failure are both logged at Info level and differ only in the text.
    /// </summary>
    [Theory]
    [InlineData(200, """{"v":5}""", "请求成功:")]
    [InlineData(404, "missing", "请求失败:")]
    public void The_remote_configuration_fetch_logs_its_outcome(int status, string body, string line)
    {
        using var w = new ServiceWorld();
        using var server = new LocalServer(r => r.PathAndQuery.StartsWith("/Quarnvale/")
            ? new LocalServer.Answer(status, body)
            : new LocalServer.Answer(200, LoginOk));
        BootToMain(w, server.BaseUrl, server.BaseUrl);
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, line));
        // With status 200 the version comes from the reply, which is 5; with 404 it is the version
        // of the shipped configuration.
        Assert.Equal(status == 200 ? 5 : GameSet.ParseCloudData(Resources.LoadText(LoadManager.LocalConfigResource)).v, GameSet.instance.cloudData.v);
    }

    [Fact]
    public void The_catalogue_tool_moves_chip_costs_to_advanced_chips_for_its_listed_guns_only()
    {
        using var w = new ServiceWorld();
        // The asset is loaded twice because Change edits its argument in place: the second object
        // keeps the old costs to compare with.
        var target = GameSet.LoadAsset<AllGunConfigData>("gameConfig/AllGunConfigData");
        var before = GameSet.LoadAsset<AllGunConfigData>("gameConfig/AllGunConfigData");
        new GameObject("boot").AddComponent<LoadManager>().Change(target);
        foreach (var id in new[] { "Gun_SCARGold", "Gun_P90Purple", "Gun_AK47" })
        {
            bool listed = id != "Gun_AK47";
            var rows = target.allGunConfig.Get(id).config;
            var old = before.allGunConfig.Get(id).config;
            // Without a row that costs chips the loop below would prove nothing, so each gun must
            // have at least one.
            Assert.Contains(old, r => r.upPay.chip != 0);
            for (int i = 0; i < rows.Count; i++)
            {
                // For a listed gun a row with chip 30 must become chip 0 and chipPlus 30. A row
                // whose chip was already 0 keeps its chipPlus, and the unlisted gun keeps both
                // values in every row.
                var (chip, plus) = listed && old[i].upPay.chip != 0 ? (0, old[i].upPay.chip) : (old[i].upPay.chip, old[i].upPay.chipPlus);
                Assert.Equal((chip, plus), (rows[i].upPay.chip, rows[i].upPay.chipPlus));
            }
        }
    }
}
