namespace Quarnvale.Engine;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 over a few frames and stays there while
/// <see cref="allowSceneActivation"/> is false; once allowed, the scene is swapped in at the end
/// of a frame and progress becomes 1.
/// </summary>
public sealed class AsyncOperation : IYieldInstruction
{
    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation = true;
    public event Action<AsyncOperation> completed;
    internal int framesLoading;

    internal AsyncOperation(string sceneName) { this.sceneName = sceneName; }

    public bool keepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
