using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The offline-time manager: kept across scenes; every frame grows energy, today's play time and the
/// time since the last ad; stamps "LastTime" and saves when the application loses focus or closes,
/// and runs the offline check when it comes back.
/// </summary>
public class offLineManager : Component
{
    public const string TemplateName = "offLineManager";

    /// <summary>The template: an object carrying the manager alone (the menu keeps it across scenes).</summary>
    public static GameObject Build()
    {
        var go = new GameObject(TemplateName);
        go.AddComponent<offLineManager>();
        return go;
    }

    public const string LastTimeKey = "LastTime";

    public override void Awake() => DontDestroyOnLoad(gameObject);

    public override void Update()
    {
        var gs = GameSet.instance;
        float t = Time.deltaTime;
        DealTime(t);
        gs.userData.onLineData.time += t;
        gs.adTimeSet += t;
    }

    /// <summary>
    /// The energy step for <paramref name="time"/> seconds: below the cap the counter grows and a full
    /// period gives one point (the rest of a long frame is dropped); at the cap it stays at 0. Not saved here.
    /// </summary>
    public void DealTime(float time)
    {
        var gs = GameSet.instance;
        var power = gs.userData.powerData;
        if (gs.matter == null || power.power >= gs.matter.powerMax)
        {
            power.powerTime = 0f;
            return;
        }
        power.powerTime += time;
        if (gs.matter.powerAddTime <= 0 || power.powerTime < gs.matter.powerAddTime) return;
        power.power += 1;
        power.powerTime = 0f;
        if (SceneManager.activeSceneName == MainScene.Name) gs.mainManager?.userDataUI?.SetUIState(null);
    }

    public override void OnApplicationFocus(bool focused)
    {
        if (!focused) StampAndSave();
        else GameSet.instance.CheckOutTime();
    }

    public override void OnApplicationQuit() => StampAndSave();

    private static void StampAndSave()
    {
        PlayerPrefs.SetInt(LastTimeKey, WallClock.UnixSeconds);
        GameSet.instance.SaveUserData();
    }
}
