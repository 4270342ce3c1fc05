using System.Text.Json;
using Quarnvale.Engine;
using Quarnvale.Tests.Startup;

namespace Quarnvale.Tests.Rewards;

public class InvitePageTests
{
    // Failure cases wait this long for a server that never answers.
    private const float TimeOut = 1f;
    // Cases that expect a reply allow far more: the stand-in answers at once, but a busy machine can delay it past a
    // short time-out, which would turn an expected success into a failure.
    private const float ReplyTimeOut = 10f;

    /// <summary>The page opened against the stand-in (or <paramref name="address"/>), run until it shows or is gone.</summary>
    private static InviteUI Open(RewardsWorld w, GameServerStandIn server, string address = null, string code = "MINE1", string inviter = "",
        float timeOut = ReplyTimeOut)
    {
        var top = RewardPagesDemo.Setup();
        // The server is read only when address is null, so a caller that passes no server must
        // pass an address; an empty string counts as one.
        ServiceSettings.Current.serverAddress = address ?? server.BaseUrl;
        ServiceSettings.Current.webTimeoutSeconds = timeOut;
        w.Gs.serverData.invite_code = code;
        w.Gs.serverData.who_invite = inviter;
        w.Gs.userData.id = "device-1";
        // The player is registered under the same id and code as the save, so that a later submit
        // from device-1 is recognised. An empty inviter is handed over as null.
        server?.AddPlayer("device-1", code, string.IsNullOrEmpty(inviter) ? null : inviter);
        var page = Templates.Spawn(InviteUI.TemplateName, top).GetComponent<InviteUI>();
        // The opening request starts in the page's first frame; only then is there a reply to wait for.
        w.Host.RunFrame();
        // Waits one second longer than the page's own time-out, so that a failing request can end
        // and remove the page before the wait gives up. A page that is already null also ends the
        // wait.
        w.RunUntilReal(() => page == null || !page.opening, timeOut + 1f);
        w.Run(0.4f);
        return page;
    }

    /// <summary>
    /// Open returns the reference it holds even when the page has removed itself, so the engine is
    /// asked whether the object is still alive.
    /// </summary>
    private static bool Gone(InviteUI page) => page == null || !EngineObject.IsAlive(page);

