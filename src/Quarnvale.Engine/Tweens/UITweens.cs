/*
 * Builds tweens for widgets, rect transforms, materials and cameras, as extension methods that
 * return the tween for further settings. Graphics and canvas groups lend their cached delegates
 * through GraphicAccess and CanvasGroupAccess, while the other types get a fresh getter and setter
 * with each call. The animated object is also passed to DOTween.Setup as the target, which is what
 * Tween checks to stop once that object is destroyed.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>Tweens of UI widgets; their target is the widget.</summary>
public static class UITweens
{
    /// <summary>
    /// The target is separate from the delegates because the tween cannot tell from them which
    /// object they touch; pass the object they write to, or the tween could outlive it.
    /// </summary>
    private static FloatTween F(object target, DOGetter<float> g, DOSetter<float> s, float end, float d) =>
        DOTween.Setup(new FloatTween { getter = g, setter = s, endValue = end }, d, target);

    private static ColorTween C(object target, DOGetter<Color> g, DOSetter<Color> s, Color end, float d) =>
        DOTween.Setup(new ColorTween { getter = g, setter = s, endValue = end }, d, target);

    /// <summary>
    /// The second Of call finds the access object that the first one stored. The end colour's alpha
    /// is tweened too, so a DOFade on the same graphic would compete with this.
    /// </summary>
    public static ColorTween DOColor(this Graphic g, Color end, float duration) => C(g, GraphicAccess.Of(g).GetColor, GraphicAccess.Of(g).SetColor, end, duration);
    public static FloatTween DOFade(this Graphic g, float end, float duration) => F(g, GraphicAccess.Of(g).GetAlpha, GraphicAccess.Of(g).SetAlpha, end, duration);

    /// <summary>
    /// The end is clamped before the tween is made, so 1.5 fills to 1 and -0.2 empties to 0.
    /// </summary>
    public static FloatTween DOFillAmount(this Image i, float end, float duration) =>
        F(i, GraphicAccess.Of(i).GetFill, GraphicAccess.Of(i).SetFill, Mathf.Clamp01(end), duration);

    /// <summary>
    /// Changes the group's alpha and leaves the colours of the graphics inside it as they are.
    /// </summary>
    public static FloatTween DOFade(this CanvasGroup g, float end, float duration) => F(g, CanvasGroupAccess.Of(g).GetAlpha, CanvasGroupAccess.Of(g).SetAlpha, end, duration);

    /// <summary>Typewriter: the text grows letter by letter to <paramref name="end"/>, tags kept whole.</summary>
    public static TextTween DOText(this Text t, string end, float duration, bool richTextEnabled = true) =>
        DOTween.Setup(new TextTween { setter = v => t.text = v, endValue = end ?? "", richText = richTextEnabled, ease = Ease.Linear }, duration, t);

    public static FloatTween DOVerticalNormalizedPos(this ScrollRect s, float end, float duration) =>
        F(s, () => s.verticalNormalizedPosition, v => s.verticalNormalizedPosition = v, end, duration);

    public static FloatTween DOHorizontalNormalizedPos(this ScrollRect s, float end, float duration) =>
        F(s, () => s.horizontalNormalizedPosition, v => s.horizontalNormalizedPosition = v, end, duration);

    /// <summary>
    /// Moves both scroll axes with one tween and one ease; use the two single-axis methods when
    /// they need different timing.
    /// </summary>
    public static Vector2Tween DONormalizedPos(this ScrollRect s, Vector2 end, float duration) =>
        DOTween.Setup(new Vector2Tween { getter = () => s.normalizedPosition, setter = v => s.normalizedPosition = v, endValue = end }, duration, s);

    /// <summary>
    /// Assigns the slider's value property at each write, so whatever that setter does happens
    /// throughout the tween and not just at its end.
    /// </summary>
    public static FloatTween DOValue(this Slider s, float end, float duration) => F(s, () => s.value, v => s.value = v, end, duration);

    public static Vector2Tween DOAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        DOTween.Setup(new Vector2Tween { getter = () => r.anchoredPosition, setter = v => r.anchoredPosition = v, endValue = end }, duration, r);
    /// <summary>
    /// Reads the anchored position again at each write and replaces X alone, so it can run together
    /// with DOAnchorPosY.
    /// </summary>
    public static FloatTween DOAnchorPosX(this RectTransform r, float end, float duration) =>
        F(r, () => r.anchoredPosition.X, v => r.anchoredPosition = r.anchoredPosition with { X = v }, end, duration);
    public static FloatTween DOAnchorPosY(this RectTransform r, float end, float duration) =>
        F(r, () => r.anchoredPosition.Y, v => r.anchoredPosition = r.anchoredPosition with { Y = v }, end, duration);
    public static Vector2Tween DOSizeDelta(this RectTransform r, Vector2 end, float duration) =>
        DOTween.Setup(new Vector2Tween { getter = () => r.sizeDelta, setter = v => r.sizeDelta = v, endValue = end }, duration, r);
}

/// <summary>Tweens of materials and cameras.</summary>
public static class SceneTweens
{
    /// <summary>
    /// The property name is captured and looked up on the material at each read and write. It sits
    /// between the end value and the duration in the argument order.
    /// </summary>
    public static FloatTween DOFloat(this Material m, float end, string property, float duration) =>
        DOTween.Setup(new FloatTween { getter = () => m.GetFloat(property), setter = v => m.SetFloat(property, v), endValue = end }, duration, m);

    public static ColorTween DOColor(this Material m, Color end, string property, float duration) =>
        DOTween.Setup(new ColorTween { getter = () => m.GetColor(property), setter = v => m.SetColor(property, v), endValue = end }, duration, m);

    /// <summary>
    /// Goes through the named "_Color" property, whereas DOFade below uses the material's color
    /// property.
    /// </summary>
    public static ColorTween DOColor(this Material m, Color end, float duration) => m.DOColor(end, "_Color", duration);

    public static FloatTween DOFade(this Material m, float end, float duration) =>
        DOTween.Setup(new FloatTween { getter = () => m.color.a, setter = v => m.color = m.color.WithAlpha(v), endValue = end }, duration, m);

    /// <summary>
    /// Materials have their own DOKill, which passes the material as target, matching what the
    /// material tweens above were set up with.
    /// </summary>
    public static int DOKill(this Material m, bool complete = false) => DOTween.Kill(m, complete);

    /// <summary>
    /// The camera itself is the target, so stopping this tween by target takes the camera
    /// component, not its transform.
    /// </summary>
    public static FloatTween DOFieldOfView(this Camera c, float end, float duration) =>
        DOTween.Setup(new FloatTween { getter = () => c.fieldOfView, setter = v => c.fieldOfView = v, endValue = end }, duration, c);
}
