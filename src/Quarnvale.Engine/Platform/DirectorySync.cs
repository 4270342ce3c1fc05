using System.Runtime.InteropServices;

namespace Quarnvale.Engine;

/// <summary>
/// Flushes a folder's entry list to disk (fsync of the folder) where the platform has it, so a file renamed into
/// it survives a power cut. Elsewhere, or when the call fails, it does nothing: the data itself was flushed.
/// </summary>
internal static partial class DirectorySync
{
    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    public static void Flush(string dir)
    {
        if (unavailable) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { fsync(fd); }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
