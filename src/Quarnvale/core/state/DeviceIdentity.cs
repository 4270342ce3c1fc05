using System.Security.Cryptography;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The device's unique identifier on the desktop. The raw machine id must not leave the machine, so
/// the game uses an application-specific id derived from it (a keyed hash of the application's own
/// id with the machine id as key, formatted as a version-4 id); without a readable machine id, a
/// random id made once and kept in the preferences.
/// </summary>
public static class DeviceIdentity
{
    /// <summary>The application's own 128-bit id, the message of the keyed hash.</summary>
    public static readonly Guid ApplicationId = new Guid("5b0f3c6e-8a41-4d2e-9c7a-1e6f2b9d4a83");

    public const string FallbackKey = "DeviceId";

    internal static string MachineIdPath = "/etc/machine-id";

    public static string UniqueIdentifier()
    {
        byte[] machine = ReadMachineId();
        if (machine != null) return AppSpecificId(machine);
        string kept = PlayerPrefs.GetString(FallbackKey, "");
        if (kept.Length == 32) return kept;
        string made = Guid.NewGuid().ToString("N");
        PlayerPrefs.SetString(FallbackKey, made);
        Log.Info("No machine id; using a random device identifier kept in the preferences");
        return made;
    }

    /// <summary>HMAC-SHA256 of the application id keyed with the machine id, cut to 128 bits, as a v4 id in hex.</summary>
    internal static string AppSpecificId(byte[] machineId)
    {
        byte[] mac = HMACSHA256.HashData(machineId, ApplicationId.ToByteArray());
        var id = mac.AsSpan(0, 16).ToArray();
        id[6] = (byte)((id[6] & 0x0F) | 0x40);
        id[8] = (byte)((id[8] & 0x3F) | 0x80);
        return Convert.ToHexString(id).ToLowerInvariant();
    }

    private static byte[] ReadMachineId()
    {
        try
        {
            if (!File.Exists(MachineIdPath)) return null;
            string text = File.ReadAllText(MachineIdPath).Trim();
            if (text.Length != 32) return null;
            return Convert.FromHexString(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warn($"Machine id could not be read ({e.Message})");
            return null;
        }
    }
}
