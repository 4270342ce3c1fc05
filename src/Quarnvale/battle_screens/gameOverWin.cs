using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the victory screen. It records what it was given and returns to "Main" after 3 s.</summary>
public class gameOverWin : Component
{
    public int BigLevelIndex, SmallLevelIndex;

    public void SetUIState(int BigLevelIndex, int SmallLevelIndex)
    {
        this.BigLevelIndex = BigLevelIndex;
        this.SmallLevelIndex = SmallLevelIndex;
        Log.Info($"Victory on map {BigLevelIndex + 1} at point {SmallLevelIndex}");
        GameSet.instance.userData.GameLoss = 0;
        GameSet.instance.SaveUserData();
        StartCoroutine(BackToMain());
    }

    private System.Collections.IEnumerator BackToMain()
    {
        yield return new WaitForSecondsRealtime(3f);
        if (SceneManager.IsRegistered("Main")) SceneManager.LoadScene("Main");
    }
}
