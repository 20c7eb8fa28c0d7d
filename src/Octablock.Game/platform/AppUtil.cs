using System.Globalization;

namespace Octablock.Platform;

/// <summary>The Android side's device facts (com.orv.util.AppUtil), answered for a desktop.</summary>
public static class AppUtil
{
    static AppUtil() => Engine.EngineRuntime.WorldReset += () => ApiLevel = 0;

    /// <summary>A desktop has no Android id: a new random identifier, which the game keeps in its store.</summary>
    public static string getAndroidID(object activity) => NewRandomId();

    /// <summary>
    /// A random (version 4) identifier from the system's cryptographic source, never from the game's seeded one:
    /// two installs started with one seed must not share an id.
    /// </summary>
    public static string NewRandomId()
    {
        byte[] bytes = System.Security.Cryptography.RandomNumberGenerator.GetBytes(16);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString("D");
    }

    /// <summary>No advertising id on a desktop.</summary>
    public static string getGid(object activity) => "";

    /// <summary>No installer package on a desktop.</summary>
    public static string getInstallSource(object activity) => "";

    /// <summary>The off-Android version code: 999 in a debug build, 1 in a release build.</summary>
    public static int getVersionCode(object activity) => Engine.Debug.isDebugBuild ? 999 : 1;

    public static string getFbDeviceId(object activity) => "";

    /// <summary>Not an Android system: API level 0, unless a test plays a phone's level.</summary>
    public static int SdkVersion() => ApiLevel;

    public static int ApiLevel { get; set; }

    public static void shareApp(object activity) => AndroidSide.Note("open the system share sheet for the app");

    public static string getLanguage() => CultureInfo.CurrentCulture.TwoLetterISOLanguageName;

    public static string getCountry()
    {
        try
        {
            return new RegionInfo(CultureInfo.CurrentCulture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
