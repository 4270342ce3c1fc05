namespace Quarnvale;

/// <summary>The statistics of one battle; a new one at each battle start.</summary>
public class PlayerDoData
{
    /// <summary>Enemies killed.</summary>
    public int killNum;
    /// <summary>Kills made by a head hit.</summary>
    public int headShoot;
    /// <summary>Shots fired by the player.</summary>
    public int ammoNum;
    /// <summary>Player bullets that hit an enemy.</summary>
    public int ammoOn;
}
