namespace Octablock.Ads;

/// <summary>Banner sizes by name; each network turns the name into its own size.</summary>
public static class BannerSize
{
    public const string SIZE_X1 = "small";
    public const string SIZE_X2 = "medium";
    public const string SIZE_X3 = "Big";
}
