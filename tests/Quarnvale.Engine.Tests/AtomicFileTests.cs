/*
 * Checks that AtomicFile replaces a file completely or leaves the old content, and that its
 * temporaries do not pile up. Each test works on data.json in a folder of its own and compares the
 * full directory listing, so a stray temporary fails it. Failures are provoked through the static
 * FaultInjector, which Dispose resets before deleting the folder.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class AtomicFileTests : EngineTestBase
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "qv-atomic-" + Guid.NewGuid().ToString("N"));
    private string Target => Path.Combine(dir, "data.json");

    public AtomicFileTests() => Directory.CreateDirectory(dir);

    public override void Dispose()
    {
        AtomicFile.FaultInjector = null;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// Lists folders as well as files, in ordinal order so that the comparison does not depend on
    /// the file system or culture.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_leftover_fixed_temporary_folder_does_not_block_writes_and_nothing_is_left_after_them()
    {
        Directory.CreateDirectory(Target + ".tmp");
        File.WriteAllText(Path.Combine(Target + ".tmp", "inside"), "x");
        AtomicFile.WriteAllText(Target, "one");
        AtomicFile.WriteAllText(Target, "two");
        Assert.Equal("two", File.ReadAllText(Target));
        Assert.Equal(new[] { "data.json", "data.json.tmp" }, Entries());
    }

    [Theory]
    [InlineData("half-written")]
    [InlineData("before-rename")]
    public void A_write_that_fails_removes_its_own_temporary(string step)
    {
        AtomicFile.WriteAllText(Target, "old");
        // The injector is called with the name of each step; throwing at the chosen one imitates a
        // disk error there.
        AtomicFile.FaultInjector = at => { if (at == step) throw new IOException("no space"); };
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(Target, "new"));
        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal(new[] { "data.json" }, Entries());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_fails_the_write_and_leaves_no_temporary()
    {
        Directory.CreateDirectory(Target);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Target, "x"));
        Assert.Equal(new[] { "data.json" }, Entries());
    }

    [Fact]
    public void Clearing_removes_only_our_own_leftovers()
    {
        File.WriteAllText(Target, "kept");
        // Own names are the target plus ".tmp", or with 32 lowercase hex digits between. Uppercase
        // digits, a shorter run or another file's name must survive.
        string[] ours = { "data.json.tmp", "data.json.0123456789abcdef0123456789abcdef.tmp" };
        string[] others = { "data.json.bad-20250101000000", "data.json.backup.tmp", "data.json.0123456789ABCDEF0123456789ABCDEF.tmp", "other.json.tmp", "data.json.0123.tmp" };
        foreach (var n in ours.Concat(others)) File.WriteAllText(Path.Combine(dir, n), "x");
        Directory.CreateDirectory(Path.Combine(dir, "data.json.fedcba9876543210fedcba9876543210.tmp"));
        // Two files and the folder made above, which also has a matching name.
        Assert.Equal(3, AtomicFile.ClearStaleTemporaries(Target));
        Assert.Equal(others.Append("data.json").OrderBy(n => n, StringComparer.Ordinal).ToArray(), Entries());
    }
}
