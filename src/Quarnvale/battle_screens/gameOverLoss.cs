using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the defeat screen. It records what it was given and returns to "Main" after 3 s.</summary>
public class gameOverLoss : Component
{
    public int BigLevelIndex, SmallLevelIndex, levelMax;

    public void SetUIState(int BigLevelIndex, int SmallLevelIndex, int levelMax)
    {
        this.BigLevelIndex = BigLevelIndex;
        this.SmallLevelIndex = SmallLevelIndex;
        this.levelMax = levelMax;
        Log.Info($"Defeat on map {BigLevelIndex + 1} after {SmallLevelIndex} of {levelMax} points");
        GameSet.instance.userData.GameLoss += 1;
        GameSet.instance.SaveUserData();
        StartCoroutine(BackToMain());
    }

    private System.Collections.IEnumerator BackToMain()
    {
        yield return new WaitForSecondsRealtime(3f);
        if (SceneManager.IsRegistered("Main")) SceneManager.LoadScene("Main");
    }
}
