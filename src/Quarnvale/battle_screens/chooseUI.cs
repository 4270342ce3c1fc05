using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the buff-card choice screen. Registers nothing yet; replaced when that page is built.</summary>
public class chooseUI : Component
{
}
