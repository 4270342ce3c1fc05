using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal offline-time manager: kept across scenes; grows energy, play time and the time since the
/// last ad every frame; stamps "LastTime" and saves when the application loses focus or closes.
/// </summary>
public class offLineManager : Component
{
    public const string LastTimeKey = "LastTime";

    public override void Update()
    {
        var gs = GameSet.instance;
        var power = gs.userData.powerData;
        float t = Time.deltaTime;
        if (gs.matter != null && power.power < gs.matter.powerMax)
        {
            power.powerTime += t;
            if (gs.matter.powerAddTime > 0 && power.powerTime >= gs.matter.powerAddTime)
            {
                power.power += 1;
                power.powerTime = 0f;
            }
        }
        else
        {
            power.powerTime = 0f;
        }
        gs.userData.onLineData.time += t;
        gs.adTimeSet += t;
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
