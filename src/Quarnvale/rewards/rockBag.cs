using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the store's ticket-bag widget. Registers nothing yet; replaced when that page is built.</summary>
public class rockBag : Component
{
}
