namespace Quarnvale.Tests;

/// <summary>
/// Where test worlds keep their saves. Every save is an atomic write flushed to the disk; on a memory file system
/// (/dev/shm, where there is one) the same writes and flushes cost next to nothing, so a test that saves a thousand
/// times takes a fraction of a second instead of seconds, with the same code path.
/// </summary>
internal static class TestFolders
{
    public static readonly string Root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    public static string NewFolder(string prefix) => Path.Combine(Root, prefix + Guid.NewGuid().ToString("N"));
}
