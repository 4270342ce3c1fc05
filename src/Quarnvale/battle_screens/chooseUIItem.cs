using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the display of one buff card, as far as the battle fills it.</summary>
public class chooseUIItem : Component
{
    public Button touch;
    public Text nameLab;
    public Text descLab;
    public Image head;
    public Image back;
    public Image bottom;
}
