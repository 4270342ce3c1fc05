namespace Quarnvale.Engine;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>Test hook: called between steps of a write; throwing from it simulates a crash at that step.</summary>
    internal static Action<string> FaultInjector;

    public static void WriteAllText(string path, string content)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        var bytes = System.Text.Encoding.UTF8.GetBytes(content);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            fs.Write(bytes, 0, half);
            FaultInjector?.Invoke("half-written");
            fs.Write(bytes, half, bytes.Length - half);
            fs.Flush(flushToDisk: true);
        }
        FaultInjector?.Invoke("before-rename");
        File.Move(tmp, path, overwrite: true);
        FaultInjector?.Invoke("after-rename");
    }
}
