using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Receives animation events by the method name "AnimKey" and hands their key on.</summary>
public class AnimatorEvent : Component
{
    public static string KEY_ANIM_EVENT_FUNCTION = "AnimKey";
    public Action<string> OnAnimKey;

    public void AnimKey(string key) => OnAnimKey?.Invoke(key);
}
