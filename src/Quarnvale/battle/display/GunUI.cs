using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One gun slot of the battle display; the player's gun display step fills it.</summary>
public class GunUI
{
    public Button takeOnBtn;
    /// <summary>The slot's information group, shown while the slot holds a gun.</summary>
    public GameObject gunDesc;
    public Image head;
    /// <summary>"/" and the magazine size.</summary>
    public Text ammoMax;
    /// <summary>Shots left, or "∞".</summary>
    public Text ammo;
    /// <summary>Marks the slot whose gun is in hand.</summary>
    public GameObject usingNode;
    /// <summary>Shown while the slot is empty.</summary>
    public GameObject dontHave;
}
