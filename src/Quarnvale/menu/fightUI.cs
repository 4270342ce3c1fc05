using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the level-select page. Registers nothing yet; replaced when that page is built.</summary>
public class fightUI : Component
{
}
