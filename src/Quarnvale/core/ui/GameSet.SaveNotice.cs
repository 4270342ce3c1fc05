using Quarnvale.Engine;

namespace Quarnvale;

// Telling the player that progress can't be saved (a full disk, a read-only folder, a folder in the file's
// place): once per run, in a popup over whatever screen is up. Play goes on; every later save tries again.
public partial class GameSet
{
    /// <summary>The player has seen (or is looking at) the notice this run.</summary>
    private bool saveFailureTold;

    internal void SaveFailed(Exception why)
    {
        if (saveFailureTold) return;
        var canvas = mainCanvas;
        if (canvas == null)
        {
            // No screen yet (or it is being replaced): the next failing save tells the player.
            Log.Warn("Progress can't be saved and there is no screen to say so yet");
            return;
        }
        var popup = tipsUI.Show(canvas.transform, null, SaveFailedText(why));
        if (popup == null) { Log.Warn("Progress can't be saved and the notice could not be made"); return; }
        saveFailureTold = true;
        popup.gameObject.AddComponent<SaveFailedNotice>().popup = popup;
    }

    internal string SaveFailedText(Exception why)
    {
        var (key, english) = why switch
        {
            UnauthorizedAccessException => ("saveFail3", "the save folder can't be written to."),
            IOException io when IsDiskFull(io) => ("saveFail2", "the disk is full."),
            IOException when Directory.Exists(PlayerPrefs.FilePath) => ("saveFail4", "a folder stands where the save file goes."),
            _ => ("saveFail5", "the save file can't be written."),
        };
        // The player must read this even when the language table could not be loaded.
        return LangOr("saveFail1", "Progress can't be saved: *").Replace("*", LangOr(key, english));
    }

    private string LangOr(string key, string english) => HasLangKey(key) ? GetLangValue(key) : english;

    /// <summary>ENOSPC on Unix, ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL on Windows.</summary>
    private static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 0x70 or 0x27;

    /// <summary>The notice went with its scene before the player closed it: the next failing save shows it again.</summary>
    internal void SaveFailedNoticeLost() => saveFailureTold = false;
}

/// <summary>Rides on the save-failure popup to learn whether the player closed it or its scene took it away.</summary>
public class SaveFailedNotice : Component
{
    public tipsUI popup;

    public override void OnDestroy()
    {
        // The popup is being destroyed with this object, so it already tests as absent: look at the reference itself.
        if (popup is null || !popup.ClosedByPlayer) GameSet.instance.SaveFailedNoticeLost();
    }
}
