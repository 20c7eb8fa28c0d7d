/*
 * Posts the activity report behind two stored gates: the day of the last accepted report and the
 * in-flight state. Start and each resume go through ReportTest to SendReport; the reply reaches
 * OnReply, which lets HandleAnswer store the day and server time, then clears the in-flight state.
 * BasicHelper must be awake before Start, or the first attempt sends nothing.
 */
using System.Globalization;
using System.Text.Json;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Services;

/// <summary>
/// The daily activity report: sent at start and on each return to the foreground until the server has accepted
/// one on the current UTC+8 day. A failed report is not retried by a timer.
/// </summary>
public sealed class AppStatisticalManager : Behaviour
{
    public static AppStatisticalManager? Instance { get; private set; }

    static AppStatisticalManager() => EngineRuntime.WorldReset += () => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A report cut off by the end of the last run must not block this one.
        AppStatisticalDataManager.saveReportState(0);
        // "0" is what the store answers when nothing was saved, so a later update leaves the value
        // alone: installed at 12 and updated to 15, it stays "12".
        if (AppStatisticalDataManager.getFirstInstallVersionCode() == "0")
        {
            AppStatisticalDataManager.saveFirstInstallVersionCode(AppUtil.GetAppVersionCode().ToString(CultureInfo.InvariantCulture));
        }
        AppStatisticalDataManager.saveLaunchCount(AppStatisticalDataManager.getLaunchCount() + 1);
        ReportTest();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) ReportTest();
    }

    void ReportTest()
    {
        // The days are compared for inequality, not order, so day 1 after day 365 counts as new.
        if (AppStatisticalDataManager.getLastUseDay() != TimeUtil.GetCurrentDay() && !AppStatisticalDataManager.getReportState()) SendReport();
    }

    void SendReport()
    {
        BasicHelper? helper = BasicHelper.Instance;
        // Leaves before the state is set, so the next resume can try again.
        if (helper == null || helper.Client_Id == 0) return;
        // Set before the post, so that a resume while the request is under way does not send a
        // second report.
        AppStatisticalDataManager.saveReportState(1);
        var body = new RequestBody();
        // An exception here only cuts the body short: members already added stay, and the post
        // still goes out.
        try
        {
            long firstLaunch = BasicStoreManager.getFirstLaunchTime();
            body.Add(ServiceContacts.KEY_PARAM_AID, AppUtil.GetAIdOrDeviceId())
                .Add(ServiceContacts.KEY_PARAM_CH, BasicStoreManager.getChannel())
                .Add(ServiceContacts.KEY_PARAM_SUB_CH, BasicStoreManager.getSubChannel())
                .Add(ServiceContacts.KEY_PARAM_REFERRER, BasicStoreManager.getReferrer())
                .Add(ServiceContacts.KEY_PARAM_GAID, AppUtil.GetGid())
                .Add(ServiceContacts.KEY_PARAM_AD_TRACKING, false)
                .Add(ServiceContacts.KEY_PARAM_TYPE, ServiceContacts.KEY_USE_APP_TYPE)
                .Add(ServiceContacts.KEY_PARAM_CID, helper.Client_Id)
                .Add(ServiceContacts.KEY_PARAM_VER, AppUtil.GetAppVersionCode())
                .Add(ServiceContacts.KEY_PARAM_MODEL, AppUtil.GetDeviceMode())
                .Add(ServiceContacts.KEY_PARAM_CPU, SystemInfo.processorType)
                .Add(ServiceContacts.KEY_PARAM_OSVER, AppUtil.GetOsVersion())
                .Add(ServiceContacts.KEY_PARAM_RETURN_CH, 1)
                .Add(ServiceContacts.KEY_PARAM_TIMEZONE, TimeUtil.GetTimeZone())
                .Add(ServiceContacts.KEY_PARAM_NEW_USER, firstLaunch != 0 && TimeUtil.IsToday(firstLaunch) ? 1 : 0);
        }
        catch (Exception e)
        {
            LogUtil.Log("报活请求参数异常：" + (e.StackTrace ?? e.Message));
        }
        LogUtil.Log("报活请求参数：" + body.ToJson());
        ServerRequest.Post(helper.ACTIVE_URL, body, OnReply);
    }

    void OnReply(ServerReply reply)
    {
        // The reply can come after this object is destroyed; the state then stays 1 until the next
        // Start clears it.
        if (this == null) return;
        if (!reply.IsSuccess)
        {
            LogUtil.Log("报活请求异常：" + reply.Error);
            // The stored day is untouched, so the next resume sends again.
            AppStatisticalDataManager.saveReportState(0);
            return;
        }
        LogUtil.Log("报活请求成功:" + reply.Body);
        try
        {
            HandleAnswer(reply.Body);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException)
        {
            LogUtil.Log("报活请求异常：" + e.Message);
        }
        // Also reached after an unreadable answer; whether today is reported again then depends on
        // how far HandleAnswer got.
        AppStatisticalDataManager.saveReportState(0);
    }

    // Step by step: an accepted day is stored before the time stamp is read, so an answer without a usable one
    // still counts the day as reported.
    static void HandleAnswer(string body)
    {
        JsonElement root = ReplyJson.ParseObject(body);
        // Text that is no number reads as 1, so a garbled code does not pass for acceptance.
        int code = StringNumberUtil.StringToInt(ReplyJson.RequireText(root, ServiceContacts.KEY_PARAM_CODE));
        if (code == 0) AppStatisticalDataManager.saveLastUseDay(TimeUtil.GetCurrentDay());
        // Unlike the code, this parse is strict and throws into OnReply's catch. The value is in
        // seconds: 1700000000 is stored as 1700000000000.
        long timestamp = long.Parse(ReplyJson.RequireText(root, ServiceContacts.KEY_PARAM_TIMESTAMP), NumberStyles.Integer, CultureInfo.InvariantCulture);
        BasicStoreManager.StoreServerTime(timestamp);
    }
}
