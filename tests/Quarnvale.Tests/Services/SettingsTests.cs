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
}
