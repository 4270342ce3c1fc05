using Quarnvale.Engine;

namespace Quarnvale;

// Steps of the menu episodes that are not led yet: each logs and leaves the overlay inert (nothing shown,
// no shade), so the menu stays usable.
// A step moves out of this file into its episode's file when it is built.
public partial class teachUI
{
    public void Teach12() => NotLedYet(nameof(Teach12));
    public void Teach13() => NotLedYet(nameof(Teach13));
    public void Teach14() => NotLedYet(nameof(Teach14));
    public void Teach15() => NotLedYet(nameof(Teach15));
    public void Teach16() => NotLedYet(nameof(Teach16));
    public void Teach17() => NotLedYet(nameof(Teach17));
    public void Teach18() => NotLedYet(nameof(Teach18));
    public void Teach19() => NotLedYet(nameof(Teach19));
    public void Teach20() => NotLedYet(nameof(Teach20));
    public void Teach21() => NotLedYet(nameof(Teach21));

    private void NotLedYet(string step)
    {
        Log.Warn($"Tutorial step {step} is not led yet");
        HideAllBtn();
        if (headIma != null) headIma.gameObject.SetActive(false);
    }
}
