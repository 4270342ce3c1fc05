using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the single-card rescue offer. It is refused at once: runs the action once and closes.</summary>
public class ChooseOne : Component
{
    public Action call;
    public string chooseKey;

    public void SetData(Action call, string chooseKey)
    {
        this.call = call;
        this.chooseKey = chooseKey;
    }

    public override void Start()
    {
        var done = call;
        call = null;
        Destroy(gameObject);
        done?.Invoke();
    }
}
