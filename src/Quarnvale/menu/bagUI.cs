using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the bag page. Registers nothing yet; replaced when that page is built.</summary>
public class bagUI : Component
{
}
