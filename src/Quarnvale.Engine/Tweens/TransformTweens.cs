/*
 * Builds tweens that move, turn, scale, shake or punch a transform, as extension methods that
 * return the tween so that settings can be chained onto it. Most calls go through V3, F or Q,
 * which pair the transform with a channel and an end value, while paths and look-at turns use
 * getter and setter delegates. Each builder hands its tween to DOTween.Setup with the transform as
 * target, and DOKill and DOComplete pass a component on as the target to look for. The end value
 * is usually fixed at the call, but the start value is read later, once the tween's delay has
 * passed.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Decides which kind of tween DORotate and DOLocalRotate build: one between two quaternions, or
/// one between two sets of Euler angles held as a plain vector.
/// </summary>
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
    /// <summary>
    /// The transform goes in twice: as channelOf it is what gets read and written, and as target it
    /// lets TargetGone end the tween once the transform is destroyed. The channel must be one of
    /// the vector channels, since TransformChannels.Read and Write throw on the others.
    /// </summary>
    private static Vector3Tween V3(Transform t, TransformChannel c, Vector3 end, float d) =>
        DOTween.Setup(new Vector3Tween { channelOf = t, channel = c, endValue = end }, d, t);

    /// <summary>
    /// Needs a channel that names a single axis, such as PositionX; ReadFloat and WriteFloat throw
    /// on a vector or rotation channel.
    /// </summary>
    private static FloatTween F(Transform t, TransformChannel c, float end, float d) =>
        DOTween.Setup(new FloatTween { channelOf = t, channel = c, endValue = end }, d, t);

    /// <summary>
    /// Pass only Rotation or LocalRotation here: ReadRotation and WriteRotation do not throw on
    /// other channels but treat them as the world rotation.
    /// </summary>
    private static QuaternionTween Q(Transform t, TransformChannel c, Quaternion end, float d) =>
        DOTween.Setup(new QuaternionTween { channelOf = t, channel = c, endValue = end }, d, t);

    public static Vector3Tween DOMove(this Transform t, Vector3 end, float duration) =>
        V3(t, TransformChannel.Position, end, duration);
    /// <summary>
    /// WriteFloat reads the position afresh and replaces X alone, so this can run beside DOMoveY or
    /// DOMoveZ on the same transform. A DOMove running at the same time would write X as well, and
    /// the later write in a frame would win.
    /// </summary>
    public static FloatTween DOMoveX(this Transform t, float end, float duration) =>
        F(t, TransformChannel.PositionX, end, duration);
    public static FloatTween DOMoveY(this Transform t, float end, float duration) =>
        F(t, TransformChannel.PositionY, end, duration);
    public static FloatTween DOMoveZ(this Transform t, float end, float duration) =>
        F(t, TransformChannel.PositionZ, end, duration);

    /// <summary>
    /// Drives localPosition, the same property that the position shake and punch below write, so
    /// running them together makes them overwrite each other.
    /// </summary>
    public static Vector3Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        V3(t, TransformChannel.LocalPosition, end, duration);
    public static FloatTween DOLocalMoveX(this Transform t, float end, float duration) =>
        F(t, TransformChannel.LocalX, end, duration);
    public static FloatTween DOLocalMoveY(this Transform t, float end, float duration) =>
        F(t, TransformChannel.LocalY, end, duration);
    public static FloatTween DOLocalMoveZ(this Transform t, float end, float duration) =>
        F(t, TransformChannel.LocalZ, end, duration);

    public static Vector3Tween DOScale(this Transform t, Vector3 end, float duration) =>
        V3(t, TransformChannel.LocalScale, end, duration);
    /// <summary>
    /// Spreads the one number over the three axes, so 2 becomes an end scale of (2, 2, 2) whatever
    /// the proportions were at the start.
    /// </summary>
    public static Vector3Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);
    public static FloatTween DOScaleX(this Transform t, float end, float duration) =>
        F(t, TransformChannel.ScaleX, end, duration);
    public static FloatTween DOScaleY(this Transform t, float end, float duration) =>
        F(t, TransformChannel.ScaleY, end, duration);
    public static FloatTween DOScaleZ(this Transform t, float end, float duration) =>
        F(t, TransformChannel.ScaleZ, end, duration);

    /// <summary>
    /// The result is typed as plain Tween because the two modes build unrelated tween types. With
    /// an end of (0, 720, 0), FastBeyond360 keeps 720 as a number to count up to, while Fast turns
    /// it into a quaternion, which cannot hold whole turns and so equals no turn at all.
    /// </summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? V3(t, TransformChannel.Euler, endEuler, duration)
            : Q(t, TransformChannel.Rotation, MathX.Euler(endEuler), duration);

    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? V3(t, TransformChannel.LocalEuler, endEuler, duration)
            : Q(t, TransformChannel.LocalRotation, MathX.Euler(endEuler), duration);

    /// <summary>
    /// Skips the Euler conversion, for callers that already hold a quaternion; the end is a world
    /// rotation.
    /// </summary>
    public static QuaternionTween DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Q(t, TransformChannel.Rotation, end, duration);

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
        // A null array becomes an empty one, so the length checks and the Clone below need no null
        // case.
        waypoints ??= Array.Empty<Vector3>();
        // Seven Bezier points leave a remainder of 1, so the first six are kept and the last is
        // dropped. Other path types accept any number of points.
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
        {
            // Logged before the array is cut, because the remainder is 0 afterwards.
            Log.Warn($"A Bezier path takes its points in threes; {waypoints.Length % 3} extra point(s) ignored");
            waypoints = waypoints[..(waypoints.Length - waypoints.Length % 3)];
        }
        // The tween gets its own copy of the array, so a caller may reuse or change its waypoints
        // while the path is running.
        return DOTween.Setup(new PathTween { getter = g, setter = s, waypoints = (Vector3[])waypoints.Clone(), pathType = type }, duration, t);
    }

    /// <summary>
    /// Linear ease makes the jolts follow each other at an even pace, since ShakeTween spaces its
    /// offsets evenly over the progress. Vibrato 10 over 0.5 seconds gives 5 segments. A strength
    /// of 0 on an axis keeps that axis still. Killing the shake without completing it leaves the
    /// transform at its current offset, not at rest.
    /// </summary>
    public static ShakeTween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOTween.Setup(new ShakeTween
        {
            shaken = t, channel = TransformChannel.LocalPosition,
            strength = strength, vibrato = vibrato, randomness = randomness, fadeOut = fadeOut, ease = Ease.Linear,
        }, duration, t);

    public static ShakeTween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Vibrato times duration gives the number of half swings: 10 over 0.5 seconds gives 5, the
    /// first peaking at a tenth of the way with 0.9 of the punch. Elasticity 0 removes the swings
    /// to the far side of the start. Note that the punch comes before the duration here, while the
    /// shakes take the duration first.
    /// </summary>
    public static PunchTween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Setup(new PunchTween { punched = t, channel = TransformChannel.LocalScale, punch = punch, vibrato = vibrato, elasticity = elasticity, ease = Ease.Linear }, duration, t);

    public static PunchTween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Setup(new PunchTween { punched = t, channel = TransformChannel.LocalPosition, punch = punch, vibrato = vibrato, elasticity = elasticity, ease = Ease.Linear }, duration, t);

    /// <summary>Kills the tweens of this component (or transform); with <paramref name="complete"/> they finish first.</summary>
    public static int DOKill(this Component c, bool complete = false) => DOTween.Kill(c, complete);

    public static int DOComplete(this Component c) => DOTween.Complete(c);
}
