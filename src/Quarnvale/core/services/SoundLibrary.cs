/*
 * Synthesises the game's audio from code and hands it to the AudioClips registry by name.
 * RegisterAll gives the registry one factory per name; when a factory runs, Made returns the
 * cached samples or runs the recipe once, and Synth.Clip wraps the result. Recipes are layered
 * from Synth.Tone and Synth.Mix, and Sequence places parts along time. Randomness comes from fixed
 * seeds or a hash of the clip name, so a name gives the same samples each time, which is what lets
 * the cache outlive a registry reset. After such a reset RegisterAll has to run again before names
 * are looked up.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The game's sounds, synthesised from a few small recipes (clicks, whooshes, coins, chimes, thuds,
/// alarms, voice chirps and music loops) and registered by the names the tuning asset uses.
/// Clips are built on first use.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The fields of the tuning asset that name clips (single names or lists of names).</summary>
    public static readonly string[] ClipFieldsOfMatter = BuildClipFieldList();

    /// <summary>
    /// Runs as the first static initialiser, while the tables declared below are still null, so it
    /// must not read them. The strings are field names, not clip names: the field takeCardAudio is
    /// listed here, while the recipe is keyed sfx/takeCard.
    /// </summary>
    private static string[] BuildClipFieldList()
    {
        var fields = new List<string>();
        for (int i = 1; i <= 25; i++) fields.Add("teachClip" + i);
        fields.AddRange(new[]
        {
            "mainClip", "gameClip",
            "toastUpSuccess", "toastDefault", "skillHave", "takeNew", "win", "lose", "enemyTips", "box", "takeOn",
            "btn", "coinAu", "bigPower", "bossWaring", "talentStart", "talentEnd", "chooseEnd",
            "zombieHit", "ShieldzombieHit", "ShieldHitOn", "ShieldLoss", "witchShout", "witchCry", "witchJumpStart",
            "witchJumpEnd", "boomerWalk", "shieldWalk", "boomerDie", "spiderBornWalk", "spiderBornAttackStart",
            "spiderBornAttack", "remoteAttack", "zombieHitOn", "enemyDieDefault", "enemyDieZombie",
            "takeCardAudio", "rentGunAudio", "shootOnBody", "shootOnHead", "Boom",
            "enemyLookPlayer", "playerKillEnemy", "playerGoOn", "playerReload", "playerHeadShoot", "playerStarGo",
            "throwBoom", "playerWin",
        });
        return fields.ToArray();
    }

    /// <summary>The revive offer's heartbeat.</summary>
    public const string Revive = "sfx/revive";

    /// <summary>
    /// Each value is a delegate, so filling this table synthesises nothing. Keys are
    /// case-sensitive, and a key written twice would silently keep the later recipe, because the
    /// indexer form overwrites instead of throwing. The trailing whole numbers on thuds, noises and
    /// booms are noise seeds; changing one changes the sound's texture but not its length or pitch.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> recipes = new()
    {
        // Interface cues.
        ["sfx/btn"] = () => Click(1400f, 900f),
        [Revive] = () => Sequence(0.18f, Thud(70f, 0.16f, 31), Thud(60f, 0.2f, 32)),
        ["sfx/toastDefault"] = () => Whoosh(0.25f, 400f, 1600f),
        ["sfx/toastUpSuccess"] = () => Chime(523f, 659f, 784f, 1047f),
        ["sfx/skillHave"] = () => Chime(659f, 988f),
        ["sfx/takeNew"] = () => Chime(784f, 988f, 1175f),
        ["sfx/win"] = () => Chime(523f, 659f, 784f, 1047f, 1319f),
        ["sfx/lose"] = () => Synth.Tone(Waveform.Saw, 330f, 110f, 0.9f, 0.35f),
        ["sfx/enemyTips"] = () => Alarm(880f, 2),
        ["sfx/box"] = () => Synth.Mix(Thud(160f, 0.2f), Chime(988f, 1319f), 0.7f),
        ["sfx/takeOn"] = () => Synth.Mix(Click(900f, 500f), Thud(220f, 0.12f)),
        ["sfx/coinAu"] = () => Coin(),
        ["sfx/bigPower"] = () => Synth.Mix(Whoosh(0.6f, 200f, 2400f), Synth.Tone(Waveform.Square, 110f, 440f, 0.6f, 0.2f)),
        ["sfx/bossWaring"] = () => Alarm(440f, 3),
        ["sfx/talentStart"] = () => Whoosh(0.4f, 300f, 2000f),
        ["sfx/talentEnd"] = () => Chime(784f, 1047f),
        ["sfx/chooseEnd"] = () => Chime(659f, 784f, 988f),
        ["sfx/takeCard"] = () => Whoosh(0.2f, 1200f, 3000f),
        ["sfx/rentGun"] = () => Synth.Mix(Whoosh(0.5f, 500f, 2500f), Click(2000f, 1500f)),
        // Battle sounds.
        ["sfx/zombieHit1"] = () => Thud(120f, 0.18f, 11),
        ["sfx/zombieHit2"] = () => Thud(100f, 0.2f, 12),
        ["sfx/shieldHit1"] = () => Synth.Mix(Thud(180f, 0.15f, 13), Clang(700f)),
        ["sfx/shieldHitOn1"] = () => Clang(1200f),
        ["sfx/shieldHitOn2"] = () => Clang(1000f),
        ["sfx/ShieldLoss"] = () => Synth.Mix(Clang(600f), Noise(0.4f, 0.3f, 14)),
        ["sfx/witchShout"] = () => Synth.Tone(Waveform.Saw, 600f, 900f, 0.7f, 0.3f),
        ["sfx/witchCry"] = () => Synth.Tone(Waveform.Triangle, 900f, 500f, 1.0f, 0.3f),
        ["sfx/witchJumpStart"] = () => Whoosh(0.3f, 300f, 900f),
        ["sfx/witchJumpEnd"] = () => Thud(90f, 0.3f, 15),
        ["sfx/boomerWalk"] = () => Thud(70f, 0.15f, 16),
        ["sfx/shieldWalk"] = () => Thud(85f, 0.12f, 17),
        ["sfx/boomerDie"] = () => Boom(0.8f, 18),
        ["sfx/spiderBornWalk"] = () => Noise(0.08f, 0.25f, 19),
        ["sfx/spiderBornAttackStart"] = () => Synth.Tone(Waveform.Square, 1500f, 2500f, 0.15f, 0.2f),
        ["sfx/spiderBornAttack"] = () => Synth.Mix(Noise(0.12f, 0.3f, 20), Click(2500f, 1800f)),
        ["sfx/remoteAttack"] = () => Synth.Tone(Waveform.Saw, 200f, 60f, 0.4f, 0.3f),
        ["sfx/hitOn1"] = () => Thud(140f, 0.1f, 21),
        ["sfx/hitOn2"] = () => Thud(160f, 0.1f, 22),
        ["sfx/dieGun1"] = () => Synth.Tone(Waveform.Saw, 260f, 90f, 0.5f, 0.3f),
        ["sfx/dieGun2"] = () => Synth.Tone(Waveform.Saw, 220f, 80f, 0.55f, 0.3f),
        ["sfx/dieZombie1"] = () => Synth.Mix(Synth.Tone(Waveform.Saw, 140f, 60f, 0.7f, 0.3f), Noise(0.4f, 0.15f, 23)),
        ["sfx/dieZombie2"] = () => Synth.Mix(Synth.Tone(Waveform.Saw, 120f, 50f, 0.8f, 0.3f), Noise(0.5f, 0.15f, 24)),
        ["sfx/shootOnBody"] = () => Thud(150f, 0.08f, 25),
        ["sfx/shootOnHead"] = () => Synth.Mix(Thud(200f, 0.08f, 26), Click(2200f, 1800f)),
        ["sfx/boom"] = () => Boom(1.2f, 27),
    };

    private static readonly string[] VoiceFamilies =
    {
        "enemyLookPlayer", "playerKillEnemy", "playerGoOn", "playerReload", "playerHeadShoot", "playerStarGo",
        "throwBoom", "playerWin",
    };

    /// <summary>Registers every sound under its name (idempotent).</summary>
    public static void RegisterAll()
    {
        // The Contains check makes a repeated call harmless. Name and recipe are fresh variables
        // on each pass, so each stored lambda keeps its own pair.
        foreach (var (name, recipe) in recipes)
            if (!AudioClips.Contains(name)) AudioClips.Register(name, () => Synth.Clip(name, Made(name, recipe)));
        for (int i = 1; i <= 25; i++) RegisterVoice("voice/teach" + i);
        // Three variants per family, numbered from 1, for example voice/playerWin1 to
        // voice/playerWin3.
        foreach (var family in VoiceFamilies)
            for (int i = 1; i <= 3; i++) RegisterVoice($"voice/{family}{i}");
        // The array holds one root frequency in Hz per bar, and the number before it seeds the
        // choice of arpeggio notes.
        Music("music/menu1", 0, new[] { 220f, 262f, 330f, 392f });
        Music("music/menu2", 1, new[] { 196f, 247f, 294f, 370f });
        Music("music/battle1", 2, new[] { 147f, 175f, 220f, 175f });
        Music("music/battle2", 3, new[] { 131f, 156f, 196f, 233f });
        Music("music/battle3", 4, new[] { 165f, 196f, 247f, 196f });
    }

    private static void RegisterVoice(string name)
    {
        if (AudioClips.Contains(name)) return;
        // The seed comes from the name, so renaming a voice clip also changes how it sounds.
        AudioClips.Register(name, () => Synth.Clip(name, Made(name, () => Chirps(StableSeed(name)))));
    }

    private static void Music(string name, int seed, float[] roots)
    {
        if (AudioClips.Contains(name)) return;
        AudioClips.Register(name, () => Synth.Clip(name, Made(name, () => Loop(roots, seed))));
    }

    // Samples already synthesised, by name, for the rest of the run: a recipe always makes the same samples, and a
    // fresh clip registry (a world reset between battles) would otherwise synthesise each music loop again.
    // Each clip copies the samples it is made from, so sharing them is safe.
    private static readonly Dictionary<string, float[]> made = new();

    /// <summary>
    /// The cache key is the name alone, so two recipes must not share one: the second would get the
    /// first's samples. The array returned is the cached one, not a copy, and must not be written
    /// to. If a recipe throws, nothing is stored and the next request runs it again.
    /// </summary>
    private static float[] Made(string name, Func<float[]> recipe)
    {
        if (!made.TryGetValue(name, out var samples)) made[name] = samples = recipe();
        return samples;
    }

    // Recipes ------------------------------------------------------------

    private static float[] Click(float from, float to) => Synth.Tone(Waveform.Square, from, to, 0.05f, 0.3f, 0.001f);

    /// <summary>
    /// The noise seed is fixed, so whooshes differ only in length and sweep.
    /// </summary>
    private static float[] Whoosh(float seconds, float from, float to) =>
        Synth.Mix(Noise(seconds, 0.25f, 3), Synth.Tone(Waveform.Sine, from, to, seconds, 0.15f, seconds * 0.4f));

    private static float[] Noise(float seconds, float amp, int seed) => Synth.Tone(Waveform.Noise, 0f, 0f, seconds, amp, 0.002f, seed);

    /// <summary>
    /// The pitch drops an octave while the noise covers only the first 60 percent: Thud(120, 0.2)
    /// slides from 120 to 60 Hz, with noise for 0.12 s.
    /// </summary>
    private static float[] Thud(float freq, float seconds, int seed = 5) =>
        Synth.Mix(Synth.Tone(Waveform.Sine, freq, freq * 0.5f, seconds, 0.5f), Noise(seconds * 0.6f, 0.25f, seed));

    /// <summary>
    /// The upper partial is not a whole multiple of the base, which makes the ring metallic: 700 Hz
    /// gets a partial falling from 1890 to 1820 Hz.
    /// </summary>
    private static float[] Clang(float freq) =>
        Synth.Mix(Synth.Tone(Waveform.Triangle, freq, freq * 0.98f, 0.3f, 0.3f), Synth.Tone(Waveform.Sine, freq * 2.7f, freq * 2.6f, 0.2f, 0.15f));

    private static float[] Boom(float seconds, int seed) =>
        Synth.Mix(Noise(seconds, 0.45f, seed), Synth.Tone(Waveform.Sine, 90f, 30f, seconds, 0.5f));

    /// <summary>
    /// The second note starts 0.01 s before the first ends, and the whole lasts 0.32 s.
    /// </summary>
    private static float[] Coin() => Sequence(0.07f, Synth.Tone(Waveform.Square, 988f, 988f, 0.08f, 0.2f), Synth.Tone(Waveform.Square, 1319f, 1319f, 0.25f, 0.2f));

    /// <summary>
    /// Notes start 0.09 s apart but ring for 0.35 s, so neighbours blend into a chord; five notes
    /// last 4 × 0.09 + 0.35 = 0.71 s.
    /// </summary>
    private static float[] Chime(params float[] notes)
    {
        var parts = notes.Select(n => Synth.Mix(Synth.Tone(Waveform.Sine, n, n, 0.35f, 0.3f), Synth.Tone(Waveform.Sine, n * 2f, n * 2f, 0.25f, 0.08f))).ToArray();
        return Sequence(0.09f, parts);
    }

    /// <summary>
    /// Each beep is a pair, the given pitch and then three quarters of it: Alarm(880, 2) plays 880,
    /// 660, 880, 660. Tones of 0.18 s on a 0.2 s grid leave a short silence between them.
    /// </summary>
    private static float[] Alarm(float freq, int beeps)
    {
        var parts = new float[beeps * 2][];
        for (int i = 0; i < beeps; i++)
        {
            parts[2 * i] = Synth.Tone(Waveform.Square, freq, freq, 0.18f, 0.2f);
            parts[2 * i + 1] = Synth.Tone(Waveform.Square, freq * 0.75f, freq * 0.75f, 0.18f, 0.2f);
        }
        return Sequence(0.2f, parts);
    }

    /// <summary>A short run of rising and falling chirps, a stand-in for a spoken line.</summary>
    private static float[] Chirps(int seed)
    {
        // The order of draws is part of the sound: an extra or moved draw changes the voices.
        var rng = new Random(seed);
        // Gives 4 to 7 chirps, lasting about 0.58 to 1 s.
        int count = 4 + rng.Next(4);
        var parts = new float[count][];
        for (int i = 0; i < count; i++)
        {
            float f = 180f + rng.Next(160);
            // The end pitch is 0.8 to just under 1.3 times the start, so a 200 Hz chirp ends
            // between 160 and 260 Hz.
            parts[i] = Synth.Mix(Synth.Tone(Waveform.Triangle, f, f * (0.8f + (float)rng.NextDouble() * 0.5f), 0.16f, 0.25f, 0.02f),
                Synth.Tone(Waveform.Sine, f * 3f, f * 2.5f, 0.12f, 0.06f, 0.02f));
        }
        return Sequence(0.14f, parts);
    }

    /// <summary>An eight-second loop: a plucked arpeggio over a soft bass note.</summary>
    private static float[] Loop(float[] roots, int seed)
    {
        const float step = 0.25f;
        var rng = new Random(seed);
        var parts = new List<float[]>();
        for (int bar = 0; bar < 4; bar++)
        {
            // The modulo repeats a list shorter than four bars; an empty list would divide by
            // zero.
            float root = roots[bar % roots.Length];
            for (int i = 0; i < 8; i++)
            {
                // Steps 0 and 4 stay an octave above the root to mark the beat and draw no random
                // number. With a 220 Hz root they play 440, and the others 550, 660 or 880.
                float note = root * (i % 4 == 0 ? 2f : rng.Next(3) switch { 0 => 2.5f, 1 => 3f, _ => 4f });
                var pluck = Synth.Tone(Waveform.Triangle, note, note, 0.3f, 0.12f);
                // The bass lasts 2 s, exactly the eight steps of its bar, so it sounds under the
                // plucks that follow.
                if (i == 0) pluck = Synth.Mix(pluck, Synth.Tone(Waveform.Sine, root * 0.5f, root * 0.5f, 2f, 0.2f, 0.05f));
                parts.Add(pluck);
            }
        }
        var mixed = Sequence(step, parts.ToArray());
        int length = (int)(parts.Count * step * Synth.SampleRate);
        // The last pluck starts at 7.75 s and would ring to 8.05 s; cutting its tail keeps the
        // repeat on the beat.
        Array.Resize(ref mixed, length);
        return mixed;
    }

    /// <summary>Lays the parts out <paramref name="gap"/> seconds apart, overlapping.</summary>
    private static float[] Sequence(float gap, params float[][] parts)
    {
        int offset = (int)(gap * Synth.SampleRate);
        // Takes the latest end over the parts, since an early long part can outlast the last one.
        // With no parts, the default of 1 yields a single silent sample where Max would throw.
        int length = parts.Select((p, i) => i * offset + p.Length).DefaultIfEmpty(1).Max();
        var r = new float[length];
        // Overlaps are summed without limiting, so the levels chosen in the recipes set the peak.
        for (int i = 0; i < parts.Length; i++)
            for (int j = 0; j < parts[i].Length; j++) r[i * offset + j] += parts[i][j];
        return r;
    }

    /// <summary>
    /// Replaces string.GetHashCode, which can differ between runs of the program. For "ab": 17 × 31
    /// + 97 = 624, then 624 × 31 + 98 = 19442.
    /// </summary>
    private static int StableSeed(string s)
    {
        // Long names overflow int; wrapping is intended, and Random accepts the negative seeds
        // that can result.
        unchecked
        {
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            return h;
        }
    }
}
