using Quarnvale.Engine;
using Quarnvale.Tests.Services;

namespace Quarnvale.Tests.Startup;

public class LoadingScreenTests
{
    private static UILoad Screen(ServiceWorld w)
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        return AssetRefs.Spawn(CoreTemplates.Loading, canvas).GetComponent<UILoad>();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]      // paused game
    [InlineData(0.1f)]    // slow motion
    public void The_bar_runs_on_unscaled_time_and_activation_waits_for_99_percent(float timeScale)
    {
        using var w = new ServiceWorld();
        w.StateWithMatter();
        var load = Screen(w);
        Time.timeScale = timeScale;
        load.LoadScene("Other", false);
        int maxLabel = 0;
        bool activatedEarly = false;
        bool arrived = false;
        SceneManager.sceneLoaded += s => arrived |= s.name == "Other";
        var label = load.loadingText;
        var slider = load.loadingSlider;
        for (int i = 0; i < 60 * 20 && !arrived; i++)
        {
            w.Host.RunFrame();
            // Read even in the frame the new scene took the screen away.
            maxLabel = Math.Max(maxLabel, int.Parse(label.text.TrimEnd('%')));
            Assert.EndsWith("%", label.text);
            if (load.async != null && load.async.allowSceneActivation && slider.value < 0.99f) activatedEarly = true;
        }
        Assert.True(arrived);
        Assert.False(activatedEarly);
        Assert.Equal(99, maxLabel);
    }

    [Fact]
    public void While_the_loader_reports_progress_below_09_the_bar_heads_for_it_and_nothing_activates()
    {
        using var w = new ServiceWorld();
        var load = Screen(w);
        load.LoadScene("Other", true);
        w.Host.RunFrame();
        // The engine's loader has reported a third of 0.9 at most by now.
        Assert.InRange(load.targetValue, 0f, 0.61f);
        Assert.False(load.async.allowSceneActivation);
        Assert.True(load.loadingSlider.value <= load.targetValue);
    }

    [Fact]
    public void One_screen_is_registered_and_a_second_request_on_it_does_nothing()
    {
        using var w = new ServiceWorld();
        var load = Screen(w);
        Assert.Same(load, GameSet.instance.onlyOne);
        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        load.LoadScene("Other", false);
        load.LoadScene(MainScene.Name, false);
        w.Host.RunSeconds(10f);
        Assert.Equal(new[] { "Other" }, loaded);
        Assert.True(GameSet.instance.onlyOne == null);   // gone with the old scene
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tip_shows_only_when_asked_and_the_notice_stays_hidden(bool safeTips)
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        gs.ReadLocalLang();
        var load = Screen(w);
        load.LoadScene("Other", safeTips);
        Assert.Equal(!safeTips, load.gameTips.gameObject.activeSelf);
        if (!safeTips) Assert.Contains(load.gameTips.text, gs.matter.allTipsText.Select(gs.GetLangValue));
        Assert.False(load.safeGameTips.activeSelf);
        Assert.Contains(load.backImage.sprite.name, load.allBack);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_screen_removes_itself()
    {
        using var w = new ServiceWorld();
        var load = Screen(w);
        load.LoadScene("Nowhere", false);
        w.Host.RunFrame();
        Assert.True(load == null);
        Assert.True(w.LoggedExactlyAt(LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void A_screen_without_a_bar_still_reaches_the_next_scene()
    {
        using var w = new ServiceWorld();
        var load = Screen(w);
        EngineObject.Destroy(load.loadingSlider);
        load.loadingSlider = null;
        bool arrived = false;
        SceneManager.sceneLoaded += s => arrived |= s.name == "Other";
        load.LoadScene("Other", true);
        Assert.True(w.Host.RunUntil(() => arrived, 20f));
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "no bar"));
    }

    [Fact]
    public void The_bar_closes_a_share_of_the_gap_each_frame_and_snaps_within_a_hundredth()
    {
        using var w = new ServiceWorld();
        var load = Screen(w);
        load.loadingSpeed = 2f;
        load.LoadScene("Other", true);
        var values = new List<(float target, float value)>();
        var slider = load.loadingSlider;
        var label = load.loadingText;
        bool arrived = false;
        SceneManager.sceneLoaded += s => arrived |= s.name == "Other";
        for (int i = 0; i < 400 && !arrived; i++)
        {
            float before = slider.value;
            w.Host.RunFrame();
            // Read even in the frame the new scene took the screen away.
            float t = load.targetValue, v = slider.value;
            float expected = before == t ? before : before + (t - before) * Math.Clamp(w.Host.Step * 2f, 0f, 1f);
            if (before != t && MathF.Abs(expected - t) < 0.01f) expected = t;
            Assert.Equal(expected, v, 4);
            Assert.Equal(Math.Min((int)(v * 100f), 99) + "%", label.text);
            values.Add((t, v));
        }
        Assert.True(arrived);
        Assert.Contains(values, p => p.target == 1f && p.value == 1f);
    }
}
