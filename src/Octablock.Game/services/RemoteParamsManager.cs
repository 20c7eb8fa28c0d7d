using System.Collections;
using System.Security.Cryptography;
using System.Text.Json;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Services;

/// <summary>
/// The remote parameters: starts from the copy stored at the last fetch, asks the server only when that copy is
/// missing, empty or four hours old, retries every 5 s after an error and polls every second while offline, and
/// announces each finished fetch as <see cref="EventBusType.BackgroundServices"/>.
/// </summary>
public sealed class RemoteParamsManager : Behaviour
{
    public const long DEFAULT_UPDATE_TIME_INTERVAL = 14_400_000;

    // Replaced whole, never changed in place: the Android side may read it from another thread.
    volatile IReadOnlyDictionary<string, string>? parameterSet;

    public bool isRequesting;

    /// <summary>True once the set is final for this run: a fresh stored copy was taken, or a reply was handled.</summary>
    public bool isRead;

    public static RemoteParamsManager? Instance { get; private set; }

    static RemoteParamsManager() => EngineRuntime.WorldReset += () => Instance = null;

    /// <summary>The parameter set in force, as value texts; null before any set was read.</summary>
    public IReadOnlyDictionary<string, string>? parameterJsonObject => parameterSet;

    /// <summary>Puts a parameter set in force and marks it read; for development pages and tests, never stored.</summary>
    internal void UseParameters(IReadOnlyDictionary<string, string> set)
    {
        parameterSet = set;
        isRead = true;
    }

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => StartLoad();

    void StartLoad()
    {
        string stored = LParametersManager.getParameterString();
        if (stored.Length == 0)
        {
            parameterSet = null;
        }
        else
        {
            try
            {
                parameterSet = ParseSet(stored);
            }
            catch (JsonException)
            {
                // A damaged stored copy is ignored; the set keeps what it had.
            }
        }
        IReadOnlyDictionary<string, string>? set = parameterSet;
        StartCoroutine(LoadTest(set is null || set.Count == 0));
    }

    IEnumerator LoadTest(bool force)
    {
        while (true)
        {
            if (!force)
            {
                long age = TimeUtil.GetTimeStamp() - LParametersManager.getLastLoadParameterTime();
                LogUtil.Log("远程请求时间间隔：" + age);
                // A clock set back makes the age negative; such a copy is not counted as fresh.
                if (age >= 0 && age < DEFAULT_UPDATE_TIME_INTERVAL)
                {
                    isRead = true;
                    yield break;
                }
            }
            if (!isRequesting && Application.internetReachability != NetworkReachability.NotReachable)
            {
                LogUtil.Log("远程请求参数：", "loadParameterData");
                loadParameterData();
                yield break;
            }
            LogUtil.Log("远程请求参数：", "ReLoadParam");
            yield return new WaitForSecondsRealtime(1f);
            force = true;
        }
    }

    void loadParameterData()
    {
        BasicHelper? helper = BasicHelper.Instance;
        if (helper == null || helper.Client_Id == 0) return;
        var body = new RequestBody();
        try
        {
            body.Add(ServiceContacts.KEY_PARAM_AID, AppUtil.GetAIdOrDeviceId())
                .Add(ServiceContacts.KEY_PARAM_CH, BasicStoreManager.getChannel())
                .Add(ServiceContacts.KEY_PARAM_SUB_CH, BasicStoreManager.getSubChannel())
                .Add(ServiceContacts.KEY_PARAM_CID, helper.Client_Id)
                .Add(ServiceContacts.KEY_PARAM_VER, AppUtil.GetAppVersionCode())
                .Add(ServiceContacts.KEY_PARAM_MODEL, AppUtil.GetDeviceMode())
                .Add(ServiceContacts.KEY_PARAM_MODEL_CODE, AppUtil.GetDeviceMode())
                .Add(ServiceContacts.KEY_PARAM_OSVER, AppUtil.GetOsVersion())
                .Add(ServiceContacts.KEY_PARAM_ACTION, ServiceContacts.KEY_PARAM_GET_CONFIG)
                .Add(ServiceContacts.KEY_PARAM_PKGNAME, AppUtil.GetPakageName())
                .Add(ServiceContacts.KEY_PARAM_FIRST_TIME, BasicStoreManager.getFirstServerTime())
                .Add(ServiceContacts.KEY_PARAM_FIRST_LAUNCH, BasicStoreManager.getFirstLaunchTime())
                .Add(ServiceContacts.KEY_PARAM_TIMEZONE, TimeUtil.GetTimeZone())
                .Add(ServiceContacts.KEY_PARAM_VER_PDT, AppUtil.GetAppVersionCode())
                .Add(ServiceContacts.KEY_PARAM_LAN, LanguageUtil.GetSystemLanguage())
                .Add(ServiceContacts.KEY_PARAM_RETURN_CH, 1)
                .Add(ServiceContacts.KEY_PARAM_AD_TRACKING, false);
        }
        catch (Exception e)
        {
            LogUtil.Log("后台参数请求参数异常：", e.StackTrace ?? e.Message);
        }
        LogUtil.Log("远程请求参数：", body.ToJson());
        isRequesting = true;
        ServerRequest.Post(helper.SERVER_CONTROL_URL, body, OnReply);
    }

