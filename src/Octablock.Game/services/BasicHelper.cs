using System.Globalization;
using System.Text.Json;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Services;

/// <summary>
/// The service settings object: server endpoints, client id and cipher texts (from the settings asset), the
/// debug-build flag, and the typed reads of one remote parameter with the caller's default. It must wake before
/// the remote parameters, the activity report and the channel query start.
/// </summary>
public sealed class BasicHelper : Behaviour
{
    public static BasicHelper? Instance { get; private set; }

    /// <summary>The engine's debug-build flag, under the name service code uses. Tests may set it to run release
    /// paths; the world reset puts it back.</summary>
    public static bool IsDebug
    {
        get => Engine.Debug.isDebugBuild;
        set => Engine.Debug.isDebugBuild = value;
    }

    public string ACTIVE_URL = "";
    public string SERVER_CONTROL_URL = "";
    public string EVENT_URL = "";
    public string MATERIAL_URL = "";
    public string PURCHASE_URL = "";
    public int Client_Id;
    public string AesKey = "";
    public string AesIv = "";
    public string ChannelLan = "";
    public string FLURRY_Android_KEY = "";
    public string StorePageUrl = "";

    // A reset world forgets the old settings object.
    static BasicHelper() => EngineRuntime.WorldReset += () => Instance = null;

    protected override void Awake()
    {
        Apply(ServiceSettings.Load());
        Instance = this;
        DontDestroyOnLoad(gameObject);
        AppUtil.UserEnterRecord();
        if (BasicStoreManager.getFirstLaunchTime() == 0) BasicStoreManager.setFirstLaunchTime(TimeUtil.GetTimeStamp());
        // The config-table loader asks here for a table's remote override.
        RemoteTextSource.Reader = key => Instance == null ? "" : getString(key, "");
    }

    void Apply(ServiceSettings s)
    {
        ACTIVE_URL = s.ACTIVE_URL;
        SERVER_CONTROL_URL = s.SERVER_CONTROL_URL;
        EVENT_URL = s.EVENT_URL;
        MATERIAL_URL = s.MATERIAL_URL;
        PURCHASE_URL = s.PURCHASE_URL;
        Client_Id = s.Client_Id;
        AesKey = s.AesKey;
        AesIv = s.AesIv;
        ChannelLan = s.ChannelLan;
        FLURRY_Android_KEY = s.FLURRY_Android_KEY;
        StorePageUrl = s.StorePageUrl;
    }

    /// <summary>The value text of a parameter in the set in force; false when there is no set or no such key.</summary>
    internal static bool TryGetParameterText(string key, out string text)
    {
        text = "";
        RemoteParamsManager? manager = RemoteParamsManager.Instance;
        if (manager == null) return false;
        IReadOnlyDictionary<string, string>? set = manager.parameterJsonObject;
        if (set is null || !set.TryGetValue(key, out string? found)) return false;
        text = found;
        return true;
    }

    /// <summary>Lenient integer; text that does not parse answers 1, not the default.</summary>
    public static int getInt(string key, int defaultValue) =>
        TryGetParameterText(key, out string text) ? StringNumberUtil.StringToInt(text) : defaultValue;

    public static long getLong(string key, long defaultValue) =>
        TryGetParameterText(key, out string text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
            ? value
            : defaultValue;

    public static bool getBoolean(string key, bool defaultValue) =>
        TryGetParameterText(key, out string text) && bool.TryParse(text, out bool value) ? value : defaultValue;

    public static string getString(string key, string defaultValue) =>
        TryGetParameterText(key, out string text) ? text : defaultValue;

    /// <summary>A parameter holding a JSON object of texts; null when empty or not of that form.</summary>
    public static Dictionary<string, string>? GetDicString(string key) => ParseDicString(getString(key, ""));

    /// <summary>A JSON object of texts; null when empty or not of that form.</summary>
    internal static Dictionary<string, string>? ParseDicString(string text)
    {
        if (text.Length == 0) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var map = new Dictionary<string, string>();
            foreach (JsonProperty member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String) return null;
                map[member.Name] = member.Value.GetString()!;
            }
            return map;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
