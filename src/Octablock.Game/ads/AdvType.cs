namespace Octablock.Ads;

/// <summary>
/// Ad types: a network code and a format code joined by '_'. Networks: 1 AdMob, 2 Audience Network, 3 the engine
/// maker's network, 4 Vungle, 5 AppLovin MAX, 6 IronSource. Formats: 1 interstitial, 2 banner, 3 rewarded,
/// 4 native, 5 app open, 6 rewarded interstitial.
/// </summary>
public static class AdvType
{
    public const string ADMOB_INTERS = "1_1";
    public const string ADMOB_BANNER = "1_2";
    public const string ADMOB_REWARD = "1_3";
    public const string ADMOB_NATIVE = "1_4";
    public const string ADMOB_APP_OPEN = "1_5";
    public const string ADMOB_INSERT_REWARD = "1_6";
    public const string FB_INTERS = "2_1";
    public const string FB_BANNER = "2_2";
    public const string FB_REWARD = "2_3";
    public const string FB_NATIVE = "2_4";
    public const string VANTA_INTERS = "3_1";
    public const string VANTA_BANNER = "3_2";
    public const string VANTA_REWARD = "3_3";
    public const string VUNGLE_INTERS = "4_1";
    public const string VUNGLE_BANNER = "4_2";
    public const string VUNGLE_REWARD = "4_3";
    public const string APPLOVIN_INTERS = "5_1";
    public const string APPLOVIN_BANNER = "5_2";
    public const string APPLOVIN_REWARD = "5_3";
    public const string APPLOVIN_INSERT_REWARD = "5_6";
    public const string IRONSOURCE_INTERS = "6_1";
    public const string IRONSOURCE_BANNER = "6_2";
    public const string IRONSOURCE_REWARD = "6_3";

    /// <summary>The single entry of an empty priority list.</summary>
    public const string NO = "NO";
}
