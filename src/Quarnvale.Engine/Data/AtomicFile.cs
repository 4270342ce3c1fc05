namespace Quarnvale.Engine;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>Test hook: called between steps of a write; throwing from it simulates a crash at that step.</summary>
    internal static Action<string> FaultInjector;

    public static void WriteAllText(string path, string content) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>The same for bytes already encoded: temporary file, flushed to disk, renamed over the old one.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            fs.Write(bytes[..half]);
            FaultInjector?.Invoke("half-written");
            fs.Write(bytes[half..]);
            fs.Flush(flushToDisk: true);
        }
        FaultInjector?.Invoke("before-rename");
        File.Move(tmp, path, overwrite: true);
        FaultInjector?.Invoke("after-rename");
    }
}
