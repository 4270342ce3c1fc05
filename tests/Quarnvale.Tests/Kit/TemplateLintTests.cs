using System.Reflection;
using System.Text.RegularExpressions;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

/// <summary>
/// Every template name the code opens is registered: the battle manager's and the menu manager's screen
/// names, the tuning asset's template fields the code opens and its template lists, the pages' own
/// template names, and the names written out in the code's opening calls.
/// </summary>
public class TemplateLintTests
{
    /// <summary>Opened by the code but whose screen is not built yet; each is removed here when it is.</summary>
    private static readonly HashSet<string> NotBuiltYet = new()
    {
    };

    private sealed class LintWorld : GameTestWorld
    {
        public readonly GameSet Gs;

        public LintWorld() : base("lint", seed: 1)
        {
            Gs = LoadShippedConfiguration();
            Gs.SetGameConfig();
            GameScenes.RegisterAll(new CommandLine());
        }
    }

    private static readonly Regex Opener = new(
        @"(?:MakeScreen<\w+>|Templates\.Spawn|Templates\.Get|AssetRefs\.Spawn|AssetRefs\.Template)\(\s*(?<arg>[^,;]+?)\s*(?:,|\)\s*[;?.!=)]|\)$)",
        RegexOptions.Multiline);
    private static readonly Regex MatterField = new(@"matter\??\.(?<f>\w+)");
    private static readonly Regex Literal = new("^\"(?<s>[^\"]+)\"$");
    private static readonly Regex TypeMember = new(@"(?<t>[A-Za-z_]\w*)\.(?<m>[A-Za-z_]\w*)");

    private static string SourceRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quarnvale.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no repository root"), "src", "Quarnvale");
    }

    /// <summary>The names the code's opening calls give, resolved where the call spells them out.</summary>
    private static IEnumerable<(string where, string name)> NamesInOpeners(GameSet gs)
    {
        var game = typeof(GameSet).Assembly;
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            foreach (Match m in Opener.Matches(text))
            {
                var arg = m.Groups["arg"].Value;
                string where = $"{Path.GetFileName(file)}: {arg}";
                foreach (Match f in MatterField.Matches(arg))
                {
                    var field = typeof(matter).GetField(f.Groups["f"].Value);
                    if (field?.GetValue(gs.matter) is string s && s.Length > 0) yield return (where, s);
                }
                if (Literal.Match(arg) is { Success: true } lit) yield return (where, lit.Groups["s"].Value);
                foreach (Match tm in TypeMember.Matches(arg))
                {
                    var type = game.GetTypes().FirstOrDefault(t => t.Name == tm.Groups["t"].Value);
                    var member = type?.GetField(tm.Groups["m"].Value, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
                    if (member?.GetValue(null) is string s && s.Length > 0) yield return (where, s);
                }
            }
        }
    }

    /// <summary>Public string fields of a component as its scene sets it.</summary>
    private static IEnumerable<(string where, string name)> StringFields(Component c, params string[] notTemplates)
    {
        foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(string) && f.Name is not ("name" or "tag") && !notTemplates.Contains(f.Name) && f.GetValue(c) is string s && s.Length > 0)
                yield return ($"{c.GetType().Name}.{f.Name}", s);
    }

    [Fact]
    public void Every_template_name_the_code_opens_is_registered()
    {
        using var w = new LintWorld();
        var names = new List<(string where, string name)>();

        // The battle manager as the battle scene sets it up.
        SceneManager.LoadSceneImmediate(BattleScene.Name);
        names.AddRange(StringFields(w.Gs.gameManager ?? EngineObject.FindObjectsOfType<GameManager>().Single()));
        // The menu manager with the names its pages open.
        names.AddRange(StringFields(new GameObject("menu").AddComponent<MainManager>()));

        // The tuning asset's template lists, entry by entry.
        var m = w.Gs.matter;
        foreach (var (list, field) in new[] { (m.allBullet, "allBullet"), (m.allBulletEff, "allBulletEff"), (m.allCasing, "allCasing"), (m.zombieDie, "zombieDie"), (m.addBlood, "addBlood") })
            foreach (var s in list) names.Add(($"matter.{field}", s));

        // The battle's pieces the tuning names, every gun's model and every enemy kind's model.
        names.Add(("matter.moneyFly", m.moneyFly));
        names.Add(("matter.isPowerful", m.isPowerful));
        foreach (var (gear, gun) in w.Gs.gameConfig.allGunConfig.Entries())
            if (!string.IsNullOrEmpty(gun?.meshUrl)) names.Add(($"{gear}.meshUrl", gun.meshUrl));
        foreach (var kind in w.Gs.allEnemyConfig.Values)
            foreach (var prefab in kind.enemyPrefabs)
                names.Add(($"enemy {kind.id}.prefabUrl", prefab.prefabUrl));

        // The pages' own template names.
        foreach (var t in typeof(GameSet).Assembly.GetTypes())
            if (t.GetField("TemplateName", BindingFlags.Public | BindingFlags.Static) is { IsLiteral: true } f && f.GetValue(null) is string s)
                names.Add(($"{t.Name}.TemplateName", s));

        names.AddRange(NamesInOpeners(w.Gs));

        Assert.True(names.Count > 40, $"only {names.Count} names found: the walk lost its way");
        var missing = names.Where(n => !Templates.IsRegistered(n.name) && !NotBuiltYet.Contains(n.name))
            .Select(n => $"{n.name} ({n.where})").Distinct().ToList();
        Assert.True(missing.Count == 0, "Opened but not registered:\n" + string.Join("\n", missing));
        var built = NotBuiltYet.Where(Templates.IsRegistered).ToList();
        Assert.True(built.Count == 0, "Registered now, take them off the not-built list: " + string.Join(", ", built));
    }

    [Fact]
    public void The_walk_finds_a_name_that_is_not_registered()
    {
        using var w = new LintWorld();
        Templates.Register("lintProbe", () => new GameObject("lintProbe"));
        Assert.True(Templates.IsRegistered("lintProbe"));
        var gm = new GameObject("gm").AddComponent<GameManager>();
        gm.winUI = "noSuchWinScreen";
        Assert.Contains(StringFields(gm), n => n.name == "noSuchWinScreen" && !Templates.IsRegistered(n.name));
        // Opening calls are read from the source: this very one names a template.
        Assert.Contains(NamesInOpeners(w.Gs), n => n.name == CoreTemplates.TipUI);
    }
}
