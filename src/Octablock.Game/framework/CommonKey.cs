namespace Octablock.Framework;

/// <summary>Key names shared with the framework modules.</summary>
public static class CommonKey
{
    /// <summary>Prefix of the per-network ad show counters.</summary>
    public const string PLATFORM_ADS_NUM = "platShowNum_";

    /// <summary>Prefix of the per-type ad show counters.</summary>
    public const string TYPE_ADS_NUM = "typeShowNum_";

    /// <summary>Day of the last reset of the ad show counters.</summary>
    public const string lastUseDate = "last_use_date";

    /// <summary>Level of the framework's level module.</summary>
    public const string CurrentLevel = "CurrentLevel";

    public const string Sound_Size = "Sound_Size";

    public const string Music_Size = "Music_Size";
}
