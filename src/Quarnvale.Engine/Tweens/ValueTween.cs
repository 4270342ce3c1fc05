using System.Numerics;

namespace Quarnvale.Engine;

public delegate T DOGetter<out T>();
public delegate void DOSetter<in T>(T value);

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class ValueTween<T> : Tween
{
    internal DOGetter<T> getter;
    internal DOSetter<T> setter;
    /// <summary>With a channel set, the tween drives that property of <see cref="channelOf"/> in place of the getter and setter.</summary>
    internal Transform channelOf;
    internal TransformChannel channel;
    public T startValue;
    public T endValue;
    internal T changeValue;

    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Lerp(T from, T change, float t);

    protected virtual T ReadChannel() => throw new InvalidOperationException("no transform channel for this kind of value");
    protected virtual void WriteChannel(T value) => throw new InvalidOperationException("no transform channel for this kind of value");

    protected override void Startup()
    {
        startValue = channel != TransformChannel.None ? ReadChannel() : getter();
        if (isRelative) endValue = Add(startValue, endValue);
        changeValue = Subtract(endValue, startValue);
    }

    protected override void ApplyAt(float t, int loopIndex)
    {
        var from = startValue;
        // Incremental loops carry on from where the previous loop ended.
        for (int i = 0; loopType == LoopType.Incremental && i < loopIndex; i++) from = Add(from, changeValue);
        var value = Lerp(from, changeValue, t);
        if (channel != TransformChannel.None) WriteChannel(value);
        else setter(value);
    }
}

public sealed class FloatTween : ValueTween<float>
{
    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Lerp(float from, float change, float t) => from + change * t;
    protected override float ReadChannel() => TransformChannels.ReadFloat(channelOf, channel);
    protected override void WriteChannel(float value) => TransformChannels.WriteFloat(channelOf, channel, value);
}

/// <summary>Whole numbers, rounded half to even at each step.</summary>
public sealed class IntTween : ValueTween<int>
{
    protected override int Add(int a, int b) => a + b;
    protected override int Subtract(int a, int b) => a - b;
    protected override int Lerp(int from, int change, float t) => (int)MathF.Round(from + change * t, MidpointRounding.ToEven);
}

public sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Lerp(Vector2 from, Vector2 change, float t) => from + change * t;
}

public sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Lerp(Vector3 from, Vector3 change, float t) => from + change * t;
    protected override Vector3 ReadChannel() => TransformChannels.Read(channelOf, channel);
    protected override void WriteChannel(Vector3 value) => TransformChannels.Write(channelOf, channel, value);
}

public sealed class ColorTween : ValueTween<Color>
{
    protected override Color Add(Color a, Color b) => a + b;
    protected override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    protected override Color Lerp(Color from, Color change, float t) =>
        new(from.r + change.r * t, from.g + change.g * t, from.b + change.b * t, from.a + change.a * t);
}

/// <summary>A rotation along the shortest arc. With a look-at target the end is worked out when it starts.</summary>
public sealed class QuaternionTween : Tween
{
    internal DOGetter<Quaternion> getter;
    internal DOSetter<Quaternion> setter;
    /// <summary>With a channel set, the tween turns that rotation of <see cref="channelOf"/> in place of the getter and setter.</summary>
    internal Transform channelOf;
    internal TransformChannel channel;
    internal Func<Quaternion> endAtStart;
    public Quaternion startValue, endValue;

    protected override void Startup()
    {
        startValue = channel != TransformChannel.None ? TransformChannels.ReadRotation(channelOf, channel) : getter();
        if (endAtStart != null) endValue = endAtStart();
        else if (isRelative) endValue = startValue * endValue;
    }

    protected override void ApplyAt(float t, int loopIndex)
    {
        var q = Quaternion.Normalize(Quaternion.Slerp(startValue, endValue, t));
        if (channel != TransformChannel.None) TransformChannels.WriteRotation(channelOf, channel, q);
        else setter(q);
    }
}
