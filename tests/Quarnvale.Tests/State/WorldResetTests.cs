using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;
using Quarnvale.Tests.BattleScreens;

namespace Quarnvale.Tests.State;

/// <summary>
/// A world reset leaves nothing of the last world in the process-wide state of the engine and the game: after two
/// identical busy worlds, each followed by a reset, every static field reads the same. A field that still points at
/// the first world's objects, or a list that grows world after world, differs.
/// </summary>
public class WorldResetTests
{
    /// <summary>
    /// A battle with the ads bridge (ads in <paramref name="adMode"/>), a point cleared, after the menu on a returning
    /// player's save: each ends with the reset every test world ends with.
    /// </summary>
    private static void BusyWorld(string adMode, int map, int seed)
    {
        using (var m = new Quarnvale.Tests.Menu.MenuWorld(adMode, seed))
        {
            m.Arrive(Quarnvale.Tests.Menu.MenuWorld.Returning());
            m.Host.RunFrames(60);
        }
        using (var s = new ScreenWorld(adMode, map, seed))
        {
            s.W.ClearPoint();
            s.W.Host.RunFrames(120);
        }
    }

    [Fact]
    public void Busy_worlds_leave_the_same_process_wide_state_behind_whatever_they_did()
    {
        // Both kinds once first, so caches that fill once per process (meshes, textures, sounds) are full for both.
        BusyWorld(AdModes.Instant, 1, 11);
        BusyWorld(AdModes.Video, 0, 5);
        BusyWorld(AdModes.Instant, 1, 11);
        var first = Snapshot();
        BusyWorld(AdModes.Video, 0, 5);
        var second = Snapshot();
        var differ = first.Keys.Where(k => !Ignored.Contains(k) && !Equals(first[k], second[k])).Select(k => $"{k}: {first[k]} then {second[k]}").ToList();
        Assert.True(differ.Count == 0, "State left behind by a world:\n" + string.Join("\n", differ));
    }

    /// <summary>What may differ from world to world by design.</summary>
    private static readonly HashSet<string> Ignored = new()
    {
        "Quarnvale.Engine.World.activeScene",           // each reset opens a new empty scene
        "Quarnvale.Engine.Rng.source",                 // each world seeds its own
        "Quarnvale.Engine.WallClock.<Current>k__BackingField",   // each world sets its own clock
        // Running counters: ids and stamps only ever compared with each other, never with a fixed value.
        "Quarnvale.Engine.EngineObject.nextInstanceId",
        "Quarnvale.Engine.PathFinder.search",
        "Quarnvale.Engine.PhysicsStep.lastStamp",
        "Quarnvale.Engine.PhysicsWorld.<HierarchyVersion>k__BackingField",
        "Quarnvale.Engine.PhysicsWorld.<BodiesVersion>k__BackingField",
        "Quarnvale.Engine.Canvas.enableCounter",
    };

    [Fact]
    public void A_new_world_starts_with_default_services_and_no_ads_bridge_of_the_last_one()
    {
        using (var w = new BattleWorld())
        {
            ServiceSettings.Current.adMode = AdModes.Instant;
            new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
            w.Host.RunFrames(3);
            Assert.True(AdSdk.started);
            Assert.Equal(AdModes.Instant, AdSdk.mode);
        }
        using (new BattleWorld())
        {
            Assert.Equal(AdModes.Video, ServiceSettings.Current.adMode);
            Assert.False(AdSdk.started);
            Assert.Equal(AdModes.Video, AdSdk.mode);
            Assert.True(ADCenterMgr.instance is null && ADCenterMgr.callbackListener is null && ADCenterMgr.callback is null);
        }
    }

    public static IEnumerable<object[]> OnceAWorld() => new[]
    {
        new object[] { "an enemy's odd set-up", "Enemy 'odd' has a burst size" },
        new object[] { "analytics that cannot be written", "Analytics events cannot be written" },
        new object[] { "an animation event nobody receives", "has no receiver" },
    };

    /// <summary>Something each world warns of once: a world does not stay silent because an earlier one warned.</summary>
    [Theory]
    [MemberData(nameof(OnceAWorld))]
    public void A_warning_given_once_is_given_again_in_the_next_world(string what, string warning)
    {
        for (int world = 0; world < 2; world++)
        {
            using var w = new BattleWorld();
            Provoke(w, what);
            Assert.True(w.LoggedAt(LogLevel.Warn, warning), $"world {world + 1}: {what}");
            int once = w.Logged.Count(l => l.msg.Contains(warning));
            Provoke(w, what);
            Assert.Equal(once, w.Logged.Count(l => l.msg.Contains(warning)));   // still once within a world
        }
    }

    private static void Provoke(BattleWorld w, string what)
    {
        switch (what)
        {
            case "an enemy's odd set-up":
                EnemyKit.WarnOnce("count:odd", "Enemy 'odd' has a burst size of 0; using 1");
                break;
            case "analytics that cannot be written":
                string old = DataPaths.DataDirectory;
                DataPaths.DataDirectory = Path.Combine(w.Dir, "data");
                Directory.CreateDirectory(Path.Combine(w.Dir, "data", Analytics.FileName));   // a folder where the file goes
                try { Analytics.LogEvent("test"); }
                finally { DataPaths.DataDirectory = old; }
                break;
            default:
                var go = new GameObject("mute");
                var anim = go.AddComponent<Animation>();
                var clip = new AnimationClip("wave", 0.1f).Event(0.05f, "NobodyListens");
                anim.AddClip(clip);
                anim.clip = clip;
                anim.Play();
                w.Host.RunFrames(10);
                EngineObject.Destroy(go);
                break;
        }
    }

    private static Dictionary<string, object> Snapshot()
    {
        var state = new Dictionary<string, object>();
        foreach (var asm in new[] { typeof(Quarnvale.Engine.Engine).Assembly, typeof(GameSet).Assembly })
            foreach (var type in asm.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral) continue;
                    object value;
                    try { value = f.GetValue(null); } catch (Exception) { continue; }
                    state[$"{type.FullName}.{f.Name}"] = Describe(value);
                }
            }
        return state;
    }

    /// <summary>Collections by their size, objects by who they are, values by their value.</summary>
    private static object Describe(object value) => value switch
    {
        null => "null",
        string s => s,
        ICollection c => $"{c.GetType().Name}[{c.Count}]",
        Delegate d => $"delegate x{d.GetInvocationList().Length} ({string.Join(",", d.GetInvocationList().Select(x => RuntimeHelpers.GetHashCode(x.Target ?? x.Method)))})",
        _ when value.GetType().IsValueType => value,
        _ => $"{value.GetType().Name}#{RuntimeHelpers.GetHashCode(value)}",
    };
}
