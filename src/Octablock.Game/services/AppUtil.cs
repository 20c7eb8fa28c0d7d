using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Services;

/// <summary>
/// The device facade: through the Java bridge when the Android side is there, else the fixed answers of a
/// platform without one. The device id is made once and kept in the store.
/// </summary>
public static class AppUtil
{
    const string DeviceIdKey = "user_uId_02";
    const string UserEnterNumKey = "user_enter_num";

    // The bridge object, when the Android side can be reached through it.
    static bool TryBridge(out AndroidMessage bridge)
    {
        AndroidMessage? instance = AndroidMessage.Instance;
        bridge = instance!;
        return AndroidSide.Present && instance != null;
    }

    public static string GetAIdOrDeviceId()
    {
        string stored = KeyValueStore.GetString(DeviceIdKey, "");
        if (stored.Length > 0) return stored;
        string id = TryBridge(out AndroidMessage bridge) ? bridge.GetAndroidId() : NewIdentifier();
        // An empty answer is kept too, and asked for again next time.
        KeyValueStore.SetString(DeviceIdKey, id);
        return id;
    }

    public static string GetGid() => TryBridge(out AndroidMessage b) ? b.GetGid() : "";

    public static string GetInstallSource() => TryBridge(out AndroidMessage b) ? b.GetInstallSource() : "";

    /// <summary>Off the bridge: 999 in a debug build, 1 in a release build.</summary>
    public static int GetAppVersionCode() => TryBridge(out AndroidMessage b) ? b.GetVersionCode() : BasicHelper.IsDebug ? 999 : 1;

    public static string GetFbTestId() => TryBridge(out AndroidMessage b) ? b.GetFbTestDeviceId() : "";

    public static int SdkVersion() => TryBridge(out AndroidMessage b) ? b.SdkVersion() : 0;

    public static void UserActivityRecord()
    {
        if (TryBridge(out AndroidMessage b)) b.UserActivityRecord();
    }

    public static void UserNotifiActiveTime(string schedule)
    {
        if (TryBridge(out AndroidMessage b)) b.UserNotifiActiveTime(schedule);
    }

    public static void StartForeNoti(string title, string content)
    {
        if (TryBridge(out AndroidMessage b)) b.StartForeNoti(title, content);
    }

    public static void UpdateForeContent(string title, string content)
    {
        if (TryBridge(out AndroidMessage b)) b.UpdateForeContent(title, content);
    }

    public static int GetNotiCount() => TryBridge(out AndroidMessage b) ? b.GetNotiCount() : 0;

    public static int GetForeCount() => TryBridge(out AndroidMessage b) ? b.GetForeCount() : 0;

    public static string GetDeviceMode() => SystemInfo.deviceModel;

    public static string GetOsVersion() => SystemInfo.operatingSystem;

    public static string GetPakageName() => Application.identifier;

    public static string GetVersionName() => Application.version;

    /// <summary>Counts a launch ("user_enter_num"); the settings object calls it when it wakes.</summary>
    public static void UserEnterRecord() => KeyValueStore.SetInt(UserEnterNumKey, KeyValueStore.GetInt(UserEnterNumKey, 0) + 1);

    /// <summary>Opens the store page: the https address of the settings; with none, only a log line.</summary>
    public static void GoMarcket()
    {
        BasicHelper? helper = BasicHelper.Instance;
        string address = helper != null ? helper!.StorePageUrl : "";
        if (address.Length == 0)
        {
            Log.Info("Store page: no address is set for " + GetPakageName());
            return;
        }
        Application.OpenURL(address);
    }

    public static void ShareApp()
    {
        if (TryBridge(out AndroidMessage b)) b.ShareApp();
    }

    static string NewIdentifier() => Platform.AppUtil.NewRandomId();
}
