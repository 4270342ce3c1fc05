using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the scene's sound player. Registers nothing yet; replaced when that page is built.</summary>
public class audioManager : Component
{
}
