using Octablock.Framework;
using Octablock.Puzzle;

namespace Octablock.Story;

/// <summary>The one rule that pays a reward: lives (past the maximum too), minutes of unlimited lives, or Find hints.</summary>
public static class RewardPay
{
    public static void Pay(RewardBean reward)
    {
        switch (reward.rewardType)
        {
            case RewardType.lifeCount:
                EnergyManager.Instance.AddNumber(reward.count);
                break;
            case RewardType.lifeTime:
                EnergyManager.Instance.StartUnlimitedMode(TimeSpan.FromMinutes(reward.count));
                break;
            default:
                PuzzleUserDataController.SetPropFindNumber(PuzzleUserDataController.GetPropFindNumber() + reward.count);
                break;
        }
    }
}
