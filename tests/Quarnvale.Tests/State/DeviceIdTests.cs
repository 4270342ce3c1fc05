/*
 * Pins down how a player's device gets its identifier: the MD5 text helper, the id derived from a
 * machine id, and the random id kept in PlayerPrefs when no machine id can be read. The tests that
 * go through a file point the static DeviceIdentity.MachineIdPath at a path inside their own
 * StateTestWorld folder. They put the old path back in a finally block, because a path left behind
 * would carry over into tests that run later.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

public class DeviceIdTests
{
    /// <summary>
    /// The null row expects the same digest as the first row, so null must be hashed and must not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    [InlineData("é", "d1457b72c3fb323a2671125aef3eab5d")] // a non-ASCII character counts as "?"
    [InlineData(null, "d41d8cd98f00b204e9800998ecf8427e")]
    public void GetMD5String_matches_the_reference_digests(string text, string hex)
    {
        Assert.Equal(hex, GameSet.GetMD5String(text));
    }

    [Fact]
    public void The_machine_id_is_never_used_raw_and_the_derived_id_is_stable()
    {
        var machine = Convert.FromHexString("0123456789abcdef0123456789abcdef");
        string a = DeviceIdentity.AppSpecificId(machine);
        Assert.Equal(a, DeviceIdentity.AppSpecificId(machine));
        // The pattern adds up to 12 + 1 + 3 + 1 + 15 = 32 lower-case hex digits, with the fixed 4
        // at digit 13 and one of 8, 9, a or b at digit 17, as in a version 4 UUID without its
        // dashes.
        Assert.Matches("^[0-9a-f]{12}4[0-9a-f]{3}[89ab][0-9a-f]{15}$", a);
        Assert.NotEqual("0123456789abcdef0123456789abcdef", a);
        Assert.NotEqual(a, DeviceIdentity.AppSpecificId(Convert.FromHexString("fedcba9876543210fedcba9876543210")));
    }

    [Fact]
    public void A_readable_machine_id_gives_its_application_specific_id()
    {
        using var w = new StateTestWorld();
        string path = Path.Combine(w.Dir, "machine-id");
        // The line feed at the end must not stop the id from being read as 32 hex digits.
        File.WriteAllText(path, "0123456789abcdef0123456789abcdef\n");
        var old = DeviceIdentity.MachineIdPath;
        DeviceIdentity.MachineIdPath = path;
        try
        {
            Assert.Equal(DeviceIdentity.AppSpecificId(Convert.FromHexString("0123456789abcdef0123456789abcdef")), DeviceIdentity.UniqueIdentifier());
            Assert.False(PlayerPrefs.HasKey(DeviceIdentity.FallbackKey));
        }
        finally { DeviceIdentity.MachineIdPath = old; }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-a-machine-id")]
    public void Without_a_machine_id_a_random_id_is_made_once_and_kept(string content)
    {
        using var w = new StateTestWorld();
        string path = Path.Combine(w.Dir, "machine-id");
        // Null stands for a file that does not exist; the other rows cover an empty file and one
        // that holds no hex id.
        if (content != null) File.WriteAllText(path, content);
        var old = DeviceIdentity.MachineIdPath;
        DeviceIdentity.MachineIdPath = path;
        try
        {
            string first = DeviceIdentity.UniqueIdentifier();
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, DeviceIdentity.UniqueIdentifier());
            // The second call can only repeat the random id because the first one stored it under
            // FallbackKey.
            Assert.Equal(first, PlayerPrefs.GetString(DeviceIdentity.FallbackKey));
            Assert.Equal(GameSet.GetMD5String(first), GameSet.instance.GetMachineID());
        }
        finally { DeviceIdentity.MachineIdPath = old; }
    }
}
