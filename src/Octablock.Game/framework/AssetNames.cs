using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Data assets name the sprites, looks and text files they use by resource name ("Art/Themes/Ocean/block_red"); the
/// records resolve each name as they are read. An empty name is no asset; a name that loads nothing is logged and left
/// empty, so one missing picture does not drop a whole theme.
/// </summary>
internal static class AssetNames
{
    public static T? Load<T>(string? name) where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        T? asset = Resources.Load<T>(name);
        if (asset is null) Log.Warn($"No {typeof(T).Name} named \"{name}\"");
        return asset;
    }
}
