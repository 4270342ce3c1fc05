using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Runs one battle in the scene "Game". The scene sets its references (display pieces, parents, template
/// names of the battle screens). When it starts it registers itself, rebuilds the bonus sums, draws the
/// level's rewards, loads the map and places the player; it routes the touch pad to the player, forwards
/// the display's buttons, and ends the battle. Split by concern: GameManager.Start.cs, .Touch.cs,
/// .End.cs, .Display.cs.
/// </summary>
public partial class GameManager : Component
{
    public JoysticksPanel touch;
    public GameObject throwBtn;
    public Image hurtIma;
    public starUI star;
    public Image playerLife;
    public Image playerPower;
    public Button skillBtn;
    public GunUI mainGunUI = new GunUI();
    public GunUI secGunUI = new GunUI();
    /// <summary>A finger is down on the touch pad.</summary>
    public bool touchOn;
    /// <summary>Set by the player when it begins; absent until then.</summary>
    public player player;
    public Animation killTips;
    public Animation killTipsBoss;
    /// <summary>Parent of the pieces that follow the world (damage numbers, life bars, markers).</summary>
    public Transform UINodeLit;
    public string enemyBar;
    /// <summary>Template name of the damage number.</summary>
    public string bloodUI;
    public string enemyHead;
    /// <summary>Parent of every battle screen and popup.</summary>
    public Transform UINode;
    public bool autoShoot;
    public Transform autoShootOn;
    public Transform autoShootOff;
    public Camera UICam;
    public Canvas mainCanvas;
    public Button newEnemy;
    public Text moneyShow;
    public Transform moneyHeadIma;
    public Text levelShow;
    public Text levelTitle;
    public Text enemyNum;
    public Transform PlayerBorn;
    /// <summary>Coins earned in this battle.</summary>
    public int MoneyNum;
    public Transform ScenceNode;
    public mapData nowMapData;
    /// <summary>Template name of the player rig.</summary>
    public string playerNode;
    /// <summary>Base rotation of the look.</summary>
    public Quaternion rotate = Quaternion.Identity;
    public bool canRelife;
    public bool canAddBloodChoose;
    public Transform PlayerSkillBar;
    public MusicPlayer backMusic;
    public Transform breathRed;
    public Transform AddBloodUINode;
    public Transform skillCanUse;
    public List<UserChooseConfig> userChooseConfigs = new List<UserChooseConfig>();
    public bulletPool bulletPool;
    /// <summary>The whole battle display.</summary>
    public Transform allUI;
    public Text canUseIndexMain;
    public Text canUseIndexSec;
    // Template names of the battle screens.
    public string ChooseUI = "chooseUI";
    public string ChooseGun = "changeGunUI";
    public string ChooseOneUI = "ChooseOne";
    public string winUI = "gameOverWin";
    public string lossUI = "gameOverLoss";
    public string relifeUI = "gameOverRelife";
    public string gamePause = "gameStopUI";
    public Transform SetBtn;
    /// <summary>The level's rewards, divided per combat point by <see cref="SetPrice"/>.</summary>
    public List<Price> MapPrice;
    /// <summary>Coins paid for each cleared point or wave.</summary>
    public int coinAdd;
    public Animation coinAni;
    public aniState bossWarring;
    public aniState enemyPowerful;
    public aniState lifeIndexShow;
    public Text lifeIndexLab;
    public PlayerDoData playerDoData;
    public float rotateRange;

    public GameManager()
    {
        canRelife = true;
        canAddBloodChoose = true;
        MapPrice = new List<Price>();
        playerDoData = new PlayerDoData();
    }

    private static GameSet gs => GameSet.instance;

    /// <summary>
    /// A screen made from a template under <see cref="UINode"/>. A name that is not registered, or a template
    /// without the screen's component, logs a warning naming it and makes nothing (null): callers go on
    /// with their flow as if the screen had closed at once.
    /// </summary>
    public T MakeScreen<T>(string template) where T : Component
    {
        if (string.IsNullOrEmpty(template) || !Templates.IsRegistered(template))
        {
            Log.Warn($"No screen template named '{template}' ({typeof(T).Name}); nothing opened");
            return null;
        }
        var go = Templates.Spawn(template, UINode);
        if (go == null) return null;
        var screen = go.GetComponent<T>();
        if (screen == null)
        {
            Log.Warn($"Template '{template}' has no {typeof(T).Name}; nothing opened");
            Destroy(go);
        }
        return screen;
    }

    /// <summary>Shows or hides the crosshair.</summary>
    public void ShowStar(bool on)
    {
        if (star != null) star.gameObject.SetActive(on);
    }

    public override void OnDestroy()
    {
        // A battle left in the middle of the final slow motion must not leave the game slowed.
        SlowMotion.Restore();
    }
}
