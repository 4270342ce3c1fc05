namespace Quarnvale.Engine;

/// <summary>Where an animator's state stands: its name, how far it has played (1 per clip length, growing past 1) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string name;
    public readonly float normalizedTime;
    public readonly float length;
    public readonly bool loop;
    public readonly float speed;
    public readonly string tag;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed, string tag)
    {
        this.name = name; this.normalizedTime = normalizedTime; this.length = length; this.loop = loop; this.speed = speed; this.tag = tag;
    }

    public bool IsName(string stateName) =>
        name != null && (stateName == name || stateName == "Base Layer." + name);

    public bool IsTag(string t) => tag != null && tag == t;
    public int shortNameHash => name?.GetHashCode(StringComparison.Ordinal) ?? 0;
}

/// <summary>Told by its animator (on the same object) when a state begins, at the start of a transition into it or on Play.</summary>
public interface IAnimatorStateEnter
{
    void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo);
}
