using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the store's free-chest widget. Registers nothing yet; replaced when that page is built.</summary>
public class freeBox : Component
{
}
