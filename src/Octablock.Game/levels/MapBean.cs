using Octablock.Engine;

namespace Octablock.Levels;

/// <summary>One picture of the map: the level that opens it, its blurred cover and the tag of its caption.</summary>
public class MapBean
{
    public int unlockLevel;

    /// <summary>The picture itself; the map's picture already shows it, so it is not read.</summary>
    public Sprite? map;

    public Sprite? mapMask;
    public string msgId = "";
}
