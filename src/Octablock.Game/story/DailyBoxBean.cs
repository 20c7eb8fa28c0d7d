using Octablock.Framework;

namespace Octablock.Story;

/// <summary>The content of one gift box: its reward, and whether it is the row's best one.</summary>
public class DailyBoxBean
{
    public RewardBean rewardBean = new();
    public bool isBest;
}
