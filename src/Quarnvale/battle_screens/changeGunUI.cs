using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the gun-trial offer. It declines at once, runs <see cref="call"/> once and closes.</summary>
public class changeGunUI : Component
{
    public Action call;

    public override void Start()
    {
        var done = call;
        call = null;
        Destroy(gameObject);
        done?.Invoke();
    }
}
