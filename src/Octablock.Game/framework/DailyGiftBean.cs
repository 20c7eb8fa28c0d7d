namespace Octablock.Framework;

/// <summary>One row of the table "daily_reward".</summary>
public class DailyGiftBean
{
    public int id;
    public int sort;
    public int lifeCount;
    public int lifeTime;
    public int hint1;
    public int hint2;
    public int intervalTime;
    public int level;
    public int status;
}
