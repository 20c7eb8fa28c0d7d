using Octablock.Engine;

namespace Octablock.Levels;

/// <summary>One section of the map, bottom first: its level nodes in level order and its pictures.</summary>
public class StageItem : Behaviour
{
    public int stageNumber;
    public List<LevelItem> Items = new();
    public List<MapItem> MapItems = new();

    public void InitData()
    {
    }
}
