using Quarnvale.Engine;

namespace Quarnvale;

// Telling the player that progress can't be saved (a full disk, a read-only folder, a folder in the file's
// place): once per run, in a popup on its own canvas that outlives scene changes, so a failure while the menu
// hands over to a battle is still read. Play goes on; every later save tries again.
public partial class GameSet
{
    /// <summary>Above every screen and the loading screen, below a playing ad.</summary>
    public const int SaveNoticeOrder = AdOverlay.SortingOrder - 1;

    /// <summary>The player has seen (or is looking at) the notice this run.</summary>
    private bool saveFailureTold;

    internal void SaveFailed(Exception why)
    {
        if (saveFailureTold) return;
        var canvas = UiKit.Canvas("SaveNotice", SaveNoticeOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var popup = tipsUI.Show(canvas, null, SaveFailedText(why));
        if (popup == null)
        {
            Log.Warn("Progress can't be saved and the notice could not be made");
            EngineObject.Destroy(canvas.gameObject);
            return;
        }
        saveFailureTold = true;
        popup.gameObject.AddComponent<SaveFailedNotice>().popup = popup;
        // A message with one answer: that answer is "OK", in the middle.
        if (popup.yesButton?.transform is RectTransform yes)
        {
            yes.anchoredPosition = new System.Numerics.Vector2(0f, yes.anchoredPosition.Y);
            var caption = popup.yesButton.GetComponentInChildren<Text>();
            if (caption != null) caption.text = LangOr("saveFail6", "OK");
        }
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

    /// <summary>The notice was taken away before the player closed it (the world torn down): the next failing save shows it again.</summary>
    internal void SaveFailedNoticeLost() => saveFailureTold = false;
}

/// <summary>Rides on the save-failure popup: learns whether the player closed it, and removes its canvas with it.</summary>
public class SaveFailedNotice : Component
{
    public tipsUI popup;

    public override void OnDestroy()
    {
        // The popup is being destroyed with this object, so it already tests as absent: look at the reference itself.
        if (popup is null || !popup.ClosedByPlayer) GameSet.instance.SaveFailedNoticeLost();
        var canvas = transform.parent;
        if (canvas != null) Destroy(canvas.gameObject);
    }
}
