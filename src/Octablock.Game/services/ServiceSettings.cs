using System.Text;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The service settings asset "settings/ServiceSettings": server addresses and key material, kept out of the code.
/// Empty addresses mean offline: every request then fails at once through its normal failure path. Neither the
/// addresses nor the key material are ever written to the log.
/// </summary>
public sealed class ServiceSettings
{
    public const string AssetName = "settings/ServiceSettings";

    public string ACTIVE_URL = "";
    public string SERVER_CONTROL_URL = "";
    public string EVENT_URL = "";
    public string MATERIAL_URL = "";
    public string PURCHASE_URL = "";
    public int Client_Id = 1;
    public string AesKey = "";
    public string AesIv = "";

    /// <summary>The fixed "lan" text of the install-channel query.</summary>
    public string ChannelLan = "";

    /// <summary>The event-analytics SDK's Android key.</summary>
    public string FLURRY_Android_KEY = "";

    /// <summary>The store page opened by the rate-us popup; an https address, or empty.</summary>
    public string StorePageUrl = "";

    /// <summary>Reads the asset and switches off any address that is not https (plain http only on loopback).</summary>
    public static ServiceSettings Load()
    {
        ServiceSettings settings = Resources.Load<ServiceSettings>(AssetName) ?? Missing();
        var copy = (ServiceSettings)settings.MemberwiseClone();
        copy.Sanitise();
        return copy;
    }

    static ServiceSettings Missing()
    {
        Log.Warn($"ServiceSettings: asset {AssetName} is missing; services run offline");
        return new ServiceSettings();
    }

    void Sanitise()
    {
        // The cipher needs a 16-byte vector; without one no request can be built, so all of them go offline.
        if (string.IsNullOrEmpty(AesKey) || Encoding.UTF8.GetByteCount(AesIv ?? "") != 16)
        {
            Log.Warn("ServiceSettings: the cipher settings are incomplete; services run offline");
            ACTIVE_URL = SERVER_CONTROL_URL = EVENT_URL = MATERIAL_URL = PURCHASE_URL = "";
        }
        ACTIVE_URL = Checked(ACTIVE_URL, nameof(ACTIVE_URL));
        SERVER_CONTROL_URL = Checked(SERVER_CONTROL_URL, nameof(SERVER_CONTROL_URL));
        EVENT_URL = Checked(EVENT_URL, nameof(EVENT_URL));
        MATERIAL_URL = Checked(MATERIAL_URL, nameof(MATERIAL_URL));
        PURCHASE_URL = Checked(PURCHASE_URL, nameof(PURCHASE_URL));
        StorePageUrl = IsHttps(StorePageUrl) ? StorePageUrl : Refused(StorePageUrl, nameof(StorePageUrl));
        AesKey ??= "";
        AesIv ??= "";
        ChannelLan ??= "";
        FLURRY_Android_KEY ??= "";
    }

    static string Checked(string? address, string field) => IsAllowedServer(address) ? address! : Refused(address, field);

    static string Refused(string? address, string field)
    {
        if (!string.IsNullOrEmpty(address)) Log.Warn($"ServiceSettings: {field} is not an https address and is switched off");
        return "";
    }

    /// <summary>True for an https address, or a plain http address on a loopback host.</summary>
    public static bool IsAllowedServer(string? address)
    {
        if (string.IsNullOrEmpty(address) || !Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    static bool IsHttps(string? address) =>
        !string.IsNullOrEmpty(address) && Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps;
}
