using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>An enemy stand-in for battle tests: a body on the aim layer that can be killed on request.</summary>
public class TestEnemy : enemy
{
    public bool awake;
    public bool walking;

    public override void SetConfig(EnemyHardData data, EnemyDealData enemyDeal, List<BornSet> endPos,
        enemyPoint_father father, bool isBoss, string id)
    {
        base.SetConfig(data, enemyDeal, endPos, father, isBoss, id);
        walking = endPos != null && endPos.Count > 0;
    }

    public override void AwakeMe() => awake = true;

    /// <summary>Dies as an enemy does: reports its transform's instance id to its spawner, then goes.</summary>
    public new void Die()
    {
        var f = father;
        int id = transform.instanceId;
        Destroy(gameObject);
        if (f != null) f.KillEnemy(id);
    }
}

/// <summary>A gun stand-in that counts its shots.</summary>
public class TestGun : Gun
{
    public readonly List<Vector3> shots = new();
    public override void Shoot(Vector3 shootPos, HeadAndBodyPower headAndBodyPower) => shots.Add(shootPos);
}

/// <summary>
/// A clean engine and shared state booted from the shipped data, with every enemy model standing in as a
/// <see cref="TestEnemy"/>, a fixed clock and a seeded random source.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    public readonly string Dir;
    public readonly HeadlessHost Host = new();
    public readonly List<(LogLevel level, string msg)> Logged = new();
    /// <summary>Taps a card and declines every offer as they show, between frames, through the pointer.</summary>
    public readonly ScreenTapper Tapper = new();

    public BattleWorld(int seed = 11)
    {
        Host.BeforeFrame = () => Tapper.Frame();
        Assert.True(Log.WrittenHandlers == 0, "A Log.Written handler was left attached by an earlier test (it turns on log formatting for every later one)");
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        GameScenes.RegisterTemplates();              // as the game does at start-up (a reset empties the registries)
        Dir = TestFolders.NewFolder("qv-battle-");
        Directory.CreateDirectory(Dir);
        PlayerPrefs.UseFile(Path.Combine(Dir, "prefs.json"));
        WallClock.Current = new ManualClock(new DateTime(2025, 5, 2, 10, 0, 0, DateTimeKind.Utc));
        Rng.Seed(seed);
        Log.ToConsole = false;
        Log.Written += OnLog;
        Screen.SetSize(540, 960);
        BattleServices.played.Clear();
        var gs = GameSet.instance;
        gs.SetGameConfig();
        gs.ReadLocalLang();
        gs.NeedTeach = false;
        foreach (var kind in gs.allEnemyConfig.Values)
            foreach (var prefab in kind.enemyPrefabs)
                Templates.Register(prefab.prefabUrl, BuildEnemy);
        SceneManager.Register(BattleScene.Name, BattleScene.Build);
        // The battle opens screens of every subsystem (cards, results, the tutorial's overlay): all registered
        // here, not left to whichever test happened to run before.
        GameScenes.RegisterTemplates();
        // The result screens go back to the menu; here the menu is an empty scene.
        SceneManager.Register(MainScene.Name, () => { });
    }

    private static GameObject BuildEnemy()
    {
        var go = new GameObject("enemy") { layer = player.AimLayer };
        var body = go.AddComponent<BoxCollider>();
        body.center = new Vector3(0, 1, 0);
        body.size = new Vector3(0.8f, 2f, 0.8f);
        var e = go.AddComponent<TestEnemy>();
        var look = new GameObject("look").transform;
        look.SetParent(go.transform, false);
        look.localPosition = new Vector3(0, 1.5f, 0);
        e.LookAtNode = look;
        return go;
    }

    private void OnLog(LogLevel level, string msg) => Logged.Add((level, msg));

    public bool LoggedAt(LogLevel atLeast, string containing) =>
        Logged.Any(l => l.level >= atLeast && l.msg.Contains(containing));

    /// <summary>The victory screens opened: (map, point or wave), from the screens' own report.</summary>
    public List<(int big, int small)> Wins() => Logged
        .Select(l => System.Text.RegularExpressions.Regex.Match(l.msg, @"^Victory on map (\d+) at point (\d+)"))
        .Where(m => m.Success).Select(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value))).ToList();

    /// <summary>The defeat screens opened: (map, point or wave, points of the route).</summary>
    public List<(int big, int small, int max)> Losses() => Logged
        .Select(l => System.Text.RegularExpressions.Regex.Match(l.msg, @"^Defeat on map (\d+) at (\d+) of (\d+)"))
        .Where(m => m.Success)
        .Select(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value))).ToList();

    public GameSet gs => GameSet.instance;
    public GameManager gm => GameSet.instance.gameManager;
    public player Player => gm?.player;

    /// <summary>Opens a battle of map <paramref name="mapIndex"/> (run) or zombie map (stand) and runs its first frame.</summary>
    public GameManager Start(int mapIndex, AllLevelKind kind = AllLevelKind.run, bool hard = false, bool teach = false)
    {
        var g = gs;
        g.mapIndex = mapIndex;
        g.levelKind = kind;
        g.isHard = hard;
        g.NeedTeach = teach;
        g.nowMapConfig = kind == AllLevelKind.stand ? g.matter.mapConfigsZombie[mapIndex] : g.matter.mapConfigs[mapIndex];
        SceneManager.LoadSceneImmediate(BattleScene.Name);
        Host.RunFrame();
        return gm;
    }

    /// <summary>Runs until the player stands at a combat point (or the battle is over).</summary>
    public bool RunToCombat(float maxSeconds = 40f) =>
        Host.RunUntil(() => gm.BattleEnded || (Player != null && Player.canShoot && !Player.canMove), maxSeconds);

    /// <summary>Kills every enemy the current spawner has alive.</summary>
    public int KillAll()
    {
        var s = Player?.nowPointEnemy;
        if (s == null) return 0;
        var list = s.allEnemyMap.Values.OfType<TestEnemy>().ToList();
        foreach (var e in list) e.Die();
        return list.Count;
    }

    /// <summary>Keeps killing the current point's enemies until the player walks on or the battle ends.</summary>
    public bool ClearPoint(float maxSeconds = 30f)
    {
        var spawner = Player.nowPointEnemy;
        return Host.RunUntil(() =>
        {
            KillAll();
            return gm.BattleEnded || Player.canMove || Player.nowPointEnemy != spawner;
        }, maxSeconds);
    }

    /// <summary>Presses and lifts the pointer at a control's centre (a frame each, the tapper held off); returns what the press hit.</summary>
    public GameObject Tap(Component control)
    {
        var p = GameTestWorld.ScreenCentre(control);
        var hit = UIRaycaster.Raycast(p);
        bool tapping = Tapper.Enabled;
        Tapper.Enabled = false;
        Input.SetPointer(p, true);
        Host.RunFrame();
        Input.SetPointer(p, false);
        Host.RunFrame();
        Tapper.Enabled = tapping;
        return hit;
    }

    /// <summary>Taps through every open tutorial step by its first shown highlight, as a player would; returns the steps tapped.</summary>
    public int FinishTeach(float maxSeconds = 5f)
    {
        int taps = 0;
        float until = Host.ElapsedUnscaled + maxSeconds;
        while (Host.ElapsedUnscaled < until)
        {
            var open = gm.UINode.GetComponentsInChildren<teachUI>().FirstOrDefault(t => t != null && t.Highlights().Any(b => b != null && b.gameObject.activeInHierarchy && b.interactable));
            if (open == null) return taps;
            if (!open.canClose) { Host.RunFrame(); continue; }
            Tap(open.Highlights().First(b => b != null && b.gameObject.activeInHierarchy && b.interactable));
            Host.RunFrames(2);
            taps++;
        }
        return taps;
    }

    /// <summary>Presses Esc for one frame.</summary>
    public void Back()
    {
        Input.TapKey(KeyCode.Escape);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Log.ToConsole = true;
        WallClock.Current = new SystemClock();
        Time.timeScale = 1f;
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        PlayerPrefs.UseFile(null);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
