using Quarnvale.Engine;

namespace Quarnvale;

// The entry points of rewarded and interstitial ads.
public partial class GameSet
{
    /// <summary>
    /// The rewarded offer being played: its hooks, taken from <see cref="ADPlayCall"/> and
    /// <see cref="ADDoneCall"/> when the video is asked for, and the scene it was made in. Each hook
    /// runs at most once; a reward that arrives after the offer's scene is gone grants nothing.
    /// </summary>
    internal sealed class AdOffer
    {
        public Action play, done;
        public Scene scene;
        public object owner;
    }

    internal AdOffer adOffer;

    /// <summary>
    /// Asks for a rewarded video; the caller sets <see cref="ADPlayCall"/> and <see cref="ADDoneCall"/>
    /// first. With ads waived for this player the reward hook runs at once, with nothing else.
    /// The hooks are cleared once taken, so a later reward cannot run them again.
    /// </summary>
    public void PlayVideoAD()
    {
        var play = ADPlayCall;
        var done = ADDoneCall;
        ADPlayCall = null;
        ADDoneCall = null;
        if (serverData.isNoAD)
        {
            adOffer = null;
            done?.Invoke();
            return;
        }
        adOffer = new AdOffer { play = play, done = done, scene = SceneManager.GetActiveScene(), owner = done?.Target };
        if (ADCenterMgr.instance == null)
        {
            Log.Warn("No ads bridge is running; the video offer is dropped");
            adOffer = null;
            return;
        }
        ADCenterMgr.instance.PlayAD();
    }

    /// <summary>A rewarded video started: the offer's start hook.</summary>
    public void OnRewardAdOpened()
    {
        Log.Info("激励视频开始播放");
        var offer = LiveOffer();
        if (offer == null) return;
        var play = offer.play;
        offer.play = null;
        play?.Invoke();
    }

    /// <summary>
    /// A rewarded video earned its reward: both ad-watch missions count it, the interstitial timer
    /// restarts, the record is saved, then the offer's reward hook runs. A second reward for the same
    /// offer, or one whose screen is gone, grants nothing.
    /// </summary>
    public void OnRewarded()
    {
        Log.Info("激励视频发放奖励");
        var offer = LiveOffer();
        adOffer = null;
        if (offer == null)
        {
            Log.Warn("A video reward arrived with no offer waiting for it; nothing granted");
            return;
        }
        userData.missionData.dayMission.lookADMission.nowIndex += 1;
        userData.missionData.mainMission.lookADMission.nowIndex += 1;
        adTimeSet = 0f;
        SaveUserData();
        offer.done?.Invoke();
    }

    private AdOffer LiveOffer()
    {
        var offer = adOffer;
        if (offer == null) return null;
        bool ownerGone = offer.owner is EngineObject eo && !EngineObject.IsAlive(eo);
        if (offer.scene != SceneManager.GetActiveScene() || ownerGone)
        {
            Log.Warn("The video's offer closed before it paid; nothing granted");
            adOffer = null;
            return null;
        }
        return offer;
    }

    /// <summary>Shows an interstitial.</summary>
    public void PlayInsertAD()
    {
        Log.Info("播放插屏广告");
        CheckPoint(IsNewPlayer ? "ad_new_insertAD" : "ad_old_insertAD");
        if (ADCenterMgr.instance == null) { Log.Warn("No ads bridge is running; no interstitial"); return; }
        ADCenterMgr.instance.PlayInterstAD();
    }
}
