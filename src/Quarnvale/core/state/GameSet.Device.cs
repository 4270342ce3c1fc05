using System.Security.Cryptography;
using System.Text;

namespace Quarnvale;

// The device id: the MD5 hex of the device's unique identifier.
public partial class GameSet
{
    /// <summary>The device id sent as the login's uid and kept in the save: 32 lowercase hex digits.</summary>
    public string GetMachineID() => GetMD5String(DeviceIdentity.UniqueIdentifier());

    /// <summary>MD5 of the text's ASCII bytes (other characters count as "?"), as 32 lowercase hex digits.</summary>
    public static string GetMD5String(string strText)
    {
        byte[] digest = MD5.HashData(Encoding.ASCII.GetBytes(strText ?? ""));
        var sb = new StringBuilder(32);
        foreach (byte b in digest) sb.AppendFormat("{0:x2}", b);
        return sb.ToString();
    }
}
