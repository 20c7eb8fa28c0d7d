namespace Octablock.Framework;

/// <summary>One row of the table "scene_star": a step of a help-story chapter and its price in stars.</summary>
public class MiniGameStep
{
    public int id;
    public string sceneName = "";
    public string actionName = "";
    public int sortNum;
    public int needStar;
    public string des = "";
}
