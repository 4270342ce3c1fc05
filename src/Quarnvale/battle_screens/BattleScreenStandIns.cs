using Quarnvale.Engine;

namespace Quarnvale;

// Minimal stand-ins for the battle screens that the battle opens, until those screens are built.
// Each keeps the entry point and hands control back at once, so a battle runs from start to end.

/// <summary>Stand-in victory screen: records the win and goes back to the menu.</summary>
public class gameOverWin : Component
{
    /// <summary>The template: a bare full-screen node until the screen is built.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "gameOverWin");
        root.gameObject.AddComponent<gameOverWin>();
        return root.gameObject;
    }

    /// <summary>What the battle reported (read by tests).</summary>
    public int BigLevelIndex, SmallLevelIndex;

    public void SetUIState(int BigLevelIndex, int SmallLevelIndex)
    {
        this.BigLevelIndex = BigLevelIndex;
        this.SmallLevelIndex = SmallLevelIndex;
        var gs = GameSet.instance;
        gs.userData.GameLoss = 0;
        gs.SaveUserData();
        Log.Info($"Victory on map {BigLevelIndex} at point {SmallLevelIndex} (screen not built yet)");
        BackToMain();
    }

    internal static void BackToMain()
    {
        if (SceneManager.IsRegistered("Main")) SceneManager.LoadScene("Main");
    }
}

/// <summary>Stand-in defeat screen: records the loss and goes back to the menu.</summary>
public class gameOverLoss : Component
{
    /// <summary>The template: a bare full-screen node until the screen is built.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "gameOverLoss");
        root.gameObject.AddComponent<gameOverLoss>();
        return root.gameObject;
    }

    /// <summary>What the battle reported (read by tests).</summary>
    public int BigLevelIndex, SmallLevelIndex, levelMax;

    public void SetUIState(int BigLevelIndex, int SmallLevelIndex, int levelMax)
    {
        this.BigLevelIndex = BigLevelIndex;
        this.SmallLevelIndex = SmallLevelIndex;
        this.levelMax = levelMax;
        var gs = GameSet.instance;
        gs.userData.GameLoss += 1;
        gs.SaveUserData();
        Log.Info($"Defeat on map {BigLevelIndex} at {SmallLevelIndex} of {levelMax} (screen not built yet)");
        gameOverWin.BackToMain();
    }
}

/// <summary>Stand-in revive offer: declines at once, which ends the battle as a defeat.</summary>
public class gameOverRelife : Component
{
    /// <summary>The template: a bare full-screen node until the screen is built.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "gameOverRelife");
        root.gameObject.AddComponent<gameOverRelife>();
        return root.gameObject;
    }

    public override void Start()
    {
        Destroy(gameObject);
        GameSet.instance.gameManager?.GameOver(false);
    }
}

/// <summary>Stand-in pre-battle gun roulette: rents nothing and runs its completion at once.</summary>
public class rentGunUI : Component
{
    public void SetUIState(Action callFun, bool isFree)
    {
        Log.Info($"Gun roulette ({(isFree ? "free" : "paid")}) skipped (screen not built yet)");
        Destroy(gameObject);
        callFun?.Invoke();
    }
}
