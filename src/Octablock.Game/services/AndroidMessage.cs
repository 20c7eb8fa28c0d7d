using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Services;

/// <summary>
/// The game's end of the Java bridge: the handles to the Android side, the bridge operations the device facade
/// uses, and the two callbacks the Android side sends to this object by name.
/// </summary>
public sealed class AndroidMessage : Behaviour
{
    public const string ObjectName = AndroidSide.MessageObjectName;

    public object? currentActivity;
    public ChUtil? channelUtil;

    public static AndroidMessage? Instance { get; private set; }

    static AndroidMessage() => EngineRuntime.WorldReset += () => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        if (AndroidSide.Present)
        {
            try
            {
                currentActivity = AndroidSide.currentActivity;
                channelUtil = new ChUtil();
                // Starts the referrer lookup, whose answer comes back as CallCh.
                channelUtil.init(currentActivity);
            }
            catch (Exception e)
            {
                LogUtil.Log("Android通信异常：" + e.Message);
            }
        }
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The install referrer has been found.</summary>
    public void CallCh(string referrer)
    {
        LogUtil.Log("Android端refer获取成功：" + referrer);
        BasicStoreManager.setReferrer(referrer);
        ChannelManager? channel = ChannelManager.Instance;
        if (channel != null) channel!.sendChannelData();
    }

    /// <summary>The user is present on the device again; the text is not used.</summary>
    public void CallUserPresent(string text)
    {
        if (!AndroidSide.Present) return;
        ChannelManager? channel = ChannelManager.Instance;
        if (channel != null) channel!.updateChannelData();
    }

    object Activity => currentActivity ?? AndroidSide.currentActivity;

    public string GetAndroidId() => Platform.AppUtil.getAndroidID(Activity);

    public string GetGid() => Platform.AppUtil.getGid(Activity);

    public string GetInstallSource() => Platform.AppUtil.getInstallSource(Activity);

    public int GetVersionCode() => Platform.AppUtil.getVersionCode(Activity);

    public string GetFbTestDeviceId() => Platform.AppUtil.getFbDeviceId(Activity);

    public int SdkVersion() => Platform.AppUtil.SdkVersion();

    public void ShareApp() => Platform.AppUtil.shareApp(Activity);

    public void UserActivityRecord() => NotiVantaBridge.UserActivityRecord(Activity);

    public void UserNotifiActiveTime(string schedule) => NotiVantaBridge.UserNotifiActiveTime(Activity, schedule);

    public void StartForeNoti(string title, string content) => NotiVantaBridge.StartForeNoti(Activity, title, content);

    public void UpdateForeContent(string title, string content) => NotiVantaBridge.UpdateForeContent(Activity, title, content);

    public int GetNotiCount() => NotiVantaBridge.GetNotiCount(Activity);

    public int GetForeCount() => NotiVantaBridge.GetForeCount(Activity);
}
