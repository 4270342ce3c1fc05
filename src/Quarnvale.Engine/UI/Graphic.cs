using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Base of everything a canvas draws. Contract: a graphic draws its object's rectangle with <see cref="color"/>
/// (times the tint its selectable sets and the alpha of the canvas groups above it); when
/// <see cref="raycastTarget"/> is on, a pointer over that rectangle hits this object (whatever the alpha, so a
/// clear full-screen image blocks what lies beneath). Graphics draw in hierarchy order: later siblings on top.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    /// <summary>Multiplies <see cref="color"/> when drawn: the pressed and disabled looks of selectables.</summary>
    internal Color tint = Color.white;

    public RectTransform rectTransform => transform as RectTransform;

    /// <summary>Colour and alpha as drawn, before canvas groups.</summary>
    public Color drawColor => color * tint;

    /// <summary>True when the screen point hits this graphic's shape.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform != null && rectTransform.ContainsWorldPoint(screenPoint);

    /// <summary>Draws the graphic; <paramref name="ctx"/> carries the backend, the group alpha and the clip.</summary>
    internal abstract void Draw(UIDrawContext ctx);

    /// <summary>Size the graphic would like (used by layouts and size fitters); its rectangle's size by default.</summary>
    public virtual Vector2 preferredSize => rectTransform?.rect.size ?? Vector2.Zero;

    /// <summary>Sets the colour's alpha only.</summary>
    public void SetAlpha(float a) => color = color.WithAlpha(a);
}
