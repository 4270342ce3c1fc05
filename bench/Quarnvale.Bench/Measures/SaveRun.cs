/*
 * Times three loops of equal length over one full save record: the whole SaveUserData call, the
 * conversion to text alone, and an atomic write of the finished file alone. Set side by side,
 * their medians show which part of a save takes the time. The game state and the preferences are
 * shared statics, so the run first points them at a temporary folder and lets go of them before
 * deleting it. The order matters, because the last loop copies the bytes that the earlier saves
 * left on disk.
 */
using System.Diagnostics;
using System.Text;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>Save writes: <see cref="GameSet.SaveUserData"/> of a full save record into a fresh preferences file, each write timed.</summary>
public static class SaveRun
{
    public static void Run(BenchOptions o, FigureSet figures)
    {
        Quarnvale.Engine.Engine.Reset();
        var dir = Path.Combine(Path.GetTempPath(), $"quarnvale-bench-save-{Environment.ProcessId}");
        // Process ids come round again, so a folder of this name may remain from an earlier run.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        var prefsPath = Path.Combine(dir, "prefs.json");
        PlayerPrefs.UseFile(prefsPath);
        // Dropped only once the preferences point at the new file, so the instance made next
        // cannot have been set up on the old ones.
        GameSet.ResetForTests();
        var game = GameSet.instance;
        game.userData = FullSave.Build();
        // Settings a player would also have stored beside the save.
        PlayerPrefs.SetInt("lang", 1);
        PlayerPrefs.SetString("deviceId", "bench-device");

        // Untimed saves, so that JIT compilation and the first creation of the file stay out of
        // the samples.
        for (int i = 0; i < 20; i++) game.SaveUserData();
        var samples = new List<double>(o.SaveWrites);
        for (int i = 0; i < o.SaveWrites; i++)
        {
            game.userData.coin++;   // a real change each time, as after a reward
            long t0 = Stopwatch.GetTimestamp();
            game.SaveUserData();
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // Where the time goes: turning the record into text, without the preferences file and the disk.
        var textOnly = new List<double>(o.SaveWrites);
        for (int i = 0; i < o.SaveWrites; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            StateJsonText.Write(game.userData);
            textOnly.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // The floor: the same file written atomically and flushed, with no serialising at all.
        var fileText = File.ReadAllText(prefsPath);
        // A neighbour in the same folder, so it lands on the same disk while prefs.json stays as
        // the saves left it for the size and read-back below.
        var floorPath = Path.Combine(dir, "floor.json");
        var diskOnly = new List<double>(o.SaveWrites);
        for (int i = 0; i < o.SaveWrites; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            AtomicFile.WriteAllText(floorPath, fileText);
            diskOnly.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // Counted as UTF-8 bytes rather than characters, to be comparable with the file length.
        int recordBytes = Encoding.UTF8.GetByteCount(StateJsonText.Write(game.userData));
        long fileBytes = new FileInfo(prefsPath).Length;
        var read = StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey));
        // Only coin is compared, the field that changed before each timed save. If nothing could
        // be read, the left side is null, which differs from any number and so is reported too.
        if (read?.coin != game.userData.coin) figures.problems.Add("save: the stored record does not read back as written");

        string note = $"{o.SaveWrites} writes, each atomic and flushed to disk";
        double median = Stats.Median(samples), p99 = Stats.Percentile(samples, 99);
        figures.Add("5 save", "SaveUserData median", median, "ms", "full save", target: "≤ 2", met: median <= 2, note: note);
        figures.Add("5 save", "SaveUserData p99", p99, "ms", "full save", target: "≤ 2", met: p99 <= 2, note: note);
        figures.Add("5 save", "record to JSON text only, median", Stats.Median(textOnly), "ms", "full save",
            note: "the rest of a write is the preferences file and the flush to disk");
        figures.Add("5 save", "atomic flushed file write alone, median", Stats.Median(diskOnly), "ms", "full save",
            note: "same bytes, temp file + flush + rename, nothing serialised");
        figures.Add("5 save", "atomic flushed file write alone, p99", Stats.Percentile(diskOnly, 99), "ms", "full save");
        figures.Add("5 save", "save record size", recordBytes, "bytes", "full save", note: "the \"GameData\" JSON text");
        figures.Add("5 save", "preferences file size", fileBytes, "bytes", "full save", note: "prefs.json with the record inside");
        GameSet.ResetForTests();
        PlayerPrefs.UseFile(null);
        // A folder that cannot be removed should not cost the figures already gathered; exceptions
        // other than IOException still escape.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
