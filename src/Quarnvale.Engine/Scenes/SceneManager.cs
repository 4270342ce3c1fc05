namespace Quarnvale.Engine;

/// <summary>
/// Scenes by name, each made by a registered builder that creates its root objects.
/// Loading replaces every object of the active scene except those kept with DontDestroyOnLoad;
/// the swap happens at the end of the frame in which it was requested (or allowed).
/// </summary>
public static class SceneManager
{
    /// <summary>Frames an asynchronous load takes to reach 0.9 before it may activate.</summary>
    public const int AsyncLoadFrames = 3;

    private static readonly Dictionary<string, Action> builders = new();
    private static readonly List<AsyncOperation> loading = new();
    private static string pendingDirect;

    public static event Action<Scene> sceneLoaded;

    public static void Register(string sceneName, Action builder) => builders[sceneName] = builder;
    public static bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public static Scene GetActiveScene() => World.activeScene;
    public static string activeSceneName => World.activeScene.name;

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string sceneName)
    {
        Require(sceneName);
        pendingDirect = sceneName;
    }

    /// <summary>Loads a scene now, in the middle of the frame (used by hosts to open the first scene).</summary>
    public static void LoadSceneImmediate(string sceneName)
    {
        Require(sceneName);
        Swap(sceneName);
    }

    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        Require(sceneName);
        var op = new AsyncOperation(sceneName);
        loading.Add(op);
        return op;
    }

    private static void Require(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
            throw new ArgumentException($"No scene named '{sceneName}' is registered");
    }

    /// <summary>Called by the frame loop at the end of every frame.</summary>
    internal static void EndOfFrame()
    {
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            op.framesLoading++;
            op.progress = Math.Min(0.9f, 0.9f * op.framesLoading / AsyncLoadFrames);
            if (op.framesLoading >= AsyncLoadFrames && op.allowSceneActivation)
            {
                loading.RemoveAt(i);
                Swap(op.sceneName);
                op.Complete();
                return; // one swap per frame
            }
        }
        if (pendingDirect != null)
        {
            var name = pendingDirect;
            pendingDirect = null;
            Swap(name);
        }
    }

    private static void Swap(string sceneName)
    {
        World.ReplaceActiveScene(sceneName);
        RenderSettings.ResetToDefaults();
        Log.Info($"Scene '{sceneName}' loaded");
        try { builders[sceneName](); }
        catch (Exception e) { Log.Error($"Building scene '{sceneName}' failed: {e}"); }
        sceneLoaded?.Invoke(World.activeScene);
    }

    internal static void Reset()
    {
        loading.Clear();
        pendingDirect = null;
    }

    internal static void ClearRegistrations() => builders.Clear();
}
