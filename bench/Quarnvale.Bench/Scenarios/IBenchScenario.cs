namespace Quarnvale.Bench;

/// <summary>
/// A battle the harness can measure. Contract: the harness calls <see cref="Setup"/> once on a freshly reset
/// engine (the host already exists, so a window run has its renderer), then, every frame, <see cref="Frame"/>
/// before the engine's frame (this is where a scripted player presses and releases). <see cref="IsSteady"/>
/// turns true once the warm-up is over (everything spawned, pools filled) and stays true; <see cref="IsOver"/>
/// turns true when the battle has ended. A scenario keeps its per-frame work free of allocations of its own,
/// so that the allocation figures are the game's and the engine's.
/// </summary>
public interface IBenchScenario
{
    string Name { get; }
    /// <summary>Built from engine objects only, kept beside the real battle for comparison.</summary>
    bool IsStandIn { get; }
    void Setup();
    void Frame();
    bool IsSteady { get; }
    bool IsOver { get; }
    /// <summary>Live enemies right now (the busy-battle check).</summary>
    int LiveEnemies { get; }
}

/// <summary>The scenarios by name: the real battle's, and the engine-only stand-ins kept for comparison.</summary>
public static class BenchScenarios
{
    /// <summary>The busy battle drawn in the window run.</summary>
    public const string Busy = "busy";
    /// <summary>The headless battles: the first map's run level and a stand map.</summary>
    public static readonly string[] Headless = { "map1-run", "stand1" };
    /// <summary>The engine-only stand-ins of the same three, measured with --stand-in for comparison.</summary>
    public const string StandInBusy = "stand-in-busy";
    public static readonly string[] StandInHeadless = { "stand-in-map1", "stand-in-stand" };

    public static string BusyFor(BenchOptions o) => o.StandIn ? StandInBusy : Busy;
    public static string[] HeadlessFor(BenchOptions o) => o.StandIn ? StandInHeadless : Headless;

    public static IBenchScenario Create(string name) => name switch
    {
        "busy" => new RealBattle(name, RealBattle.Kind.Busy),
        "map1-run" => new RealBattle(name, RealBattle.Kind.Route),
        "stand1" => new RealBattle(name, RealBattle.Kind.Stand),
        "stand-in-busy" => new StandInBattle(name, StandInBattle.Kind.Busy),
        "stand-in-map1" => new StandInBattle(name, StandInBattle.Kind.Route),
        "stand-in-stand" => new StandInBattle(name, StandInBattle.Kind.Stand),
        _ => throw new ArgumentException($"No bench scenario named '{name}'"),
    };
}
