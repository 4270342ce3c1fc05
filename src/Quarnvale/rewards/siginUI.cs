using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the daily sign-in page. Closes at once and runs its close action.</summary>
public class siginUI : Component
{
    public Action closeCall;

    public override void Start()
    {
        var run = closeCall;
        closeCall = null;
        Destroy(gameObject);
        run?.Invoke();
    }
}
