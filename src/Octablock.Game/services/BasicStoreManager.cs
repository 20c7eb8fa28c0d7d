using System.Globalization;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>The service layer's stored install facts: channel, referrer, first-launch and server times.</summary>
public static class BasicStoreManager
{
    const string ChannelKey = "ca_el_qpa1420";
    const string SubChannelKey = "sb_chl_la1290";
    const string ReferrerKey = "ins_ref_asp22";
    const string FirstLaunchTimeKey = "fir_lau_ti_zp2358";
    const string FirstServerTimeKey = "fir_ser_ti_sl2546";
    const string LastServerTimeKey = "la_ser_ti_sa_do";
    const string UsedDayChannelKey = "lo_us_dy_cha_as12";

    public static string getChannel() => KeyValueStore.GetString(ChannelKey, ServiceContacts.KEY_DEFAULT_CHANNEL);

    public static void setChannel(string channel) => KeyValueStore.SetString(ChannelKey, channel);

    public static string getSubChannel() => KeyValueStore.GetString(SubChannelKey, ServiceContacts.KEY_DEFAULT_EMPTY);

    public static void setSubChannel(string subChannel) => KeyValueStore.SetString(SubChannelKey, subChannel);

    public static string getReferrer() => KeyValueStore.GetString(ReferrerKey, "");

    public static void setReferrer(string referrer) => KeyValueStore.SetString(ReferrerKey, referrer);

    public static long getFirstLaunchTime() => GetLong(FirstLaunchTimeKey);

    public static void setFirstLaunchTime(long stamp) => SetLong(FirstLaunchTimeKey, stamp);

    public static long getFirstServerTime() => GetLong(FirstServerTimeKey);

    public static void setFirstServerTime(long milliseconds) => SetLong(FirstServerTimeKey, milliseconds);

    public static long getLastServerTime() => GetLong(LastServerTimeKey);

    public static void setLastServerTime(long milliseconds) => SetLong(LastServerTimeKey, milliseconds);

    public static int getUsedDayChannel() => KeyValueStore.GetInt(UsedDayChannelKey, 0);

    public static void setUsedDayChannel(int day) => KeyValueStore.SetInt(UsedDayChannelKey, day);

    /// <summary>Stores a reply's server time (whole seconds): the first one ever, and always the last one.</summary>
    internal static void StoreServerTime(long seconds)
    {
        // A time stamp too big for milliseconds would wrap to a negative time: it is no usable time.
        if (seconds <= 0 || seconds > long.MaxValue / 1000) return;
        long milliseconds = seconds * 1000;
        if (getFirstServerTime() == 0) setFirstServerTime(milliseconds);
        setLastServerTime(milliseconds);
    }

    // Times are decimal text; anything else (never written by the game) reads as 0.
    static long GetLong(string key) =>
        long.TryParse(KeyValueStore.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;

    static void SetLong(string key, long value) => KeyValueStore.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
