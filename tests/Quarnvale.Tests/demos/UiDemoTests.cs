using Quarnvale.Engine;

namespace Quarnvale.Tests;

public class UiDemoTests
{
    [Fact]
    public void The_ui_demo_builds_runs_and_answers_a_press_headless()
    {
        Quarnvale.Engine.Engine.Reset();
        Screen.SetSize(540, 960);
        var errors = new List<string>();
        void OnLog(LogLevel level, string line) { if (level >= LogLevel.Warn) errors.Add(line); }
        Log.Written += OnLog;
        try
        {
            GameScenes.RegisterAll(new CommandLine());
            SceneManager.LoadSceneImmediate(UiDemo.Name);
            var host = new HeadlessHost();
            host.RunSeconds(1f);
            var button = EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "Button");
            UIEventSystem.SendClick(button);
            var status = EngineObject.FindObjectsOfType<Text>().Single(t => t.gameObject.name == "Status");
            Assert.Contains("1", status.text);
            foreach (var rt in EngineObject.FindObjectsOfType<RectTransform>())
                Assert.False(float.IsNaN(rt.position.X) || float.IsNaN(rt.position.Y), rt.gameObject.name);
            Assert.Empty(errors);
        }
        finally { Log.Written -= OnLog; }
    }
}
