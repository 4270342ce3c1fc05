using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The cover wall of a combat point; bullet impacts on it are the projectiles work's concern.</summary>
public class wallManager : Component
{
    public int hitIndex;
}
