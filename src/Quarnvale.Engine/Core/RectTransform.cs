namespace Quarnvale.Engine;

/// <summary>
/// The transform of a user-interface object. Its layout members (anchors, pivot, size) live in the UI toolkit's part of this class.
/// </summary>
public partial class RectTransform : Transform
{
}
