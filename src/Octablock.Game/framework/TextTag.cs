namespace Octablock.Framework;

/// <summary>
/// Every text tag that the code and the scenes name; each value is its own field name. Every tag here must exist in
/// every shipped language file (a test holds the files to it), so a new text starts with a new line here.
/// </summary>
public static class TextTag
{
    public const string network_title = "network_title";
    public const string network_des = "network_des";
    public const string theme_name = "theme_name";
    public const string theme_des = "theme_des";
    public const string txtOk = "txtOk";
    public const string not_enough_gems = "not_enough_gems";
    public const string level_label = "level_label";
    public const string level_goal_score = "level_goal_score";
    public const string level_goal_collect = "level_goal_collect";
}
