/*
 * Checks the static AudioClips registry, which maps names to builder functions and makes a clip
 * only when it is first asked for. Both tests clear it before and after, since entries would
 * otherwise carry over to other tests.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Sound;

public class AudioClipsTests
{
    [Fact]
    public void A_builder_runs_once_on_first_use_and_the_clip_takes_the_name()
    {
        AudioClips.Clear();
        int built = 0;
        // The builder names its clip "x" on purpose, so the later check proves that the registered
        // name replaces it.
        AudioClips.Register("sfx/test", () => { built++; return Synth.Clip("x", Synth.Tone(Waveform.Sine, 440, 440, 0.1f)); });
        Assert.True(AudioClips.Contains("sfx/test"));
        Assert.Equal(0, built);
        var a = AudioClips.Get("sfx/test");
        var b = AudioClips.Get("sfx/test");
        Assert.Same(a, b);
        Assert.Equal(1, built);
        Assert.Equal("sfx/test", a.name);
        AudioClips.Clear();
    }

    [Fact]
    public void An_unknown_or_failing_name_gives_no_clip_and_is_logged_once()
    {
        AudioClips.Clear();
        var lines = new List<string>();
        void Keep(LogLevel l, string m) => lines.Add(m);
        Log.Written += Keep;
        try
        {
            AudioClips.Register("sfx/broken", () => throw new InvalidOperationException("bad recipe"));
            Assert.Null(AudioClips.Get("sfx/none"));
            Assert.Null(AudioClips.Get("sfx/none"));
            Assert.Null(AudioClips.Get("sfx/broken"));
            Assert.Null(AudioClips.Get(null));
            // The unknown name was requested twice above, so a single line shows that the repeat
            // stays quiet. A throwing builder also yields null, with its message logged.
            Assert.Single(lines, l => l.Contains("'sfx/none' is not registered"));
            Assert.Contains(lines, l => l.Contains("bad recipe"));
        }
        finally
        {
            Log.Written -= Keep;
            AudioClips.Clear();
        }
    }
}
