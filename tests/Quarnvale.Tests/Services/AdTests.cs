/*
 * Checks the path of an advert from an offer in the game to its reward. An offer sets ADPlayCall
 * and ADDoneCall on GameSet and calls PlayVideoAD; the ADCenterMgr bridge shows the video, and its
 * callbacks come back as OnRewardAdOpened and OnRewarded. A reward is counted in the missions and
 * saved before the reward hook runs. Callbacks need frames to arrive, so the tests advance the
 * host themselves. The later classes cover the log lines, the checkpoint post and callbacks from
 * another thread.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Services;

public class AdTests
{
    /// <summary>
    /// Notes what the two hooks saw, so that a test can check the order of events after the fact as
    /// well as the number of calls.
    /// </summary>
    private sealed class Offer
    {
        public int started, paid;
        /// <summary>
        /// Starts at -1 to tell "the reward hook did not run" from "it ran with a mission count of
        /// 0".
        /// </summary>
        public int missionsAtPay = -1;
        public string savedAtPay;
    }

    /// <summary>A scene with the ads bridge, the shared state's tuning asset and a save record.</summary>
    private static GameSet Bridge(ServiceWorld w, string mode, float videoSeconds = 2f)
    {
        // The mode and length are set before the bridge is added below, because its start-up
        // already begins loading a video.
        ServiceSettings.Current.adMode = mode;
        ServiceSettings.Current.adVideoSeconds = videoSeconds;
        var gs = w.StateWithMatter();
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        w.Host.RunFrames(3);   // start-up callbacks (loaded, location) arrive
        return gs;
    }

    /// <summary>
    /// Makes an offer the way a screen would. Both hooks are in place before PlayVideoAD, because
    /// with adverts waived the reward is paid inside that call.
    /// </summary>
    private static Offer Ask(GameSet gs)
    {
        var o = new Offer();
        gs.ADPlayCall = () => o.started++;
        gs.ADDoneCall = () =>
        {
            o.paid++;
            // Reads the mission count and the stored save at the moment of payment. Reading them
            // after the test would not show whether counting and saving came first.
            o.missionsAtPay = gs.userData.missionData.dayMission.lookADMission.nowIndex;
            o.savedAtPay = PlayerPrefs.GetString(GameSet.SaveKey);
        };
        gs.PlayVideoAD();
        return o;
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_once_after_counting_and_saving()
    {
        using var w = new ServiceWorld();
        var gs = Bridge(w, AdModes.Video);
        // A value other than zero, so that the reset to 0 after the reward can be seen.
        gs.adTimeSet = 50f;
        var o = Ask(gs);
        Assert.NotNull(AdOverlay.current);
        // Longer than the two-second video, which leaves time for the overlay to close and the
        // callbacks to arrive.
        w.Host.RunSeconds(3f);
        Assert.Equal(1, o.started);
        Assert.Equal(1, o.paid);
        Assert.Equal(1, o.missionsAtPay);
        Assert.Equal(1, gs.userData.missionData.mainMission.lookADMission.nowIndex);
        Assert.Equal(0f, gs.adTimeSet);
        Assert.Contains("lookADMission", o.savedAtPay);   // written before the reward hook ran
        // Parses the save as it was when the reward hook ran. A count of 1 in it means the mission
        // was counted before saving, so quitting right after the reward does not lose the view.
        Assert.Equal(1, StateJsonText.Read<UserData>(o.savedAtPay).missionData.dayMission.lookADMission.nowIndex);
        // Both hooks are cleared after use; a late callback would otherwise pay the same offer
        // again.
        Assert.Null(gs.ADPlayCall);
        Assert.Null(gs.ADDoneCall);
        Assert.True(AdOverlay.current == null);
        Assert.True(AdSdk.rewardedReady);   // the close loaded the next video
    }

    [Fact]
    public void A_video_closed_early_runs_the_start_hook_only_and_reloads()
    {
        using var w = new ServiceWorld();
        var gs = Bridge(w, AdModes.Video);
        var o = Ask(gs);
        // Half a second into a two-second video, so the player has seen the start but has not
        // earned the reward.
        w.Host.RunSeconds(0.5f);
        // Taken just before the close, so that the one extra load counted below comes from closing
        // and not from start-up.
        int loadsBefore = w.Count("Developer LoadAD");
        AdOverlay.current.closeButton.onClick.Invoke();
        // Runs past the point where the video would have ended, to catch a reward that arrives
        // late.
        w.Host.RunSeconds(3f);
        Assert.Equal(1, o.started);
        Assert.Equal(0, o.paid);
        Assert.Equal(0, gs.userData.missionData.dayMission.lookADMission.nowIndex);
        Assert.Equal(loadsBefore + 1, w.Count("Developer LoadAD"));
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "isReward:False"));
    }

    [Fact]
    public void A_network_that_cannot_load_grants_nothing()
    {
        using var w = new ServiceWorld();
        // In this mode loading fails and so does the show request, which is why both failure lines
        // are expected and neither hook runs.
        var gs = Bridge(w, AdModes.Fail);
        var o = Ask(gs);
        w.Host.RunSeconds(3f);
        Assert.Equal(0, o.started);
        Assert.Equal(0, o.paid);
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "onRewardedVideoAdLoadFail"));
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "onRewardedVideoAdPlayFail"));
    }

    [Fact]
    public void Ads_waived_by_the_server_pay_at_once_without_counting()
    {
        using var w = new ServiceWorld();
        var gs = Bridge(w, AdModes.Video);
        // Set after the bridge has started but before the offer, since PlayVideoAD looks at it
        // when called.
        gs.serverData.isNoAD = true;
        gs.adTimeSet = 70f;
        var o = Ask(gs);
        // Checked before any frame runs: the payment happens within PlayVideoAD itself, and the
        // start hook is skipped because no video starts.
        Assert.Equal(1, o.paid);
        Assert.Equal(0, o.started);
        Assert.True(AdOverlay.current == null);
        // Time passes to show that no second payment follows from a video started behind the
        // scenes.
        w.Host.RunSeconds(3f);
        Assert.Equal(1, o.paid);
        Assert.Equal(0, gs.userData.missionData.dayMission.lookADMission.nowIndex);
        // A waived advert is not a watched one: the timer keeps its 70, the mission count stays at
        // 0 and no save is written.
        Assert.Equal(70f, gs.adTimeSet);
        Assert.False(PlayerPrefs.HasKey(GameSet.SaveKey));
    }

    [Fact]
    public void The_instant_mode_pays_without_an_overlay()
    {
        using var w = new ServiceWorld();
        var gs = Bridge(w, AdModes.Instant);
        var o = Ask(gs);
        // A few frames are enough because this mode has no video to play, but the callbacks still
        // arrive through the frame loop.
        w.Host.RunFrames(6);
        Assert.Equal(1, o.started);
        Assert.Equal(1, o.paid);
    }

    [Fact]
    public void The_third_show_request_without_a_close_is_preceded_by_a_fresh_load()
    {
        using var w = new ServiceWorld();
        Bridge(w, AdModes.Video);
        var bridge = ADCenterMgr.instance;
        // Counted after start-up, so the first load is already included and only new loads change
        // the number.
        int loads = w.Count("Developer LoadAD");
        bridge.PlayAD();
        bridge.PlayAD();
        Assert.Equal(loads, w.Count("Developer LoadAD"));
        // The first two requests without a close only add to playindex. The third loads a new
        // video first and sets the counter back to 0, which lets the bridge recover when a close
        // callback is lost.
        bridge.PlayAD();
        Assert.Equal(loads + 1, w.Count("Developer LoadAD"));
        Assert.Equal(0, bridge.playindex);
    }

    [Fact]
    public void A_second_reward_or_one_after_the_offer_scene_is_gone_grants_nothing()
    {
        using var w = new ServiceWorld();
        var gs = Bridge(w, AdModes.Video);
        var o = Ask(gs);
        // Calls the callbacks on the shared state directly, without the bridge, to control their
        // order. The second OnRewarded finds no hook left, so neither the payment nor the mission
        // count goes up.
        gs.OnRewardAdOpened();
        gs.OnRewarded();
        gs.OnRewarded();
        Assert.Equal(1, o.paid);
        Assert.Equal(1, gs.userData.missionData.dayMission.lookADMission.nowIndex);

        var late = Ask(gs);
        // The offer belongs to the scene it was made in. Once another scene is loaded neither hook
        // may run, and the count stays at the 1 left by the first offer.
        SceneManager.LoadSceneImmediate("Other");
        gs.OnRewardAdOpened();
        gs.OnRewarded();
        Assert.Equal(0, late.started);
        Assert.Equal(0, late.paid);
        Assert.Equal(1, gs.userData.missionData.dayMission.lookADMission.nowIndex);
    }

    [Fact]
    public void A_reward_hook_owned_by_a_destroyed_screen_is_not_run()
    {
        using var w = new ServiceWorld();
        var gs = Bridge(w, AdModes.Video);
        var screen = new GameObject("screen").AddComponent<Counter>();
        // Passing the method itself makes the screen the delegate's target, so the hook has an
        // owner that can be destroyed. A lambda would have its closure as target instead.
        gs.ADDoneCall = screen.Pay;
        gs.PlayVideoAD();
        EngineObject.Destroy(screen.gameObject);
        gs.OnRewarded();
        Assert.Equal(0, screen.paid);
    }

    /// <summary>
    /// Stands for a screen that receives a reward. The test keeps a reference to it, so paid can
    /// still be read after its game object is destroyed.
    /// </summary>
    private sealed class Counter : Component
    {
        public int paid;
        public void Pay() => paid++;
    }

    [Theory]
    [InlineData(true, "ad_new_insertAD")]
    [InlineData(false, "ad_old_insertAD")]
    public void An_interstitial_sends_its_cohort_event_and_shows_without_a_reward(bool newPlayer, string eventName)
    {
        using var w = new ServiceWorld();
        var gs = Bridge(w, AdModes.Video, videoSeconds: 1f);
        gs.IsNewPlayer = newPlayer;
        int paid = 0;
        // The hook is set only to prove that it stays unused: an interstitial must not pay, even
        // when an offer's hook is waiting.
        gs.ADDoneCall = () => paid++;
        gs.PlayInsertAD();
        Assert.Equal(new[] { eventName }, gs.sentEvents);
        Assert.NotNull(AdOverlay.current);
        w.Host.RunSeconds(2f);
        Assert.Equal(0, paid);
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "Developer callback onInterstitialAdClose"));
        // The event file holds one JSON object per line, and Single fails if the interstitial
        // wrote more than one event.
        var line = File.ReadAllLines(Analytics.FilePath).Single();
        var doc = System.Text.Json.JsonDocument.Parse(line).RootElement;
        Assert.Equal(eventName, doc.GetProperty("name").GetString());
        Assert.Equal(WallClock.UnixSeconds, doc.GetProperty("time").GetInt32());
    }

    /// <summary>
    /// The dialog needs both conditions: a location in the EU and consent still unknown. Each of
    /// the last two rows changes one of them.
    /// </summary>
    [Theory]
    [InlineData(AdSdk.LocationEU, AdSdk.ConsentUnknown, 1)]
    [InlineData(AdSdk.LocationEU, AdSdk.ConsentGranted, 0)]
    [InlineData(AdSdk.LocationNotEU, AdSdk.ConsentUnknown, 0)]
    public void The_consent_dialog_shows_only_to_an_undecided_user_in_the_EU(int location, int consent, int dialogs)
    {
        using var w = new ServiceWorld();
        // Location and consent are set before the bridge exists, because it asks for the location
        // on starting and the answer arrives within the next frames.
        AdSdk.simulatedLocation = location;
        AdSdk.consentLevel = consent;
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        w.Host.RunFrames(3);
        Assert.Equal(dialogs, AdSdk.consentDialogs);
    }

    [Fact]
    public void The_ad_icon_shows_the_no_ad_sprite_when_ads_are_waived()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        // Blank images are enough, as the check compares only sprite names with those in the
        // tuning asset.
        Sprites.Register(gs.matter.ADIcon, Sprite.Create(new SpriteImage(4, 4)));
        Sprites.Register(gs.matter.NOADIcon, Sprite.Create(new SpriteImage(4, 4)));
        var plain = new GameObject("icon", typeof(RectTransform));
        plain.AddComponent<Image>();
        plain.AddComponent<ADIconState>();
        // The flag changes between the two icons. The first keeps its normal sprite although
        // adverts are waived by the time it is checked, so the choice is made when the icon is set
        // up and is not followed afterwards.
        gs.serverData.isNoAD = true;
        var waived = new GameObject("icon", typeof(RectTransform));
        waived.AddComponent<Image>();
        waived.AddComponent<ADIconState>();
        Assert.Equal(gs.matter.ADIcon, plain.GetComponent<Image>().sprite.name);
        Assert.Equal(gs.matter.NOADIcon, waived.GetComponent<Image>().sprite.name);
    }
}

/// <summary>
/// Pins the exact log lines of the advert callbacks and the request sent by the checkpoint post.
/// Anything that searches the logs for these texts depends on them letter by letter.
/// </summary>
public class AdLogAndCheckpointTests
{
    /// <summary>
    /// Shared by the rows below, which build their expected text with the same ToJson call and so
    /// don't depend on the JSON layout.
    /// </summary>
    private static readonly AdCallbackInfo Info = new AdCallbackInfo { placementId = "p1" };

    /// <summary>
    /// A row holds a label for failure messages, the callback to run and the whole expected line.
    /// The spellings are uneven and must stay so: a load failure writes "code7" without a colon, a
    /// play failure "code:8", and the closed line has no first word before "Developer".
    /// </summary>
    public static TheoryData<string, Action, string> ListenerLines => new()
    {
        { "loaded", () => new ADCenterMgr.VideoCallbackListener().onRewardedVideoAdLoaded("p1"), "Tessar  Developer onRewardedVideoAdLoaded------" },
        { "load fail", () => new ADCenterMgr.VideoCallbackListener().onRewardedVideoAdLoadFail("p1", "7", "none"), "Tessar  Developer onRewardedVideoAdLoadFail------:code7--message:none" },
        { "start", () => new ADCenterMgr.VideoCallbackListener().onRewardedVideoAdPlayStart("p1", Info), "Tessar  Developer onRewardedVideoAdPlayStart------->" + Info.ToJson() },
        { "end", () => new ADCenterMgr.VideoCallbackListener().onRewardedVideoAdPlayEnd("p1", Info), "Tessar  Developer onRewardedVideoAdPlayEnd------->" + Info.ToJson() },
        { "play fail", () => new ADCenterMgr.VideoCallbackListener().onRewardedVideoAdPlayFail("p1", "8", "busy"), "Tessar  Developer onRewardedVideoAdPlayFail------code:8---message:busy" },
        { "closed", () => new ADCenterMgr.VideoCallbackListener().onRewardedVideoAdPlayClosed("p1", true, Info), "Developer onRewardedVideoAdPlayClosed------isReward:True->" + Info.ToJson() },
        { "clicked", () => new ADCenterMgr.VideoCallbackListener().onRewardedVideoAdPlayClicked("p1", Info), "Tessar  Developer onRewardVideoAdPlayClicked------->" + Info.ToJson() },
        { "reward", () => new ADCenterMgr.VideoCallbackListener().onReward("p1", Info), "Tessar  Developer onReward------->" + Info.ToJson() },
        { "int load", () => new ADCenterMgr.InterstitalCallback().onInterstitialAdLoad("p2"), "Developer callback onInterstitialAdLoad :p2" },
        { "int load fail", () => new ADCenterMgr.InterstitalCallback().onInterstitialAdLoadFail("p2", "3", "x"), "Developer callback onInterstitialAdLoadFail :p2--code:3--msg:x" },
        { "int show", () => new ADCenterMgr.InterstitalCallback().onInterstitialAdShow("p2", Info), "Developer callback onInterstitialAdShow :p2->" + Info.ToJson() },
        { "int show fail", () => new ADCenterMgr.InterstitalCallback().onInterstitialAdFailedToShow("p2"), "Developer callback onInterstitialAdFailedToShow :p2" },
        { "int close", () => new ADCenterMgr.InterstitalCallback().onInterstitialAdClose("p2", Info), "Developer callback onInterstitialAdClose :p2->" + Info.ToJson() },
        { "int video fail", () => new ADCenterMgr.InterstitalCallback().onInterstitialAdFailedToPlayVideo("p2", "5", "y"), "Developer callback onInterstitialAdFailedToPlayVideo :p2--code:5--msg:y" },
        { "location", () => new ADCenterMgr.GetLocationListener().didGetUserLocation(1), "Developer callback didGetUserLocation(): 1" },
    };

    [Theory]
    [MemberData(nameof(ListenerLines))]
    public void Each_listener_writes_its_line(string name, Action call, string line)
    {
        using var w = new ServiceWorld();
        call();
        // Asks for an equal message at info level, not just one containing the text, and prints
        // the label with the full log on failure.
        Assert.True(w.Logged.Any(l => l.level == LogLevel.Info && l.msg == line), name + ": " + w.AllLog());
    }

    [Fact]
    public void The_reward_flow_logs_its_steps_and_the_bridge_its_start()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        ServiceSettings.Current.adMode = AdModes.Instant;
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        // Checked before any frame runs, so these two lines must be written while the component is
        // being added. The Chinese word means "initialisation".
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "Tessar  SDK 初始化"));
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "Developer init video....placementId:" + ADCenterMgr.loadAdId));
        w.Host.RunFrames(3);
        // An empty hook, so that the offer has a reward to run when the callback arrives.
        gs.ADDoneCall = () => { };
        gs.PlayVideoAD();
        w.Host.RunFrames(6);
        // The two messages mean "rewarded video starts playing" and "rewarded video grants the
        // reward". Other lines are filtered out, so the comparison checks their order and that
        // each appears once.
        var order = w.Logged.Select(l => l.msg).Where(m => m == "激励视频开始播放" || m == "激励视频发放奖励").ToList();
        Assert.Equal(new[] { "激励视频开始播放", "激励视频发放奖励" }, order);
        gs.PlayInsertAD();
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "播放插屏广告"));
    }

    [Fact]
    public void The_checkpoint_post_goes_to_its_path_as_json_and_reads_nothing()
    {
        using var w = new ServiceWorld();
        // A real local server, whose answer is deliberately not JSON: the post must finish without
        // trying to parse it.
        using var server = new Quarnvale.Tests.Startup.LocalServer(_ => new Quarnvale.Tests.Startup.LocalServer.Answer(200, "whatever"));
        ServiceSettings.Current.checkPointServerAddress = server.BaseUrl;
        var host = new GameObject("poster").AddComponent<Poster>();
        const string body = """{"uid":"u","msg":"m","channel":"c","gameName":"g"}""";
        // PostRequest is a coroutine, so it needs a live component to run on.
        host.StartCoroutine(GameSet.instance.PostRequest(body));
        // The request goes over a real socket, so this waits in real time, for up to five seconds.
        // It waits for the log line too, which means "server response", because the server sees
        // the request before the coroutine has its answer.
        Assert.True(w.RunUntilReal(() => server.Snapshot().Count == 1 && w.LoggedExactlyAt(LogLevel.Info, "服务器响应"), 5f));
        var request = server.Snapshot().Single();
        Assert.Equal(("POST", "/mobile/checkPoint", body), (request.Method, request.PathAndQuery, request.Body));
        // Only the start is compared, which leaves room for a charset after the media type.
        Assert.StartsWith("application/json", request.ContentType);
    }

    private sealed class Poster : Component { }
}

/// <summary>
/// Shows that advert callbacks may come from any thread: they are held back until the next frame,
/// so the reward hook runs on the thread that drives the frames.
/// </summary>
public class AdCallbackThreadTests
{
    [Fact]
    public void A_callback_from_another_thread_reaches_the_shared_state_on_the_next_frame()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        w.Host.RunFrames(3);
        // Managed thread ids are positive, so -1 means the hook has not run yet.
        int paidOnThread = -1;
        gs.ADDoneCall = () => paidOnThread = Environment.CurrentManagedThreadId;
        gs.PlayVideoAD();
        var t = new Thread(() => ADCenterMgr.callbackListener.onReward("p", new AdCallbackInfo()));
        t.Start();
        // Join makes sure the callback has returned before the next check. A value still at -1
        // then means the reward was queued, not that the thread was slow.
        t.Join();
        Assert.Equal(-1, paidOnThread);
        // One frame is enough to deliver the queued callback. It runs on this thread, which is why
        // the recorded id must match the current one.
        w.Host.RunFrame();
        Assert.Equal(Environment.CurrentManagedThreadId, paidOnThread);
    }
}
