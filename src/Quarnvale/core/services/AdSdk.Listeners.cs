/*
 * Defines how ad events reach the game: AdSdk holds one listener per placement kind and calls
 * these methods from the frame loop. A load answers with loaded or load-fail, and a show with a
 * fail or a run of play events ending in a close. One AdCallbackInfo is shared by the events of a
 * show.
 */
namespace Quarnvale;

/// <summary>Callbacks of the rewarded placement, in the ad network's slot order.</summary>
public interface IRewardedVideoListener
{
    void onRewardedVideoAdLoaded(string placementId);
    void onRewardedVideoAdLoadFail(string placementId, string code, string message);
    void onRewardedVideoAdPlayStart(string placementId, AdCallbackInfo info);
    void onRewardedVideoAdPlayEnd(string placementId, AdCallbackInfo info);
    void onRewardedVideoAdPlayFail(string placementId, string code, string message);
    /// <summary>
    /// isReward is true only when the video ran to its end, and onReward has then already been
    /// called; an early close gives false.
    /// </summary>
    void onRewardedVideoAdPlayClosed(string placementId, bool isReward, AdCallbackInfo info);
    void onRewardedVideoAdPlayClicked(string placementId, AdCallbackInfo info);
    void onReward(string placementId, AdCallbackInfo info);
}

/// <summary>Callbacks of the interstitial placement, in slot order.</summary>
public interface IInterstitialListener
{
    void onInterstitialAdLoad(string placementId);
    void onInterstitialAdLoadFail(string placementId, string code, string message);
    void onInterstitialAdShow(string placementId, AdCallbackInfo info);
    void onInterstitialAdFailedToShow(string placementId);
    void onInterstitialAdClose(string placementId, AdCallbackInfo info);
    void onInterstitialAdClick(string placementId, AdCallbackInfo info);
    void onInterstitialAdStartPlayingVideo(string placementId, AdCallbackInfo info);
    void onInterstitialAdEndPlayingVideo(string placementId, AdCallbackInfo info);
    void onInterstitialAdFailedToPlayVideo(string placementId, string code, string message);
}

public interface IUserLocationListener
{
    void didGetUserLocation(int location);
}

/// <summary>The network's information on one ad event.</summary>
public class AdCallbackInfo
{
    public string placementId;
    /// <summary>
    /// Null when the show request carried no "Scenario" entry.
    /// </summary>
    public string scenario;
    public string network = "local";

    /// <summary>
    /// Public fields are written by name because ServiceJson sets IncludeFields.
    /// </summary>
    public string ToJson() => ServiceJson.Write(this);
}
