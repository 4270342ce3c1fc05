namespace Quarnvale;

// A fresh bonus record starts with the base dodge chance; the battle start replaces it with an
// all-zero record before adding armour and talents.
public partial class ChooseData
{
    public ChooseData()
    {
        MissPr = 0.2f;
    }
}
