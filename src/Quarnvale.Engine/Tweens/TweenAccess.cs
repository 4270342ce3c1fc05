using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// The getters and setters of one transform's tweened properties, made once per transform and shared by all
/// its tweens: the camera's kick and shake and the enemies' hit animations start tweens on the same transforms
/// over and over, and would otherwise make a closure and two delegates each time.
/// </summary>
internal sealed class TransformAccess
{
    private readonly Transform t;
    private TransformAccess(Transform t) { this.t = t; }

    public static TransformAccess Of(Transform t) =>
        t.tweenAccess as TransformAccess ?? (TransformAccess)(t.tweenAccess = new TransformAccess(t));

    private DOGetter<Vector3> getPosition, getLocalPosition, getLocalScale, getEuler, getLocalEuler;
    private DOSetter<Vector3> setPosition, setLocalPosition, setLocalScale, setEuler, setLocalEuler;
    private DOGetter<Quaternion> getRotation, getLocalRotation;
    private DOSetter<Quaternion> setRotation, setLocalRotation;
    private DOGetter<float> getPositionX, getPositionY, getPositionZ, getLocalX, getLocalY, getLocalZ, getScaleX, getScaleY, getScaleZ;
    private DOSetter<float> setPositionX, setPositionY, setPositionZ, setLocalX, setLocalY, setLocalZ, setScaleX, setScaleY, setScaleZ;

    public DOGetter<Vector3> GetPosition => getPosition ??= () => t.position;
    public DOSetter<Vector3> SetPosition => setPosition ??= v => t.position = v;
    public DOGetter<Vector3> GetLocalPosition => getLocalPosition ??= () => t.localPosition;
    public DOSetter<Vector3> SetLocalPosition => setLocalPosition ??= v => t.localPosition = v;
    public DOGetter<Vector3> GetLocalScale => getLocalScale ??= () => t.localScale;
    public DOSetter<Vector3> SetLocalScale => setLocalScale ??= v => t.localScale = v;
    public DOGetter<Vector3> GetEuler => getEuler ??= () => t.eulerAngles;
    public DOSetter<Vector3> SetEuler => setEuler ??= v => t.eulerAngles = v;
    public DOGetter<Vector3> GetLocalEuler => getLocalEuler ??= () => t.localEulerAngles;
    public DOSetter<Vector3> SetLocalEuler => setLocalEuler ??= v => t.localEulerAngles = v;

    public DOGetter<Quaternion> GetRotation => getRotation ??= () => t.rotation;
    public DOSetter<Quaternion> SetRotation => setRotation ??= q => t.rotation = q;
    public DOGetter<Quaternion> GetLocalRotation => getLocalRotation ??= () => t.localRotation;
    public DOSetter<Quaternion> SetLocalRotation => setLocalRotation ??= q => t.localRotation = q;

    public DOGetter<float> GetPositionX => getPositionX ??= () => t.position.X;
    public DOSetter<float> SetPositionX => setPositionX ??= v => t.position = t.position with { X = v };
    public DOGetter<float> GetPositionY => getPositionY ??= () => t.position.Y;
    public DOSetter<float> SetPositionY => setPositionY ??= v => t.position = t.position with { Y = v };
    public DOGetter<float> GetPositionZ => getPositionZ ??= () => t.position.Z;
    public DOSetter<float> SetPositionZ => setPositionZ ??= v => t.position = t.position with { Z = v };
    public DOGetter<float> GetLocalX => getLocalX ??= () => t.localPosition.X;
    public DOSetter<float> SetLocalX => setLocalX ??= v => t.localPosition = t.localPosition with { X = v };
    public DOGetter<float> GetLocalY => getLocalY ??= () => t.localPosition.Y;
    public DOSetter<float> SetLocalY => setLocalY ??= v => t.localPosition = t.localPosition with { Y = v };
    public DOGetter<float> GetLocalZ => getLocalZ ??= () => t.localPosition.Z;
    public DOSetter<float> SetLocalZ => setLocalZ ??= v => t.localPosition = t.localPosition with { Z = v };
    public DOGetter<float> GetScaleX => getScaleX ??= () => t.localScale.X;
    public DOSetter<float> SetScaleX => setScaleX ??= v => t.localScale = t.localScale with { X = v };
    public DOGetter<float> GetScaleY => getScaleY ??= () => t.localScale.Y;
    public DOSetter<float> SetScaleY => setScaleY ??= v => t.localScale = t.localScale with { Y = v };
    public DOGetter<float> GetScaleZ => getScaleZ ??= () => t.localScale.Z;
    public DOSetter<float> SetScaleZ => setScaleZ ??= v => t.localScale = t.localScale with { Z = v };
}

/// <summary>The same for the UI widgets whose tweens the battle starts on every hit (bars, fades, fills).</summary>
internal sealed class GraphicAccess
{
    private readonly Graphic g;
    private GraphicAccess(Graphic g) { this.g = g; }

    public static GraphicAccess Of(Graphic g) =>
        g.tweenAccess as GraphicAccess ?? (GraphicAccess)(g.tweenAccess = new GraphicAccess(g));

    private DOGetter<Color> getColor;
    private DOSetter<Color> setColor;
    private DOGetter<float> getAlpha, getFill;
    private DOSetter<float> setAlpha, setFill;

    public DOGetter<Color> GetColor => getColor ??= () => g.color;
    public DOSetter<Color> SetColor => setColor ??= v => g.color = v;
    public DOGetter<float> GetAlpha => getAlpha ??= () => g.color.a;
    public DOSetter<float> SetAlpha => setAlpha ??= v => g.color = g.color.WithAlpha(v);
    public DOGetter<float> GetFill => getFill ??= () => ((Image)g).fillAmount;
    public DOSetter<float> SetFill => setFill ??= v => ((Image)g).fillAmount = v;
}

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
