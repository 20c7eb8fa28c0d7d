namespace Octablock.Levels;

/// <summary>One level's guide: its steps in order.</summary>
public class GuideBean
{
    public int level;
    public List<GuideItem> guideItems = new();
}
