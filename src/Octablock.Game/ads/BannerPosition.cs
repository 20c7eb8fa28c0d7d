namespace Octablock.Ads;

/// <summary>Where a banner sits; each network turns the name into its own place.</summary>
public static class BannerPosition
{
    public const string TOP = "top";
    public const string CENTER = "center";
    public const string BOTTOM = "bottom";
}
