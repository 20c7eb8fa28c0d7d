using System.Collections;
using System.Security.Cryptography;
using System.Text.Json;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The install-channel query: started by the referrer callback, and again at most once a UTC+8 day when the user
/// is back on the device. A failing query is sent four times in all, 5 s apart; the count of tries is not reset by
/// a success, only when the query gives up.
/// </summary>
public sealed class ChannelManager : Behaviour
{
    const long OneDay = 86_400_000;

    public bool isChannelDataSending;
    public bool isLogActivity;
    public int sendServerChannelErrorCount;

    public static ChannelManager? Instance { get; private set; }

    static ChannelManager() => EngineRuntime.WorldReset += () => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The referrer trigger's start: a query with "nolog" "0", unless one is on its way.</summary>
    public void sendChannelData()
    {
        if (isChannelDataSending) return;
        isLogActivity = true;
        sendData();
    }

    public void sendData()
    {
        sendServerChannelErrorCount++;
        if (!isChannelDataSending) SendQuery();
    }

    /// <summary>The daily re-query, once the server has seen the install on two moments a day or more apart.</summary>
    public void updateChannelData()
    {
        if (isChannelDataSending || BasicStoreManager.getReferrer().Length == 0) return;
        int today = TimeUtil.GetCurrentDay();
        if (BasicStoreManager.getLastServerTime() - BasicStoreManager.getFirstServerTime() < OneDay || BasicStoreManager.getUsedDayChannel() == today) return;
        BasicStoreManager.setUsedDayChannel(today);
        isLogActivity = false;
        sendData();
    }

    void SendQuery()
    {
        BasicHelper? helper = BasicHelper.Instance;
        if (helper == null || helper.Client_Id == 0) return;
        isChannelDataSending = true;
        var body = new RequestBody();
        try
        {
            bool logged = BasicStoreManager.getFirstLaunchTime() != 0 && isLogActivity;
            body.Add(ServiceContacts.KEY_PARAM_TYPE, ServiceContacts.KEY_CHANNEL_TYPE)
                .Add(ServiceContacts.KEY_PARAM_LAN, helper.ChannelLan)
                .Add(ServiceContacts.KEY_PARAM_PKGNAME, AppUtil.GetPakageName())
                .Add(ServiceContacts.KEY_PARAM_CH, BasicStoreManager.getChannel())
                .Add(ServiceContacts.KEY_PARAM_AID, AppUtil.GetAIdOrDeviceId())
                .Add(ServiceContacts.KEY_PARAM_CID, helper.Client_Id)
                .Add(ServiceContacts.KEY_PARAM_VER, AppUtil.GetAppVersionCode())
                .Add(ServiceContacts.KEY_PARAM_GAID, AppUtil.GetGid())
                .Add(ServiceContacts.KEY_PARAM_AD_TRACKING, false)
                .Add(ServiceContacts.KEY_PARAM_MODEL, AppUtil.GetDeviceMode())
                .Add(ServiceContacts.KEY_PARAM_NOLOG, logged ? "0" : "1")
                .Add(ServiceContacts.KEY_PARAM_OSVER, AppUtil.GetOsVersion())
                .Add(ServiceContacts.KEY_PARAM_SUB_CH, BasicStoreManager.getSubChannel())
                .Add(ServiceContacts.KEY_PARAM_NEW_USER, 1)
                .Add(ServiceContacts.KEY_PARAM_REFERRER, BasicStoreManager.getReferrer())
                .Add(ServiceContacts.KEY_PARAM_RETURN_CH, 1)
                .Add(ServiceContacts.KEY_PARAM_INSTALL_SOURCE, AppUtil.GetInstallSource());
        }
        catch (Exception e)
        {
            LogUtil.Log("渠道请求参数异常：" + (e.StackTrace ?? e.Message));
        }
        LogUtil.Log("渠道请求参数：" + body.ToJson());
        ServerRequest.Post(helper.ACTIVE_URL, body, OnReply);
    }

    void OnReply(ServerReply reply)
    {
        if (this == null) return;
        if (!reply.IsSuccess)
        {
            LogUtil.Log("渠道请求异常：" + reply.Error);
            if (sendServerChannelErrorCount > 3)
            {
                isChannelDataSending = false;
                sendServerChannelErrorCount = 0;
                return;
            }
            StartCoroutine(RetryLater());
            return;
        }
        LogUtil.Log("渠道请求成功:" + reply.Body);
        try
        {
            HandleAnswer(reply.Body);
        }
        catch (Exception e) when (e is JsonException or FormatException or CryptographicException)
        {
            LogUtil.Log("渠道解析异常：" + e.Message);
        }
        isChannelDataSending = false;
    }

    IEnumerator RetryLater()
    {
        yield return new WaitForSecondsRealtime(5f);
        isChannelDataSending = false;
        sendData();
    }

    // The server time is stored before "msg" is read: an answer whose channel cannot be read still keeps it.
    static void HandleAnswer(string body)
    {
        ResponseBean answer = JsonSerializer.Deserialize<ResponseBean>(body, JsonAssets.Options) ?? throw new JsonException("empty answer");
        BasicStoreManager.StoreServerTime(answer.timestamp);
        string? channel = null;
        string? subChannel = null;
        if (answer.code == 0)
        {
            string? plain = AesUtils.AesDecrypt(answer.msg);
            if (!string.IsNullOrEmpty(plain))
            {
                Dictionary<string, string> texts = JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? throw new JsonException("empty channel answer");
                // A channel answer without its two members is unreadable, not a channel of null.
                if (!texts.TryGetValue(ServiceContacts.KEY_PARAM_CH, out channel) || !texts.TryGetValue(ServiceContacts.KEY_PARAM_SUB_CH, out subChannel)
                    || channel is null || subChannel is null)
                {
                    throw new JsonException("channel answer without ch and sub_ch");
                }
            }
        }
        if (channel is null || subChannel is null) return;
        string stored = BasicStoreManager.getChannel();
        LogUtil.Log("渠道结果：", channel + "," + subChannel + "，" + stored);
        if (channel != stored)
        {
            BasicStoreManager.setChannel(channel);
            BasicStoreManager.setSubChannel(subChannel);
        }
    }
}
