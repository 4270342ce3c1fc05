using Quarnvale.Engine;

namespace Quarnvale.Tests.Services;

public class SettingsTests
{
    [Theory]
    [InlineData("https://game.example.com", 0, "https://game.example.com")]
    [InlineData("https://game.example.com", 8443, "https://game.example.com:8443")]
    [InlineData("https://game.example.com:9000/", 0, "https://game.example.com:9000")]
    [InlineData("http://127.0.0.1:5055", 0, "http://127.0.0.1:5055")]
    [InlineData("http://localhost", 8080, "http://localhost:8080")]
    [InlineData("http://[::1]:7000", 0, "http://[::1]:7000")]
    [InlineData("http://game.example.com", 0, null)]           // plain http off this machine
    [InlineData("http://10.0.0.5:80", 0, null)]
    [InlineData("ftp://game.example.com", 0, null)]
    [InlineData("https://user:secret@game.example.com", 0, null)]
    [InlineData("https://game.example.com/telva", 0, null)]
    [InlineData("game.example.com", 0, null)]
    [InlineData("", 0, null)]
    [InlineData("https://game.example.com", 70000, null)]
    public void Server_addresses_are_https_or_loopback_http_and_nothing_more(string address, int port, string expected)
    {
        Assert.Equal(expected, WebAddress.Resolve(address, port, "game server"));
    }

    [Fact]
    public void A_missing_file_is_written_with_the_offline_defaults_and_the_command_line_overrides_the_server()
    {
        using var w = new ServiceWorld();
        var s = ServiceSettings.Load(w.Dir, "http://127.0.0.1:4000");
        Assert.True(File.Exists(Path.Combine(w.Dir, ServiceSettings.FileName)));
        Assert.Equal("http://127.0.0.1:4000", s.GameServerBase());
        var again = ServiceSettings.Load(w.Dir);
        Assert.Null(again.GameServerBase());
        Assert.Equal(AdModes.Video, again.adMode);
        Assert.Equal(5f, again.webTimeoutSeconds);
    }

    [Theory]
    [InlineData("{ not json", 5f, "video")]
    [InlineData("""{"webTimeoutSeconds": -3, "adMode": "sometimes"}""", 5f, "video")]
    [InlineData("""{"webTimeoutSeconds": 2.5, "adMode": "fail", "serverAddress": "https://a.example"}""", 2.5f, "fail")]
    public void A_bad_settings_file_falls_back_safely_and_is_left_as_it_is(string text, float timeout, string mode)
    {
        using var w = new ServiceWorld();
        var path = Path.Combine(w.Dir, ServiceSettings.FileName);
        File.WriteAllText(path, text);
        var s = ServiceSettings.Load(w.Dir);
        Assert.Equal(timeout, s.webTimeoutSeconds);
        Assert.Equal(mode, s.adMode);
        Assert.Equal(text, File.ReadAllText(path));
        Assert.Same(s, ServiceSettings.Current);
    }

    [Theory]
    // field, value in the file, value in force, a warning names it
    [InlineData("adVideoSeconds", "-5", 5f, true)]
    [InlineData("adVideoSeconds", "0", 5f, true)]
    [InlineData("adVideoSeconds", "1e30", 5f, true)]
    [InlineData("adVideoSeconds", "121", 5f, true)]
    [InlineData("adVideoSeconds", "1", 1f, false)]
    [InlineData("adVideoSeconds", "120", 120f, false)]
    [InlineData("webTimeoutSeconds", "60", 5f, true)]
    [InlineData("webTimeoutSeconds", "15.5", 5f, true)]
    [InlineData("webTimeoutSeconds", "0", 5f, true)]
    [InlineData("webTimeoutSeconds", "15", 15f, false)]
    [InlineData("webTimeoutSeconds", "0.5", 0.5f, false)]
    public void Times_out_of_range_fall_back_to_the_default_with_a_warning(string field, string value, float inForce, bool warned)
    {
        using var w = new ServiceWorld();
        File.WriteAllText(Path.Combine(w.Dir, ServiceSettings.FileName), $$"""{"{{field}}": {{value}}}""");
        var s = ServiceSettings.Load(w.Dir);
        Assert.Equal(inForce, field == "adVideoSeconds" ? s.adVideoSeconds : s.webTimeoutSeconds);
        Assert.Equal(warned, w.LoggedExactlyAt(LogLevel.Warn, "out of range"));
    }

    [Fact]
    public void A_number_too_large_for_the_settings_file_leaves_the_defaults_and_says_so()
    {
        using var w = new ServiceWorld();
        File.WriteAllText(Path.Combine(w.Dir, ServiceSettings.FileName), """{"adVideoSeconds": 1e39}""");
        var s = ServiceSettings.Load(w.Dir);
        Assert.Equal(5f, s.adVideoSeconds);
        Assert.True(w.LoggedAt(LogLevel.Warn, "adVideoSeconds") || w.LoggedAt(LogLevel.Error, "is not valid"));
    }

    [Fact]
    public void A_folder_in_place_of_the_settings_file_leaves_no_temporary_behind()
    {
        using var w = new ServiceWorld();
        Directory.CreateDirectory(Path.Combine(w.Dir, ServiceSettings.FileName));
        File.WriteAllText(Path.Combine(w.Dir, ServiceSettings.FileName + ".0123456789abcdef0123456789abcdef.tmp"), "crashed write");
        var s = ServiceSettings.Load(w.Dir);
        Assert.Equal(5f, s.webTimeoutSeconds);
        Assert.True(w.LoggedAt(LogLevel.Warn, "could not be written"));
        Assert.Equal(new[] { ServiceSettings.FileName }, Directory.GetFileSystemEntries(w.Dir).Select(Path.GetFileName).Where(n => n.StartsWith("settings")));
    }
}
