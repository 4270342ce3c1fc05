using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarnvale;

/// <summary>
/// The JSON form of the save, the configuration assets and the remote configuration: public fields
/// by name in declaration order, enums as numbers, dictionaries as objects, no indentation. Reading
/// fills the constructor's record in place: a missing key keeps its default (a missing bag stays an
/// empty bag with its id), an unknown key is ignored.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(CloudData))]
[JsonSerializable(typeof(matter))]
[JsonSerializable(typeof(AllGunConfigData))]
[JsonSerializable(typeof(AllHeadConfigData))]
[JsonSerializable(typeof(AllBodyConfigData))]
[JsonSerializable(typeof(AllHandConfigData))]
[JsonSerializable(typeof(AllKneeConfigData))]
[JsonSerializable(typeof(AllExpConfigData))]
[JsonSerializable(typeof(AllLevelPriceConfigData))]
[JsonSerializable(typeof(AllChooseConfigData))]
[JsonSerializable(typeof(AllEnemyConfigData))]
[JsonSerializable(typeof(AllSiginPriceConfigData))]
internal partial class StateJson : JsonSerializerContext
{
}

public static class StateJsonText
{
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, typeof(T), StateJson.Default);

    /// <summary>Reads a record; throws <see cref="JsonException"/> on text that is not valid for it.</summary>
    public static T Read<T>(string text) => (T)JsonSerializer.Deserialize(text, typeof(T), StateJson.Default);

    /// <summary>The save record is read more strictly: a key given twice is an error, not "the last one wins".</summary>
    private static readonly JsonSerializerOptions SaveOptions = new(StateJson.Default.Options) { AllowDuplicateProperties = false };

    /// <summary>
    /// The remote configuration is outside input: numbers must be plain JSON numbers ("NaN", "Infinity" and
    /// numbers in quotes are errors).
    /// </summary>
    private static readonly JsonSerializerOptions CloudOptions = new(StateJson.Default.Options) { NumberHandling = JsonNumberHandling.Strict };

    public static UserData ReadSave(string text) => JsonSerializer.Deserialize<UserData>(text, SaveOptions);

    public static CloudData ReadCloud(string text) => JsonSerializer.Deserialize<CloudData>(text, CloudOptions);
}
