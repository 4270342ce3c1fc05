using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the main-or-secondary gun panel. Registers nothing yet; replaced when that page is built.</summary>
public class mainOrSecUI : Component
{
}
