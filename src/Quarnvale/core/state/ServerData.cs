namespace Quarnvale;

/// <summary>The game server's login result, kept in memory only.</summary>
public class ServerData
{
    public bool isNoAD;
    public string invite_code = "";
    public string who_invite = "";
    public int invite_num;
}
