/*
 * Simulates an ad network in static state: listeners are registered, Init starts it, a load arms a
 * ready flag and a show spends it. Load results, show failures and instant-mode events queue in
 * AdSdkDriver, while a played video reports straight from AdOverlay's callbacks. Init has to come
 * before the loads, since a load made earlier fails. Rewarded and interstitial ads follow the same
 * path with separate listeners and flags.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The desktop stand-in for the ad network: a simulated rewarded video shown as a modal overlay (a
/// countdown with a close button) and the same overlay without a reward for interstitials. Its
/// callbacks are delivered from the frame loop, one frame or more after the call that caused them,
/// as a network's would be. <see cref="mode"/> makes it play the video, fail to load, or pay at once.
/// </summary>
public static class AdSdk
{
    public const int LocationNotEU = 0;
    public const int LocationEU = 1;
    public const int ConsentUnknown = -1;
    public const int ConsentGranted = 1;

    /// <summary>
    /// Fail is checked when loading and Instant when showing, so an ad loaded before a switch to
    /// Fail still plays.
    /// </summary>
    public static string mode = AdModes.Video;
    public static float videoSeconds = 5f;
    /// <summary>Where the simulated user is (tests set the EU to see the consent dialog).</summary>
    public static int simulatedLocation = LocationNotEU;
    public static int consentLevel = ConsentUnknown;
    public static bool started { get; private set; }
    /// <summary>How often the consent dialog was asked for (tests).</summary>
    public static int consentDialogs { get; private set; }

    internal static IRewardedVideoListener rewardedListener;
    internal static IInterstitialListener interstitialListener;
    /// <summary>
    /// One load allows one show: the flag is set by a successful load and cleared by the next show
    /// or by a failed load.
    /// </summary>
    internal static bool rewardedReady, interstitialReady;
    internal static string rewardedPlacement, interstitialPlacement;

    /// <summary>Puts the stand-in back to its start (tests; the bridge's start-up).</summary>
    public static void Reset()
    {
        mode = AdModes.Video;
        videoSeconds = 5f;
        simulatedLocation = LocationNotEU;
        consentLevel = ConsentUnknown;
        started = false;
        consentDialogs = 0;
        rewardedListener = null;
        interstitialListener = null;
        rewardedReady = interstitialReady = false;
        rewardedPlacement = interstitialPlacement = null;
        // Clears queued callbacks, so none from before the reset arrives later, and removes the
        // driver, which Init makes again.
        AdSdkDriver.Drop();
    }

    public static void SetCustomMap(Dictionary<string, string> map) => Log.Debug($"Ad network custom map: {map?.Count ?? 0} entries");
    public static void SetChannel(string channel) => Log.Debug($"Ad network channel {channel}");
    public static void SetSubChannel(string channel) => Log.Debug($"Ad network sub-channel {channel}");
    public static void SetDebugLog(bool on) => Log.Debug($"Ad network debug log {(on ? "on" : "off")}");

    public static void GetUserLocation(IUserLocationListener listener)
    {
        // Copied now, so a later change of simulatedLocation does not alter an answer already
        // queued.
        int where = simulatedLocation;
        AdSdkDriver.Post(() => listener?.didGetUserLocation(where));
    }

    public static int GetGDPRLevel() => consentLevel;

    public static void ShowGDPRAuth()
    {
        // Only counts the request; consentLevel keeps its value.
        consentDialogs++;
        Log.Info("Ad network consent dialog shown");
    }

    public static void Init(string appId, string appKey)
    {
        // The driver runs the queue. Callbacks posted before it exists stay queued until its first
        // Update, and a repeated Init keeps the existing one.
        AdSdkDriver.Ensure();
        started = true;
        Log.Info($"Ad network started for {appId}");
    }

    public static void SetRewardedListener(IRewardedVideoListener listener) => rewardedListener = listener;
    public static void SetInterstitialListener(IInterstitialListener listener) => interstitialListener = listener;

    public static void LoadRewarded(string placementId, Dictionary<string, string> extras)
    {
        rewardedPlacement = placementId;
        if (!started || mode == AdModes.Fail)
        {
            // A failed load also discards an ad that was loaded earlier.
            rewardedReady = false;
            AdSdkDriver.Post(() => rewardedListener?.onRewardedVideoAdLoadFail(placementId, "4001", started ? "no fill" : "not started"));
            return;
        }
        // Set before the loaded callback is delivered, so a show right after the load works in the
        // same frame. ADCenterMgr.PlayAD relies on this: at its third request it calls LoadAD and
        // then ShowRewarded at once.
        rewardedReady = true;
        AdSdkDriver.Post(() => rewardedListener?.onRewardedVideoAdLoaded(placementId));
    }

    public static void LoadInterstitial(string placementId, Dictionary<string, string> extras)
    {
        interstitialPlacement = placementId;
        if (!started || mode == AdModes.Fail)
        {
            interstitialReady = false;
            AdSdkDriver.Post(() => interstitialListener?.onInterstitialAdLoadFail(placementId, "4001", started ? "no fill" : "not started"));
            return;
        }
        interstitialReady = true;
        AdSdkDriver.Post(() => interstitialListener?.onInterstitialAdLoad(placementId));
    }

    public static void ShowRewarded(string placementId, Dictionary<string, string> extras)
    {
        var info = Info(placementId, extras);
        // Captured once, so the events of this show go to the same listener even if another is
        // registered meanwhile. Load callbacks instead look up the listener on delivery.
        var l = rewardedListener;
        if (!rewardedReady)
        {
            AdSdkDriver.Post(() => l?.onRewardedVideoAdPlayFail(placementId, "4002", "no video is ready"));
            return;
        }
        // Spent before anything plays: a second show without a new load ends in
        // onRewardedVideoAdPlayFail.
        rewardedReady = false;
        if (mode == AdModes.Instant)
        {
            // The queue keeps this order, so the reward arrives before the close, as it does with
            // a played video.
            AdSdkDriver.Post(() => l?.onRewardedVideoAdPlayStart(placementId, info));
            AdSdkDriver.Post(() => l?.onRewardedVideoAdPlayEnd(placementId, info));
            AdSdkDriver.Post(() => l?.onReward(placementId, info));
            AdSdkDriver.Post(() => l?.onRewardedVideoAdPlayClosed(placementId, true, info));
            return;
        }
        // With videoSeconds at 5, start comes on the overlay's first Update, end and reward once 5
        // seconds have elapsed, then a close with true. The close button skips end and reward and
        // closes with false. If another overlay is open, the close with false runs inside this
        // call, with no start event, and the loaded ad is still spent.
        AdOverlay.Open(rewarded: true, videoSeconds,
            started: () => l?.onRewardedVideoAdPlayStart(placementId, info),
            watched: () =>
            {
                l?.onRewardedVideoAdPlayEnd(placementId, info);
                l?.onReward(placementId, info);
            },
            closed: rewarded => l?.onRewardedVideoAdPlayClosed(placementId, rewarded, info));
    }

    public static void ShowInterstitial(string placementId, Dictionary<string, string> extras)
    {
        var info = Info(placementId, extras);
        var l = interstitialListener;
        if (!interstitialReady)
        {
            AdSdkDriver.Post(() => l?.onInterstitialAdFailedToShow(placementId));
            return;
        }
        interstitialReady = false;
        // Instant mode reports only show and close, without the video start and end events.
        if (mode == AdModes.Instant)
        {
            AdSdkDriver.Post(() => l?.onInterstitialAdShow(placementId, info));
            AdSdkDriver.Post(() => l?.onInterstitialAdClose(placementId, info));
            return;
        }
        // The overlay's reward flag is ignored, so the listener gets the same close whether the
        // video was watched or abandoned.
        AdOverlay.Open(rewarded: false, videoSeconds,
            started: () =>
            {
                l?.onInterstitialAdShow(placementId, info);
                l?.onInterstitialAdStartPlayingVideo(placementId, info);
            },
            watched: () => l?.onInterstitialAdEndPlayingVideo(placementId, info),
            closed: _ => l?.onInterstitialAdClose(placementId, info));
    }

    /// <summary>
    /// Tolerates null extras or a missing "Scenario" key, leaving scenario null.
    /// </summary>
    private static AdCallbackInfo Info(string placementId, Dictionary<string, string> extras) =>
        new AdCallbackInfo { placementId = placementId, scenario = extras != null && extras.TryGetValue("Scenario", out var s) ? s : null };
}
