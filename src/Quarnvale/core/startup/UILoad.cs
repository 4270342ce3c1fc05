using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The loading screen every scene change runs through: a bar, a percentage label that never shows
/// 100, a tip, and the next scene loaded behind it with activation held back until the bar stands
/// at 0.99. The bar moves on unscaled time, so slow motion or a pause cannot stall a scene change.
/// At most one loading screen is registered, as <see cref="GameSet.onlyOne"/>, from creation to destruction.
/// </summary>
public class UILoad : Component
{
    public Slider loadingSlider;
    public Text loadingText;
    public float loadingSpeed = 1f;
    public float targetValue;
    public Text gameTips;
    /// <summary>A notice no reachable flow shows; kept hidden.</summary>
    public GameObject safeGameTips;
    public Image backImage;
    /// <summary>Names of the background sprites to choose from.</summary>
    public List<string> allBack = new List<string>();
    public AsyncOperation async;

    private string loadingScene;
    private float barValue;

    public override void Awake()
    {
        GameSet.instance.onlyOne = this;
        safeGameTips?.SetActive(false);
        if (backImage != null && allBack.Count > 0) backImage.sprite = Sprites.Get(allBack[Rng.Range(0, allBack.Count)]);
    }

    public override void OnDestroy()
    {
        if (GameSet.instance.onlyOne == this) GameSet.instance.onlyOne = null;
    }

    /// <summary>Shows a tip (none with <paramref name="safeTips"/>) and starts loading the scene. A second request while one runs is ignored.</summary>
    public void LoadScene(string sceneName, bool safeTips)
    {
        if (loadingScene != null)
        {
            Log.Info($"Loading screen already loading '{loadingScene}'; '{sceneName}' ignored");
            return;
        }
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Error($"Scene '{sceneName}' is not available; staying in '{SceneManager.activeSceneName}'");
            Destroy(gameObject);
            return;
        }
        loadingScene = sceneName;
        if (loadingSlider == null) Log.Warn("The loading screen has no bar; the scene still loads");
        ShowTip(safeTips);
        safeGameTips?.SetActive(false);
        StartCoroutine(AsyncLoadingScene(sceneName));
    }

    private void ShowTip(bool safeTips)
    {
        if (gameTips == null) return;
        var tips = GameSet.instance.matter?.allTipsText;
        if (safeTips || tips == null || tips.Count == 0)
        {
            gameTips.gameObject.SetActive(false);
            return;
        }
        gameTips.gameObject.SetActive(true);
        gameTips.text = GameSet.instance.GetLangValue(tips[Rng.Range(0, tips.Count)]) ?? "";
    }

    /// <summary>Starts the load with activation held back and waits until it completes.</summary>
    public IEnumerator AsyncLoadingScene(string sceneName)
    {
        async = SceneManager.LoadSceneAsync(sceneName);
        async.allowSceneActivation = false;
        yield return async;
    }

    public override void Update()
    {
        if (async == null) return;
        targetValue = async.progress >= 0.9f ? 1f : async.progress;
        // The bar's value is kept here too, so a screen built without a bar still moves on.
        float value = loadingSlider != null ? loadingSlider.value : barValue;
        if (value != targetValue)
        {
            value = Mathf.Lerp(value, targetValue, Mathf.Clamp01(Time.unscaledDeltaTime * loadingSpeed));
            if (MathF.Abs(value - targetValue) < 0.01f) value = targetValue;
            if (loadingSlider != null) loadingSlider.value = value;
        }
        barValue = value;
        int percent = (int)(value * 100f);
        if (loadingText != null) loadingText.text = Math.Min(percent, 99) + "%";
        if (percent > 98) async.allowSceneActivation = true;
    }
}
