using System.Text.Json;

namespace Quarnvale;

/// <summary>The JSON form of the settings file and of the game server's records: public fields by name, compact.</summary>
public static class ServiceJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static readonly JsonSerializerOptions Indented = new(Options) { WriteIndented = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; null when the text is not a JSON object of that shape.</summary>
    public static T TryRead<T>(string text, out string error) where T : class
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "empty text"; return null; }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null) error = "no record";
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }
}
