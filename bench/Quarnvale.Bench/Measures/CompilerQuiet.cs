using System.Diagnostics;
using System.Runtime;

namespace Quarnvale.Bench;

/// <summary>
/// Waits, untimed, until the runtime's compiler has gone quiet. The harness reads the tables and builds the battle
/// scene before every battle (a player's game reads the tables once at start-up); the runtime recompiles that
/// set-up code on its background thread once it is hot, and without this wait that work ran during the timed
/// battle and was counted in its process CPU time.
/// </summary>
public static class CompilerQuiet
{
    /// <summary>No method compiled for this long counts as quiet: longer than the runtime's 100 ms wait before it
    /// starts counting calls for promotion.</summary>
    private const double QuietSeconds = 0.15;

    private const double MaxWaitSeconds = 3.0;

    public static void Wait()
    {
        var waited = Stopwatch.StartNew();
        var quietSince = Stopwatch.StartNew();
        long count = JitInfo.GetCompiledMethodCount();
        while (quietSince.Elapsed.TotalSeconds < QuietSeconds && waited.Elapsed.TotalSeconds < MaxWaitSeconds)
        {
            Thread.Sleep(5);
            long now = JitInfo.GetCompiledMethodCount();
            if (now != count) { count = now; quietSince.Restart(); }
        }
    }
}
