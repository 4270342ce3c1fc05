using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in: the buff-card choice screen. It applies the cards it was given (the tutorial's), or
/// none, runs its completion action once and closes, so a battle goes on; replaced when that screen is built.
/// </summary>
public class chooseUI : Component
{
    public HardAndChoose choose;
    public Action call;
    public List<ChooseConfig> teachChoose;
    private bool filled;

    public void SetData(HardAndChoose choose, Action call, List<ChooseConfig> teachChoose)
    {
        this.choose = choose;
        this.call = call;
        this.teachChoose = teachChoose;
        filled = true;
    }

    public override void Start()
    {
        if (!filled) return;
        if (teachChoose != null && teachChoose.Count > 0) GameSet.instance.ToDoChooseConfig(teachChoose, 1);
        var done = call;
        call = null;
        Destroy(gameObject);
        done?.Invoke();
    }
}
