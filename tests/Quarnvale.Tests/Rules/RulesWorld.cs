/*
 * Sets up the world that the rule tests run in: the GameTestWorld base prepares the engine, then
 * the constructor gives the shared GameSet a small tuning asset. Tests reach everything through Gs
 * and overwrite the parts they need, such as map weights or unlock levels, before calling a rule.
 * The world should be disposed at the end of the test, which the tests do with a using
 * declaration.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rules;

/// <summary>A clean engine and shared state for the rules with a small hand-made configuration.</summary>
internal sealed class RulesWorld : GameTestWorld
{
    /// <summary>
    /// Refers to the shared GameSet.instance, not to a private copy, so changes made here are seen
    /// by code that goes through the instance.
    /// </summary>
    public readonly GameSet Gs;

    public RulesWorld(int seed = 7) : base("rules", seed)
    {
        // The base constructor has already run at this point, so the instance is read only after
        // the engine has been set up.
        Gs = GameSet.instance;
        // SmallMatter builds a new object on each call, so a test may edit its maps and unlock
        // levels without touching another world's. The unlock levels of -1 lie below level 0,
        // which leaves no kind locked.
        Gs.matter = SmallMatter();
    }

    /// <summary>Two maps whose amount is always 3 and 24 respectively, energy 30 every 480 s, every kind unlocked.</summary>
    public static matter SmallMatter() => new matter
    {
        offTimeUI = "offTimeUI",
        powerMax = 30,
        powerAddTime = 480,
        unLock_GunChipPlus = -1, unLockLevel_Knee = -1, unLockLevel_Hand = -1, unLockLevel_Body = -1, unLockLevel_Head = -1,
        mapConfigs = new List<MapConfig>
        {
            new MapConfig { index = 0, prices = new List<PriceDealData> { new PriceDealData { num = 3, pr = 1 } } },
            new MapConfig { index = 1, prices = new List<PriceDealData> { new PriceDealData { num = 24, pr = 1 } } },
        },
        allQuality = new List<string> { "q0", "q1", "q2", "q3", "q4" },
        allQualitySpecial = new List<string> { "s0", "s1" },
        onLineTimeConfigs = Enumerable.Range(0, 7).Select(_ => new OnLineTimeConfig()).ToList(),
        everyDayPriceGunPool = new List<ChooseGun> { new ChooseGun { id = "Gun_AK47" }, new ChooseGun { id = "Gun_M4A1" } },
        allRotatePrice = Enumerable.Range(1, 8).Select(i => new NineBox { pr = i, price = new Price(AllObject.Coin, i * 100) }).ToList(),
        allRotateGunPrice = new List<string> { "Gun_UZI" },
    };
}