    void OnReply(ServerReply reply)
    {
        if (this == null) return;
        isRequesting = false;
        if (!reply.IsSuccess)
        {
            LogUtil.Log("远程请求错误：", reply.Error);
            StartCoroutine(RetryAfterError());
            return;
        }
        LogUtil.Log("远程请求正常:", reply.Body);
        bool handled = false;
        try
        {
            HandleReply(reply.Body);
            handled = true;
        }
        catch (Exception e) when (e is JsonException or FormatException or CryptographicException)
        {
            LogUtil.Log("远程参数解析错误:", e.Message);
        }
        if (handled)
        {
            isRead = true;
            AppUtil.UserNotifiActiveTime(ServerParamsUtils.UserNotifiActiveTime());
        }
        EventBus.Broadcast(EventBusType.BackgroundServices);
    }

    IEnumerator RetryAfterError()
    {
        yield return new WaitForSecondsRealtime(5f);
        StartLoad();
        EventBus.Broadcast(EventBusType.BackgroundServices);
    }

    // The whole reply is read and checked before anything of it is stored, so a reply that fails part-way
    // leaves no fresh time over a copy it never applied.
    void HandleReply(string body)
    {
        JsonElement root = ReplyJson.ParseObject(body);
        if (!root.TryGetProperty(ServiceContacts.KEY_PARAM_STATUS, out JsonElement status)) throw new JsonException("no status");
        if (status.ValueKind == JsonValueKind.String) status = ReplyJson.ParseObject(status.GetString()!);
        else if (status.ValueKind != JsonValueKind.Object) throw new JsonException("status is not an object");
        if (StringNumberUtil.StringToInt(ReplyJson.RequireText(status, ServiceContacts.KEY_PARAM_CODE)) != 0) return;

        string country = ReplyJson.RequireText(status, ServiceContacts.KEY_PARAM_COUNTRY_CODE);
        string data = ReplyJson.RequireText(root, ServiceContacts.KEY_PARAM_DATA);
        if (status.TryGetProperty(ServiceContacts.KEY_PARAM_ENCRYPT, out JsonElement encrypt)
            && ReplyJson.ValueText(encrypt) is string encryptText && StringNumberUtil.StringToInt(encryptText) == 1)
        {
            data = AesUtils.AesDecrypt(data) ?? "";
        }
        LogUtil.Log("远程参数配置", data);
        bool changed = data != LParametersManager.getParameterString();
        IReadOnlyDictionary<string, string>? newSet = changed ? ParseSet(data) : null;

        LParametersManager.saveLastLoadParameterTime(TimeUtil.GetTimeStamp());
        if (country.Length > 0) LParametersManager.saveParameterCountryCode(country);
        if (newSet is not null)
        {
            LParametersManager.saveParameterString(data);
            parameterSet = newSet;
        }
    }

    static IReadOnlyDictionary<string, string> ParseSet(string text) => ReplyJson.ToTextMap(ReplyJson.ParseObject(text));
}
