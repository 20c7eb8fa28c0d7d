namespace Octablock.Framework;

/// <summary>One row of the table "level_pass_gift".</summary>
public class PuzzleLevelGiftBean
{
    public int id;
    public int giftHint;
    public int giftLifeCount;
    public int giftLifeTime;
    public int giftNeedVideo;
    public int openLevel;
}
