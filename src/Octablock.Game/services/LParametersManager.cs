/*
 * Keeps three values of the last parameter reply in the key-value store, each under its own key
 * and written separately, so a caller saving a whole reply must call all three save methods.
 */
using System.Globalization;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>The stored copy of the remote parameters: its text, the time of its reply and the country code.</summary>
public static class LParametersManager
{
    /// <summary>
    /// Changing a key's text orphans the value already stored under it.
    /// </summary>
    const string LastLoadTimeKey = "local_Mn87aBKi8_time_key";
    const string CountryCodeKey = "parameter_XU2+uG_key";
    const string ParameterStringKey = "local_MnZlDQ/r_string_key";

    /// <summary>
    /// A missing or unparsable stamp reads as 0: "1700" gives 1700, "12.5" gives 0.
    /// </summary>
    public static long getLastLoadParameterTime() =>
        long.TryParse(KeyValueStore.GetString(LastLoadTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long stamp) ? stamp : 0;

    public static void saveLastLoadParameterTime(long stamp) =>
        KeyValueStore.SetString(LastLoadTimeKey, stamp.ToString(CultureInfo.InvariantCulture));

    public static string getParameterCountryCode() => KeyValueStore.GetString(CountryCodeKey, "");

    public static void saveParameterCountryCode(string countryCode) => KeyValueStore.SetString(CountryCodeKey, countryCode);

    /// <summary>
    /// Empty text also means nothing was saved yet.
    /// </summary>
    public static string getParameterString() => KeyValueStore.GetString(ParameterStringKey, "");

    public static void saveParameterString(string text) => KeyValueStore.SetString(ParameterStringKey, text);
}
