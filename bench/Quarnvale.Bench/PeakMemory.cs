namespace Quarnvale.Bench;

/// <summary>Resident memory from the kernel's view of this process (Linux /proc; NaN elsewhere).</summary>
public static class PeakMemory
{
    /// <summary>Peak resident set (VmHWM) in MiB.</summary>
    public static double PeakResidentMiB() => ReadKiB("VmHWM:") / 1024.0;

    public static double ResidentMiB() => ReadKiB("VmRSS:") / 1024.0;

    private static double ReadKiB(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var parts = line.Substring(field.Length).Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return double.NaN;
    }
}
