using Quarnvale.Engine;

namespace Quarnvale;

// Minimal stand-ins for the daily, play-time and offline clocks until the rules land: only the list
// padding the rest of the game relies on. Replaced as a whole by the clock rules.
public partial class GameSet
{
    public void ResetUserData()
    {
        while (userData.lifeData.Count < 21) userData.lifeData.Add(0);
        while (userData.checkLevelDatas.Count < 48) userData.checkLevelDatas.Add(new PlayerCheckLevelData());
        SaveUserData();
    }

    public void CheckOutTime() { }

    public void CheckOnLineTime() { }
}
