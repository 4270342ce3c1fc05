using Quarnvale.Engine;

namespace Quarnvale;

// Steps of the menu episodes that are not led yet: each logs and leaves the overlay inert (nothing shown,
// no shade), so the menu stays usable.
// A step moves out of this file into its episode's file when it is built.
public partial class teachUI
{
    public void Teach23() => NotLedYet(nameof(Teach23));
    public void Teach24() => NotLedYet(nameof(Teach24));
    public void Teach25() => NotLedYet(nameof(Teach25));
    public void Teach27() => NotLedYet(nameof(Teach27));
    public void Teach28() => NotLedYet(nameof(Teach28));
    public void Teach29_2() => NotLedYet(nameof(Teach29_2));
    public void Teach31() => NotLedYet(nameof(Teach31));
    public void Teach33() => NotLedYet(nameof(Teach33));

    private void NotLedYet(string step)
    {
        Log.Warn($"Tutorial step {step} is not led yet");
        HideAllBtn();
        if (headIma != null) headIma.gameObject.SetActive(false);
    }
}
