namespace Quarnvale;

/// <summary>The body of the login request.</summary>
public class PostData
{
    public string uid = "";
}

/// <summary>The reply of the login.</summary>
public class ServerSend
{
    /// <summary>1 is success; any other value is a refusal.</summary>
    public int status;
    public ServerSendData data = new ServerSendData();
}

/// <summary>The data member of the login reply.</summary>
public class ServerSendData
{
    public int index_id;
    public string user_id;
    public string invite_code;
    public string who_invite;
    public int no_ad;
    public bool isNoAD;
}

/// <summary>The body of "/telva/InviteSuccess".</summary>
public class PostInviteData
{
    public string code = "";
}

/// <summary>The reply of "/telva/InviteSuccess": how many players entered the code.</summary>
public class InviteServerData
{
    public int status;
    public int data;
}

/// <summary>The body of "/telva/SetMyInvite".</summary>
public class SetInviteData
{
    public string uid = "";
    public string code = "";
}

/// <summary>The reply of "/telva/SetMyInvite": the inviter's code.</summary>
public class SetInviteServerData
{
    public int status;
    public string data;
}
