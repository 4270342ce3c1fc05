namespace Quarnvale;

/// <summary>The ten bonus sums a battle adds to the player's shooting and survival.</summary>
public abstract class BonusSums
{
    public float addPower;
    public float addBlood;
    public float addAmmoMax;
    public float addReloadSpeed;
    public float headShootAddBlood;
    public float headShootAddPower;
    public float HPowerPr;
    public float HPowerAdd;
    public float addShootSpeed;
    public float MissPr;
}

/// <summary>The ten bonus sums of a battle, rebuilt at each battle start and raised by buff cards.</summary>
public partial class ChooseData : BonusSums
{
}

/// <summary>The same ten sums for the power skill; empty at each battle start.</summary>
public partial class SkillData : BonusSums
{
}
