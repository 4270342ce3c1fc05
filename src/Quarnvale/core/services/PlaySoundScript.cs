using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Plays <see cref="soundClip"/> when its animator enters <see cref="stateName"/> (any state when empty).</summary>
public class PlaySoundScript : Component, IAnimatorStateEnter
{
    public string soundClip;
    public string stateName = "";

    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!string.IsNullOrEmpty(stateName) && !stateInfo.IsName(stateName)) return;
        var am = GameSet.instance.audioManager;
        if (am != null) am.PlayAudio(soundClip);
    }
}
