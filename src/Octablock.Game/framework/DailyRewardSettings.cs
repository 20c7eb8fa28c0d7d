namespace Octablock.Framework;

/// <summary>Gems of the daily reward by streak day; entry 0 is day 1.</summary>
public class DailyRewardSettings
{
    public int[] allDayRewards = [];
}
