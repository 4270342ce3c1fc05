/*
 * Builds the sounds of guns, reloads, hits and deaths as sample arrays in code and hands them out
 * by name. The recipe table maps a name to a function that mixes tones and noise, and the static
 * constructor adds a reload entry for each gun family before the class is first used. RegisterAll
 * offers the recipes to the clip registry, while Get asks the registry first and falls back to
 * Build. Both routes end in Build and its one dictionary, so a clip already made is reused.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Synthesised sounds of guns, reloads, impacts and enemy deaths, built on first use from small recipes
/// and kept by name.
/// </summary>
public static class CombatSounds
{
    private static readonly Dictionary<string, AudioClip> built = new Dictionary<string, AudioClip>();

    private static float[] Noise(float s, float amp, int seed) => Synth.Tone(Waveform.Noise, 0f, 0f, s, amp, 0.001f, seed);
    /// <summary>
    /// Mixes a noise crack with a sine whose two frequencies are body and 40% of it, so a body of
    /// 180 gives 180 and 72.
    /// </summary>
    private static float[] Shot(float body, float crack, float s, int seed) =>
        Synth.Mix(Noise(s, crack, seed), Synth.Tone(Waveform.Sine, body, body * 0.4f, s, 0.5f, 0.001f));
    private static float[] Click(float f) => Synth.Tone(Waveform.Square, f, f * 0.7f, 0.04f, 0.3f, 0.001f);
    private static float[] Reload(float s, int seed)
    {
        var a = Click(1800f);
        var b = Synth.Mix(Click(1200f), Noise(0.08f, 0.2f, seed));
        var all = new float[(int)(s * Synth.SampleRate)];
        // The smaller length guards a buffer that is shorter than the click.
        Array.Copy(a, all, Math.Min(a.Length, all.Length));
        // The second click starts at 70% of the length, so a reload of 2 seconds has it 1.4
        // seconds in.
        int at = (int)(all.Length * 0.7f);
        // Adding keeps what the first click left there, and the second bound cuts the tail off at
        // the end of the buffer.
        for (int i = 0; i < b.Length && at + i < all.Length; i++) all[at + i] += b[i];
        return all;
    }

    private static readonly Dictionary<string, Func<float[]>> recipes = new Dictionary<string, Func<float[]>>
    {
        ["sfx/shoot_M4A1"] = () => Shot(180f, 0.45f, 0.16f, 31),
        ["sfx/shoot_AK47"] = () => Shot(150f, 0.5f, 0.18f, 32),
        ["sfx/shoot_SCAR"] = () => Shot(165f, 0.48f, 0.17f, 33),
        ["sfx/shoot_Vector"] = () => Shot(220f, 0.4f, 0.1f, 34),
        ["sfx/shoot_P90"] = () => Shot(230f, 0.38f, 0.1f, 35),
        ["sfx/shoot_UZI"] = () => Shot(240f, 0.36f, 0.09f, 36),
        ["sfx/shoot_Scorpion"] = () => Shot(235f, 0.37f, 0.09f, 37),
        ["sfx/shoot_M249"] = () => Shot(140f, 0.5f, 0.16f, 38),
        ["sfx/shoot_Glock"] = () => Shot(260f, 0.35f, 0.12f, 39),
        ["sfx/shoot_S1897"] = () => Shot(90f, 0.6f, 0.35f, 40),
        ["sfx/shoot_Sniper"] = () => Shot(80f, 0.6f, 0.5f, 41),
        ["sfx/shoot_Barrett"] = () => Shot(60f, 0.65f, 0.6f, 42),
        ["sfx/shoot_M76"] = () => Shot(90f, 0.6f, 0.45f, 43),
        ["sfx/shoot_RPG"] = () => Synth.Mix(Noise(0.6f, 0.4f, 44), Synth.Tone(Waveform.Saw, 300f, 80f, 0.6f, 0.25f)),
        ["sfx/shoot_Grenade"] = () => Synth.Mix(Noise(0.2f, 0.3f, 45), Synth.Tone(Waveform.Sine, 120f, 60f, 0.25f, 0.4f)),
        ["sfx/shoot_silencer"] = () => Shot(400f, 0.15f, 0.08f, 46),
        ["sfx/shoot_enemy"] = () => Shot(170f, 0.45f, 0.15f, 47),
        ["sfx/shoot_bot"] = () => Synth.Mix(Shot(120f, 0.4f, 0.2f, 48), Synth.Tone(Waveform.Square, 800f, 400f, 0.15f, 0.15f)),
        ["sfx/takeGun"] = () => Synth.Mix(Click(1500f), Noise(0.06f, 0.15f, 49)),
        ["sfx/impact"] = () => Synth.Mix(Noise(0.06f, 0.3f, 50), Synth.Tone(Waveform.Sine, 300f, 150f, 0.06f, 0.2f)),
        ["sfx/dieGun1"] = () => Synth.Tone(Waveform.Saw, 260f, 90f, 0.5f, 0.3f),
        ["sfx/dieGun2"] = () => Synth.Tone(Waveform.Saw, 220f, 80f, 0.55f, 0.3f),
    };

    /// <summary>
    /// Static field initialisers run before this body, so the table already exists when the reload
    /// entries are added.
    /// </summary>
    static CombatSounds()
    {
        foreach (var f in Enum.GetNames(typeof(GunModels.Family)))
        {
            float s = f switch { "Pistol" => 1.2f, "Smg" => 1.6f, "Lmg" => 3f, "Shotgun" => 2.2f, "Sniper" => 2.4f, "Rocket" => 2.6f, "Launcher" => 2.2f, _ => 2f };
            // Smg and Lmg both get seed 63, so their reloads differ through their lengths, 1.6 and
            // 3 seconds.
            int seed = 60 + f.Length;
            recipes["sfx/reload_" + f] = () => Reload(s, seed);
        }
    }

    public static IEnumerable<string> Names => recipes.Keys;

    /// <summary>Registers every recipe with the clip registry under its name, unless a clip of that name exists.</summary>
    public static void RegisterAll()
    {
        foreach (var name in recipes.Keys)
        {
            string n = name;
            // The delegate goes through Build, so the registry and Get share the same stored clip.
            if (!AudioClips.Contains(n)) AudioClips.Register(n, () => Build(n));
        }
    }

    /// <summary>The clip of <paramref name="name"/> from the registry or a recipe, or null when neither has it.</summary>
    public static AudioClip Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (AudioClips.TryGet(name, out var known) && known != null) return known;
        return Build(name);
    }

    private static AudioClip Build(string name)
    {
        if (built.TryGetValue(name, out var c)) return c;
        // An unknown name returns null and nothing is stored for it.
        if (!recipes.TryGetValue(name, out var recipe)) return null;
        c = Synth.Clip(name, recipe());
        built[name] = c;
        return c;
    }
}
