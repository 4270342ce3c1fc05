using System.Runtime.InteropServices;

namespace Quarnvale.Bench;

/// <summary>
/// CPU time of the calling thread alone (Linux <c>clock_gettime(CLOCK_THREAD_CPUTIME_ID)</c>): the game's own work,
/// without the runtime's background compiler. Null where the call is not available.
/// </summary>
public static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long sec, nsec; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private const int ThreadCpuClock = 3;

    public static double? Seconds()
    {
        try { return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.sec + t.nsec * 1e-9 : null; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
