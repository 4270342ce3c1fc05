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
    }

    /// <summary>
    /// <see cref="userData"/> becomes the record read from <paramref name="localData"/>. Text that does not
    /// read as a save is kept aside under <see cref="UnreadableSaveKey"/>, logged, and leaves
    /// <see cref="userData"/> null; the result says whether the text was read.
    /// </summary>
    public bool CheckLocalData(string localData)
    {
        UserData read;
        try
        {
            read = StateJsonText.Read<UserData>(localData);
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
        // Never overwrite an earlier kept copy: each unreadable save gets its own key.
        string key = UnreadableSaveKey;
        if (PlayerPrefs.HasKey(key)) key = $"{UnreadableSaveKey}.{WallClock.UnixSeconds}";
        PlayerPrefs.SetString(key, text);
        Log.Error($"Stored save could not be read ({why}); kept aside under '{key}', starting as without a save");
    }
}
