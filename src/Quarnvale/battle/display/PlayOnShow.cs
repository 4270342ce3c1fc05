using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Replays its object's animation every time the object is shown.</summary>
public class PlayOnShow : Component
{
    public override void OnEnable()
    {
        var a = GetComponent<Animation>();
        if (a != null) a.Play();
    }
}
