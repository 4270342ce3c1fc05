using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Animation-event hook: plays one of its clips through the scene's sound player.</summary>
public class aniPlaySound : Component
{
    public List<string> allClip = new List<string>();

    public void PlayClip(int index)
    {
        // Clip lists come with templates; an event pointing past the list is an authoring slip, logged.
        if (index < 0 || index >= allClip.Count) { Log.Warn($"'{gameObject.name}' has no clip {index}"); return; }
        BattleServices.PlayAudio(allClip[index]);
    }
}
