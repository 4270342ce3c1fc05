using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Services;

public class SoundDataTests
{
    public static IEnumerable<object[]> ClipNamesOfMatter()
    {
        var m = StateJsonText.Read<matter>(Resources.LoadText("gameConfig/matter"));
        foreach (var field in SoundLibrary.ClipFieldsOfMatter)
        {
            var f = typeof(matter).GetField(field);
            Assert.NotNull(f);
            switch (f.GetValue(m))
            {
                case string s: yield return new object[] { field, s }; break;
                case IEnumerable list:
                    foreach (var s in list) yield return new object[] { field, (string)s };
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(ClipNamesOfMatter))]
    public void Every_clip_the_tuning_asset_names_resolves_to_a_sound(string field, string clipName)
    {
        using var w = new ServiceWorld();
        Assert.False(string.IsNullOrEmpty(clipName), field);
        var clip = AudioClips.Get(clipName);
        Assert.True(clip != null, $"{field}: '{clipName}' has no sound");
        Assert.InRange(clip.length, 0.03f, 10f);
        Assert.Equal(clipName, clip.name);
    }

    [Theory]
    [InlineData("music/battle1")]
    [InlineData("sfx/btn")]
    [InlineData("voice/teach3")]
    public void A_sound_made_again_after_a_world_reset_has_the_same_samples(string name)
    {
        float[] first;
        using (new ServiceWorld())
        {
            var clip = AudioClips.Get(name);
            first = new float[clip.samples * clip.channels];
            clip.GetData(first, 0);
        }
        using var w = new ServiceWorld();
        var again = AudioClips.Get(name);
        var second = new float[again.samples * again.channels];
        again.GetData(second, 0);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Every_clip_field_of_the_asset_is_listed()
    {
        // A new sound field must be listed so the check above covers it.
        var listed = SoundLibrary.ClipFieldsOfMatter.ToHashSet();
        var m = StateJsonText.Read<matter>(Resources.LoadText("gameConfig/matter"));
        foreach (var f in typeof(matter).GetFields())
        {
            bool looksLikeClip = f.GetValue(m) switch
            {
                string s => s.StartsWith("sfx/") || s.StartsWith("voice/") || s.StartsWith("music/"),
                List<string> l => l.Any(s => s.StartsWith("sfx/") || s.StartsWith("voice/") || s.StartsWith("music/")),
                _ => false,
            };
            if (looksLikeClip) Assert.Contains(f.Name, listed);
        }
    }

    [Fact]
    public void An_unknown_clip_is_logged_once_and_plays_nothing()
    {
        using var w = new ServiceWorld();
        w.StateWithMatter();
        var am = w.Audio();
        am.PlayAudio("sfx/none");
        am.PlayAudio("sfx/none");
        Assert.Equal(1, w.Count("'sfx/none' is not registered"));
        Assert.DoesNotContain(am.audioSources, s => s.isPlaying);
    }
}
