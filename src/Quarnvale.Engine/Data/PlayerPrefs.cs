using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarnvale.Engine;

/// <summary>
/// Key-value preferences of strings and ints, kept in one JSON file ("prefs.json" in the data folder).
/// Every write goes to disk atomically. The file is read strictly: text that is not valid UTF-8, not one JSON
/// object, or that names a key twice can't be read; such a file is moved aside byte for byte as
/// "prefs.json.bad-…" and reported, and the store starts empty; it is never silently overwritten. A file that
/// cannot be opened at all (its permissions) may well be intact: it is left alone and nothing is written over it
/// that run.
/// A write that fails keeps the values in memory for the next write and is reported through
/// <see cref="WriteError"/> until a write goes through.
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
    /// <summary>Reads the file's bytes (tests stand in a file that cannot be opened, which root can always open).</summary>
    internal static Func<string, byte[]> ReadFile = File.ReadAllBytes;
    /// <summary>The blocked write is logged once, not at every save.</summary>
    private static bool blockReported;
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonSerializerOptions ReadOptions = new() { AllowDuplicateProperties = false };

    /// <summary>Why the last write did not reach the disk; null once a write has gone through (or none failed).</summary>
    public static Exception WriteError { get; private set; }

    public static string FilePath => filePath ??= Path.Combine(DataPaths.DataDirectory, "prefs.json");

    /// <summary>Points the store at another file (tests, --data-dir) and drops what was loaded.</summary>
    public static void UseFile(string path)
    {
        filePath = path;
        values = null;
        written.Clear();
        fileBlocked = false;
        blockReported = false;
        WriteError = null;
    }

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            if (values != null) return values;
            values = new Dictionary<string, JsonElement>();
            AtomicFile.ClearStaleTemporaries(FilePath);
            if (!File.Exists(FilePath)) return values;
            byte[] bytes;
            try { bytes = ReadFile(FilePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The file may well be intact (its permissions, a lock): it is not moved or written over; the
                // game runs on without saving.
                fileBlocked = true;
                Log.Error($"Preferences file '{FilePath}' could not be opened ({e.Message}); it is left as it is, " +
                          "and nothing will be saved this run");
                return values;
            }
            try
            {
                values = ReadStrict(bytes);
            }
            catch (Exception e)
            {
                values = new Dictionary<string, JsonElement>();
                var aside = AsideName(FilePath);
                try
                {
                    AtomicFile.FaultInjector?.Invoke("move-aside");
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

    /// <summary>The file's object: UTF-8 (an optional byte-order mark), one JSON object, every key once.</summary>
    private static Dictionary<string, JsonElement> ReadStrict(byte[] bytes)
    {
        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith(System.Text.Encoding.UTF8.Preamble)) body = body[3..];
        string text;
        try { text = StrictUtf8.GetString(body); }
        catch (System.Text.DecoderFallbackException) { throw new JsonException("the file is not valid UTF-8 text"); }
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text, ReadOptions)
            ?? throw new JsonException("the file holds no object");
    }

    /// <summary>
    /// The value of <paramref name="key"/> as JSON text, whatever its kind ("12", "\"text\"", "{…}"); null when
    /// the key is absent. Lets a caller keep a value it can't use before it is replaced.
    /// </summary>
    public static string GetJson(string key)
    {
        if (written.TryGetValue(key, out var w)) return w is int n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : JsonSerializer.Serialize(w as string ?? "");
        return Values.TryGetValue(key, out var v) ? v.GetRawText() : null;
    }

    /// <summary>True when <paramref name="key"/> holds a string (set this run, or a JSON string in the file).</summary>
    public static bool IsString(string key) =>
        written.TryGetValue(key, out var w) ? w is string : Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String;

    /// <summary>
    /// Copies the file as it is on disk, byte for byte, to a new "prefs.json.bad-…" beside it, before a caller
    /// replaces a value it could not use; returns the copy's path (null when there is no file or the copy failed, logged).
    /// </summary>
    public static string KeepCopyAside(string why)
    {
        _ = Values;
        if (!File.Exists(FilePath)) return null;
        var aside = AsideName(FilePath);
        try
        {
            File.Copy(FilePath, aside);
            Log.Warn($"Preferences file '{FilePath}' copied to '{aside}' as it was ({why})");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' could not be copied aside ({e.Message}) ({why})");
            return null;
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
        for (int n = 1; Path.Exists(name); n++) name = $"{stamp}-{n}";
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
            Failed(new IOException($"'{FilePath}' could not be read and is kept as it is"));
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
            if (WriteError != null) Log.Info($"Preferences written to '{FilePath}' again");
            WriteError = null;
        }
        catch (Exception e)
        {
            // The values stay in memory and go out with the next successful write.
            Log.Error($"Preferences could not be written to '{FilePath}': {e.Message}");
            Failed(e);
        }
    }

    private static void Failed(Exception e)
    {
        WriteError = e;
    }
}
