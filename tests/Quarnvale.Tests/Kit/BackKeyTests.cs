using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

public class BackKeyTests
{
    /// <summary>One screen of a stack: where it is opened and what way-out it declares.</summary>
    public sealed record Row(string Name, string Parent, string WayOut)
    {
        public override string ToString() => $"{Name}@{Parent}:{WayOut}";
    }

    // Way-outs: "no" (a plain button), "none" (the screen ignores Esc), "late" (shown 2 s after opening),
    // "disabled", "ad" (a video button declared as way-out, which the kit refuses), "closed" (opened, then closed).
    // Parents: "scene" (the scene canvas), "under"/"top" (two nodes of one canvas, "top" the later sibling),
    // "high" (a canvas drawn above the scene's).
    public static TheoryData<Row[], string> Stacks => new()
    {
        { new[] { new Row("A", "scene", "no") }, "A" },
        { new[] { new Row("A", "scene", "no"), new Row("B", "scene", "no") }, "B" },
        { new[] { new Row("A", "scene", "no"), new Row("B", "scene", "none") }, "" },
        { new[] { new Row("A", "scene", "no"), new Row("B", "scene", "late") }, "" },
        { new[] { new Row("A", "scene", "no"), new Row("B", "scene", "disabled") }, "" },
        { new[] { new Row("A", "scene", "no"), new Row("B", "scene", "ad") }, "" },
        { new[] { new Row("A", "scene", "no"), new Row("B", "scene", "closed") }, "A" },
        // Drawn order, not opening order: a popup on the higher canvas, or under the later sibling, is on top.
        { new[] { new Row("A", "high", "no"), new Row("B", "scene", "no") }, "A" },
        { new[] { new Row("A", "top", "no"), new Row("B", "under", "no") }, "A" },
        { new[] { new Row("A", "under", "no"), new Row("B", "under", "no"), new Row("C", "top", "none") }, "" },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Esc_presses_the_way_out_of_the_topmost_screen_only(Row[] stack, string pressed)
    {
        using var w = new KitWorld();
        int sceneRule = 0;
        new GameObject("keys").AddComponent<BackKey>().whenNothingOpen = () => sceneRule++;
        var high = UiKit.Canvas("High", 20);
        var under = UiKit.Stretch(w.Scene, "under");
        var top = UiKit.Stretch(w.Scene, "top");
        var presses = new Dictionary<string, int>();
        var videos = 0;
        w.Gs.ADDoneCall = null;
        foreach (var row in stack)
        {
            var parent = row.Parent switch { "high" => high, "under" => under, "top" => top, _ => w.Scene };
            var go = w.Open("screen" + row.Name, () => Build(row), parent);
            var screen = go.GetComponent<UiScreen>();
            var no = go.transform.Find("allUI/no").GetComponent<UiButton>();
            presses[row.Name] = 0;
            string name = row.Name;
            no.onClick.AddListener(() => presses[name]++);
            switch (row.WayOut)
            {
                case "late": UiKit.ShowLater(screen, no.gameObject); break;
                case "disabled": no.interactable = false; break;
                case "closed": screen.Close(); break;
                case "ad":
                    var ad = go.transform.Find("allUI/ad").GetComponent<UiButton>();
                    RewardedAdOffer.On(screen, ad, AdEvents.Cohort("test"), () => { }).onStart = () => videos++;
                    ad.onClick.AddListener(() => videos++);
                    UiKit.WayOut(screen, ad);
                    break;
            }
        }
        w.Host.RunFrame();
        w.Back();
        w.Host.RunFrame();
        foreach (var (name, n) in presses) Assert.Equal(name == pressed ? 1 : 0, n);
        Assert.Equal(0, videos);
        Assert.Null(w.Gs.ADDoneCall);   // no video was asked for
        Assert.Equal(0, sceneRule);     // a screen was open, so the scene's rule never ran
    }

    private static GameObject Build(Row row)
    {
        var root = UiKit.Popup("screen" + row.Name, new Vector2(800, 600), out var screen, out var panel);
        var no = UiKit.Button(panel, "no", "No", new Vector2(-200, -200), UiPalette.SmallButtonSize);
        UiKit.Button(panel, "ad", "AD", new Vector2(200, -200), UiPalette.SmallButtonSize);
        if (row.WayOut is not ("none" or "ad")) UiKit.WayOut(screen, no);
        return root.gameObject;
    }

    [Fact]
    public void With_nothing_open_Esc_runs_the_scene_rule_once_per_press()
    {
        using var w = new KitWorld();
        int sceneRule = 0;
        new GameObject("keys").AddComponent<BackKey>().whenNothingOpen = () => sceneRule++;
        w.Host.RunFrame();
        w.Back();
        Assert.Equal(1, sceneRule);
        w.Host.RunFrame();
        Assert.Equal(1, sceneRule);
        w.Back();
        Assert.Equal(2, sceneRule);
    }

    [Fact]
    public void Esc_closes_a_stack_one_screen_per_press_and_then_reaches_the_scene_rule()
    {
        using var w = new KitWorld();
        int sceneRule = 0;
        new GameObject("keys").AddComponent<BackKey>().whenNothingOpen = () => sceneRule++;
        var dialogs = new[] { tipsUI.Show(w.Scene, () => { }, "first"), tipsUI.Show(w.Scene, null, "second") };
        w.Host.RunSeconds(0.4f);
        w.Back();
        w.Host.RunFrame();
        Assert.True(dialogs[1] == null);
        Assert.True(dialogs[0] != null);
        w.Back();
        w.Host.RunFrame();
        Assert.True(dialogs[0] == null);
        Assert.Equal(0, sceneRule);
        w.Back();
        Assert.Equal(1, sceneRule);
        Assert.Equal(2, w.ButtonSounds);   // each way-out was pressed as by a tap, with its sound
    }

    [Fact]
    public void A_paying_button_cannot_be_declared_as_way_out()
    {
        using var w = new KitWorld();
        var root = UiKit.Popup("pay", new Vector2(800, 600), out var screen, out var panel);
        var buy = UiKit.Button(panel, "buy", "Buy", Vector2.Zero, UiPalette.SmallButtonSize);
        buy.pays = true;
        UiKit.WayOut(screen, buy);
        Assert.Null(screen.wayOut);
        Assert.True(w.LoggedAt(LogLevel.Error, "cannot be the way-out"));
        EngineObject.Destroy(root.gameObject);
    }
}
