/*
 * Gives tweens access to the properties they animate without making new delegates for every tween.
 * For transforms, a channel value is stored in the tween and TransformChannels switches on it at
 * each read or write. For graphics and canvas groups, an access object holds the delegates and is
 * kept in the widget's own tweenAccess field, so later tweens of that widget find it again through
 * Of.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Which property of a transform a tween drives. Transform tweens read and write their transform through this
/// instead of a getter and a setter: the camera's kick and shake, hit numbers and enemies' hit animations start
/// tweens all battle long, and each would otherwise make a closure and two delegates.
/// </summary>
internal enum TransformChannel : byte
{
    /// <summary>
    /// Falls into three groups: five vectors, two rotations and nine single axes, each served by
    /// its own pair of read and write methods. None comes first, so it is the value of a channel
    /// field that was never set. A new vector or axis member needs a case in both methods of its
    /// pair.
    /// </summary>
    None, Position, LocalPosition, LocalScale, Euler, LocalEuler, Rotation, LocalRotation,
    PositionX, PositionY, PositionZ, LocalX, LocalY, LocalZ, ScaleX, ScaleY, ScaleZ,
}

internal static class TransformChannels
{
    /// <summary>
    /// Accepts the same five channels as Write, so a value read at startup can be written back
    /// through the same channel. None, rotations and single axes throw.
    /// </summary>
    public static Vector3 Read(Transform t, TransformChannel c) => c switch
    {
        TransformChannel.Position => t.position,
        TransformChannel.LocalPosition => t.localPosition,
        TransformChannel.LocalScale => t.localScale,
        TransformChannel.Euler => t.eulerAngles,
        TransformChannel.LocalEuler => t.localEulerAngles,
        _ => throw new InvalidOperationException($"{c} is not a vector"),
    };

    public static void Write(Transform t, TransformChannel c, Vector3 v)
    {
        switch (c)
        {
            case TransformChannel.Position: t.position = v; break;
            case TransformChannel.LocalPosition: t.localPosition = v; break;
            case TransformChannel.LocalScale: t.localScale = v; break;
            case TransformChannel.Euler: t.eulerAngles = v; break;
            case TransformChannel.LocalEuler: t.localEulerAngles = v; break;
            default: throw new InvalidOperationException($"{c} is not a vector");
        }
    }

    public static float ReadFloat(Transform t, TransformChannel c) => c switch
    {
        TransformChannel.PositionX => t.position.X,
        TransformChannel.PositionY => t.position.Y,
        TransformChannel.PositionZ => t.position.Z,
        TransformChannel.LocalX => t.localPosition.X,
        TransformChannel.LocalY => t.localPosition.Y,
        TransformChannel.LocalZ => t.localPosition.Z,
        TransformChannel.ScaleX => t.localScale.X,
        TransformChannel.ScaleY => t.localScale.Y,
        TransformChannel.ScaleZ => t.localScale.Z,
        _ => throw new InvalidOperationException($"{c} is not a single value"),
    };

    /// <summary>
    /// Each case reads the whole vector, replaces one component in a copy and assigns it back,
    /// which also runs the property's setter. With a position of (1, 2, 3), writing 9 to PositionX
    /// stores (9, 2, 3). The other two components are taken at the moment of writing, so changes
    /// made to them since the tween started survive.
    /// </summary>
    public static void WriteFloat(Transform t, TransformChannel c, float v)
    {
        switch (c)
        {
            case TransformChannel.PositionX: t.position = t.position with { X = v }; break;
            case TransformChannel.PositionY: t.position = t.position with { Y = v }; break;
            case TransformChannel.PositionZ: t.position = t.position with { Z = v }; break;
            case TransformChannel.LocalX: t.localPosition = t.localPosition with { X = v }; break;
            case TransformChannel.LocalY: t.localPosition = t.localPosition with { Y = v }; break;
            case TransformChannel.LocalZ: t.localPosition = t.localPosition with { Z = v }; break;
            case TransformChannel.ScaleX: t.localScale = t.localScale with { X = v }; break;
            case TransformChannel.ScaleY: t.localScale = t.localScale with { Y = v }; break;
            case TransformChannel.ScaleZ: t.localScale = t.localScale with { Z = v }; break;
            default: throw new InvalidOperationException($"{c} is not a single value");
        }
    }

    /// <summary>
    /// Has no error case: whatever is not LocalRotation reads the world rotation. WriteRotation
    /// makes the same test, and the two must stay in step or a tween would start in one space and
    /// write in the other.
    /// </summary>
    public static Quaternion ReadRotation(Transform t, TransformChannel c) =>
        c == TransformChannel.LocalRotation ? t.localRotation : t.rotation;

    public static void WriteRotation(Transform t, TransformChannel c, Quaternion q)
    {
        if (c == TransformChannel.LocalRotation) t.localRotation = q;
        else t.rotation = q;
    }
}

/// <summary>
/// The getters and setters of one UI widget's tweened properties, made on its first tween and shared by the
/// rest: enemies' bars fade in and out on every hit.
/// </summary>
internal sealed class GraphicAccess
{
    private readonly Graphic g;
    /// <summary>
    /// Private, so that Of is the way in and a widget's delegates are shared instead of being made
    /// again.
    /// </summary>
    private GraphicAccess(Graphic g) { this.g = g; }

    /// <summary>
    /// The cast with "as" gives null both for an empty field and for an object of another type; in
    /// either case a new access object is made, stored on the widget and returned.
    /// </summary>
    public static GraphicAccess Of(Graphic g) =>
        g.tweenAccess as GraphicAccess ?? (GraphicAccess)(g.tweenAccess = new GraphicAccess(g));

    /// <summary>
    /// Each delegate stays null until its property is first asked for, so a widget that only fades
    /// never gets the colour or fill delegates.
    /// </summary>
    private DOGetter<Color> getColor;
    private DOSetter<Color> setColor;
    private DOGetter<float> getAlpha, getFill;
    private DOSetter<float> setAlpha, setFill;

    public DOGetter<Color> GetColor => getColor ??= () => g.color;
    public DOSetter<Color> SetColor => setColor ??= v => g.color = v;
    public DOGetter<float> GetAlpha => getAlpha ??= () => g.color.a;
    /// <summary>
    /// Alpha is part of the colour, so this takes the current colour and changes its alpha alone.
    /// Colour changes made during a fade are therefore kept.
    /// </summary>
    public DOSetter<float> SetAlpha => setAlpha ??= v => g.color = g.color.WithAlpha(v);
    /// <summary>
    /// The cast to Image runs when the delegate is called, not when the property is read, so on
    /// another kind of graphic the failure would only show once the tween reads its start value.
    /// DOFillAmount rules this out by taking an Image.
    /// </summary>
    public DOGetter<float> GetFill => getFill ??= () => ((Image)g).fillAmount;
    public DOSetter<float> SetFill => setFill ??= v => ((Image)g).fillAmount = v;
}

/// <summary>
/// Works as GraphicAccess does, but alpha is a property of its own on a canvas group, so the setter
/// has no colour to preserve.
/// </summary>
internal sealed class CanvasGroupAccess
{
    private readonly CanvasGroup g;
    private CanvasGroupAccess(CanvasGroup g) { this.g = g; }

    public static CanvasGroupAccess Of(CanvasGroup g) =>
        g.tweenAccess as CanvasGroupAccess ?? (CanvasGroupAccess)(g.tweenAccess = new CanvasGroupAccess(g));

    private DOGetter<float> getAlpha;
    private DOSetter<float> setAlpha;

    public DOGetter<float> GetAlpha => getAlpha ??= () => g.alpha;
    public DOSetter<float> SetAlpha => setAlpha ??= v => g.alpha = v;
}
