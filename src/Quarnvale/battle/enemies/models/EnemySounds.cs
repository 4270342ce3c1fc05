/*
 * Maps a sound name to a clip computed from waveforms. Get looks first among the clips already
 * built, then among the recipes, and hands any other name to CombatSounds. A recipe is a delayed
 * call that mixes tones and noise into samples, partly through the helpers Swing, Thud, Groan and
 * Step. Synth.Clip turns the samples into a clip, which later calls for the same name share.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Synthesised voices of the enemy kinds (swings, landed hits, footsteps, cries, the witch, the spiderling,
/// the thrower), built on first use and kept by name; names without a recipe here come from the combat
/// sounds (guns and the soldiers' death cries).
/// </summary>
public static class EnemySounds
{
    /// <summary>
    /// Holds only clips made from the recipes below; what CombatSounds returns is not stored here.
    /// There is no lock, so calls to Get must not overlap on different threads.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> built = new Dictionary<string, AudioClip>();

    private static float[] Noise(float s, float amp, int seed, float attack = 0.002f) => Synth.Tone(Waveform.Noise, 0f, 0f, s, amp, attack, seed);
    /// <summary>
    /// The pitch falls an octave (240 ends at 120), and the longer attacks, 0.05 and 0.04 against
    /// the default 0.002, let the sound swell instead of crack.
    /// </summary>
    private static float[] Swing(float f, int seed) => Synth.Mix(Noise(0.22f, 0.25f, seed, 0.05f), Synth.Tone(Waveform.Sine, f, f * 0.5f, 0.22f, 0.2f, 0.04f));
    private static float[] Thud(float f, int seed) => Synth.Mix(Noise(0.12f, 0.35f, seed), Synth.Tone(Waveform.Sine, f, f * 0.4f, 0.2f, 0.55f, 0.001f));
    /// <summary>
    /// The square starts an octave under the saw: for 150 the saw runs from 150 to 90 and the
    /// square from 75 to 52.5.
    /// </summary>
    private static float[] Groan(float f, float s) => Synth.Mix(Synth.Tone(Waveform.Saw, f, f * 0.6f, s, 0.3f, 0.05f), Synth.Tone(Waveform.Square, f * 0.5f, f * 0.35f, s, 0.12f, 0.05f));
    private static float[] Step(float f, int seed) => Synth.Mix(Noise(0.08f, 0.25f, seed), Synth.Tone(Waveform.Sine, f, f * 0.6f, 0.1f, 0.4f, 0.001f));

    /// <summary>
    /// The entries are lambdas, so nothing is synthesised until Get runs one. Keys are
    /// case-sensitive (note "sfx/ShieldLoss"), and a key written twice would silently keep the
    /// later recipe.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> recipes = new Dictionary<string, Func<float[]>>
    {
        ["sfx/zombieHit1"] = () => Swing(240f, 71),
        ["sfx/zombieHit2"] = () => Swing(200f, 72),
        ["sfx/shieldHit1"] = () => Synth.Mix(Thud(140f, 73), Synth.Tone(Waveform.Triangle, 900f, 700f, 0.25f, 0.2f)),
        ["sfx/shieldHitOn1"] = () => Synth.Mix(Noise(0.08f, 0.3f, 74), Synth.Tone(Waveform.Triangle, 1300f, 1100f, 0.2f, 0.25f)),
        ["sfx/shieldHitOn2"] = () => Synth.Mix(Noise(0.08f, 0.3f, 75), Synth.Tone(Waveform.Triangle, 1150f, 950f, 0.2f, 0.25f)),
        ["sfx/ShieldLoss"] = () => Synth.Mix(Noise(0.5f, 0.4f, 76), Synth.Tone(Waveform.Triangle, 700f, 200f, 0.5f, 0.3f)),
        ["sfx/hitOn1"] = () => Thud(110f, 77),
        ["sfx/hitOn2"] = () => Thud(95f, 78),
        ["sfx/dieZombie1"] = () => Groan(150f, 0.8f),
        ["sfx/dieZombie2"] = () => Groan(120f, 0.9f),
        ["sfx/shieldWalk"] = () => Step(70f, 79),
        ["sfx/boomerWalk"] = () => Step(55f, 80),
        ["sfx/boomerDie"] = () => Synth.Mix(Noise(1.0f, 0.6f, 81), Synth.Tone(Waveform.Sine, 90f, 30f, 1.0f, 0.6f)),
        ["sfx/witchCry"] = () => Synth.Mix(Synth.Tone(Waveform.Sine, 620f, 480f, 1.6f, 0.25f, 0.3f), Synth.Tone(Waveform.Triangle, 660f, 520f, 1.6f, 0.12f, 0.3f)),
        ["sfx/witchShout"] = () => Synth.Mix(Synth.Tone(Waveform.Saw, 900f, 1400f, 0.7f, 0.35f, 0.02f), Noise(0.7f, 0.2f, 82, 0.02f)),
        ["sfx/witchJumpStart"] = () => Synth.Mix(Noise(0.3f, 0.3f, 83, 0.05f), Synth.Tone(Waveform.Sine, 300f, 700f, 0.3f, 0.2f)),
        ["sfx/witchJumpEnd"] = () => Thud(80f, 84),
        ["sfx/spiderBornWalk"] = () => Synth.Mix(Noise(0.5f, 0.12f, 85), Synth.Tone(Waveform.Square, 40f, 40f, 0.5f, 0.05f)),
        ["sfx/spiderBornAttackStart"] = () => Synth.Tone(Waveform.Saw, 1200f, 1800f, 0.25f, 0.25f),
        ["sfx/spiderBornAttack"] = () => Synth.Mix(Noise(0.15f, 0.35f, 86), Synth.Tone(Waveform.Square, 500f, 250f, 0.15f, 0.2f)),
        ["sfx/remoteAttack"] = () => Synth.Mix(Noise(0.3f, 0.2f, 87, 0.05f), Synth.Tone(Waveform.Sine, 180f, 400f, 0.3f, 0.2f)),
    };

    public static IEnumerable<string> Names => recipes.Keys;

    /// <summary>The clip of <paramref name="name"/>, or null when neither these recipes nor the combat sounds know it.</summary>
    public static AudioClip Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (built.TryGetValue(name, out var c)) return c;
        if (!recipes.TryGetValue(name, out var recipe)) return CombatSounds.Get(name);
        // Stored only after the recipe has succeeded, so one that throws leaves no entry and runs
        // again at the next call.
        c = Synth.Clip(name, recipe());
        built[name] = c;
        return c;
    }
}
