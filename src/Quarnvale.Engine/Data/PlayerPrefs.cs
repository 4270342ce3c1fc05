using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarnvale.Engine;

/// <summary>
/// Key-value preferences of strings and ints, kept in one JSON file ("prefs.json" in the data folder).
/// Every write goes to disk atomically. A file that was read but cannot be parsed is moved aside as
/// "prefs.json.bad-…" and reported, and the store starts empty; a file that cannot be opened at all is left
/// alone and nothing is written over it. Neither is ever silently overwritten.
/// </summary>
public static class PlayerPrefs
{
    private static Dictionary<string, JsonElement> values;
    private static readonly Dictionary<string, object> written = new();
    private static readonly ArrayBufferWriter<byte> buffer = new(64 * 1024);
    /// <summary>Quotes inside a value (the save record is JSON text) are written as \" rather than \u0022; the file reads the same.</summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static string filePath;
    /// <summary>Set when an unreadable file could not be moved aside: writing would destroy it, so nothing is written.</summary>
    private static bool fileBlocked;
    /// <summary>The blocked write is reported once, not at every save.</summary>
    private static bool blockReported;

    public static string FilePath => filePath ??= Path.Combine(DataPaths.DataDirectory, "prefs.json");

    /// <summary>Points the store at another file (tests, --data-dir) and drops what was loaded.</summary>
    public static void UseFile(string path)
    {
        filePath = path;
        values = null;
        written.Clear();
        fileBlocked = false;
        blockReported = false;
    }

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            if (values != null) return values;
            values = new Dictionary<string, JsonElement>();
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return values;
            string text;
            try { text = File.ReadAllText(FilePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The file may well be intact (its permissions, a lock, a folder in its place): it is not moved
                // or written over; the game runs on without saving.
                fileBlocked = true;
                Log.Error($"Preferences file '{FilePath}' could not be opened ({e.Message}); it is left as it is, " +
                          "and nothing will be saved this run");
                return values;
            }
            try
            {
                values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text)
                    ?? throw new JsonException("the file holds no object");
            }
            catch (Exception e)
            {
                values = new Dictionary<string, JsonElement>();
                var aside = AsideName(FilePath);
                try
                {
                    File.Move(FilePath, aside);
                    Log.Error($"Preferences file '{FilePath}' could not be read ({e.Message}); kept aside as '{aside}', starting empty");
                }
                catch (Exception moveError)
                {
                    fileBlocked = true;
                    Log.Error($"Preferences file '{FilePath}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); " +
                              "starting empty and leaving the file untouched: settings will not be saved this run");
                }
            }
            return values;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key) || written.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "")
    {
        if (written.TryGetValue(key, out var w)) return w as string ?? defaultValue;
        return Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : defaultValue;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (written.TryGetValue(key, out var w)) return w is int n ? n : defaultValue;
        return Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;
    }

    public static void SetString(string key, string value) => Put(key, value ?? "");

    public static void SetInt(string key, int value) => Put(key, value);

    /// <summary>
    /// Values set this run are kept as they are (a string or an int) in <see cref="written"/>, in place of the
    /// file's element for the key: a large value (the save record) is escaped once, when the file is written.
    /// </summary>
    private static void Put(string key, object value)
    {
        Values.Remove(key);
        written[key] = value;
        Save();
    }

    public static void DeleteKey(string key)
    {
        bool had = Values.Remove(key) | written.Remove(key);
        if (had) Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        written.Clear();
        Save();
    }

    /// <summary>A name beside the file that no earlier kept-aside copy has taken.</summary>
    private static string AsideName(string path)
    {
        var stamp = $"{path}.bad-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var name = stamp;
        for (int n = 1; File.Exists(name); n++) name = $"{stamp}-{n}";
        return name;
    }

    /// <summary>The file's JSON object: the values read from the file, then those set this run.</summary>
    private static ReadOnlySpan<byte> Serialize()
    {
        buffer.Clear();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var (key, element) in Values)
            {
                w.WritePropertyName(key);
                element.WriteTo(w);
            }
            foreach (var (key, value) in written)
                if (value is int n) w.WriteNumber(key, n);
                else w.WriteString(key, value as string ?? "");
            w.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    public static void Save()
    {
        if (fileBlocked)
        {
            if (!blockReported) Log.Error($"Preferences not written: '{FilePath}' could not be read and is kept as it is");
            blockReported = true;
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
        }
        catch (Exception e)
        {
            // The values stay in memory and go out with the next successful write.
            Log.Error($"Preferences could not be written to '{FilePath}': {e.Message}");
        }
    }
}
