/*
 * Receives the ad network's events for rewarded videos, interstitials and the user's location.
 * Every event is logged first, and most end there. The few that change state pass a lambda to
 * OnFrameLoop instead of calling the game directly: a rewarded video reports its start and its
 * reward to GameSet, a closed ad of either type requests the next load from ADCenterMgr, and the
 * location may open the consent dialog.
 */
using Quarnvale.Engine;

namespace Quarnvale;

// The network's listeners: each logs its line and, for the few that matter, calls into the shared state.
public partial class ADCenterMgr
{
    public class VideoCallbackListener : IRewardedVideoListener
    {
        public void onRewardedVideoAdLoaded(string placementId) =>
            Log.Info("Tessar  Developer onRewardedVideoAdLoaded------");

        public void onRewardedVideoAdLoadFail(string placementId, string code, string message) =>
            Log.Info("Tessar  Developer onRewardedVideoAdLoadFail------:code" + code + "--message:" + message);

        public void onRewardedVideoAdPlayStart(string placementId, AdCallbackInfo info)
        {
            // A null info adds nothing to the text, since ?. yields null and concatenation treats
            // null as empty; the same holds for the other lines that log info.
            Log.Info("Tessar  Developer onRewardedVideoAdPlayStart------->" + info?.ToJson());
            OnFrameLoop(() => GameSet.instance.OnRewardAdOpened());
        }

        public void onRewardedVideoAdPlayEnd(string placementId, AdCallbackInfo info) =>
            Log.Info("Tessar  Developer onRewardedVideoAdPlayEnd------->" + info?.ToJson());

        public void onRewardedVideoAdPlayFail(string placementId, string code, string message) =>
            Log.Info("Tessar  Developer onRewardedVideoAdPlayFail------code:" + code + "---message:" + message);

        /// <summary>
        /// The isReward flag is only logged. Closing a video grants nothing by itself; the grant
        /// hangs on onReward alone.
        /// </summary>
        public void onRewardedVideoAdPlayClosed(string placementId, bool isReward, AdCallbackInfo info)
        {
            Log.Info("Developer onRewardedVideoAdPlayClosed------isReward:" + (isReward ? "True" : "False") + "->" + info?.ToJson());
            // The null test sits inside the lambda, so it checks the manager that exists when the
            // lambda runs, not when the ad closed.
            OnFrameLoop(() => { if (instance != null) instance.LoadAD(); });
        }

        public void onRewardedVideoAdPlayClicked(string placementId, AdCallbackInfo info) =>
            Log.Info("Tessar  Developer onRewardVideoAdPlayClicked------->" + info?.ToJson());

        public void onReward(string placementId, AdCallbackInfo info)
        {
            Log.Info("Tessar  Developer onReward------->" + info?.ToJson());
            // Each onReward event passes on one OnRewarded call; nothing here filters repeats or
            // compares placementId.
            OnFrameLoop(() => GameSet.instance.OnRewarded());
        }
    }

    public class InterstitalCallback : IInterstitialListener
    {
        /// <summary>
        /// Builds the common line from the callback's name, the placement and an optional tail: a
        /// failed load of placement p1 with code 2 and message x logs "Developer callback
        /// onInterstitialAdLoadFail :p1--code:2--msg:x". Callers pass nameof, so renaming a method
        /// also changes its log text.
        /// </summary>
        private static void Line(string op, string placementId, string rest = "") =>
            Log.Info("Developer callback " + op + " :" + placementId + rest);

        private static string Info(AdCallbackInfo info) => "->" + info?.ToJson();
        private static string Error(string code, string message) => "--code:" + code + "--msg:" + message;

        public void onInterstitialAdLoad(string placementId) => Line(nameof(onInterstitialAdLoad), placementId);
        public void onInterstitialAdLoadFail(string placementId, string code, string message) =>
            Line(nameof(onInterstitialAdLoadFail), placementId, Error(code, message));
        public void onInterstitialAdShow(string placementId, AdCallbackInfo info) => Line(nameof(onInterstitialAdShow), placementId, Info(info));
        public void onInterstitialAdFailedToShow(string placementId) => Line(nameof(onInterstitialAdFailedToShow), placementId);

        public void onInterstitialAdClose(string placementId, AdCallbackInfo info)
        {
            Line(nameof(onInterstitialAdClose), placementId, Info(info));
            // Close is the one interstitial event that requests another load; the load and show
            // failures above only log.
            OnFrameLoop(() => { if (instance != null) instance.LoadInterstAD(); });
        }

        public void onInterstitialAdClick(string placementId, AdCallbackInfo info) => Line(nameof(onInterstitialAdClick), placementId, Info(info));
        public void onInterstitialAdStartPlayingVideo(string placementId, AdCallbackInfo info) =>
            Line(nameof(onInterstitialAdStartPlayingVideo), placementId, Info(info));
        public void onInterstitialAdEndPlayingVideo(string placementId, AdCallbackInfo info) =>
            Line(nameof(onInterstitialAdEndPlayingVideo), placementId, Info(info));
        public void onInterstitialAdFailedToPlayVideo(string placementId, string code, string message) =>
            Line(nameof(onInterstitialAdFailedToPlayVideo), placementId, Error(code, message));
    }

    public class GetLocationListener : IUserLocationListener
    {
        public void didGetUserLocation(int location)
        {
            Log.Info("Developer callback didGetUserLocation(): " + location);
            OnFrameLoop(() =>
            {
                // Both conditions must hold: a user outside LocationEU is not asked, and neither
                // is one whose consent level is already something other than ConsentUnknown. The
                // level is read when the lambda runs, and only for an EU location because && stops
                // early.
                if (location == AdSdk.LocationEU && AdSdk.GetGDPRLevel() == AdSdk.ConsentUnknown) AdSdk.ShowGDPRAuth();
            });
        }
    }
}
