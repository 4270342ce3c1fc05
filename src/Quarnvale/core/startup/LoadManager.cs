using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Start-up in <c>Boot</c>: reads the language table, logs the device in at the game server and
/// fetches the remote configuration (with the shipped "json/localConfig" in its place when that
/// fails), then loads "Main" through the loading screen, once, whatever the outcomes. Every request
/// has a time-out, so "Main" is reached within it even when a server never answers.
/// </summary>
public class LoadManager : Component
{
    public const string LocalConfigResource = "json/localConfig";
    public const string ConfigPath = "/Quarnvale/gameConfig/config_A.json?time=";

    public UILoad UILoad;

    private bool loginDone, configDone, mainAsked;

    public override void Start()
    {
        var gs = GameSet.instance;
        gs.ReadLocalLang();
        var post = new PostData { uid = gs.GetMachineID() };
        StartCoroutine(Login(ServiceJson.Write(post)));
        SetDataKind();
    }

    /// <summary>Posts the login and copies the result into <see cref="GameSet.serverData"/> on success.</summary>
    public IEnumerator Login(string postData)
    {
        WebReply reply = null;
        yield return GameServer.Post(GameServer.Login, postData, r => reply = r);
        if (reply.ok)
        {
            var send = GameServer.ReadReply<ServerSend>(GameServer.Login, reply.text);
            if (send != null && send.status == 1)
            {
                if (send.data == null) Log.Error("The login reply has status 1 but no data; handled as a failed login");
                else
                {
                    var sd = GameSet.instance.serverData;
                    sd.invite_code = send.data.invite_code ?? "";
                    sd.isNoAD = send.data.isNoAD;
                    sd.who_invite = send.data.who_invite ?? "";
                    Log.Info($"Logged in{(sd.isNoAD ? " (ads waived)" : "")}");
                }
            }
            else if (send != null) Log.Info($"Login refused (status {send.status})");
        }
        loginDone = true;
        LoadMainWhenReady();
    }

    /// <summary>Starts the fetch of the remote configuration, variant "A".</summary>
    public void SetDataKind()
    {
        GameSet.instance.dataKind = "A";
        var baseUrl = ServiceSettings.Current.ConfigServerBase();
        string url = baseUrl == null ? null : baseUrl + ConfigPath + WallClock.UnixSeconds;
        StartCoroutine(GetUrl(url));
    }

    /// <summary>GETs the remote configuration (null: no server set) and keeps it in <see cref="GameSet.cloudData"/>.</summary>
    public IEnumerator GetUrl(string url)
    {
        WebReply reply;
        if (url == null) reply = new WebReply { isNetworkError = true, error = "No configuration server address is set" };
        else
        {
            reply = null;
            yield return WebRequest.Get(url, ServiceSettings.Current.webTimeoutSeconds, r => reply = r);
        }
        CloudData cloud = null;
        if (reply.ok)
        {
            Log.Info($"请求成功: {reply.text?.Length ?? 0} characters");
            cloud = GameSet.ParseCloudData(reply.text);
            if (cloud == null) Log.Warn("The remote configuration is unreadable; using the shipped one");
        }
        else Log.Info("请求失败:" + reply.error);
        if (cloud == null)
        {
            var local = Resources.TryLoadText(LocalConfigResource);
            cloud = local == null ? null : GameSet.ParseCloudData(local);
            if (cloud == null) Log.Warn($"No usable {LocalConfigResource}; the tuning asset's values stand");
        }
        GameSet.instance.cloudData = cloud;
        configDone = true;
        LoadMainWhenReady();
    }

    private void LoadMainWhenReady()
    {
        if (!loginDone || !configDone || mainAsked) return;
        mainAsked = true;
        if (UILoad != null) UILoad.LoadScene("Main", true);
        else
        {
            Log.Warn("Boot has no loading screen; loading Main directly");
            SceneManager.LoadScene("Main");
        }
    }

    /// <summary>
    /// Developer tool on the gun catalogue: for the listed guns, moves every level's upgrade chip cost
    /// to the advanced chips. Nothing in the game calls it.
    /// </summary>
    public void Change(AllGunConfigData target)
    {
        string[] ids =
        {
            "Gun_SCARGold", "Gun_SCARBlue", "Gun_RPGColor", "Gun_Grenade", "Gun_GrenadeGold", "Gun_Barrett",
            "Gun_SCARColor", "Gun_M249Color", "Gun_BarrettGold", "Gun_UZIGold", "Gun_P90Purple",
        };
        foreach (var id in ids)
        {
            var gun = target?.allGunConfig?.Get(id);
            if (gun == null) continue;
            foreach (var row in gun.config)
                if (row.upPay != null && row.upPay.chip != 0)
                {
                    row.upPay.chipPlus = row.upPay.chip;
                    row.upPay.chip = 0;
                }
        }
    }
}
