/*
 * Checks how a demo is looked up by name, which scene the game starts in, and what the command
 * line prints for the demo list. The lookup tests call DemoList and GameScenes directly, while the
 * command line tests go through Run, which calls Program.Main with the console captured. Tests
 * that register or load scenes do so inside a DemoWorld, disposed at the end of its scope.
 * Expected names come mostly from DemoList.All, so a new demo is covered without editing those
 * tests.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests;

public class DemoListTests
{
    [Theory]
    [InlineData("ui", "ui")]
    [InlineData("UI", "ui")]
    [InlineData("combat", "Combat")]
    [InlineData("enemieslineup", "EnemiesLineup")]
    [InlineData("GAME", "Game")]
    [InlineData("nope", null)]
    [InlineData("", null)]
    public void A_demo_is_found_by_its_name_in_any_case(string asked, string found)
    {
        Assert.Equal(found, DemoList.Find(asked)?.Name);
        // An unknown name must give null here too, not the Boot scene. The empty name is left out,
        // so only its lookup in DemoList is pinned down.
        if (asked != "") Assert.Equal(found, GameScenes.FirstScene(new CommandLine { Demo = asked }));
    }

    [Fact]
    public void Without_a_demo_the_game_starts_in_Boot() =>
        Assert.Equal(BootScene.Name, GameScenes.FirstScene(new CommandLine()));

    [Fact]
    public void Every_demo_has_a_scene_and_names_are_unique_whatever_the_case()
    {
        using var w = new DemoWorld();
        GameScenes.RegisterAll(new CommandLine());
        foreach (var d in DemoList.All) Assert.True(SceneManager.IsRegistered(d.Name), d.Name);
        // Names are lowered before Distinct, so two demos called "Ui" and "UI" would collapse into
        // one and make the counts differ.
        Assert.Equal(DemoList.All.Count, DemoList.All.Select(d => d.Name.ToLowerInvariant()).Distinct().Count());
    }

    /// <summary>
    /// Runs the program in-process and returns its exit code with what it wrote to each stream.
    /// Console.Out and Console.Error are shared by the whole process, so finally puts the old
    /// writers back even when Main throws.
    /// </summary>
    private static (int code, string output, string errors) Run(params string[] args)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        var output = new StringWriter();
        var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        // Tuple elements are evaluated left to right, so Main has finished before either writer is
        // read.
        try { return (Program.Main(args), output.ToString(), errors.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void Help_prints_every_demo_with_what_it_shows()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var d in DemoList.All)
        {
            Assert.Contains(d.Name, output);
            Assert.Contains(d.Shows, output);
        }
    }

    [Fact]
    public void An_unknown_demo_prints_the_list_and_exits_2()
    {
        var (code, output, errors) = Run("--demo", "nosuchdemo");
        Assert.Equal(2, code);
        Assert.Contains("nosuchdemo", errors);
        foreach (var d in DemoList.All) Assert.Contains(d.Name, errors);
        // The list belongs on the error stream here; a script reading standard output must get
        // nothing.
        Assert.Equal("", output);
    }

    [Fact]
    public void The_smoke_runs_are_the_marked_demos_one_a_line()
    {
        var (code, output, _) = Run("--smoke-runs");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compares the sequences item by item, so the printed order has to follow DemoList.All as
        // well.
        Assert.Equal(DemoList.All.Where(d => d.Smoke).Select(d => d.Name), lines);
        Assert.Contains(UiDemo.Name, lines);
        // CI takes its smoke runs from this list rather than a list of its own.
        var ci = File.ReadAllText(Path.Combine(RepoPaths.Root(), ".ci", "run"));
        Assert.Contains("--smoke-runs", ci);
    }

    [Fact]
    public void The_autoplay_takes_the_pointer_from_the_mouse_and_plays_no_later_world()
    {
        // In the window the mouse, fed before every frame, would lift the scripted finger each frame: the
        // lean-out never held and the autoplay stood aiming at its first enemy.
        using (var w = new DemoWorld())
        {
            GameScenes.RegisterAll(new CommandLine());
            Assert.False(Input.Scripted);
            SceneManager.LoadSceneImmediate(AutoplayDemo.Name);
            Assert.True(Input.Scripted);
            Assert.NotNull(Quarnvale.Engine.Engine.GetSystem<AutoplayDemo.Driver>());
        }
        // The block above has already disposed the first world, so these checks see only what
        // would leak from one world into the next.
        using var next = new DemoWorld();
        Assert.False(Input.Scripted);
        Assert.Null(Quarnvale.Engine.Engine.GetSystem<AutoplayDemo.Driver>()); // it would tap the next world's popups shut
    }

    private sealed class DemoWorld : GameTestWorld
    {
        public DemoWorld() : base("demos", seed: 1) { }
    }
}
