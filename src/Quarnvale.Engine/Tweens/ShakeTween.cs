using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Shakes a position around where it was when the tween started: <c>vibrato</c> jolts per second, each in a
/// direction turned up to <c>randomness</c> degrees away from the reverse of the previous one, as strong as
/// <c>strength</c> per axis (weakening to nothing with fade-out), and back at rest at the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    internal Transform shaken;
    internal TransformChannel channel = TransformChannel.LocalPosition;
    internal Vector3 strength;
    internal int vibrato = 10;
    internal float randomness = 90f;
    internal bool fadeOut = true;
    private Vector3 rest;
    private Vector3[] offsets;

    protected override void Startup()
    {
        rest = TransformChannels.Read(shaken, channel);
        int n = Math.Max(2, (int)MathF.Round(vibrato * duration));
        offsets = new Vector3[n + 1];
        float angle = Rng.Range(0f, 360f);
        for (int i = 0; i < n; i++)
        {
            float fade = fadeOut ? 1f - (float)i / n : 1f;
            float tilt = Rng.Range(-randomness, randomness) * 0.5f * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Cos(angle * Mathf.Deg2Rad) * MathF.Cos(tilt), MathF.Sin(angle * Mathf.Deg2Rad) * MathF.Cos(tilt), MathF.Sin(tilt));
            offsets[i] = i == 0 ? Vector3.Zero : dir * strength * fade;
            angle += 180f + Rng.Range(-randomness, randomness);
        }
        offsets[n] = Vector3.Zero;
    }

    protected override void ApplyAt(float t, int loopIndex)
    {
        if (t >= 1f) { TransformChannels.Write(shaken, channel, rest); return; }
        float at = t * (offsets.Length - 1);
        int i = Math.Min((int)at, offsets.Length - 2);
        TransformChannels.Write(shaken, channel, rest + Vector3.Lerp(offsets[i], offsets[i + 1], at - i));
    }
}

/// <summary>
/// A punch: the value springs towards start + punch and swings back and forth around the start, dying away,
/// and rests at the start at the end. <c>elasticity</c> 0..1 sets how far it swings past the start.
/// </summary>
public sealed class PunchTween : Tween
{
    internal Transform punched;
    internal TransformChannel channel;
    internal Vector3 punch;
    internal int vibrato = 10;
    internal float elasticity = 1f;
    private Vector3 rest;

    protected override void Startup() => rest = TransformChannels.Read(punched, channel);

    protected override void ApplyAt(float t, int loopIndex)
    {
        if (t >= 1f) { TransformChannels.Write(punched, channel, rest); return; }
        float swings = MathF.Max(1f, vibrato * duration);
        float s = MathF.Sin(t * MathF.PI * swings);
        if (s < 0f) s *= Mathf.Clamp01(elasticity);
        TransformChannels.Write(punched, channel, rest + punch * s * (1f - t));
    }
}
