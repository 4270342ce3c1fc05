using Quarnvale.Engine;

namespace Quarnvale.Tests.Ui;

/// <summary>
/// A clean engine with the shipped configuration, gear catalogue and language table loaded, the reward
/// templates registered, the data folder in the temporary folder, default services and 20 ms frames.
/// </summary>
internal sealed class WidgetWorld : GameTestWorld
{
    public readonly GameSet Gs;
    public readonly Transform Parent;

    public WidgetWorld() : base("ui", seed: 3, dataDirectory: true, frameStep: 0.02f)
    {
        UseDefaultServices();
        Gs = LoadShippedConfiguration();
        RewardTemplates.RegisterAll();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        Parent = canvas.transform;
    }

    /// <summary>The ads bridge in its instant mode: a rewarded video starts and pays a few frames after it is asked for.</summary>
    public void UseInstantAds()
    {
        ServiceSettings.Current.adMode = AdModes.Instant;
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        Host.RunFrames(3);
    }

    public T Spawn<T>(string template) where T : Component => Templates.Spawn(template, Parent).GetComponent<T>();
}
