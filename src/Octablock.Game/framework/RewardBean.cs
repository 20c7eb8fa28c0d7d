namespace Octablock.Framework;

/// <summary>A reward of one kind and its amount.</summary>
public class RewardBean
{
    public RewardType rewardType;
    public int count;

    public RewardBean() { }

    public RewardBean(RewardType rewardType, int count)
    {
        this.rewardType = rewardType;
        this.count = count;
    }
}
