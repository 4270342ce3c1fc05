/*
 * Checks that a press on a rewarded-video button pays once or not at all, whatever becomes of the
 * video. Each test builds an Offer, which sets the ad mode, opens a popup in its own KitWorld and
 * wires the button to two counters. The test then disposes that world through its own using, taps
 * or sends clicks, and runs frames on the manual host to let the video end. Results are read from
 * the counters and from the ad events kept in the shared game state, so order and names are
 * checked as well as payment.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

public class AdOfferTests
{
    /// <summary>An offer screen with one video button; the reward counts into <see cref="paid"/>.</summary>
    private sealed class Offer
    {
        public readonly KitWorld W = new();
        public GameObject Root;
        public UiButton AdBtn;
        public RewardedAdOffer Ad;
        public int paid, started;

        public Offer(string mode, bool noAds = false, float videoSeconds = 1f)
        {
            // These settings are the fresh object that KitWorld's constructor installed; the field
            // initialiser of W has already run when this body starts.
            ServiceSettings.Current.adMode = mode;
            ServiceSettings.Current.adVideoSeconds = videoSeconds;
            W.Gs.serverData.isNoAD = noAds;
            new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
            W.Host.RunFrames(3);
            // Open also runs 0.4 s of frames, so the popup has finished popping in before a test
            // taps its button.
            Root = W.Open("adOffer", () =>
            {
                var root = UiKit.Popup("adOffer", new Vector2(800, 600), out _, out var panel);
                UiKit.Button(panel, "ad", "AD", new Vector2(0, -150), UiPalette.ButtonSize);
                return root.gameObject;
            });
            AdBtn = Root.transform.Find("allUI/ad").GetComponent<UiButton>();
            Ad = RewardedAdOffer.On(Root.GetComponent<UiScreen>(), AdBtn, AdEvents.Cohort("test"), () => paid++, () => started++);
        }

        /// <summary>
        /// Keeps the sending order, so comparing this list with an expected array also checks which
        /// event came first.
        /// </summary>
        public List<string> Events => W.Gs.sentEvents.Where(e => e.StartsWith("ad_")).ToList();
    }

    /// <summary>
    /// A "_success" event goes with a video that was shown, even one closed early, while
    /// "_complete" goes with the payment. That is why "waived" has a complete without a success,
    /// and "closed early" the reverse.
    /// </summary>
    public static TheoryData<string, int, string[]> Cases => new()
    {
        // what happens to the video → times paid, events sent (the player is on the first day: "new")
        { "watched", 1, new[] { "ad_new_test_click", "ad_new_test_success", "ad_new_test_complete" } },
        { "closed early", 0, new[] { "ad_new_test_click", "ad_new_test_success" } },
        { "failed", 0, new[] { "ad_new_test_click" } },
        { "waived", 1, new[] { "ad_new_test_click", "ad_new_test_complete" } },
        { "reward after close", 0, new[] { "ad_new_test_click", "ad_new_test_success" } },
        { "reward after destroy", 0, new[] { "ad_new_test_click", "ad_new_test_success" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_pays_once_with_the_reward_or_not_at_all(string what, int paid, string[] events)
    {
        var o = new Offer(what == "failed" ? AdModes.Fail : AdModes.Video, noAds: what == "waived", videoSeconds: 1f);
        using var w = o.W;
        w.Gs.IsNewPlayer = true;
        w.Tap(o.AdBtn);
        switch (what)
        {
            case "closed early":
                w.Host.RunSeconds(0.3f);
                AdOverlay.current.closeButton.onClick.Invoke();
                break;
            case "reward after close":
                w.Host.RunSeconds(0.3f);
                o.Root.GetComponent<UiScreen>().Close();
                break;
            case "reward after destroy":
                w.Host.RunSeconds(0.3f);
                EngineObject.Destroy(o.Root);
                break;
        }
        // Outlasts the 1 s video: after the 0.3 s already run, 0.7 s were left, so a reward
        // arriving after the close or destroy would show in the counts below.
        w.Host.RunSeconds(2f);
        Assert.Equal(paid, o.paid);
        // The offer's own count must agree with the number of times the reward callback ran.
        Assert.Equal(paid, o.Ad.paid);
        Assert.Equal(events, o.Events);
        Assert.Equal(what is "watched" or "closed early" or "reward after close" or "reward after destroy" ? 1 : 0, o.started);
        // The ad-watch missions count a watched video only (not a waived one, which shows none).
        Assert.Equal(what == "watched" ? 1 : 0, w.Gs.userData.missionData.dayMission.lookADMission.nowIndex);
    }

    [Fact]
    public void After_an_abandoned_video_the_button_asks_again_and_then_pays()
    {
        var o = new Offer(AdModes.Video);
        using var w = o.W;
        w.Tap(o.AdBtn);
        w.Host.RunSeconds(0.3f);
        AdOverlay.current.closeButton.onClick.Invoke();
        w.Host.RunSeconds(1f);
        Assert.Equal(0, o.paid);
        w.Tap(o.AdBtn);
        w.Host.RunSeconds(2f);
        Assert.Equal(1, o.paid);
        // The abandoned press sent a click event too, so two clicks stand against one payment.
        Assert.Equal(2, o.Events.Count(e => e.EndsWith("_click")));
    }

    [Fact]
    public void Two_presses_in_one_frame_ask_for_one_video_and_pay_once()
    {
        var o = new Offer(AdModes.Instant);
        using var w = o.W;
        int asked = 0;
        o.AdBtn.onClick.AddListener(() => asked++);
        // No frame runs between the two sends, so the button drops the second and its listeners
        // hear one click.
        UIEventSystem.SendClick(o.AdBtn);
        UIEventSystem.SendClick(o.AdBtn);
        w.Host.RunSeconds(1f);
        Assert.Equal(1, asked);
        Assert.Equal(1, o.paid);
        Assert.Single(o.Events, e => e.EndsWith("_click"));
    }

    [Fact]
    public void The_old_cohort_gets_its_own_names_and_a_free_offer_pays_without_a_video()
    {
        var o = new Offer(AdModes.Video);
        using var w = o.W;
        w.Gs.IsNewPlayer = false;
        o.Ad.events = new AdEvents(new CohortEvent("ad_new_x_click", "ad_oldx_click"), "ad_x_success", "ad_x_complect");
        o.Ad.free = () => true;
        w.Tap(o.AdBtn);
        // Checked straight after the tap with no wait for a video, because a free offer does not
        // show one; the events below therefore lack the success name.
        Assert.Equal(1, o.paid);
        Assert.True(AdOverlay.current == null);
        Assert.Equal(new[] { "ad_oldx_click", "ad_x_complect" }, o.Events);
    }

    [Fact]
    public void The_video_button_is_never_the_way_out()
    {
        var o = new Offer(AdModes.Video);
        using var w = o.W;
        // The test does not set this flag itself, and the refusal of the way-out below depends on
        // it.
        Assert.True(o.AdBtn.pays);
        var screen = o.Root.GetComponent<UiScreen>();
        UiKit.WayOut(screen, o.AdBtn);
        Assert.Null(screen.wayOut);
    }
}
