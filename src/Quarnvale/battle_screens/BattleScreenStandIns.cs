using Quarnvale.Engine;

namespace Quarnvale;

// Minimal stand-ins for the battle screens that the battle opens, until those screens are built.
// Each keeps the entry point and hands control back at once, so a battle runs from start to end.

/// <summary>Stand-in boss chest: hands back at once, with no prize.</summary>
public class BossBoxUI : Component
{
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, BattleScreens.BossBox);
        root.gameObject.AddComponent<BossBoxUI>();
        return root.gameObject;
    }

    public void SetUIState(Action call)
    {
        Log.Info("Boss chest skipped (screen not built yet)");
        Destroy(gameObject);
        call?.Invoke();
    }
}

/// <summary>Stand-in pre-battle gun roulette: rents nothing and runs its completion at once.</summary>
public class rentGunUI : Component
{
    public void SetUIState(Action callFun, bool isFree)
    {
        Log.Info($"Gun roulette ({(isFree ? "free" : "paid")}) skipped (screen not built yet)");
        Destroy(gameObject);
        callFun?.Invoke();
    }
}
