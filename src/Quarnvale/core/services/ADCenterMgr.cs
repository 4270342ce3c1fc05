using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The bridge to the ad network, made once in <c>Boot</c> and kept for the whole run: starts the
/// network, keeps one rewarded and one interstitial placement loaded, shows them on request and turns
/// the network's callbacks into the game's ad hooks. Callbacks reach game state only on the frame
/// loop: one that arrives elsewhere is handed over to the next frame.
/// </summary>
public partial class ADCenterMgr : Component
{
    public const string PackageId = "velmor.zombie.android";

    public static ADCenterMgr instance;
    public static VideoCallbackListener callbackListener;
    public static InterstitalCallback callback;

    public string appId;
    public string appKey;
    public static string loadAdId;
    public static string mPlacementId_interstitial_all;
    public static string showingScenario;
    /// <summary>Show requests of the rewarded placement since its last load.</summary>
    public int playindex;

    private static int frameThread = -1;

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        instance = this;
        frameThread = Environment.CurrentManagedThreadId;
        var s = ServiceSettings.Current;
        appId = s.adAppId;
        appKey = s.adAppKey;
        loadAdId = s.adRewardedPlacement;
        mPlacementId_interstitial_all = s.adInterstitialPlacement;
        showingScenario = s.adScenario;
        AdSdk.mode = s.adMode;
        AdSdk.videoSeconds = s.adVideoSeconds;
        callbackListener = null;
        callback = null;
        Log.Info("Tessar  SDK 初始化");
        Log.Debug($"Analytics instance id asked for ({Analytics.AppInstanceId()})");
        InitSDK();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Forgets the bridge of a world that was torn down without its objects being destroyed one by one.</summary>
    internal static void Forget()
    {
        instance = null;
        callbackListener = null;
        callback = null;
        loadAdId = mPlacementId_interstitial_all = showingScenario = null;
        frameThread = -1;
    }

    public void InitSDK()
    {
        Log.Info("Developer InitSDK");
        AdSdk.SetCustomMap(new Dictionary<string, string> { ["test"] = "1" });
        AdSdk.SetChannel(PackageId);
        AdSdk.SetSubChannel(PackageId);
        AdSdk.SetDebugLog(true);
        AdSdk.GetUserLocation(new GetLocationListener());
        AdSdk.Init(appId, appKey);
        LoadAD();
        LoadInterstAD();
    }

    public void LoadAD()
    {
        Log.Info("Developer LoadAD");
        if (callbackListener == null)
        {
            callbackListener = new VideoCallbackListener();
            Log.Info("Developer init video....placementId:" + loadAdId);
            AdSdk.SetRewardedListener(callbackListener);
        }
        AdSdk.LoadRewarded(loadAdId, new Dictionary<string, string>
        {
            ["UserId"] = "test_user_id",
            ["UserExtraData"] = "test_user_extra_data",
        });
        playindex = 0;
    }

    public void LoadInterstAD()
    {
        Log.Info("Developer LoadInterstAD");
        if (callback == null)
        {
            callback = new InterstitalCallback();
            AdSdk.SetInterstitialListener(callback);
        }
        AdSdk.LoadInterstitial(mPlacementId_interstitial_all, new Dictionary<string, string> { ["UseRewardedVideoAsInterstitial"] = "0" });
    }

    /// <summary>Shows the rewarded video; the third request since a load is preceded by a fresh load.</summary>
    public void PlayAD()
    {
        playindex++;
        if (playindex > 2)
        {
            playindex = 0;
            LoadAD();
        }
        Log.Info("Developer PlayAD");
        AdSdk.ShowRewarded(loadAdId, new Dictionary<string, string> { ["Scenario"] = showingScenario });
    }

    public void PlayInterstAD()
    {
        Log.Info("Developer PlayInterstAD");
        AdSdk.ShowInterstitial(mPlacementId_interstitial_all, new Dictionary<string, string> { ["Scenario"] = showingScenario });
    }

    /// <summary>Asks the network for its consent dialog (nothing in the game calls it).</summary>
    public void showGDPRAuth()
    {
        Log.Info("Developer showGDPRAuth");
        AdSdk.ShowGDPRAuth();
    }

    /// <summary>Runs <paramref name="a"/> now when on the frame loop, else in the next frame.</summary>
    internal static void OnFrameLoop(Action a)
    {
        if (Quarnvale.Engine.Engine.InFrame && Environment.CurrentManagedThreadId == frameThread) a();
        else AdSdkDriver.Post(a);
    }
}
