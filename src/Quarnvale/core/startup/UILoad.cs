using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for the loading screen: registers itself as the live one and switches scene at the
/// end of the frame (no progress bar or tips yet). A scene that is not registered yet is logged and skipped.
/// </summary>
public class UILoad : Component
{
    public override void Awake() => GameSet.instance.onlyOne = this;

    public override void OnDestroy()
    {
        if (GameSet.instance.onlyOne == this) GameSet.instance.onlyOne = null;
    }

    public void LoadScene(string sceneName, bool safeTips = false)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Warn($"Scene '{sceneName}' is not available yet; staying in '{SceneManager.activeSceneName}'");
            Destroy(gameObject);
            return;
        }
        SceneManager.LoadScene(sceneName);
    }
}
