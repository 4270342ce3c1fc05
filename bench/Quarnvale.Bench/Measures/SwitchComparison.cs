using System.Reflection;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// With <c>QV_BENCH_AB=Type.Field</c> (an engine or game static bool, e.g. <c>Quarnvale.Engine.PhysicsStep.SettleNothing</c>),
/// the headless battles are played with the switch off and on in turn (off, on, on, off, ...) in one process, and the
/// game thread's CPU per simulated second of each side is printed instead of the usual figures. Both sides then share
/// the machine's load and the runtime's compiled code, which separate runs on a shared machine do not.
/// </summary>
internal static class SwitchComparison
{
    private const int Pairs = 8;

    public static string Requested => Environment.GetEnvironmentVariable("QV_BENCH_AB");

    public static void Run(BenchOptions o, string path)
    {
        var field = Find(path);
        if (field == null) { Console.Error.WriteLine($"[bench] no static bool field '{path}' in the engine or the game"); return; }
        foreach (var name in BenchScenarios.HeadlessFor(o))
        {
            for (int w = 0; w < 4; w++) { field.SetValue(null, w % 2 == 1); HeadlessBattleRun.PlayOnce(name, 900f); }
            var off = new List<double>(); var on = new List<double>();
            for (int r = 0; r < 2 * Pairs; r++)
            {
                bool value = r % 4 is 1 or 2;
                field.SetValue(null, value);
                var run = HeadlessBattleRun.PlayOnce(name, 900f);
                if (run.gameThread is double g) (value ? on : off).Add(g * 1000.0 / run.play);
            }
            field.SetValue(null, false);
            Console.Error.WriteLine($"[bench] {name}, game thread ms per simulated second, {path} off: {Describe(off)}");
            Console.Error.WriteLine($"[bench] {name}, game thread ms per simulated second, {path} on:  {Describe(on)}");
        }
        Quarnvale.Engine.Engine.Reset();
    }

    private static string Describe(List<double> ms) =>
        $"median {Stats.Median(ms):0.00}, best {ms.Min():0.00} ({string.Join(" ", ms.Select(m => m.ToString("0.00")))})";

    private static FieldInfo Find(string path)
    {
        int dot = path.LastIndexOf('.');
        if (dot <= 0) return null;
        var typeName = path[..dot];
        var type = typeof(Rigidbody).Assembly.GetType(typeName) ?? typeof(GameSet).Assembly.GetType(typeName);
        var field = type?.GetField(path[(dot + 1)..], BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        return field?.FieldType == typeof(bool) ? field : null;
    }
}
