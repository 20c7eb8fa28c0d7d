namespace Octablock.AssetGen.Art;

/// <summary>The faint shapes scattered over a theme's background gradient.</summary>
public enum BackgroundMotif
{
    Squares,
    Bubbles,
    Sweets,
}
