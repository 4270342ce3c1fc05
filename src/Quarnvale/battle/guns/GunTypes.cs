using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Firing mode: bursts while leaning out, or a scoped gun that fires once when the finger lifts.</summary>
public enum GunType { Gun_Shoot = 0, Gun_Aim = 1 }

/// <summary>Head and body damage of one trigger pull, and whether it is a critical one.</summary>
public class HeadAndBodyPower
{
    public float headPower;
    public float bodyPower;
    public bool isHPower;
}

/// <summary>One attachment group of a gun model; shown from the quality grade that unlocks it.</summary>
public class GunItem
{
    public bool isSilencer;
    public List<Transform> items = new List<Transform>();
}
