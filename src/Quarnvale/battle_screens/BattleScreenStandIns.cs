using Quarnvale.Engine;

namespace Quarnvale;

// Minimal stand-ins for the battle screens that the battle opens, until those screens are built.
// Each keeps the entry point and hands control back at once, so a battle runs from start to end.

/// <summary>Stand-in gun-trial offer: declines at once.</summary>
public class changeGunUI : Component
{
    /// <summary>The template: a bare full-screen node until the screen is built.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "changeGunUI");
        root.gameObject.AddComponent<changeGunUI>();
        return root.gameObject;
    }

    public Action call;

    public override void Start()
    {
        var run = call;
        call = null;
        Destroy(gameObject);
        run?.Invoke();
    }
}

/// <summary>Stand-in single-card rescue offer: refuses at once.</summary>
public class ChooseOne : Component
{
    /// <summary>The template: a bare full-screen node until the screen is built.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "ChooseOne");
        root.gameObject.AddComponent<ChooseOne>();
        return root.gameObject;
    }

    public void SetData(Action call, string chooseKey)
    {
        Log.Info($"Rescue card '{chooseKey}' offer skipped (screen not built yet)");
        Destroy(gameObject);
        call?.Invoke();
    }
}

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

/// <summary>Stand-in pause screen: its one button (and Esc) resumes.</summary>
public class gameStopUI : Component
{
    /// <summary>The template: a dim and a resume button, which Esc also presses.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("gameStopUI", new System.Numerics.Vector2(700, 420), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<gameStopUI>();
        UiKit.Label(panel, "title", "PAUSED", UiPalette.TitleFont, new System.Numerics.Vector2(0, 100), new System.Numerics.Vector2(640, 90), bold: true);
        ui.resumeBtn = UiKit.Button(panel, "resume", "RESUME", new System.Numerics.Vector2(0, -80), UiPalette.ButtonSize);
        UiKit.WayOut(screen, ui.resumeBtn);
        return root.gameObject;
    }

    public Button resumeBtn;

    public override void Awake()
    {
        if (resumeBtn != null) resumeBtn.onClick.AddListener(Resume);
    }

    public void Resume()
    {
        Destroy(gameObject);
        GameSet.instance.SetGameState(false);
    }
}

/// <summary>The display of one buff card (the fields the battle manager touches).</summary>
public class chooseUIItem : Component
{
    public Button touch;
    public Text nameLab;
    public Text descLab;
    public Image head;
    public Image back;
    public Image bottom;
}
