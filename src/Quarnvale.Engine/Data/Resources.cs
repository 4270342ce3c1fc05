using System.Text.Json;

namespace Quarnvale.Engine;

/// <summary>
/// Data assets by resource path, read from the assets folder: "gameConfig/matter" is
/// assets/gameConfig/matter.json, "language/english" is assets/language/english.txt (or any single file
/// with that base name). Object templates by path come from <see cref="Templates"/>.
/// </summary>
public static class Resources
{
    private static readonly string[] textExtensions = { ".json", ".txt", ".csv", "" };

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Full path of the file behind a resource path, or null when there is none.</summary>
    public static string Locate(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || resourcePath.Contains("..") || Path.IsPathRooted(resourcePath))
            return null;
        var root = DataPaths.AssetsDirectory;
        foreach (var ext in textExtensions)
        {
            var p = Path.Combine(root, resourcePath + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static bool Exists(string resourcePath) => Locate(resourcePath) != null;

    /// <summary>The text of a resource; throws <see cref="MissingResourceException"/> naming the path when it is absent.</summary>
    public static string LoadText(string resourcePath)
    {
        var p = Locate(resourcePath) ?? throw new MissingResourceException(resourcePath);
        return File.ReadAllText(p);
    }

    /// <summary>The text of a resource, or null (logged) when it is absent.</summary>
    public static string TryLoadText(string resourcePath)
    {
        var p = Locate(resourcePath);
        if (p == null) { Log.Error($"Missing resource '{resourcePath}'"); return null; }
        return File.ReadAllText(p);
    }

    /// <summary>A JSON resource read into a record (public fields by name).</summary>
    public static T LoadJson<T>(string resourcePath, JsonSerializerOptions options = null)
    {
        var text = LoadText(resourcePath);
        try
        {
            return JsonSerializer.Deserialize<T>(text, options ?? JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Resource '{resourcePath}' is not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>An object template by resource path (see <see cref="Templates"/>); null with a log line when unknown.</summary>
    public static GameObject Load(string resourcePath) => Templates.Get(resourcePath);
}

public sealed class MissingResourceException : FileNotFoundException
{
    public string ResourcePath { get; }
    public MissingResourceException(string path) : base($"Missing resource '{path}' (looked under {DataPaths.AssetsDirectory})") { ResourcePath = path; }
}
