using System.Numerics;

namespace Quarnvale.Engine;

public enum RotateMode
{
    /// <summary>Shortest way to the end rotation.</summary>
    Fast,
    /// <summary>Euler angles as given, so 720 turns twice.</summary>
    FastBeyond360,
}

/// <summary>Tweens of a transform's position, rotation and scale; their target is the transform.</summary>
public static class TransformTweens
{
    private static Vector3Tween V3(Transform t, DOGetter<Vector3> g, DOSetter<Vector3> s, Vector3 end, float d) =>
        DOTween.Setup(new Vector3Tween { getter = g, setter = s, endValue = end }, d, t);

    private static FloatTween F(Transform t, DOGetter<float> g, DOSetter<float> s, float end, float d) =>
        DOTween.Setup(new FloatTween { getter = g, setter = s, endValue = end }, d, t);

    public static Vector3Tween DOMove(this Transform t, Vector3 end, float duration) =>
        V3(t, TransformAccess.Of(t).GetPosition, TransformAccess.Of(t).SetPosition, end, duration);
    public static FloatTween DOMoveX(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetPositionX, TransformAccess.Of(t).SetPositionX, end, duration);
    public static FloatTween DOMoveY(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetPositionY, TransformAccess.Of(t).SetPositionY, end, duration);
    public static FloatTween DOMoveZ(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetPositionZ, TransformAccess.Of(t).SetPositionZ, end, duration);

    public static Vector3Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        V3(t, TransformAccess.Of(t).GetLocalPosition, TransformAccess.Of(t).SetLocalPosition, end, duration);
    public static FloatTween DOLocalMoveX(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetLocalX, TransformAccess.Of(t).SetLocalX, end, duration);
    public static FloatTween DOLocalMoveY(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetLocalY, TransformAccess.Of(t).SetLocalY, end, duration);
    public static FloatTween DOLocalMoveZ(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetLocalZ, TransformAccess.Of(t).SetLocalZ, end, duration);

    public static Vector3Tween DOScale(this Transform t, Vector3 end, float duration) =>
        V3(t, TransformAccess.Of(t).GetLocalScale, TransformAccess.Of(t).SetLocalScale, end, duration);
    public static Vector3Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);
    public static FloatTween DOScaleX(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetScaleX, TransformAccess.Of(t).SetScaleX, end, duration);
    public static FloatTween DOScaleY(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetScaleY, TransformAccess.Of(t).SetScaleY, end, duration);
    public static FloatTween DOScaleZ(this Transform t, float end, float duration) =>
        F(t, TransformAccess.Of(t).GetScaleZ, TransformAccess.Of(t).SetScaleZ, end, duration);

    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? V3(t, TransformAccess.Of(t).GetEuler, TransformAccess.Of(t).SetEuler, endEuler, duration)
            : DOTween.Setup(new QuaternionTween { getter = TransformAccess.Of(t).GetRotation, setter = TransformAccess.Of(t).SetRotation, endValue = MathX.Euler(endEuler) }, duration, t);

    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? V3(t, TransformAccess.Of(t).GetLocalEuler, TransformAccess.Of(t).SetLocalEuler, endEuler, duration)
            : DOTween.Setup(new QuaternionTween { getter = TransformAccess.Of(t).GetLocalRotation, setter = TransformAccess.Of(t).SetLocalRotation, endValue = MathX.Euler(endEuler) }, duration, t);

    public static QuaternionTween DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        DOTween.Setup(new QuaternionTween { getter = TransformAccess.Of(t).GetRotation, setter = TransformAccess.Of(t).SetRotation, endValue = end }, duration, t);

    /// <summary>Turns the forward axis towards a world point (the end rotation is taken when the tween starts).</summary>
    public static QuaternionTween DOLookAt(this Transform t, Vector3 towards, float duration) =>
        DOTween.Setup(new QuaternionTween
        {
            getter = () => t.rotation,
            setter = q => t.rotation = q,
            endAtStart = () => (towards - t.position).LengthSquared() < 1e-12f ? t.rotation : MathX.LookRotation(towards - t.position, Vector3.UnitY),
        }, duration, t);

    /// <summary>A world-space path from the current position (see <see cref="PathTween"/> for the waypoint layout).</summary>
    public static PathTween DOPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear) =>
        Path(t, waypoints, duration, pathType, () => t.position, v => t.position = v);

    /// <summary>A local-space path from the current local position.</summary>
    public static PathTween DOLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear) =>
        Path(t, waypoints, duration, pathType, () => t.localPosition, v => t.localPosition = v);

    private static PathTween Path(Transform t, Vector3[] waypoints, float duration, PathType type, DOGetter<Vector3> g, DOSetter<Vector3> s)
    {
        waypoints ??= Array.Empty<Vector3>();
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
        {
            Log.Warn($"A Bezier path takes its points in threes; {waypoints.Length % 3} extra point(s) ignored");
            waypoints = waypoints[..(waypoints.Length - waypoints.Length % 3)];
        }
        return DOTween.Setup(new PathTween { getter = g, setter = s, waypoints = (Vector3[])waypoints.Clone(), pathType = type }, duration, t);
    }

    public static ShakeTween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOTween.Setup(new ShakeTween
        {
            getter = TransformAccess.Of(t).GetLocalPosition, setter = TransformAccess.Of(t).SetLocalPosition,
            strength = strength, vibrato = vibrato, randomness = randomness, fadeOut = fadeOut, ease = Ease.Linear,
        }, duration, t);

    public static ShakeTween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    public static PunchTween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Setup(new PunchTween { getter = TransformAccess.Of(t).GetLocalScale, setter = TransformAccess.Of(t).SetLocalScale, punch = punch, vibrato = vibrato, elasticity = elasticity, ease = Ease.Linear }, duration, t);

    public static PunchTween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Setup(new PunchTween { getter = TransformAccess.Of(t).GetLocalPosition, setter = TransformAccess.Of(t).SetLocalPosition, punch = punch, vibrato = vibrato, elasticity = elasticity, ease = Ease.Linear }, duration, t);

    /// <summary>Kills the tweens of this component (or transform); with <paramref name="complete"/> they finish first.</summary>
    public static int DOKill(this Component c, bool complete = false) => DOTween.Kill(c, complete);

    public static int DOComplete(this Component c) => DOTween.Complete(c);
}
