namespace Octablock.Framework;

/// <summary>The record of the table "game_config": timings and counts of the puzzle hints and of the help story's idle hand.</summary>
public class GameConfigBean
{
    public int tipInitCount;
    public int tipNoticeTime;
    public int tipNoticeShowTime;
    public int tipNoticeShowCount;
    public int starNoticeTime;
}