    /// <summary>
    /// The tiers open at 1, 3 and 5 invites, and the bar is invites divided by 5, capped at 1: 3
    /// gives 0.6, while 7 still gives 1. Four invites fill the bar further without opening the
    /// third tier.
    /// </summary>
    [Theory]
    // invites → tier captions, bar fill
    [InlineData(0, "Not yet", "Not yet", "Not yet", 0f)]
    [InlineData(1, "Claim", "Not yet", "Not yet", 0.2f)]
    [InlineData(3, "Claim", "Claim", "Not yet", 0.6f)]
    [InlineData(4, "Claim", "Claim", "Not yet", 0.8f)]
    [InlineData(5, "Claim", "Claim", "Claim", 1f)]
    [InlineData(7, "Claim", "Claim", "Claim", 1f)]
    public void The_opening_count_fills_the_tiers_and_the_bar(int invites, string t1, string t2, string t3, float fill)
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        server.SetEntered("MINE1", invites);
        var page = Open(w, server);
        Assert.False(Gone(page));
        Assert.Equal("Friends invited: " + invites, page.inviteNum.text);
        Assert.Equal(new[] { t1, t2, t3 }, new[] { page.price1Lab.text, page.price2Lab.text, page.price3Lab.text });
        Assert.Equal(fill, page.bar.fillAmount, 3);
        // The first tier's animation plays only while there is something to claim.
        Assert.Equal(t1 == "Claim", page.ani1.isPlaying);
        Assert.Equal(1f, Vector1(page.allUI));
        // Opening sends a single request, and its body holds the player's own code.
        var req = Assert.Single(server.Requests);
        Assert.Equal(("/telva/InviteSuccess", "{\"code\":\"MINE1\"}"), (req.PathAndQuery, req.Body));
    }

    /// <summary>
    /// Rounds the horizontal scale to two decimals, so that a small remainder from the opening
    /// animation does not fail an exact comparison with 1.
    /// </summary>
    private static float Vector1(Transform t) => MathF.Round(t.localScale.X, 2);

    [Theory]
    [InlineData("StatusZero")]
    [InlineData("Unreadable")]
    [InlineData("Http500")]
    [InlineData("Hang")]
    public void A_failed_opening_removes_the_page_within_the_time_out_and_grants_nothing(string what)
    {
        using var w = new RewardsWorld();
        // The hang lasts 5 seconds against a time-out of 1, so the page has to give up by itself
        // and cannot be rescued by a late answer.
        using var server = new GameServerStandIn { fault = Enum.Parse<GameServerStandIn.Fault>(what), hangMs = 5000 };
        // Real time is measured here and not w.Clock, because the web time-out runs in real time.
        var started = DateTime.UtcNow;
        var page = Open(w, server, timeOut: TimeOut);
        Assert.True(Gone(page), what);
        Assert.True((DateTime.UtcNow - started).TotalSeconds < TimeOut + 2, what);
        Assert.Equal(120, w.Gs.userData.rock);
        // An empty back stack shows that the removed page left no entry behind to catch the next
        // back press.
        Assert.Null(BackStack.Top());
    }

    [Theory]
    [InlineData("refused port")]
    [InlineData("no address")]
    [InlineData("plain http to another host")]
    public void Without_a_reachable_server_the_page_quietly_goes(string what)
    {
        using var w = new RewardsWorld();
        string address = what switch
        {
            "refused port" => $"http://127.0.0.1:{LocalServer.FreePort()}",
            "no address" => "",
            _ => "http://example.com",
        };
        var page = Open(w, null, address, timeOut: TimeOut);
        Assert.True(Gone(page), what);
    }

    [Fact]
    public void Each_tier_pays_once_and_its_flag_survives_a_restart()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        // Five invites make all three tiers claimable at once.
        server.SetEntered("MINE1", 5);
        var page = Open(w, server);
        var gs = w.Gs;
        w.Tap(page.price1Btn);
        Assert.Equal(320, gs.userData.rock);
        Assert.Equal("Claimed", page.price1Lab.text);
        // The click goes straight to the object, so a second payment has to be refused by the
        // claimed flag; rock stays at 120 + 200.
        UIEventSystem.SendClick(page.price1Btn.gameObject);
        Assert.Equal(320, gs.userData.rock);
        w.Run(4f);
        UIEventSystem.SendClick(page.price2Btn.gameObject);
        Assert.Equal("Claimed", page.price2Lab.text); // at once, not after the reveal
        var reveal = EngineObject.FindObjectOfType<openBoxAni>();
        // The reveal opened by a tier carries no ad callback.
        Assert.Null(reveal.ADCall);
        UIEventSystem.SendClick(page.price2Btn.gameObject);
        UIEventSystem.SendClick(page.price3Btn.gameObject);
        // Two presses on tier two and one on tier three must leave exactly one gun in this bag.
        Assert.Single(gs.userData.allGunData.Bag(InviteRules.TierGun).allGun);
        // The flags are read back from the stored text and not from memory, so the claims
        // themselves must have saved them; the test asks for no save.
        var stored = StateJsonText.Read<UserData>(w.StoredSave);
        Assert.True(stored.invitePriceData.Price1Taked && stored.invitePriceData.Price2Taked && stored.invitePriceData.Price3Taked);
    }

    [Fact]
    public void An_accepted_code_pays_200_once_and_hides_the_entry_even_with_two_presses()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        // The friend has to be known to the server before the submit, or the code would be
        // refused.
        server.AddPlayer("friend", "FRIEND9");
        var page = Open(w, server);
        page.setTarget.text = "FRIEND9";
        UIEventSystem.SendClick(page.submitBtn.gameObject);
        // No frame has run since the click, so the reply cannot have been handled yet and the page
        // must already be locked.
        Assert.True(page.pending);
        Assert.False(page.submitBtn.interactable);
        // Calling the method directly gets past the disabled button, so the method itself has to
        // ignore a submit while one is pending.
        page.SetInviteToServer(); // a second submit while the first waits
        Assert.True(page.pending);
        w.RunUntilReal(() => !page.pending, ReplyTimeOut + 1f);
        Assert.Equal(2, server.Requests.Count); // the opening and one submit
        Assert.Equal("FRIEND9", w.Gs.serverData.who_invite);
        Assert.False(page.setMyInviteNode.activeSelf);
        Assert.Equal(320, w.Gs.userData.rock);
        // The server's record is checked as well, so a reward paid on the client alone would not
        // pass.
        Assert.Equal("FRIEND9", server.InviterOf("device-1"));
    }

    [Fact]
    public void An_empty_code_asks_for_one_and_a_refused_code_changes_nothing()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        var page = Open(w, server);
        UIEventSystem.SendClick(page.submitBtn.gameObject);
        // The only request is the one from the opening: an empty code is stopped on the page and
        // never sent.
        Assert.Single(server.Requests);
        Assert.Contains(EngineObject.FindObjectsOfType<toast>(), t => t.tips.text == "Enter a code first");
        page.setTarget.text = "NOBODY";
        w.Host.RunFrame();
        UIEventSystem.SendClick(page.submitBtn.gameObject);
        w.RunUntilReal(() => !page.pending, ReplyTimeOut + 1f);
        w.Host.RunFrame();
        Assert.Contains(EngineObject.FindObjectsOfType<toast>(), t => t.tips.text == "That code was not accepted");
        // A refusal leaves the inviter empty and rock at its starting 120, and the entry stays
        // visible for another try.
        Assert.Equal(("", 120), (w.Gs.serverData.who_invite, w.Gs.userData.rock));
        Assert.True(page.setMyInviteNode.activeSelf);
    }

    [Fact]
    public void A_typed_code_reaches_the_server_exactly_inside_a_body_of_uid_and_code()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        // The outer spaces fail the test if the page trims its input, the quotes and the backslash
        // fail it if the JSON is not escaped, and the accented letters fail it if the encoding is
        // wrong.
        const string code = " \"a\\b{c}\" Ünïcødé ";
        server.AddPlayer("friend", code);
        var page = Open(w, server);
        page.setTarget.text = code;
        UIEventSystem.SendClick(page.submitBtn.gameObject);
        w.RunUntilReal(() => !page.pending, ReplyTimeOut + 1f);
        // The first request is the opening, so the submit is the last one. Comparing the list of
        // names also fixes their order and rules out extra properties.
        var body = JsonDocument.Parse(server.Requests.Last().Body).RootElement;
        Assert.Equal(new[] { "uid", "code" }, body.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("device-1", code), (body.GetProperty("uid").GetString(), body.GetProperty("code").GetString()));
        Assert.Equal(code, w.Gs.serverData.who_invite);
    }

    [Fact]
    public void A_close_while_a_submit_is_pending_waits_for_the_reply_and_its_reward()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        server.AddPlayer("friend", "FRIEND9");
        var page = Open(w, server);
        page.setTarget.text = "FRIEND9";
        UIEventSystem.SendClick(page.submitBtn.gameObject);
        // Closing is only noted while the submit is pending. Removing the page here would lose the
        // reply and with it the 200 rock.
        page.CloseMe();
        Assert.False(Gone(page));
        w.RunUntilReal(() => Gone(page), ReplyTimeOut + 1f);
        Assert.True(Gone(page));
        Assert.Equal(320, w.Gs.userData.rock);
    }

    [Fact]
    public void A_player_with_an_inviter_sees_no_entry_the_share_gets_the_code_and_the_page_fits()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        var page = Open(w, server, inviter: "SOMEONE");
        Assert.False(page.setMyInviteNode.activeSelf);
        string shared = null;
        // ShareText is static and shared by everything in the process, so the old delegate is put
        // back even if the tap throws; otherwise later shares would land in this test's variable.
        var old = Application.ShareText;
        Application.ShareText = t => shared = t;
        try { w.Tap(page.shareBtn); }
        finally { Application.ShareText = old; }
        Assert.Equal("MINE1", shared);
        // Redraws once more, so that the layout is checked after a repeated update and not just
        // after the opening.
        page.SetUIState();
        GameTestWorld.AssertLayout(page);
    }

    /// <summary>
    /// Open is not used here because it waits for the opening to finish, while this test needs the
    /// first page still waiting. The 3 second hang and the 1 second time-out leave room for the two
    /// frames.
    /// </summary>
    [Fact]
    public void A_second_copy_made_while_one_waits_closes_at_once()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn { fault = GameServerStandIn.Fault.Hang, hangMs = 3000 };
        var top = RewardPagesDemo.Setup();
        ServiceSettings.Current.serverAddress = server.BaseUrl;
        ServiceSettings.Current.webTimeoutSeconds = TimeOut;
        var first = Templates.Spawn(InviteUI.TemplateName, top).GetComponent<InviteUI>();
        // The first page needs a frame to start its request before the second copy appears.
        w.Host.RunFrame();
        var second = Templates.Spawn(InviteUI.TemplateName, top).GetComponent<InviteUI>();
        w.Host.RunFrame();
        Assert.True(Gone(second));
        Assert.False(Gone(first));
    }

    [Fact]
    public async Task The_stand_in_answers_only_the_games_requests()
    {
        using var server = new GameServerStandIn();
        using var http = new HttpClient();
        async Task<int> Post(string path, string body, string type = "application/json") =>
            (int)(await http.PostAsync(server.BaseUrl + path, new StringContent(body, System.Text.Encoding.UTF8, type))).StatusCode;
        Assert.Equal(200, await Post("/telva/login", "{\"uid\":\"u\"}"));
        Assert.Equal(400, await Post("/telva/login", "{\"uid\":\"u\",\"x\":1}"));
        Assert.Equal(400, await Post("/telva/InviteSuccess", "{\"code\":\"a\"}", "text/plain"));
        Assert.Equal(404, await Post("/telva/other", "{}"));
        Assert.Equal(400, (int)(await http.GetAsync(server.BaseUrl + "/telva/login")).StatusCode);
    }

    [Fact]
    public void A_boot_against_the_stand_in_fills_the_code_and_the_inviter()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        // The login sends the machine's own id, so the player is registered under that and not
        // under the device-1 used by Open.
        string uid = w.Gs.GetMachineID();
        server.AddPlayer(uid, "OWN42", "FRIEND9");
        SceneManager.Register(BootScene.Name, BootScene.Build);
        ServiceSettings.Current.serverAddress = server.BaseUrl;
        ServiceSettings.Current.webTimeoutSeconds = ReplyTimeOut;
        SceneManager.LoadSceneImmediate(BootScene.Name);
        // The extra 8 seconds cover the rest of the boot up to the main scene, on top of the time
        // allowed for the reply.
        Assert.True(w.RunUntilReal(() => SceneManager.activeSceneName == MainScene.Name, ReplyTimeOut + 8f));
        Assert.Equal(("OWN42", "FRIEND9"), (w.Gs.serverData.invite_code, w.Gs.serverData.who_invite));
        // The login is the first request of the boot, and its body holds the uid alone.
        Assert.Equal("{\"uid\":\"" + uid + "\"}", server.Requests.First().Body);
    }

    [Fact]
    public void After_a_failed_login_the_opening_sends_an_empty_code_and_opens_only_on_status_1()
    {
        using var w = new RewardsWorld();
        using var server = new GameServerStandIn();
        // The empty code puts the save in the state a failed login leaves, with no invite code
        // filled in.
        var page = Open(w, server, code: "");
        Assert.Equal("{\"code\":\"\"}", server.Requests.Single().Body);
        Assert.False(Gone(page)); // the stand-in counts 0 for an unknown code, with status 1
        Assert.Equal("Friends invited: 0", page.inviteNum.text);
    }
}
