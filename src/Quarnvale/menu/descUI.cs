using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the gear detail page. Registers nothing yet; replaced when that page is built.</summary>
public class descUI : Component
{
}
