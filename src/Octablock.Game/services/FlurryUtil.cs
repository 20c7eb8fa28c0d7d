using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;

namespace Octablock.Services;

/// <summary>
/// Starts the event-analytics SDK (in every build; crash reporting and SDK logging off in debug builds) and hands
/// it events once built. Its first start marks the first run of the install.
/// </summary>
public sealed class FlurryUtil : Behaviour
{
    public const string FLURRY_IOS_KEY = "";
    const string NewUserKey = "flurryNewUser";

    /// <summary>True once the SDK was built; events before that are dropped for this sink.</summary>
    public static bool isRead { get; private set; }

    /// <summary>The SDK's Android key, from the service settings.</summary>
    public string FLURRY_Android_KEY = "";

    static FlurryUtil() => EngineRuntime.WorldReset += () => isRead = false;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        BasicHelper? helper = BasicHelper.Instance;
        FLURRY_Android_KEY = helper != null ? helper!.FLURRY_Android_KEY : ServiceSettings.Load().FLURRY_Android_KEY;
    }

    protected override void Start()
    {
        bool debug = BasicHelper.IsDebug;
        FlurrySdk.Build(new FlurryOptions
        {
            CrashReporting = !debug,
            Logging = !debug,
            VerboseLogs = true,
            ContinueSessionMillis = 10000,
            IncludeBackgroundSessionsInMetrics = true,
            Messaging = true,
            VersionName = AppUtil.GetVersionName(),
        }, FLURRY_Android_KEY);
        isRead = true;
        if (StorageUtil.GetString(NewUserKey, "").Length == 0)
        {
            GlobalManager.IsFirstLauncher = true;
            // Straight to this SDK: no first-day copy, not queued for the event server.
            LogEvent(EventStr.newUser);
            StorageUtil.SetString(NewUserKey, LocalDateText.Write(Clock.Current.Now));
        }
        else
        {
            GlobalManager.IsFirstLauncher = false;
        }
    }

    public static void LogEvent(string eventName)
    {
        if (!BasicHelper.IsDebug && isRead) FlurrySdk.LogEvent(eventName);
    }

    public static void LogEvent(string eventName, Dictionary<string, string> param)
    {
        if (!BasicHelper.IsDebug && isRead && param is not null) FlurrySdk.LogEvent(eventName, param);
    }
}
