/*
 * Holds the text that requests to and replies from the makers' server are keyed by, as
 * compile-time constants with no state or logic. ServerStatisticsUtil.isResultOk looks up the
 * status and code names here to decide whether a batch of events was accepted. The strings are
 * matched exactly, including case, so changing one changes what is sent or looked for and needs
 * the same change on the server.
 */
namespace Octablock.Services;

/// <summary>Key names and fixed values of the makers' server protocol.</summary>
public static class ServiceContacts
{
    public const string KEY_CHANNEL_TYPE = "aid_sig_ch";
    public const string KEY_USE_APP_TYPE = "aid_sig_base";
    public const string KEY_DEFAULT_CHANNEL = "gp_new";
    /// <summary>
    /// The five-letter word itself, not a zero-length string, so string.IsNullOrEmpty is false for
    /// it.
    /// </summary>
    public const string KEY_DEFAULT_EMPTY = "empty";
    public const string KEY_PARAM_TYPE = "type";
    public const string KEY_PARAM_AID = "aid";
    public const string KEY_PARAM_CH = "ch";
    public const string KEY_PARAM_SUB_CH = "sub_ch";
    public const string KEY_PARAM_REFERRER = "referrer";
    public const string KEY_PARAM_GAID = "gaid";
    public const string KEY_PARAM_AD_TRACKING = "ad_tracking";
    public const string KEY_PARAM_CID = "cid";
    public const string KEY_PARAM_VER = "ver";
    public const string KEY_PARAM_VER_PDT = "ver_pdt";
    public const string KEY_PARAM_MODEL = "model";
    public const string KEY_PARAM_MODEL_CODE = "model_code";
    public const string KEY_PARAM_CPU = "cpu";
    public const string KEY_PARAM_OSVER = "osver";
    public const string KEY_PARAM_RETURN_CH = "return_ch";
    public const string KEY_PARAM_TIMEZONE = "timezone";
    public const string KEY_PARAM_NEW_USER = "new_user";
    public const string KEY_PARAM_LAN = "lan";
    public const string KEY_PARAM_PKGNAME = "pkg_name";
    public const string KEY_PARAM_NOLOG = "nolog";
    public const string KEY_PARAM_INSTALL_SOURCE = "install_source";
    public const string KEY_PARAM_ACTION = "action";
    public const string KEY_PARAM_GET_CONFIG = "get_config";
    public const string KEY_PARAM_EVENT_LOG = "event_log";
    public const string KEY_PARAM_FIRST_TIME = "first_time";
    public const string KEY_PARAM_FIRST_LAUNCH = "first_launch";
    public const string KEY_PARAM_MAP = "map";
    /// <summary>
    /// Read inside the status object: 0 lets the event queue clear its backup, while any other
    /// number counts as a rejection of the batch.
    /// </summary>
    public const string KEY_PARAM_CODE = "code";
    public const string KEY_PARAM_TIMESTAMP = "timestamp";
    public const string KEY_PARAM_STATUS = "status";
    public const string KEY_PARAM_COUNTRY_CODE = "country_code";
    public const string KEY_PARAM_ENCRYPT = "encrypt";
    public const string KEY_PARAM_DATA = "data";
}
