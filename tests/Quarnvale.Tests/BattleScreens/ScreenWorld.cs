using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

/// <summary>
/// A battle of the second map held at its first combat point, with the ads bridge running in a chosen mode and
/// the automatic tapper off: the tests press the screens themselves, through the pointer.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public readonly BattleWorld W;
    public GameManager Gm => W.gm;
    public GameSet Gs => W.gs;
    public int Calls;

    public ScreenWorld(string adMode = AdModes.Instant, int map = 1, int seed = 11, float videoSeconds = 2f)
    {
        W = new BattleWorld(seed);   // a fresh world: default services and a reset ads bridge
        ServiceSettings.Current = new ServiceSettings { adMode = adMode, adVideoSeconds = videoSeconds };
        W.Tapper.Enabled = false;
        GameScenes.RegisterTemplates();
        W.Start(map);
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        W.Host.RunFrames(3);
        Assert.True(W.RunToCombat());
        Gs.IsNewPlayer = false;
        Gs.sentEvents.Clear();
    }

    public ChooseConfig Card(string id) => Gs.allChooseConfig[id];

    /// <summary>The buff choice opened as a spawner opens it, with fixed cards; its action counts its runs.</summary>
    public chooseUI OpenChoice(HardAndChoose hard, params string[] ids)
    {
        var ui = Gm.MakeScreen<chooseUI>(Gm.ChooseUI);
        ui.SetData(hard ?? new HardAndChoose(), () => Calls++, ids.Length == 0 ? null : ids.Select(Card).ToList());
        Settle();
        return ui;
    }

    /// <summary>Lets the pop-in finish, so taps land where the controls rest.</summary>
    public void Settle() => W.Host.RunSeconds(0.4f);

    public T Open<T>() where T : Component => Gm.UINode.GetComponentsInChildren<T>().FirstOrDefault(c => c != null && UiScreen.Of(c)?.IsOpen != false);

    public List<string> Applied() => Gm.userChooseConfigs.Select(c => c.choose.id).ToList();

    public void Dispose()
    {
        W.Dispose();
        AdSdk.Reset();
        ServiceSettings.Current = null;
    }
}
