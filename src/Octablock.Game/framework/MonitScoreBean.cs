namespace Octablock.Framework;

/// <summary>One row of the table "leaderBord"; each score holds a decimal integer as text.</summary>
public class MonitScoreBean
{
    public string userId = "";
    public string name = "";
    public string Avater = "";
    public string ScoreDay1 = "";
    public string ScoreDay2 = "";
    public string ScoreDay3 = "";
    public string ScoreDay4 = "";
    public string ScoreDay5 = "";
    public string ScoreDay6 = "";
    public string ScoreDay7 = "";
}
