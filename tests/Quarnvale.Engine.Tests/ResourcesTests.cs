/*
 * Reads assets through Resources from a throwaway folder and checks what comes back. The
 * constructor fills that folder with a good JSON file, a truncated one and a text file, then
 * points the static DataPaths.AssetsDirectory at it. The tests ask by resource path, and Dispose
 * puts the former directory back.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class ResourcesTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one a folder that no other
    /// run shares.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qv-assets-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the directory as it was
    /// before being replaced.
    /// </summary>
    private readonly string previous = DataPaths.AssetsDirectory;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "gameConfig"));
        Directory.CreateDirectory(Path.Combine(root, "language"));
        // Strict JSON refuses both the trailing comma and the // note, so the load passes only
        // with a tolerant reader.
        File.WriteAllText(Path.Combine(root, "gameConfig", "matter.json"), "{ \"coin\": 3, \"names\": [\"a\", \"b\"], // tuning\n }");
        File.WriteAllText(Path.Combine(root, "gameConfig", "broken.json"), "{ \"coin\": ");
        File.WriteAllText(Path.Combine(root, "language", "english.txt"), "fight11=Locked");
        DataPaths.AssetsDirectory = root;
    }

    public override void Dispose()
    {
        DataPaths.AssetsDirectory = previous;
        Directory.Delete(root, true);
        base.Dispose();
    }

    public sealed class Matter { public int coin; public List<string> names; }

    [Fact]
    public void Json_and_text_load_by_resource_path()
    {
        // Paths carry no extension: gameConfig/matter finds matter.json.
        var m = Resources.LoadJson<Matter>("gameConfig/matter");
        Assert.Equal(3, m.coin);
        Assert.Equal(new[] { "a", "b" }, m.names);
        Assert.Equal("fight11=Locked", Resources.LoadText("language/english"));
        Assert.True(Resources.Exists("language/english"));
    }

    [Fact]
    public void A_missing_path_is_named_in_the_error()
    {
        var e = Assert.Throws<MissingResourceException>(() => Resources.LoadText("gameConfig/nothing"));
        Assert.Contains("gameConfig/nothing", e.Message);
        Assert.Null(Resources.TryLoadText("gameConfig/nothing"));
        Assert.True(Logged(LogLevel.Error, "gameConfig/nothing"));
    }

    [Fact]
    public void A_malformed_json_asset_is_reported_with_its_path()
    {
        var e = Assert.Throws<InvalidDataException>(() => Resources.LoadJson<Matter>("gameConfig/broken"));
        Assert.Contains("gameConfig/broken", e.Message);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Paths_outside_the_assets_folder_are_not_found(string path) => Assert.Null(Resources.Locate(path));
}
