namespace Quarnvale;

/// <summary>The effect of one shot, carried by the projectile to its target.</summary>
public class ShellData
{
    /// <summary>Damage of the hit.</summary>
    public float power;
    /// <summary>Chance that the shot is a heavy hit.</summary>
    public float HPowerPr;
    /// <summary>Extra share of power dealt by a heavy hit.</summary>
    public float HPowerAdd;
    /// <summary>Share of the player's maximum life gained per hit that the enemy survives.</summary>
    public float addBlood;
    /// <summary>Share of the player's maximum life gained when the hit kills.</summary>
    public float killAddBlood;
    /// <summary>Life points gained when a head hit kills, on top of killAddBlood.</summary>
    public float HeadShootAddBlood;
    /// <summary>Extra share of power dealt by a head hit.</summary>
    public float HeadShootAddPower;

    public ShellData(float power, float HPowerPr, float HPowerAdd, float addBlood, float killAddBlood,
        float HeadShootAddBlood, float HeadShootAddPower)
    {
        this.power = power;
        this.HPowerPr = HPowerPr;
        this.HPowerAdd = HPowerAdd;
        this.addBlood = addBlood;
        this.killAddBlood = killAddBlood;
        this.HeadShootAddBlood = HeadShootAddBlood;
        this.HeadShootAddPower = HeadShootAddPower;
    }
}
