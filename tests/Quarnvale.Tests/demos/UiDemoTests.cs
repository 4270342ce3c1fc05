using Quarnvale.Engine;

namespace Quarnvale.Tests;

public class UiDemoTests
{
    [Fact]
    public void Demo_screen_builds_and_runs_headless_without_errors()
    {
        Quarnvale.Engine.Engine.Reset();
        Screen.SetSize(540, 960);
        var errors = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.Written += OnLog;
        UiDemo.Build();
        var host = new HeadlessHost();
        var content = (RectTransform)FindDeep("Content").transform;
        Console.WriteLine($"built: lp={content.localPosition} size={content.rect}");
        for (int i = 0; i < 5; i++) { host.RunFrame(); Console.WriteLine($"frame {i}: lp={content.localPosition} size={content.rect}"); }
        host.RunSeconds(1f);
        foreach (var n in new[] { "Input", "Typed", "Fader", "Cell0", "Cell14" })
        {
            var go = GameObject.Find(n) ?? FindDeep(n);
            var rt = (RectTransform)go.transform;
            Console.WriteLine($"{n}: active={go.activeInHierarchy} bounds={rt.WorldBounds()} scale={rt.lossyScale}");
        }
        Log.Written -= OnLog;
        Assert.Empty(errors);
    }

    private static GameObject FindDeep(string name)
    {
        foreach (var c in EngineObject.FindObjectsOfType<RectTransform>())
            if (c.gameObject.name == name) return c.gameObject;
        return null;
    }
}
