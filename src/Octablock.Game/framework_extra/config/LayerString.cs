/*
 * Keeps object-layer names as text constants; SuperScene does not use them, setting its popup
 * layer by number.
 */
namespace Common.Scripts.Config;

/// <summary>Object layer names.</summary>
public static class LayerString
{
    public const string Object3D = "Object3D";
    public const string PlaneBg = "PlaneBg";
    public const string Foremost = "Foremost";
    public const string FishPonds = "FishPonds";
    public const string FishBoundary = "FishBoundary";
}
