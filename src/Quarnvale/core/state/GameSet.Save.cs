using System.Text.Json;
using Quarnvale.Engine;

namespace Quarnvale;

// Saving and reading the save record.
public partial class GameSet
{
    /// <summary>Preferences key of the save record.</summary>
    public const string SaveKey = "GameData";
    /// <summary>Preferences key under which a stored save that could not be read is kept.</summary>
    public const string UnreadableSaveKey = "GameData.unreadable";

    /// <summary>Writes the whole save record under "GameData", replacing the previous text.</summary>
    public void SaveUserData()
    {
        if (userData == null) return;
        PlayerPrefs.SetString(SaveKey, StateJsonText.Write(userData));
        if (PlayerPrefs.WriteError != null) SaveFailed(PlayerPrefs.WriteError);
    }

    /// <summary>
    /// The stored save text: "" when there is none, or when "GameData" holds something other than text (a JSON
    /// object, number, array or literal written by some other tool), which is kept aside like an unreadable save.
    /// </summary>
    private static string ReadStoredSave()
    {
        if (!PlayerPrefs.HasKey(SaveKey)) return "";
        if (PlayerPrefs.IsString(SaveKey)) return PlayerPrefs.GetString(SaveKey, "");
        string json = PlayerPrefs.GetJson(SaveKey);
        KeepUnreadableSave(json, $"'{SaveKey}' holds JSON {DescribeJson(json)}, not the record's text");
        return "";
    }

    private static string DescribeJson(string json) => json.TrimStart() switch
    {
        ['{', ..] => "an object",
        ['[', ..] => "an array",
        ['t', ..] or ['f', ..] => "a bool",
        ['n', ..] => "null",
        _ => "a number",
    };

    /// <summary>
    /// <see cref="userData"/> becomes the record read from <paramref name="localData"/>. Text that does not
    /// read as a save (not JSON, values of the wrong type, a key given twice) is kept aside under
    /// <see cref="UnreadableSaveKey"/>, logged, and leaves <see cref="userData"/> null; the result says whether
    /// the text was read.
    /// </summary>
    public bool CheckLocalData(string localData)
    {
        UserData read;
        try
        {
            read = StateJsonText.ReadSave(localData);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            KeepUnreadableSave(localData, e.Message);
            userData = null;
            return false;
        }
        if (read == null)
        {
            KeepUnreadableSave(localData, "the text holds no record");
            userData = null;
            return false;
        }
        SaveRepair.RepairStructure(read);
        userData = read;
        return true;
    }

    private static void KeepUnreadableSave(string text, string why)
    {
        // The file as it was, byte for byte, before the kept copy below (and the fresh save after it) rewrite it.
        PlayerPrefs.KeepCopyAside("unreadable save");
        // Never overwrite an earlier kept copy: each unreadable save gets its own key.
        string key = UnreadableSaveKey;
        if (PlayerPrefs.HasKey(key)) key = $"{UnreadableSaveKey}.{WallClock.UnixSeconds}";
        PlayerPrefs.SetString(key, text);
        Log.Error($"Stored save could not be read ({why}); kept aside under '{key}', starting as without a save");
    }
}
