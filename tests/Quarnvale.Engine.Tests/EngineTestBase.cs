/*
 * Gives engine tests a common setup and teardown, plus a component that records its lifecycle
 * calls. The test framework creates a new instance per test, so the constructor runs before each
 * one and Dispose after it, and the host and log lines are never shared. Probe's journal is static
 * and is not cleared here, so a test that reads it has to clear it first.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>Every test starts from an empty world, a fixed clock and a seeded random source.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<string> logLines = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was added. A new lambda
    /// in Dispose would not match, and the handler would stay attached.
    /// </summary>
    private readonly Action<LogLevel, string> capture;

    protected EngineTestBase()
    {
        Assert.True(Log.WrittenHandlers == 0, "A Log.Written handler was left attached by an earlier test (it turns on log formatting for every later one)");
        Engine.Reset();
        Log.ToConsole = false;
        WallClock.Current = new ManualClock(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Rng.Seed(1);
        capture = (level, msg) => logLines.Add($"{level}: {msg}");
        Log.Written += capture;
        host = new HeadlessHost(0.1f);
    }

    /// <summary>
    /// An override has to call this, or the handler stays attached and the check at the top of the
    /// next test's constructor fails.
    /// </summary>
    public virtual void Dispose()
    {
        Log.Written -= capture;
        Engine.Reset();
    }

    /// <summary>
    /// Lines are stored as "Level: message". Matching the level as a prefix keeps a message that
    /// merely mentions a level from counting.
    /// </summary>
    protected bool Logged(LogLevel level, string part) =>
        logLines.Any(l => l.StartsWith(level + ":") && l.Contains(part));
}

/// <summary>Writes each lifecycle call it receives into a shared journal, as "name.Call".</summary>
public class Probe : Component
{
    public static readonly List<string> journal = new();
    /// <summary>
    /// Each hook runs after its own journal entry is written, so whatever the hook sets off appears
    /// later in the journal.
    /// </summary>
    public Action onStart, onUpdate, onAwake, onEnable;

    private string Tag => gameObject.name;
    public override void Awake() { journal.Add($"{Tag}.Awake"); onAwake?.Invoke(); }
    public override void OnEnable() { journal.Add($"{Tag}.OnEnable"); onEnable?.Invoke(); }
    public override void Start() { journal.Add($"{Tag}.Start"); onStart?.Invoke(); }
    public override void Update() { journal.Add($"{Tag}.Update"); onUpdate?.Invoke(); }
    public override void LateUpdate() => journal.Add($"{Tag}.LateUpdate");
    public override void OnDisable() => journal.Add($"{Tag}.OnDisable");
    public override void OnDestroy() => journal.Add($"{Tag}.OnDestroy");
}
