using Quarnvale.Engine;

namespace Quarnvale;

// SHIM: the reward widgets reach the sound player and the rewarded ad through these two calls
// only. Until the services (sound player, ads bridge) are merged they log; then their bodies become
// the real calls and this note goes.
internal static class WidgetServices
{
    /// <summary>Plays a clip of the scene's sound player by name.</summary>
    public static void PlaySound(string clip) => Log.Debug($"sound {clip}");

    /// <summary>Asks for a rewarded video; the hooks ADPlayCall and ADDoneCall are set by the caller.</summary>
    public static void PlayVideo()
    {
        var gs = GameSet.instance;
        Log.Info("Rewarded video asked for (ads bridge not merged yet): paying at once");
        gs.ADPlayCall?.Invoke();
        gs.ADDoneCall?.Invoke();
    }
}
