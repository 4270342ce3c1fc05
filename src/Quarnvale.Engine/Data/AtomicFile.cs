namespace Quarnvale.Engine;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content, never a mix.
/// Each write goes through its own temporary beside the file ("NAME.&lt;random&gt;.tmp"), so a leftover of an
/// earlier run (even a folder of that name) never blocks a write; <see cref="ClearStaleTemporaries"/>
/// removes leftovers of a crash.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: called between steps of a write; throwing from it simulates a crash at that step.</summary>
    internal static Action<string> FaultInjector;

    private const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string content) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>The same for bytes already encoded: temporary file, flushed to disk, renamed over the old one, folder flushed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var tmp = $"{full}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes[..half]);
                FaultInjector?.Invoke("half-written");
                fs.Write(bytes[half..]);
                fs.Flush(flushToDisk: true);
            }
            FaultInjector?.Invoke("before-rename");
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        // The rename lives in the folder's entry list: flush it too, or a power cut can bring back the old file.
        DirectorySync.Flush(dir);
        FaultInjector?.Invoke("after-rename");
    }

    /// <summary>
    /// Removes temporaries that earlier writes of <paramref name="path"/> left behind (a crash between creating
    /// and renaming one): files named "NAME.*.tmp", the fixed "NAME.tmp" of older builds, and empty folders of
    /// those names. Anything else is left alone. Returns how many were removed.
    /// </summary>
    public static int ClearStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(dir)) return 0;
        int removed = 0;
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(dir, name + "*" + TempSuffix))
            {
                if (!IsOurTemporary(Path.GetFileName(entry), name)) continue;
                try
                {
                    if (File.Exists(entry)) File.Delete(entry);
                    else if (Directory.Exists(entry) && !Directory.EnumerateFileSystemEntries(entry).Any()) Directory.Delete(entry);
                    else continue;
                    removed++;
                    Log.Info($"Removed the leftover temporary '{entry}'");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"Leftover temporary '{entry}' could not be removed: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Folder '{dir}' could not be searched for leftover temporaries: {e.Message}");
        }
        return removed;
    }

    /// <summary>"NAME.tmp" or "NAME.&lt;32 hex digits&gt;.tmp".</summary>
    private static bool IsOurTemporary(string entry, string name)
    {
        if (entry == name + TempSuffix) return true;
        if (!entry.StartsWith(name + ".", StringComparison.Ordinal) || !entry.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var middle = entry.AsSpan(name.Length + 1, entry.Length - name.Length - 1 - TempSuffix.Length);
        if (middle.Length != 32) return false;
        foreach (var c in middle)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    private static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"Temporary '{file}' could not be removed: {e.Message}"); }
    }
}
